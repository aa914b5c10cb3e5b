/*
 * Exercises a pooled particle manager inside a headless world that is stepped frame by frame. The
 * test framework builds a new instance for each test, so the world, driver and manager start fresh
 * and the pool is empty. Tests build an element with Burst, sometimes wrapped by Looping or
 * WithSubEffect, pass it to Spawn, and then check the returned entry, its effect and the OnScene
 * list. Where lifetime matters the driver has to run frames, because nothing ages or is released
 * on its own between calls.
 */
using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Tolvane.FX;

namespace Ravelund.Game.Tests.Effects;

/// <summary>Pooled particle effects: spawning takes an idle copy of the template or makes one, releasing parks it.</summary>
public sealed class FXManagerTests : IDisposable
{
    /// <summary>
    /// Seconds of game time per frame. Frame counts below follow from it: a particle lifetime of
    /// 0.3 s is six frames, and 40 frames are 2 s.
    /// </summary>
    private const float Step = 0.05f;
    private readonly World world = new();
    private readonly HeadlessDriver driver;
    private readonly FXManager manager;

    /// <summary>
    /// The world field is initialised before this body runs, so a world exists when the scene
    /// object is created without being given one. Init comes before any Spawn or Get.
    /// </summary>
    public FXManagerTests()
    {
        driver = new HeadlessDriver(world, Step);
        manager = new SceneObject("FX").AddComponent<FXManager>();
        manager.Init();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void TwoSpawnsMakeTwoCopiesAndAThirdAfterAReleaseReusesTheReleasedOne()
    {
        var element = Burst();

        var first = manager.Spawn(element, Vector3.Zero, Quaternion.Identity, isTemporary: false)!;
        var second = manager.Spawn(element, Vector3.One, Quaternion.Identity, isTemporary: false)!;
        Assert.NotSame(first.Effect, second.Effect);
        Assert.Equal(2, manager.OnScene.Count);

        // Releasing parks the copy instead of destroying it: the entry turns inactive, its object
        // is switched off and it moves under the manager.
        manager.Release(first);
        Assert.False(first.IsActive);
        Assert.False(first.Effect.SceneObject.ActiveSelf);
        Assert.Same(manager.Transform, first.Effect.Transform.Parent);

        var third = manager.Spawn(element, new Vector3(3f, 0f, 0f), Quaternion.Identity, isTemporary: false)!;
        // The entry itself comes back, not merely its effect, and OnScene still counts two, so no
        // third copy was made for the third spawn.
        Assert.Same(first, third);
        Assert.True(third.IsActive);
        Assert.True(third.Effect.SceneObject.ActiveSelf);
        Assert.Equal(2, manager.OnScene.Count);
    }

    [Fact]
    public void TemplatesArePooledApartAndEveryCopyKnowsItsTemplatesPlace()
    {
        var sparks = Burst("Sparks");
        var smoke = Burst("Smoke");

        // The Sparks copy is idle when Smoke is asked for, so a pool that looked only for an idle
        // entry and ignored the template would hand it out here.
        var a = manager.Spawn(sparks, Vector3.Zero, Quaternion.Identity, false)!;
        manager.Release(a);
        var b = manager.Spawn(smoke, Vector3.Zero, Quaternion.Identity, false)!;

        Assert.NotSame(a, b);
        Assert.Equal(0, a.Id);
        Assert.Equal(1, b.Id);
        Assert.Equal("Smoke", b.Effect.Name);
    }

    [Theory]
    [InlineData(Space.World)]
    [InlineData(Space.Self)]
    public void AnElementWithoutAnEffectSpawnsNothing(Space space)
    {
        var holder = new SceneObject("Holder").Transform;
        var empty = new FXElement();

        // Both ways of spawning, by transform and by pose, must return null and add nothing to
        // OnScene.
        Assert.Null(manager.Spawn(empty, holder, space, isTemporary: true));
        Assert.Null(manager.Spawn(empty, Vector3.Zero, Quaternion.Identity, isTemporary: true));
        Assert.Empty(manager.OnScene);
    }

    [Fact]
    public void InItsOwnSpaceTheEffectFollowsTheTransformInWorldSpaceItStaysAtTheComputedPose()
    {
        var holder = new SceneObject("Holder").Transform;
        holder.Position = new Vector3(2f, 0f, 0f);
        // A quarter turn about y takes the offset (0, 0, 1) to (1, 0, 0). Added to the holder's
        // (2, 0, 0), that gives the expected (3, 0, 0).
        holder.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var element = Burst();
        element.position = new Vector3(0f, 0f, 1f);
        element.scale = new Vector3(2f, 2f, 2f);

        var own = manager.Spawn(element, holder, Space.Self, isTemporary: false)!;
        var world = manager.Spawn(element, holder, Space.World, isTemporary: false)!;

        // The offset turns with the holder: forward of a holder turned a quarter to the right is +x.
        var expected = new Vector3(3f, 0f, 0f);
        Approx(expected, own.Effect.Transform.Position);
        Approx(expected, world.Effect.Transform.Position);
        Assert.Same(holder, own.Effect.Transform.Parent);
        Assert.Same(manager.Transform, world.Effect.Transform.Parent);
        Assert.Equal(new Vector3(2f, 2f, 2f), own.Effect.Transform.LocalScale);

        // Both copies start at the same point, so only moving the holder afterwards tells them
        // apart: the child goes to (3, 0, 5), the other stays at (3, 0, 0).
        holder.Position += new Vector3(0f, 0f, 5f);
        Approx(expected + new Vector3(0f, 0f, 5f), own.Effect.Transform.Position);
        Approx(expected, world.Effect.Transform.Position);
    }

    [Fact]
    public void AWorldPoseSpawnAddsTheOffsetAndTurnsByTheRotationThenTheElements()
    {
        var element = Burst();
        element.position = new Vector3(1f, 2f, 3f);
        element.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        var fx = manager.Spawn(element, new Vector3(10f, 0f, 0f), rotation, isTemporary: false)!;

        // The offset is added unturned: (10, 0, 0) + (1, 2, 3). Had the spawn rotation of one
        // radian turned it, x and z would differ.
        Approx(new Vector3(11f, 2f, 3f), fx.Effect.Transform.Position);
        // Compares a turned direction rather than the quaternions, since q and -q are the same
        // rotation. The product applies its right factor first, so the element's turn about x
        // comes before the spawn's turn about y.
        var turned = Vector3.Transform(Vector3.UnitZ, fx.Effect.Transform.Rotation);
        Approx(Vector3.Transform(Vector3.UnitZ, rotation * element.rotation), turned);
    }

    [Fact]
    public void ATemporaryOneShotGoesBackToThePoolOnTheFrameAfterItsLastParticleDies()
    {
        var element = Burst();
        var fx = manager.Spawn(element, Vector3.Zero, Quaternion.Identity, isTemporary: true)!;
        Assert.True(fx.IsTemporary);
        Assert.True(fx.Effect.ParticleCount > 0);

        int frames = 0;
        // The entry must stay active as long as a particle lives. The limit of 100 frames, 5 s
        // against a 0.3 s lifetime, makes an endless effect fail the test instead of hanging it.
        while (fx.Effect.IsAlive())
        {
            Assert.True(fx.IsActive, "released while particles were alive");
            driver.RunFrames(1);
            Assert.True(++frames < 100, "the burst never ended");
        }

        // Particles move late in a frame, so the release comes with the next frame's routines.
        Assert.True(fx.IsActive);
        driver.RunFrames(1);
        Assert.False(fx.IsActive);
        Assert.False(fx.Effect.SceneObject.ActiveSelf);
        // Get hands out an idle copy, so receiving the same entry shows that it is back in the
        // pool and not just switched off.
        Assert.Same(fx, manager.Get(element));
    }

    [Fact]
    public void ALoopingTemporarySpawnStaysUntilStoppedThenFadesOutBeforeItIsPooled()
    {
        var released = 0;
        var fx = manager.Spawn(Looping(Burst()), Vector3.Zero, Quaternion.Identity, isTemporary: true)!;
        // Two seconds is ten times the burst's duration of 0.2 s, so a spawn that did not loop
        // would have been released by now.
        driver.RunFrames(40);
        Assert.True(fx.IsActive);

        manager.StopAndRelease(fx, () => released++);
        driver.RunFrames(1);
        Assert.True(fx.Effect.ParticleCount > 0, "live particles run on after the stop");
        Assert.True(fx.IsActive);

        // The last particles live at most 0.3 s after the stop, so 40 frames are ample. Counting
        // the calls, rather than setting a flag, also catches a callback that runs twice.
        driver.RunFrames(40);
        Assert.False(fx.IsActive);
        Assert.Equal(1, released);
    }

    [Fact]
    public void DestroyedCopiesAreDroppedByClearEmptyAndNeverHandedOut()
    {
        var element = Burst();
        var fx = manager.Spawn(element, Vector3.Zero, Quaternion.Identity, false)!;
        manager.Release(fx);

        // The entry's own Release leaves it without an effect, unlike the manager's Release above,
        // which parks it for reuse. Get must pass over such an entry although it is not in use.
        fx.Release();
        Assert.False(fx.HasEffect);
        var fresh = manager.Get(element);
        Assert.NotSame(fx, fresh);

        manager.ClearEmpty();
        Assert.Equal([fresh], manager.OnScene);
    }

    [Fact]
    public void ClearingRemovesTheParticlesOfEveryCopyAndItsSubEffects()
    {
        var fx = manager.Spawn(WithSubEffect(), Vector3.Zero, Quaternion.Identity, false)!;
        // ParticleCount covers the effect's own ten particles and GetAliveParticles also those of
        // the child, so the total must be greater. Without this check the zero below could pass
        // with a sub-effect that never emitted.
        Assert.True(fx.GetAliveParticles() > fx.Effect.ParticleCount, "the sub-effect burst too");

        manager.ClearAllParticles();

        Assert.Equal(0, fx.GetAliveParticles());
    }

    /// <summary>
    /// With no steady emission the ten particles all come at time 0 and die after 0.3 s, so the
    /// effect ends by itself. Each call makes a new template, so two calls never share a pool.
    /// </summary>
    private static FXElement Burst(string name = "Burst")
    {
        var template = new Prefab<ParticleEffect>(name, parent =>
        {
            var effect = new SceneObject(name, parent).AddComponent<ParticleEffect>();
            effect.Duration = 0.2f;
            effect.EmissionRate = 0f;
            effect.Bursts.Add(new ParticleBurst(0f, 10));
            effect.StartLifetime = 0.3f;
            return effect;
        });
        return new FXElement { effect = template };
    }

    private static FXElement Looping(FXElement element)
    {
        // The inner template is kept in a local before the element is changed. If the lambda read
        // element.effect instead, it would find the new prefab and instantiate itself without end.
        var inner = element.effect!;
        element.effect = new Prefab<ParticleEffect>("Loop", parent =>
        {
            var effect = inner.Instantiate(parent);
            effect.Loop = true;
            effect.EmissionRate = 30f;
            return effect;
        });
        return element;
    }

    private static FXElement WithSubEffect()
    {
        var element = Burst();
        var inner = element.effect!;
        element.effect = new Prefab<ParticleEffect>("With sub-effect", parent =>
        {
            var effect = inner.Instantiate(parent);
            // The sub-effect hangs under the parent effect's transform, which is how counting and
            // clearing reach it.
            var sub = new SceneObject("Sub", effect.Transform).AddComponent<ParticleEffect>();
            sub.EmissionRate = 0f;
            sub.Bursts.Add(new ParticleBurst(0f, 5));
            return effect;
        });
        return element;
    }

    private static void Approx(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

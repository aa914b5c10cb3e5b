/*
 * Runs particle effects on a headless driver with a fixed step of 0.05 s and checks their counts,
 * states and motion. MakeEffect gives the shared settings, which tests then change before Play;
 * time passes only when the driver runs frames, so the expected counts follow from frame numbers.
 * Play, Stop and Clear called plainly on a parent also reach its sub-effects.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Rendering;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessDriver driver;

    public ParticleEffectTests() => driver = new HeadlessDriver(world, 0.05f);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// At 40 particles per second a 0.05 s frame emits about 2, and with a life of 0.5 s about 20
    /// are alive at once.
    /// </summary>
    private static ParticleEffect MakeEffect(string name = "fx", Transform? parent = null)
    {
        var effect = new SceneObject(name, parent).AddComponent<ParticleEffect>();
        effect.StartLifetime = 0.5f;
        effect.EmissionRate = 40f;
        effect.Duration = 1f;
        return effect;
    }

    [Fact]
    public void Live_count_goes_to_zero_after_stop()
    {
        var effect = MakeEffect();
        effect.Loop = true;
        effect.Play();
        driver.RunFrames(10);
        Assert.True(effect.ParticleCount > 0);
        Assert.True(effect.IsPlaying);

        effect.Stop();
        int atStop = effect.ParticleCount;
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsAlive());
        driver.RunFrames(1);
        // Particles already out live on after Stop, and no new ones may join them.
        Assert.InRange(effect.ParticleCount, 1, atStop);
        // 0.6 s outlasts the 0.5 s lifetime of the youngest particle.
        driver.RunFor(0.6f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive());
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Stop_and_clear_removes_particles_at_once()
    {
        var effect = MakeEffect();
        effect.Play();
        driver.RunFrames(5);
        effect.Stop(stop: ParticleStop.StopEmittingAndClear);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void One_shot_ends_by_itself_and_bursts_go_out_on_time()
    {
        var effect = MakeEffect();
        effect.EmissionRate = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 12));
        effect.Bursts.Add(new ParticleBurst(0.3f, 5));
        effect.Play();
        // The burst at time 0 goes out inside Play, before a frame has run.
        Assert.Equal(12, effect.ParticleCount);
        driver.RunFrames(7); // 0.35 s
        // The first 12 are 0.35 s old and still alive, so the second burst brings the count to 12
        // + 5.
        Assert.Equal(17, effect.ParticleCount);
        driver.RunFor(1.5f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void Sub_effects_follow_play_stop_clear_and_count()
    {
        var parent = MakeEffect("parent");
        var child = MakeEffect("child", parent.Transform);
        child.Loop = true;
        parent.Play();
        Assert.True(child.IsEmitting);
        driver.RunFrames(4);
        Assert.Equal(parent.ParticleCount + child.ParticleCount, parent.CountParticlesWithChildren());

        parent.Stop(withChildren: false);
        Assert.True(child.IsEmitting);
        // Clear empties the child too but does not stop it, so the count is 0 while the parent
        // still counts as alive through the child.
        parent.Clear();
        Assert.Equal(0, parent.CountParticlesWithChildren());
        Assert.True(parent.IsAlive(), "the looping child still emits");
        Assert.False(parent.IsAlive(withChildren: false));
        parent.Stop();
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void Particles_move_with_speed_and_gravity_in_world_space()
    {
        var effect = MakeEffect();
        effect.Transform.Position = new Vector3(0, 5, 0);
        effect.Shape = ParticleShape.Point;
        effect.StartSpeed = 0f;
        effect.Gravity = new Vector3(0, -10, 0);
        effect.EmissionRate = 0f;
        // Emitted at Y 5 before the effect moves to X 100; the particle must stay at X 0 and fall
        // from there.
        effect.Emit(1);
        effect.Play();
        effect.Transform.Position = new Vector3(100, 0, 0);
        driver.RunFrames(4);
        var p = effect.Particles[0];
        Assert.Equal(0f, p.Position.X, 3);
        Assert.True(p.Position.Y < 5f);
    }

    [Fact]
    public void Renderer_material_can_be_changed_per_effect()
    {
        var a = MakeEffect("a");
        var b = MakeEffect("b");
        var shared = new Material("spark");
        a.Renderer.SharedMaterial = shared;
        b.Renderer.SharedMaterial = shared;
        // Material hands out a copy for this renderer, so the colour reaches neither shared nor b.
        a.Renderer.Material!.Color = Color.Red;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.Renderer.SharedMaterial);
        Assert.Equal(Color.Red, a.Renderer.Material!.Color);
    }
}

/*
 * Drives punch and shake tweens on one transform, whose resting value must come back exactly when
 * the tween ends. The path tests sample the offset from the start in an update callback, keep the
 * extremes in captured locals, and compare them with the strength after the run. Runs are a
 * quarter second longer than the tween, so the final checks see a finished one.
 */
using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Ravelund.Engine.Tests.Tweens;

public sealed class PunchAndShakeTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessDriver driver;
    private readonly Transform box = new SceneObject("box").Transform;

    /// <summary>
    /// A step of 1/64 s is exact in binary and gives 64 samples a second, enough to catch the
    /// swings of a punch with vibrato 10.
    /// </summary>
    public PunchAndShakeTests() => driver = new HeadlessDriver(world, 1f / 64f);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(3, 0f)]
    [InlineData(1, 0.5f)]
    public void A_punch_swings_out_and_ends_exactly_where_it_started(int vibrato, float elasticity)
    {
        var start = new Vector3(1f, 2f, 1f);
        box.LocalScale = start;
        var punch = new Vector3(0.5f, 0.5f, 0f);
        float furthest = 0f;
        float deepest = 0f;
        box.PunchScale(punch, 1f, vibrato, elasticity).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // The punch has equal X and Y parts, so the X offset alone shows how far it has swung.
            float along = box.LocalScale.X - start.X;
            furthest = Math.Max(furthest, along);
            deepest = Math.Min(deepest, along);
        });

        driver.RunFor(1.25f);

        Assert.Equal(start, box.LocalScale);
        Assert.True(furthest > 0.25f, $"the punch reached only {furthest}");
        // Elasticity scales the swing to the far side: at 1 it may reach -0.5, at 0 it may not
        // pass the start beyond rounding.
        Assert.True(deepest >= -0.5f * elasticity - 1e-5f, $"the spring went {deepest} past the start");
        // A single swing (vibrato 1) comes back without crossing the start, even with elasticity
        // 0.5.
        Assert.Equal(elasticity > 0f && vibrato > 1, deepest < 0f);
    }

    [Fact]
    public void A_punch_killed_with_completion_leaves_the_start_value()
    {
        box.LocalPosition = new Vector3(3f, 0f, 0f);
        var punch = box.PunchPosition(new Vector3(0f, 1f, 0f), 1f);
        driver.RunFor(0.25f);
        Assert.NotEqual(new Vector3(3f, 0f, 0f), box.LocalPosition);

        // Completing writes the end value, which for a punch is the position it began from.
        punch.Kill(complete: true);
        Assert.Equal(new Vector3(3f, 0f, 0f), box.LocalPosition);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_on_its_axes_and_ends_at_its_start()
    {
        var start = new Vector3(5f, 5f, 5f);
        box.LocalPosition = start;
        var strength = new Vector3(2f, 1f, 0f);
        float maxX = 0f, maxY = 0f, maxZ = 0f;
        box.ShakePosition(1f, strength, vibrato: 10, randomness: 90f).OnUpdate(() =>
        {
            var offset = box.LocalPosition - start;
            maxX = Math.Max(maxX, Math.Abs(offset.X));
            maxY = Math.Max(maxY, Math.Abs(offset.Y));
            maxZ = Math.Max(maxZ, Math.Abs(offset.Z));
        });

        driver.RunFor(1.25f);

        Assert.Equal(start, box.LocalPosition);
        // The lower bounds show that the shake really moved; the upper bounds are the strength on
        // that axis. Z has strength 0 and must not move.
        Assert.InRange(maxX, 0.1f, 2f);
        Assert.InRange(maxY, 0.05f, 1f);
        Assert.Equal(0f, maxZ);
    }

    [Fact]
    public void A_snapping_shake_moves_in_whole_units()
    {
        // The start is in whole units, so the value the shake returns to is whole as well.
        box.LocalPosition = new Vector3(10f, 10f, 0f);
        box.ShakePosition(0.5f, new Vector3(4f, 4f, 0f), snapping: true).OnUpdate(() =>
        {
            var p = box.LocalPosition;
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Y), p.Y);
        });

        driver.RunFor(0.75f);
        Assert.Equal(new Vector3(10f, 10f, 0f), box.LocalPosition);
    }
}

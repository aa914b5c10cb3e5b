/*
 * Compares the engine's easing functions with tabulated values. One theory evaluates a curve at
 * five evenly spaced points; a second test walks the whole enum and checks just the two ends.
 */
using Ravelund.Engine.Tweens;

namespace Ravelund.Engine.Tests.Tweens;

public class EaseTests
{
    // Values of the textbook curves at 0, 1/4, 1/2, 3/4 and 1, worked out independently of the engine.
    [Theory]
    [InlineData(Ease.Linear, 0.000000f, 0.250000f, 0.500000f, 0.750000f, 1.000000f)]
    [InlineData(Ease.InSine, 0.000000f, 0.076120f, 0.292893f, 0.617317f, 1.000000f)]
    [InlineData(Ease.OutSine, 0.000000f, 0.382683f, 0.707107f, 0.923880f, 1.000000f)]
    [InlineData(Ease.InOutSine, 0.000000f, 0.146447f, 0.500000f, 0.853553f, 1.000000f)]
    [InlineData(Ease.InQuad, 0.000000f, 0.062500f, 0.250000f, 0.562500f, 1.000000f)]
    [InlineData(Ease.OutQuad, 0.000000f, 0.437500f, 0.750000f, 0.937500f, 1.000000f)]
    [InlineData(Ease.InOutQuad, 0.000000f, 0.125000f, 0.500000f, 0.875000f, 1.000000f)]
    [InlineData(Ease.InCubic, 0.000000f, 0.015625f, 0.125000f, 0.421875f, 1.000000f)]
    [InlineData(Ease.OutCubic, 0.000000f, 0.578125f, 0.875000f, 0.984375f, 1.000000f)]
    [InlineData(Ease.InOutCubic, 0.000000f, 0.062500f, 0.500000f, 0.937500f, 1.000000f)]
    [InlineData(Ease.InQuart, 0.000000f, 0.003906f, 0.062500f, 0.316406f, 1.000000f)]
    [InlineData(Ease.OutQuart, 0.000000f, 0.683594f, 0.937500f, 0.996094f, 1.000000f)]
    [InlineData(Ease.InOutQuart, 0.000000f, 0.031250f, 0.500000f, 0.968750f, 1.000000f)]
    [InlineData(Ease.InQuint, 0.000000f, 0.000977f, 0.031250f, 0.237305f, 1.000000f)]
    [InlineData(Ease.OutQuint, 0.000000f, 0.762695f, 0.968750f, 0.999023f, 1.000000f)]
    [InlineData(Ease.InOutQuint, 0.000000f, 0.015625f, 0.500000f, 0.984375f, 1.000000f)]
    [InlineData(Ease.InExpo, 0.000000f, 0.005524f, 0.031250f, 0.176777f, 1.000000f)]
    [InlineData(Ease.OutExpo, 0.000000f, 0.823223f, 0.968750f, 0.994476f, 1.000000f)]
    [InlineData(Ease.InOutExpo, 0.000000f, 0.015625f, 0.500000f, 0.984375f, 1.000000f)]
    [InlineData(Ease.InCirc, 0.000000f, 0.031754f, 0.133975f, 0.338562f, 1.000000f)]
    [InlineData(Ease.OutCirc, 0.000000f, 0.661438f, 0.866025f, 0.968246f, 1.000000f)]
    [InlineData(Ease.InOutCirc, 0.000000f, 0.066987f, 0.500000f, 0.933013f, 1.000000f)]
    [InlineData(Ease.InElastic, 0.000000f, -0.005524f, -0.015625f, 0.088388f, 1.000000f)]
    [InlineData(Ease.OutElastic, 0.000000f, 0.911612f, 1.015625f, 1.005524f, 1.000000f)]
    [InlineData(Ease.InOutElastic, 0.000000f, 0.011969f, 0.500000f, 0.988031f, 1.000000f)]
    [InlineData(Ease.InBack, 0.000000f, -0.064137f, -0.087698f, 0.182590f, 1.000000f)]
    [InlineData(Ease.OutBack, 0.000000f, 0.817410f, 1.087697f, 1.064137f, 1.000000f)]
    [InlineData(Ease.InOutBack, 0.000000f, -0.099682f, 0.500000f, 1.099682f, 1.000000f)]
    [InlineData(Ease.InBounce, 0.000000f, 0.027344f, 0.234375f, 0.527344f, 1.000000f)]
    [InlineData(Ease.OutBounce, 0.000000f, 0.472656f, 0.765625f, 0.972656f, 1.000000f)]
    [InlineData(Ease.InOutBounce, 0.000000f, 0.117188f, 0.500000f, 0.882812f, 1.000000f)]
    public void Ease_matches_its_curve(Ease ease, float at0, float at25, float at50, float at75, float at100)
    {
        // The rows can be checked by hand: at 1/4, InQuad is 0.25² = 0.0625, OutQuad is 1 - 0.75²
        // = 0.4375 and InOutQuad is 2 × 0.0625 = 0.125. An Out curve mirrors its In curve, so
        // InBack at 1/4 and OutBack at 3/4 add up to 1. Elastic and Back values below 0 or above 1
        // are intended overshoot, so results must not be clamped to that range.
        float[] expected = [at0, at25, at50, at75, at100];
        float[] points = [0f, 0.25f, 0.5f, 0.75f, 1f];
        for (int i = 0; i < points.Length; i++)
        {
            // Both values are rounded to 4 decimals before they are compared, which absorbs float
            // error and the sixth-decimal rounding of the table.
            Assert.Equal(expected[i], Eases.Evaluate(ease, points[i]), 4);
        }
    }

    [Fact]
    public void Every_ease_has_a_curve()
    {
        // Takes its cases from the enum, so a newly added ease is checked here without a new row.
        // Its shape between the ends still needs a row in the theory above.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The ends have to be met closely, as a tween starts and finishes on them. The bare
            // exponential formula 2^(10t - 10) gives 0.000977 at 0, which rounds to 0.0010 and
            // would fail, so InExpo has to return a value nearer to 0 there.
            Assert.Equal(0f, Eases.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Eases.Evaluate(ease, 1f), 4);
        }
    }
}

/*
 * Maps a played fraction to an eased one without holding state, so calls can come in any order.
 * PropertyTween and Sequence pass the fraction of the current loop to Evaluate, which picks the
 * curve by its Ease value; each curve can also be called directly. Inputs are not clamped on entry
 * and results may leave 0 to 1, so callers must accept both. An InOut curve runs an In shape over
 * the first half and its mirror over the second, meeting at 0.5.
 */
namespace Ravelund.Engine.Tweens;

/// <summary>
/// The easing curves as pure functions of the played fraction (0 at the start, 1 at the end). Every
/// curve starts at 0 and ends at 1; elastic and back overshoot in between.
/// </summary>
public static class Eases
{
    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves the height of each half, so the constant is raised to keep the dip at about
    /// a tenth: InBack falls to about -0.1 near t = 0.42, InOutBack to the same near t = 0.24.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// One swing takes 3 units of 10t, or 0.3 of the tween. The 0.75 offset is a quarter swing, so
    /// at t = 0 the sine is -1 and OutElastic begins at 1 - 1 = 0.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;
    /// <summary>
    /// Must stay the square of BounceSpan (2.75 * 2.75 = 7.5625): that makes the arcs of OutBounce
    /// meet at height 1.
    /// </summary>
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>
    /// A new Ease value needs an arm here, or rendering a tween that uses it throws.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => Linear(t),
        Ease.InSine => InSine(t),
        Ease.OutSine => OutSine(t),
        Ease.InOutSine => InOutSine(t),
        Ease.InQuad => InQuad(t),
        Ease.OutQuad => OutQuad(t),
        Ease.InOutQuad => InOutQuad(t),
        Ease.InCubic => InCubic(t),
        Ease.OutCubic => OutCubic(t),
        Ease.InOutCubic => InOutCubic(t),
        Ease.InQuart => InQuart(t),
        Ease.OutQuart => OutQuart(t),
        Ease.InOutQuart => InOutQuart(t),
        Ease.InQuint => InQuint(t),
        Ease.OutQuint => OutQuint(t),
        Ease.InOutQuint => InOutQuint(t),
        Ease.InExpo => InExpo(t),
        Ease.OutExpo => OutExpo(t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => InCirc(t),
        Ease.OutCirc => OutCirc(t),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBack => InBack(t),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InBounce => InBounce(t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => InOutBounce(t),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    public static float Linear(float t) => t;

    public static float InSine(float t) => 1f - MathF.Cos(t * HalfPi);

    public static float OutSine(float t) => MathF.Sin(t * HalfPi);

    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => 1f - ((1f - t) * (1f - t));

    /// <summary>
    /// The factors make both halves give 0.5 at t = 0.5; for example 0.25 gives 0.125 and 0.75
    /// gives 0.875.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f);

    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t) => 1f - MathF.Pow(1f - t, 3f);

    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);

    public static float InQuart(float t) => Square(t * t);

    public static float OutQuart(float t) => 1f - MathF.Pow(1f - t, 4f);

    public static float InOutQuart(float t) => t < 0.5f ? 8f * Square(t * t) : 1f - (MathF.Pow((-2f * t) + 2f, 4f) / 2f);

    public static float InQuint(float t) => t * t * t * t * t;

    public static float OutQuint(float t) => 1f - MathF.Pow(1f - t, 5f);

    public static float InOutQuint(float t) => t < 0.5f ? 16f * MathF.Pow(t, 5f) : 1f - (MathF.Pow((-2f * t) + 2f, 5f) / 2f);

    /// <summary>
    /// The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned to exactly
    /// 0.
    /// </summary>
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);

    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    public static float InOutExpo(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t < 0.5f
        ? MathF.Pow(2f, (20f * t) - 10f) / 2f
        : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;

    /// <summary>
    /// Max keeps the root from turning into NaN when t lies slightly above 1.
    /// </summary>
    public static float InCirc(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t)));

    public static float OutCirc(float t) => MathF.Sqrt(MathF.Max(0f, 1f - Square(t - 1f)));

    public static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - Square(2f * t)))) / 2f
        : (MathF.Sqrt(MathF.Max(0f, 1f - Square((-2f * t) + 2f))) + 1f) / 2f;

    public static float InElastic(float t) => t <= 0f ? 0f : t >= 1f ? 1f
        : -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod);

    public static float OutElastic(float t) => t <= 0f ? 0f : t >= 1f ? 1f
        : (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f;

    public static float InOutElastic(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t < 0.5f
        ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut)) / 2f
        : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut) / 2f) + 1f;

    public static float InBack(float t) => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);

    public static float OutBack(float t) =>
        1f + ((BackOvershoot + 1f) * MathF.Pow(t - 1f, 3f)) + (BackOvershoot * Square(t - 1f));

    public static float InOutBack(float t) => t < 0.5f
        ? Square(2f * t) * ((((BackOvershootInOut + 1f) * 2f) * t) - BackOvershootInOut) / 2f
        : ((Square((2f * t) - 2f) * (((BackOvershootInOut + 1f) * ((t * 2f) - 2f)) + BackOvershootInOut)) + 2f) / 2f;

    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    public static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceScale * t * t;
        }

        if (t < 2f / BounceSpan)
        {
            // Recentres t on the lowest point of this arc. Its edges lie 0.5 / 2.75 away, where
            // the square adds 0.25 to the floor of 0.75 and so reaches 1; the later arcs do the
            // same with smaller widths and higher floors.
            t -= 1.5f / BounceSpan;
            return (BounceScale * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return (BounceScale * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceSpan;
        return (BounceScale * t * t) + 0.984375f;
    }

    /// <summary>
    /// At t = 0.25 this takes OutBounce(0.5) = 0.765625 and gives (1 - 0.765625) / 2, about 0.117.
    /// </summary>
    public static float InOutBounce(float t) => t < 0.5f
        ? (1f - OutBounce(1f - (2f * t))) / 2f
        : (1f + OutBounce((2f * t) - 1f)) / 2f;

    private static float Square(float x) => x * x;
}

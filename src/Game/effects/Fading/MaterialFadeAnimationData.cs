using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Effects;

/// <summary>Timing of a property fade.</summary>
public sealed class MaterialFadeAnimationData
{
    public float Duration;
    public float Delay;
    public Ease Ease = Ease.Linear;

    /// <summary>After reaching the target, animate back to the initial value.</summary>
    public bool WithReversed;
}

namespace Tolvane.UIBuilder.Core.Animator.Custom.SequenceAnimator;

/// <summary>One animator of a composed animation and where it goes.</summary>
public sealed class SequenceAnimatorRow
{
    public BaseAnimator? Animator;
    public AnimationOrderType order;
}

using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.Custom.SequenceAnimator;

/// <summary>
/// A pause of <see cref="delay"/> seconds inside a composed animation; it changes nothing. Like every view
/// animator it waits in real seconds, so a delayed show still comes while the game is paused.
/// </summary>
public sealed class SequenceAnimatorDelay : BaseAnimator
{
    public float delay;

    public override Tween Animate(View view) =>
        Tween.To(static () => 0f, static _ => { }, 0f, 0f).SetDelay(delay).SetUpdate(true);

    public override void AnimateImmediately(View view)
    {
    }
}

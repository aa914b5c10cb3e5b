using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.Action.Quintaro.UIBuilder.Core.Animator.Action;

/// <summary>
/// Fades the group to <see cref="targetFade"/>, holds for <see cref="waitTime"/>, fades back to
/// <see cref="initialFade"/>; each fade waits <see cref="fadeDelay"/> first. Runs on game time.
/// </summary>
public sealed class FadeBounceAnimator : BaseAnimator
{
    public float targetFade;
    public float initialFade;
    public float fadeDelay;
    public float waitTime;
    public float duration;
    public Ease ease = Ease.OutQuad;

    public override Tween Animate(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        return Tween.Sequence()
            .Append(AnimatorTweens.Fade(view.CG, targetFade, duration).SetDelay(fadeDelay).SetEase(ease))
            .AppendInterval(waitTime)
            .Append(AnimatorTweens.Fade(view.CG, initialFade, duration).SetDelay(fadeDelay).SetEase(ease));
    }

    public override void AnimateImmediately(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.CG.Alpha = initialFade;
    }
}

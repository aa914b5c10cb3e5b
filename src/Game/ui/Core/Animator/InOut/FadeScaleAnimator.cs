using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.InOut;

/// <summary>
/// A fade joined with a scale, for pop-ups: the group goes to <see cref="opacity"/> while the view goes to
/// <see cref="scale"/> times its recorded scale, both over <see cref="duration"/>. The defaults make it an
/// in-animation (fully opaque, recorded size); an out-animation uses an opacity of 0 and a scale below 1,
/// so a later show grows the view back from there.
/// </summary>
public sealed class FadeScaleAnimator : BaseAnimator
{
    public float delay;
    public float duration = 0.25f;
    public float opacity = 1f;
    public float scale = 1f;
    public bool blocksRaycasts = true;
    public Ease ease = Ease.OutQuad;

    public override Tween Animate(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.CG.BlocksRaycasts = blocksRaycasts;
        return Tween.Sequence()
            .Append(AnimatorTweens.Fade(view.CG, opacity, duration).SetEase(ease))
            .Join(view.Transform.TweenLocalScale(view.InitLocalScale * scale, duration).SetEase(ease))
            .SetDelay(delay)
            .SetUpdate(true);
    }

    public override void AnimateImmediately(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.CG.Alpha = opacity;
        view.Transform.LocalScale = view.InitLocalScale * scale;
        view.CG.BlocksRaycasts = blocksRaycasts;
    }
}

using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.InOut;

/// <summary>Fades the view's group to <see cref="opacity"/> at <see cref="speed"/> opacity per second.</summary>
public sealed class FadeAnimator : BaseAnimator
{
    public float delay;
    public float speed = 4f;
    public float opacity = 1f;

    /// <summary>Written when the animator is applied, so a fading-out view lets input through at once.</summary>
    public bool blocksRaycasts = true;
    public Ease ease = Ease.OutQuad;

    public override Tween Animate(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.CG.BlocksRaycasts = blocksRaycasts;
        return AnimatorTweens.FadeBySpeed(view.CG, opacity, speed).SetDelay(delay).SetEase(ease).SetUpdate(true);
    }

    public override void AnimateImmediately(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.CG.Alpha = opacity;
        view.CG.BlocksRaycasts = blocksRaycasts;
    }
}

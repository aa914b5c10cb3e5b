using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.Action;

/// <summary>
/// Scales the view to <see cref="share"/> of its recorded scale: a press dips a button by a share below 1,
/// the release brings it back with 1, whatever size its layout gave it.
/// </summary>
public sealed class PressAnimator : BaseAnimator
{
    public float share = 1f;
    public float speed = 2f;
    public Ease ease = Ease.OutQuad;

    public override Tween Animate(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        return AnimatorTweens.LocalScaleBySpeed(view.Transform, view.InitLocalScale * share, speed).SetEase(ease).SetUpdate(true);
    }

    public override void AnimateImmediately(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.Transform.LocalScale = view.InitLocalScale * share;
    }
}

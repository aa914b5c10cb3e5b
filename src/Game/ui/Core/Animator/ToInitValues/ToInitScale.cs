/*
 * Returns a view to its layout scale by a tween or a single assignment, relying on View.Init
 * having recorded it.
 */
using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.ToInitValues;

/// <summary>Brings the view back to the local scale recorded when it was initialised.</summary>
public sealed class ToInitScale : BaseAnimator
{
    public float speed = 4f;
    public Ease ease = Ease.OutQuad;

    public override Tween Animate(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // The target is the recorded scale, not one: a view laid out at 0.5 goes back to 0.5.
        return AnimatorTweens.LocalScaleBySpeed(view.Transform, view.InitLocalScale, speed).SetEase(ease).SetUpdate(true);
    }

    public override void AnimateImmediately(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.Transform.LocalScale = view.InitLocalScale;
    }
}

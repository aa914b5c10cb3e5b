/*
 * Returns a view to its layout position by a tween or a single assignment, leaving its raycast
 * blocking untouched.
 */
using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.ToInitValues;

/// <summary>Brings the view back to the local position recorded when it was initialised.</summary>
public sealed class ToInitPosition : BaseAnimator
{
    public float speed = 4f;
    public Ease ease = Ease.OutQuad;

    public override Tween Animate(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        return AnimatorTweens.LocalPositionBySpeed(view.Transform, view.InitLocalPosition, speed).SetEase(ease).SetUpdate(true);
    }

    public override void AnimateImmediately(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // View.Init must have run first: until then the recorded position is the zero vector.
        view.Transform.LocalPosition = view.InitLocalPosition;
    }
}

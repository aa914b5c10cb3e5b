/*
 * Punches the scale of a view's transform, while the immediate form skips the motion and writes
 * back the scale recorded in InitLocalScale.
 */
using System.Numerics;
using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.Action;

/// <summary>Punches the view's scale by <see cref="punch"/> and lets it spring back to where it started.</summary>
public sealed class BounceAnimator : BaseAnimator
{
    public Vector3 punch = Vector3.Zero;
    public float delay;
    public float duration;
    public int vibrato = 10;
    public float elasticity = 1f;
    public Ease ease = Ease.OutQuad;

    public override Tween Animate(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        return view.Transform.PunchScale(punch, duration, vibrato, elasticity).SetDelay(delay).SetEase(ease).SetUpdate(true);
    }

    public override void AnimateImmediately(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // A punch ends where it began, so the end state is the recorded scale and punch plays no
        // part.
        view.Transform.LocalScale = view.InitLocalScale;
    }
}

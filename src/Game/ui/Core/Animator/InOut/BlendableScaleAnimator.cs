/*
 * Turns a scale offset into a relative tween, or adds it in one step to the scale recorded by
 * View.Init.
 */
using System.Numerics;
using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.InOut;

/// <summary>Adds <see cref="scale"/> to the view's scale, so it can run together with other additive scale tweens.</summary>
public sealed class BlendableScaleAnimator : BaseAnimator
{
    public float delay;
    public float speed = 4f;
    public Vector3 scale = Vector3.Zero;
    public bool blocksRaycasts = true;
    public Ease ease = Ease.OutQuad;

    public override Tween Animate(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.CG.BlocksRaycasts = blocksRaycasts;
        // The distance is the offset's own length, so (3, 4, 0) counts as 5 whatever the view's
        // present scale.
        float duration = AnimatorTweens.SpeedDuration(scale.Length(), speed);
        return view.Transform.TweenLocalScale(scale, duration).SetRelative().SetDelay(delay).SetEase(ease).SetUpdate(true);
    }

    public override void AnimateImmediately(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Counted from the recorded scale, so a repeated call does not add up.
        view.Transform.LocalScale = view.InitLocalScale + scale;
        view.CG.BlocksRaycasts = blocksRaycasts;
    }
}

using System.Numerics;
using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.InOut;

/// <summary>
/// Scales the view to <see cref="scale"/>; the immediate form puts it at the recorded scale plus
/// <see cref="scale"/> (screens are laid out for both readings as they stand).
/// </summary>
public sealed class ScaleAnimator : BaseAnimator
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
        return AnimatorTweens.LocalScaleBySpeed(view.Transform, scale, speed).SetDelay(delay).SetEase(ease).SetUpdate(true);
    }

    public override void AnimateImmediately(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.Transform.LocalScale = view.InitLocalScale + scale;
        view.CG.BlocksRaycasts = blocksRaycasts;
    }
}

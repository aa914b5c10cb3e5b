using System.Numerics;
using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.InOut;

/// <summary>
/// Moves the view to the local position <see cref="offset"/>, not snapped to whole units; the immediate
/// form puts it at the recorded position plus <see cref="offset"/>.
/// </summary>
public sealed class BlendableTranslateAnimator : BaseAnimator
{
    public float speed = 4f;
    public Vector3 offset = Vector3.Zero;
    public bool blocksRaycasts = true;
    public Ease ease = Ease.OutQuad;

    public override Tween Animate(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.CG.BlocksRaycasts = blocksRaycasts;
        return AnimatorTweens.LocalPositionBySpeed(view.Transform, offset, speed).SetEase(ease).SetUpdate(true);
    }

    public override void AnimateImmediately(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.Transform.LocalPosition = view.InitLocalPosition + offset;
        view.CG.BlocksRaycasts = blocksRaycasts;
    }
}

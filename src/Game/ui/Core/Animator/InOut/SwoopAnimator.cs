using System.Numerics;
using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.InOut;

/// <summary>
/// A slide to or from an edge. Away (<see cref="leave"/>) it moves the view to its recorded position plus
/// <see cref="offset"/> (by default one reference screen height down, out of sight); otherwise it brings
/// the view back to its recorded position from wherever it is, so a view hidden by a leaving swoop comes
/// in from that edge and a show that cuts a hide short turns back from where it was.
/// </summary>
public sealed class SwoopAnimator : BaseAnimator
{
    public float delay;
    public float duration = 0.35f;
    public Vector3 offset = new(0f, -1920f, 0f);
    public bool leave;
    public bool blocksRaycasts = true;
    public Ease ease = Ease.OutCubic;

    public override Tween Animate(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.CG.BlocksRaycasts = blocksRaycasts;
        return view.Transform.TweenLocalPosition(Destination(view), duration).SetDelay(delay).SetEase(ease).SetUpdate(true);
    }

    public override void AnimateImmediately(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.Transform.LocalPosition = Destination(view);
        view.CG.BlocksRaycasts = blocksRaycasts;
    }

    private Vector3 Destination(View view) => leave ? view.InitLocalPosition + offset : view.InitLocalPosition;
}

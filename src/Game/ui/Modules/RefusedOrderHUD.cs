using System.Numerics;
using Brevark.Ravelund.Korvath;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// Says no where an order could not go: when an order is released over the cell and refused, a red cross
/// appears over it, shakes its head for a moment and fades. Made on the first refusal, kept for the next.
/// </summary>
public sealed class RefusedOrderHUD : DrovanCellModuleBase
{
    public Prefab<RefusedOrderMark>? markTemplate;
    public Vector3 markOffset = new(0f, 0.2f, 0f);
    public float shakeDuration = 0.35f;
    public float shakeWidth = 18f;
    public float holdDuration = 0.25f;
    public float fadeDuration = 0.25f;

    private RefusedOrderMark? mark;
    private Sequence? showing;
    private Action? hide;

    /// <summary>The cross, while it shows; none before the first refusal.</summary>
    public RefusedOrderMark? Mark => mark;

    public void ShowRefusal()
    {
        if (Obj is not { } cell || !EnsureMark(cell))
        {
            return;
        }

        showing?.Kill();
        var shown = mark!;
        shown.SceneObject.SetActive(true);
        shown.Group.Alpha = 1f;
        shown.Disc.RectTransform.AnchoredPosition = Vector2.Zero;
        hide ??= () => mark?.SceneObject.SetActive(false);
        showing = Tween.Sequence()
            .Append(shown.Disc.Transform.PunchPosition(new Vector3(shakeWidth, 0f, 0f), shakeDuration, vibrato: 8, elasticity: 0.6f))
            .AppendInterval(holdDuration)
            .Append(shown.Group.TweenAlpha(0f, fadeDuration));
        showing.OnComplete(hide);
    }

    protected override void OnConnectTo(DrovanCell obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.OnOrderRefusedEvent += ShowRefusal;
    }

    protected override void OnDestroyed()
    {
        showing?.Kill();
        if (mark.IsAlive())
        {
            SceneObject.Destroy(mark!.SceneObject);
        }
    }

    private bool EnsureMark(DrovanCell cell)
    {
        if (mark.IsAlive())
        {
            return true;
        }

        if (markTemplate is null || OverlayCanvas.Current is not { } canvas)
        {
            return false;
        }

        mark = markTemplate.Instantiate(canvas.Transform);
        var anchor = mark.GetComponent<ScreenPointAnchor>() ?? mark.SceneObject.AddComponent<ScreenPointAnchor>();
        anchor.Place(cell.Transform.Position + markOffset);
        return true;
    }
}

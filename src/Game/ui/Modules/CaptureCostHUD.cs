using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// The garrison an attacker must beat to take an empty cell, over the cell. Hidden while a troop or tower
/// stands there, unless soldiers are hidden: then the cell's number stands in for the troop's. A new number
/// bumps the label; the same number written again does not. A cell behind a tower shows its number clear
/// above the tower's roof (<see cref="RoofClearance"/>), so it is never read as the tower's.
/// </summary>
public sealed class CaptureCostHUD : DrovanCellModuleBase
{
    public Label? text;
    public Color[] colors = [];
    public Vector3 punchScale = new(0.2f, 0.2f, 0f);
    public float punchDuration = 0.3f;

    /// <summary>Builds the label on the battle overlay when none was given; it is anchored this far above the cell.</summary>
    public Prefab<Label>? labelTemplate;
    public Vector3 labelOffset = new(0f, 0.2f, 0f);

    private Transform? builtLabel;
    private Vector3 initScale = Vector3.One;
    private Tween? attentionTween;
    private Action? restoreScale;

    // Digits of the interface's bold face: advance and ink height as shares of the font size.
    internal const float DigitAdvance = 0.7f;
    internal const float DigitHeight = 0.74f;

    /// <summary>The box of the cost's digits on the screen (pixels): their ink, not the label's line; none while hidden.</summary>
    public UiRect? ShownDigits
    {
        get
        {
            if (text is not { } label || !label.IsAlive() || !label.SceneObject.ActiveInHierarchy || label.Text.Length == 0 || label.Alpha <= 0.05f)
            {
                return null;
            }

            var rect = label.RectTransform.ScreenRect;
            float perUnit = rect.Height / Math.Max(1f, label.RectTransform.Rect.Height);
            float w = label.Text.Length * DigitAdvance * label.FontSize * perUnit;
            float h = DigitHeight * label.FontSize * perUnit;
            return new UiRect(rect.Center.X - (w / 2f), rect.Center.Y - (h / 2f), w, h);
        }
    }

    public void UpdateCost(int cost)
    {
        if (text is null)
        {
            return;
        }

        var unit = Obj?.CurrentUnit;
        bool occupied = unit.IsAlive();
        if (cost < 0 || (occupied && !DataDistributor.IsHideUnits) || (occupied && unit is TowerDrovanUnit))
        {
            text.Text = string.Empty;
            return;
        }

        string value = NumberTexts.Of(cost);
        if (value == text.Text)
        {
            return;
        }

        text.Transform.PunchScale(punchScale, punchDuration, 10, 1f).OnComplete(restoreScale ??= RestoreScale);
        text.Text = value;
    }

    /// <summary>The cell was tapped: the same bump, cutting short the last tap's.</summary>
    public void Attention()
    {
        if (text is null)
        {
            return;
        }

        attentionTween?.Kill();
        restoreScale ??= RestoreScale;
        attentionTween = text.Transform.PunchScale(punchScale, punchDuration, 10, 1f).OnComplete(restoreScale).OnKill(restoreScale);
    }

    protected override void OnConnectTo(DrovanCell obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (text is null && labelTemplate is not null && OverlayCanvas.Current is { } canvas)
        {
            text = labelTemplate.Instantiate(canvas.Transform);
            builtLabel = OutermostUnder(canvas.Transform, text.Transform);
            var anchor = builtLabel.SceneObject.GetComponent<ScreenPointAnchor>() ?? builtLabel.SceneObject.AddComponent<ScreenPointAnchor>();
            var point = obj.Transform.Position + labelOffset;
            anchor.Clearance = new RoofClearance(obj, () => anchor.Place(point)).Clear;
            anchor.Place(point);
        }

        if (text is not null)
        {
            initScale = text.Transform.LocalScale;
        }

        obj.OnHealthChangedEvent += UpdateCost;
        UpdateCost(obj.Health);
    }

    protected override void OnDestroyed()
    {
        if (builtLabel.IsAlive())
        {
            SceneObject.Destroy(builtLabel!.SceneObject);
        }
    }

    /// <summary>The piece a template built under <paramref name="canvas"/> that holds <paramref name="label"/>: what is placed over the cell.</summary>
    private static Transform OutermostUnder(Transform canvas, Transform label)
    {
        var piece = label;
        while (piece.Parent is { } parent && parent != canvas)
        {
            piece = parent;
        }

        return piece;
    }

    private void RestoreScale()
    {
        if (text.IsAlive())
        {
            text!.Transform.LocalScale = initScale;
        }
    }
}

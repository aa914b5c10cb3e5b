using System.Numerics;
using Brevark.Ravelund.Korvath;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// While an ability is aimed, a gold arrow bobs over every tower it may land on, on the battle's overlay,
/// so the targets stand out from the board whatever their owner's colour.
/// </summary>
public sealed class AimMarks : Component
{
    public static readonly Color MarkColor = new(1f, 0.84f, 0.25f);
    public static readonly Color EdgeColor = new(0.05f, 0.07f, 0.1f);

    public Vector3 markPoint = new(0f, 1.6f, 0f);
    public float markSize = 64f;
    public float edgeWidth = 8f;
    public float bobHeight = 12f;
    public float bobDuration = 0.4f;

    private readonly List<SceneObject> marks = [];

    /// <summary>The marks shown now, one a tower.</summary>
    public int Count => marks.Count;

    /// <summary>Marks each of <paramref name="towers"/>, replacing the marks shown before.</summary>
    public void Show(IEnumerable<TowerDrovanUnit> towers)
    {
        ArgumentNullException.ThrowIfNull(towers);
        Hide();
        if (OverlayCanvas.Current is not { } canvas)
        {
            return;
        }

        foreach (var tower in towers)
        {
            if (tower.IsAlive())
            {
                marks.Add(Mark(canvas.Transform, tower.Transform.Position + markPoint));
            }
        }
    }

    public void Hide()
    {
        foreach (var mark in marks)
        {
            if (mark.IsAlive())
            {
                SceneObject.Destroy(mark);
            }
        }

        marks.Clear();
    }

    protected override void OnDestroyed() => Hide();

    // The arrow points down at the roof, its tip at the point, edged dark to read on a pale cell or roof.
    private SceneObject Mark(Transform canvas, Vector3 world)
    {
        var root = UiObjects.CreateElement("Aim Mark", canvas);
        root.SizeDelta = Vector2.Zero;
        root.SceneObject.AddComponent<ScreenPointAnchor>().Place(world);
        var bob = UiObjects.CreateElement("Bob", root.Transform);
        bob.SizeDelta = Vector2.Zero;
        Arrow(bob, markSize + (2f * edgeWidth), EdgeColor);
        Arrow(bob, markSize, MarkColor);
        bob.TweenAnchoredPosition(new Vector2(0f, bobHeight), bobDuration)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(bob);
        return root.SceneObject;
    }

    private static void Arrow(RectTransform parent, float size, Color color)
    {
        var rect = UiObjects.CreateElement("Arrow", parent.Transform);
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = new Vector2(0f, size * 0.5f);
        rect.LocalRotationDegrees = -90f;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Arrow;
        image.Color = color;
        image.RaycastTarget = false;
    }
}

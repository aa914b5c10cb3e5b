using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}

/// <summary>
/// Places the active children of its object. Groups set the children's anchors to the top-left corner
/// and their anchored positions (keeping each child's pivot). Layout runs once per frame, before drawing
/// and before pointer hits are tested; <see cref="Canvas.Refresh"/> runs it at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = [];

    public Padding Padding { get; set; }

    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    public RectTransform RectTransform => UiObjects.RequireRect(SceneObject);

    /// <summary>The size the children need, padding included (what a size fitter makes the rectangle).</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Positions (and sizes, where the group controls them) the children.</summary>
    public abstract void Arrange();

    protected internal override void OnCreated() => UiObjects.RequireRect(SceneObject);

    /// <summary>The children taking part: active, with a rectangle, not opting out. Reused list.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        children.Clear();
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            var rect = child.GetComponent<RectTransform>();
            var element = child.GetComponent<LayoutElement>();
            if (rect is not null && element is not { IgnoreLayout: true })
            {
                children.Add(rect);
            }
        }

        return children;
    }

    /// <summary>Puts a child so its rectangle's top-left corner is at (x, -y) from the parent's top-left corner.</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, Vector2 size, bool setWidth, bool setHeight)
    {
        var kept = child.Size;
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft)
        {
            child.AnchorMin = topLeft;
        }

        if (child.AnchorMax != topLeft)
        {
            child.AnchorMax = topLeft;
        }

        // With both anchors on one point the size delta is the size.
        var wanted = new Vector2(setWidth ? size.X : kept.X, setHeight ? size.Y : kept.Y);
        if (child.SizeDelta != wanted)
        {
            child.SizeDelta = wanted;
        }

        var pivot = child.Pivot;
        var position = new Vector2(x + (pivot.X * wanted.X), -y - ((1f - pivot.Y) * wanted.Y));
        if (child.AnchoredPosition != position)
        {
            child.AnchoredPosition = position;
        }
    }

    /// <summary>The fraction of spare room left of (or above) the content for the alignment: 0, 0.5 or 1.</summary>
    protected (float X, float Y) AlignmentFractions() => ChildAlignment switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}

/// <summary>Opts a child out of its parent's layout group.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
}

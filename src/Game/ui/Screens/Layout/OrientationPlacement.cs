using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI.Screens.Layout;

/// <summary>
/// Where an element stands on the reference canvas: the anchor point of its parent, its pivot (the anchor
/// point unless given), its offset and its scale, and its size when it changes with the window's shape.
/// An element <see cref="AcrossWidth"/> spans its parent's whole width at the anchor's height (a band), its
/// size's width then being what it adds to that.
/// </summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Position, float Scale = 1f, Vector2? Pivot = null, Vector2? Size = null, bool AcrossWidth = false)
{
    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AcrossWidth ? Anchor with { X = 0f } : Anchor;
        rect.AnchorMax = AcrossWidth ? Anchor with { X = 1f } : Anchor;
        rect.Pivot = Pivot ?? Anchor;
        rect.AnchoredPosition = Position;
        if (Size is { } size)
        {
            rect.SizeDelta = size;
        }

        rect.LocalScale = new Vector3(Scale, Scale, 1f);

        // A view's own animations (a button's press) come back to the size its layout gives it now.
        if (rect.SceneObject.GetComponent<View>() is { } view)
        {
            view.InitLocalScale = rect.LocalScale;
        }
    }
}

/// <summary>
/// A screen whose elements stand one way in a tall window and another in a wide one (a wide window leaves the
/// canvas only 1080 units high, so a column that fits a tall window becomes a row). It places them when the
/// screen starts and again whenever the window turns from tall to wide or back.
/// </summary>
public sealed class OrientationPlacement : Component
{
    private readonly List<(RectTransform Rect, Placement Tall, Placement Wide)> elements = [];
    private bool? wide;

    public void Add(RectTransform rect, Placement tall, Placement wide)
    {
        ArgumentNullException.ThrowIfNull(rect);
        elements.Add((rect, tall, wide));
        tall.ApplyTo(rect);
    }

    /// <summary>Changes both placements of <paramref name="rect"/> alike and applies the one in use; false when this does not place it.</summary>
    public bool Change(RectTransform rect, Func<Placement, Placement> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        int at = elements.FindIndex(e => e.Rect == rect);
        if (at < 0)
        {
            return false;
        }

        var (_, tall, wideOne) = elements[at];
        elements[at] = (rect, change(tall), change(wideOne));
        (wide == true ? elements[at].Wide : elements[at].Tall).ApplyTo(rect);
        return true;
    }

    /// <summary>Whether the wide placements are the ones applied now.</summary>
    public bool IsWide => wide == true;

    /// <summary>The one rule of tall and wide: a window wider than it is high is wide.</summary>
    public static bool IsWideWindow(ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return screen.Width > screen.Height;
    }

    protected override void OnFrame() => Follow();

    /// <summary>Places the elements again if the window has turned from tall to wide or back.</summary>
    public void Follow()
    {
        bool nowWide = IsWideWindow(SceneObject.World.Screen);
        if (wide == nowWide)
        {
            return;
        }

        wide = nowWide;
        foreach (var (rect, tall, wideOne) in elements)
        {
            (nowWide ? wideOne : tall).ApplyTo(rect);
        }
    }
}

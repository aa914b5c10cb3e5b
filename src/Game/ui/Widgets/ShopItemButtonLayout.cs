/*
 * Builds one shop item as a tree of elements in code and hands the pieces to a ShopItemButton,
 * which later switches them on and off. Template wraps Create, so the buttons made from it go
 * through the same assembly. Create makes an unmoving root that takes the pointer, a body inside
 * it that holds the visible parts, and a sparkle effect beside the body. Element, Picture and
 * Frame are the shared steps for placing parts, and the views are initialised only once the button
 * has its references.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Brevark.Ravelund.UI.Screens.Layout;
using Tolvane.UIBuilder.Core.Animator.InOut;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI;

/// <summary>
/// Builds a shop item button, in canvas units of the 1080 x 1920 design, for a cell of the shop's grid: a
/// tile with the item's picture, the lock over a locked item (and the price of one bought outright), a green
/// frame and tick on the item being worn, and a golden frame for the random unlock's highlight.
/// </summary>
public static class ShopItemButtonLayout
{
    public static readonly Color TileColor = new(0.2f, 0.3f, 0.4f, 0.95f);
    public static readonly Color WornColor = new(0.3f, 0.82f, 0.45f);
    public static readonly Color HighlightColor = new(1f, 0.84f, 0.3f);

    /// <summary>The template the customization manager makes its buttons from.</summary>
    public static Prefab<ShopItemButton> Template() => new("Shop Item Button", Create);

    /// <summary>
    /// The button comes back without a picture, and its locks, price and worn mark are not switched
    /// off here. The caller settles them through SetParameters, SetStatus, ShowPrice or HidePrice,
    /// and ShowToggle or HideToggle.
    /// </summary>
    public static ShopItemButton Create(Transform? parent)
    {
        var root = UiObjects.CreateElement("Shop Item", parent);
        root.SizeDelta = new Vector2(116f, 116f);

        // The whole cell takes the pointer; what moves when pressed or refused is the body inside it.
        var hit = root.SceneObject.AddComponent<Image>();
        // Clear keeps this image invisible. The other images built here turn RaycastTarget off, so
        // taps on them fall through to this one.
        hit.Color = Color.Clear;

        var body = ScreenKit.Fill("Body", root.Transform);
        var bodyView = body.SceneObject.AddComponent<View>();
        var tile = body.SceneObject.AddComponent<Image>();
        tile.Sprite = Sprite.RoundedRectangle;
        tile.Type = ImageType.Sliced;
        tile.Color = TileColor;
        tile.RaycastTarget = false;

        var icon = Picture("Icon", body, Vector2.Zero, new Vector2(104f, 104f), null, Color.White);
        var lockIcon = Picture("Lock", body, new Vector2(0f, 4f), new Vector2(50f, 50f), Sprite.Lock, new Color(1f, 1f, 1f, 0.92f));

        // Spans -53 to -23 across, 5 units inside the tile's edge at -58. SetStatus shows either
        // this lock or the big one, not both.
        var cornerLock = Picture("Corner Lock", body, new Vector2(-38f, 38f), new Vector2(30f, 30f), Sprite.Lock, new Color(1f, 1f, 1f, 0.95f));
        // The backing, coin and number share this parent, which becomes the button's label, so
        // ShowPrice and HidePrice switch them together.
        var price = Element("Price", body, new Vector2(0f, -38f), new Vector2(110f, 38f));
        var priceBack = price.SceneObject.AddComponent<Image>();
        priceBack.Sprite = Sprite.RoundedRectangle;
        priceBack.Type = ImageType.Sliced;
        priceBack.Color = new Color(0f, 0f, 0f, 0.55f);
        priceBack.RaycastTarget = false;
        Picture("Coin", price, new Vector2(-34f, 0f), new Vector2(28f, 28f), Sprite.Coin, Color.White);
        var cost = Element("Cost", price, new Vector2(14f, 0f), new Vector2(70f, 36f)).SceneObject.AddComponent<Label>();
        cost.FontSize = 28f;
        cost.Bold = true;
        cost.Color = Color.White;
        cost.Alignment = TextAlignment.MiddleLeft;

        // Frame and tick hang under one object, so a single SetActive shows or hides the whole
        // worn mark.
        var toggle = ScreenKit.Fill("Worn", body.Transform);
        Frame(toggle, WornColor);
        var tick = Element("Tick", toggle, new Vector2(40f, 40f), new Vector2(38f, 38f));
        var tickBack = tick.SceneObject.AddComponent<Image>();
        tickBack.Sprite = Sprite.Circle;
        tickBack.PreserveAspect = true;
        tickBack.Color = WornColor;
        tickBack.RaycastTarget = false;
        Picture("Check", tick, Vector2.Zero, new Vector2(28f, 28f), Sprite.Check, Color.White);

        var highlight = ScreenKit.Fill("Highlight", body.Transform);
        Frame(highlight, HighlightColor);
        // Starts off, so IsHighlighted is false on a new button.
        highlight.SceneObject.SetActive(false);

        // Placed under the root, not the body, so the body's jump in Celebrate does not scale the
        // flying stars. With distance 110 they stop 82.5 to 110 units out, beyond the tile's half
        // width of 58.
        var sparkles = Element("Sparkles", root, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<SparkleBurst>();
        sparkles.distance = 110f;
        sparkles.size = 34f;

        var button = root.SceneObject.AddComponent<ShopItemButton>();
        button.icon = icon;
        button.lockIcon = lockIcon;
        button.cornerLock = cornerLock;
        button.cost = cost;
        button.label = price.SceneObject;
        button.toggle = toggle.SceneObject;
        button.highlight = highlight.SceneObject;
        button.openEffect = sparkles;
        button.viewContainer = bodyView;
        button.pointerDownAnimator = new ScaleAnimator { scale = new Vector3(0.92f), speed = 2.5f };
        button.pointerUpAnimator = new ScaleAnimator { scale = Vector3.One, speed = 2.5f };
        // Initialised last, when the container and both animators are already assigned; keep new
        // assignments above these calls.
        bodyView.Init();
        button.Init();
        return button;
    }

    /// <summary>
    /// Positions are offsets from the parent's centre, with y upwards, so (0, -38) sits near the
    /// tile's bottom.
    /// </summary>
    private static RectTransform Element(string name, RectTransform parent, Vector2 position, Vector2 size) =>
        ScreenKit.Element(name, parent.Transform, ScreenKit.Centre, position, size);

    private static Image Picture(string name, RectTransform parent, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var image = Element(name, parent, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void Frame(RectTransform rect, Color color)
    {
        var frame = rect.SceneObject.AddComponent<Image>();
        frame.Sprite = Sprite.Frame;
        frame.Type = ImageType.Sliced;
        frame.Color = color;
        frame.RaycastTarget = false;
    }
}

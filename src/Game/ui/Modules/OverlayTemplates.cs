using System.Numerics;
using Brevark.Ravelund.Korvath.Visuals;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// The looks of the battle overlay's pieces, in canvas units of the 1080 x 1920 design: the number panel,
/// the capture cost label, the frost icon and the emoji. Each piece keeps itself readable in small windows.
/// </summary>
public static class OverlayTemplates
{
    public const float NumberFontSize = 46f;
    public const float CostFontSize = 38f;

    /// <summary>The number panel's height: it hugs its digits, so it fits inside its cell on far boards.</summary>
    public const float PanelHeight = 47f;

    /// <summary>How tall the digits of a cost stand, in canvas units: their ink, not their line.</summary>
    public const float CostInkHeight = CostFontSize * 0.74f;

    /// <summary>The least height in pixels of a cost's digits, where its cell leaves room for it.</summary>
    public const float CostLeastInkPixels = ReadableTextPixels * CostInkHeight / CostFontSize;

    /// <summary>
    /// A number panel's box stands at most this share of the board's row spacing tall, and a cost's digits
    /// at most the smaller share, so the numbers of neighbouring cells, half a row above and below, keep
    /// clear of each other even while both bump at once. The garrisons get the larger share: they matter more.
    /// </summary>
    public const float NumberMostBoardUnits = 0.44f;

    public const float CostMostBoardUnits = 0.36f;

    /// <summary>The least font size in pixels a number is drawn at, where its cell leaves room for it.</summary>
    public const float ReadableTextPixels = 16f;

    private static readonly Color PanelColor = new(0.08f, 0.09f, 0.14f, 1f);
    private static readonly Color CostColor = new(0.1f, 0.11f, 0.18f, 0.9f);
    private static readonly Color RefusedColor = new(0.93f, 0.2f, 0.16f);

    // A rim round every digit, so a number reads over whatever model lies under it (a roof in front of its
    // cell, a troop's own soldiers): pale round the dark costs, the panel's dark round the owners' colours.
    private static readonly Color CostRim = new(0.96f, 0.97f, 0.99f, 0.9f);
    private const float RimWidth = 3f;

    public static Prefab<HealthPanel> HealthPanel { get; } = new("Health Panel", BuildHealthPanel);

    /// <summary>An owner's colour as a number on the dark panel: lightened where needed, to the 3 : 1 that large bold digits need.</summary>
    public static Color ReadableOnPanel(Color owner)
    {
        var color = owner;
        for (float lift = 0.05f; Luminance.Contrast(color, PanelColor) < 3f && lift <= 1f; lift += 0.05f)
        {
            color = BattlePalette.Lighter(owner, lift);
        }

        return color;
    }

    public static Prefab<Label> CostLabel { get; } = new("Capture Cost", BuildCostLabel);

    public static Prefab<Image> FrostIcon { get; } = new("Frost Icon", BuildFrostIcon);

    public static Prefab<Smile> Emoji { get; } = new("Emoji", BuildEmoji);

    public static Prefab<RefusedOrderMark> RefusedOrder { get; } = new("Refused Order", BuildRefusedOrder);

    /// <summary>A dark pill with the owner's emblem on its left and the count beside it; it widens with the count's digits.</summary>
    private static HealthPanel BuildHealthPanel(Transform? parent)
    {
        var root = UiObjects.CreateElement("Health Panel", parent);
        root.SizeDelta = new Vector2(100f, PanelHeight);
        var body = Readable(UiObjects.CreateElement("Body", root.Transform), PanelHeight, ReadableTextPixels * PanelHeight / NumberFontSize, NumberMostBoardUnits);
        body.Stretch();

        var popup = UiObjects.CreateElement("Popup", body.Transform);
        popup.Stretch();
        var image = popup.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.RoundedRectangle;
        image.Type = ImageType.Sliced;
        image.Color = PanelColor;
        image.RaycastTarget = false;

        var emblemRect = UiObjects.CreateElement("Emblem", body.Transform);
        emblemRect.AnchorMin = new Vector2(0f, 0.5f);
        emblemRect.AnchorMax = new Vector2(0f, 0.5f);
        emblemRect.SizeDelta = new Vector2(34f, 34f);
        var emblem = emblemRect.SceneObject.AddComponent<Image>();
        emblem.RaycastTarget = false;
        emblemRect.SceneObject.SetActive(false);

        var textRect = UiObjects.CreateElement("Health Text", body.Transform);
        textRect.Stretch();
        var label = textRect.SceneObject.AddComponent<Label>();
        label.FontSize = NumberFontSize;
        label.Bold = true;
        label.WordWrap = false;
        label.Color = Color.White;
        label.OutlineColor = PanelColor;
        label.OutlineWidth = RimWidth;

        var panel = root.SceneObject.AddComponent<HealthPanel>();
        panel.popup = image;
        panel.healthText = label;
        panel.emblem = emblem;
        panel.punchScale = new Vector3(1.1f, 1.1f, 1f);
        return panel;
    }

    /// <summary>
    /// The label sits in a holder that keeps it readable, so the label's own bumps (which end at the scale
    /// it had when connected) never undo the holder's enlargement in a small window.
    /// </summary>
    private static Label BuildCostLabel(Transform? parent)
    {
        var holder = UiObjects.CreateElement("Capture Cost", parent);
        holder.SizeDelta = new Vector2(90f, 50f);
        Readable(holder, CostInkHeight, CostLeastInkPixels, CostMostBoardUnits);
        var rect = UiObjects.CreateElement("Cost Text", holder.Transform);
        rect.Stretch();
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = CostFontSize;
        label.Bold = true;
        label.WordWrap = false;
        // Dark on the pale neutral cells and on the owners' colours alike.
        label.Color = CostColor;
        label.OutlineColor = CostRim;
        label.OutlineWidth = RimWidth;
        return label;
    }

    private static Image BuildFrostIcon(Transform? parent)
    {
        var rect = UiObjects.CreateElement("Frost Icon", parent);
        rect.SizeDelta = new Vector2(84f, 84f);
        Readable(rect, 84f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Snowflake;
        image.Color = new Color(0.62f, 0.88f, 1f);
        image.RaycastTarget = false;
        return image;
    }

    private static Smile BuildEmoji(Transform? parent)
    {
        var rect = UiObjects.CreateElement("Emoji", parent);
        rect.SizeDelta = new Vector2(96f, 96f);
        rect.LocalScale = Vector3.Zero;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Lightning;
        image.Color = new Color(1f, 0.72f, 0.18f);
        image.RaycastTarget = false;
        var smile = rect.SceneObject.AddComponent<Smile>();
        smile.icon = image;
        return smile;
    }

    /// <summary>A red cross on a dark disc, so it reads over pale ground and over red cells alike.</summary>
    private static RefusedOrderMark BuildRefusedOrder(Transform? parent)
    {
        var root = UiObjects.CreateElement("Refused Order", parent);
        root.SizeDelta = new Vector2(72f, 72f);
        var body = Readable(UiObjects.CreateElement("Body", root.Transform), 72f, mostBoardUnits: 0.55f);
        body.Stretch();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var discRect = UiObjects.CreateElement("Disc", body.Transform);
        discRect.Stretch();
        var disc = discRect.SceneObject.AddComponent<Image>();
        disc.Sprite = Sprite.Circle;
        disc.Color = PanelColor.WithAlpha(0.8f);
        disc.RaycastTarget = false;

        var crossRect = UiObjects.CreateElement("Cross", discRect.Transform);
        crossRect.Stretch();
        crossRect.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        var cross = crossRect.SceneObject.AddComponent<Image>();
        cross.Sprite = Sprite.Cross;
        cross.Color = RefusedColor;
        cross.RaycastTarget = false;

        var mark = root.SceneObject.AddComponent<RefusedOrderMark>();
        mark.Group = group;
        mark.Disc = disc;
        mark.Cross = cross;
        root.SceneObject.SetActive(false);
        return mark;
    }

    /// <param name="minimumPixels">The least height of the piece in pixels where its cell leaves room.</param>
    /// <param name="mostBoardUnits">Its most height as a share of the board's row spacing; 0 for no bound.</param>
    private static RectTransform Readable(RectTransform rect, float designHeight, float minimumPixels = ReadableTextPixels, float mostBoardUnits = 0f)
    {
        var keep = rect.SceneObject.AddComponent<MinimumScreenSize>();
        keep.designHeight = designHeight;
        keep.minimumPixelHeight = minimumPixels;
        keep.mostBoardUnits = mostBoardUnits;
        return rect;
    }
}

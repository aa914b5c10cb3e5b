using System.Numerics;
using Brevark.Ravelund.Upgrades;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core.Animator.Action;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI;

/// <summary>
/// Builds an upgrade button as a card, in canvas units of the 1080 x 1920 design: an icon and the title at
/// the top, the level, the bonus in words, and the next price beside a coin at the bottom. The card is
/// green while the upgrade can be bought and grey while it cannot; sparkles fly from it on a purchase.
/// </summary>
public static class UpgradeButtonLayout
{
    public static readonly Vector2 Size = new(320f, 430f);

    public static readonly Color AvailableColor = new(0.2f, 0.62f, 0.36f);
    public static readonly Color NotAvailableColor = new(0.33f, 0.35f, 0.4f);

    /// <summary>The button under <paramref name="parent"/>, titled and worded from <paramref name="words"/>, set up.</summary>
    public static UpgradeButton Create(Transform parent, UpgradeDefinition words, Sprite icon)
    {
        ArgumentNullException.ThrowIfNull(words);
        var root = UiObjects.CreateElement(words.Name, parent);
        root.SizeDelta = Size;

        // The whole card takes the pointer; what moves when pressed is the body inside it.
        var hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;

        var body = UiObjects.CreateElement("Body", root.Transform);
        body.Stretch();
        var face = body.SceneObject.AddComponent<Image>();
        face.Sprite = Sprite.RoundedRectangle;
        face.Type = ImageType.Sliced;
        face.Color = AvailableColor;
        face.RaycastTarget = false;
        var bodyView = body.SceneObject.AddComponent<View>();

        var iconRect = Element("Icon", body, new Vector2(0f, 145f), new Vector2(84f, 84f));
        var iconImage = iconRect.SceneObject.AddComponent<Image>();
        iconImage.Sprite = icon;
        iconImage.Color = new Color(1f, 1f, 1f, 0.95f);
        iconImage.RaycastTarget = false;

        var name = Text("Name", body, new Vector2(0f, 68f), new Vector2(300f, 60f), 38f, bold: true);
        var level = Text("Level", body, new Vector2(0f, 18f), new Vector2(300f, 44f), 32f, bold: false);
        level.Color = new Color(1f, 1f, 1f, 0.8f);
        var description = Text("Description", body, new Vector2(0f, -55f), new Vector2(296f, 100f), 30f, bold: false);
        description.WordWrap = true;

        var priceRow = Element("Price", body, new Vector2(0f, -160f), new Vector2(280f, 70f));
        var coin = Element("Coin", priceRow, new Vector2(-62f, 0f), new Vector2(56f, 56f)).SceneObject.AddComponent<Image>();
        coin.Sprite = Sprite.Coin;
        coin.RaycastTarget = false;
        var price = Text("Price Text", priceRow, new Vector2(38f, 0f), new Vector2(150f, 64f), 44f, bold: true);
        price.Alignment = TextAlignment.MiddleLeft;

        var sparkles = Element("Sparkles", root, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<SparkleBurst>();

        var button = root.SceneObject.AddComponent<UpgradeButton>();
        button.image = face;
        button.nameText = name;
        button.levelText = level;
        button.descriptionText = description;
        button.priceText = price;
        button.priceCoin = coin;
        button.upgradeEffect = sparkles;
        button.name = words.Name;
        button.prefixDescription = words.Prefix;
        button.endingDescription = words.Ending;
        button.buttonIsAvailable = Sprite.RoundedRectangle;
        button.buttonIsNotAvailable = Sprite.RoundedRectangle;
        button.availableColor = AvailableColor;
        button.notAvailableColor = NotAvailableColor;
        button.viewContainer = bodyView;
        button.pointerDownAnimator = new BounceAnimator { punch = new Vector3(-0.08f, -0.08f, 0f), duration = 0.18f, vibrato = 1 };
        button.pointerUpAnimator = new BounceAnimator { punch = new Vector3(0.05f, 0.05f, 0f), duration = 0.2f, vibrato = 2 };
        bodyView.Init();
        button.Init();
        return button;
    }

    private static RectTransform Element(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var rect = UiObjects.CreateElement(name, parent.Transform);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Label Text(string name, RectTransform parent, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var label = Element(name, parent, position, size).SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = bold;
        label.WordWrap = false;
        label.Color = Color.White;
        return label;
    }
}

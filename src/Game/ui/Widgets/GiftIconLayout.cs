using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.UI;

/// <summary>
/// The look of a gift on the gift screen, in canvas units of the 1080 x 1920 design: a card with the icon
/// in its upper part and the amount beneath it. The screen clones one per gift into a row.
/// </summary>
public static class GiftIconLayout
{
    public static readonly Vector2 Size = new(210f, 240f);

    public static Prefab<GiftIcon> Template(Color card, Color amount) =>
        new("Gift Icon", parent => Build(parent, card, amount));

    private static GiftIcon Build(Transform? parent, Color card, Color amount)
    {
        var root = UiObjects.CreateElement("Gift Icon", parent);
        root.SizeDelta = Size;
        var back = root.SceneObject.AddComponent<Image>();
        back.Sprite = Sprite.RoundedRectangle;
        back.Type = ImageType.Sliced;
        back.Color = card;
        back.RaycastTarget = false;

        var iconRect = UiObjects.CreateElement("Icon", root.Transform);
        iconRect.AnchorMin = iconRect.AnchorMax = iconRect.Pivot = new Vector2(0.5f, 1f);
        iconRect.AnchoredPosition = new Vector2(0f, -18f);
        iconRect.SizeDelta = new Vector2(140f, 140f);
        var icon = iconRect.SceneObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var countRect = UiObjects.CreateElement("Count", root.Transform);
        countRect.AnchorMin = countRect.AnchorMax = countRect.Pivot = new Vector2(0.5f, 0f);
        countRect.AnchoredPosition = new Vector2(0f, 10f);
        countRect.SizeDelta = new Vector2(Size.X, 72f);
        var count = countRect.SceneObject.AddComponent<Label>();
        count.FontSize = 60f;
        count.Bold = true;
        count.Color = amount;
        count.Alignment = TextAlignment.MiddleCenter;

        var gift = root.SceneObject.AddComponent<GiftIcon>();
        gift.icon = icon;
        gift.textCount = count;
        return gift;
    }
}

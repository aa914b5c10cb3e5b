using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.Animator.Action;
using Tolvane.UIBuilder.Core.Animator.InOut;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI.Screens.Layout;

/// <summary>
/// The pieces screens are laid out from, on the 1080 x 1920 reference canvas: elements placed by an anchor
/// point of their parent, boxes, labels and buttons with press feedback. Positions are canvas units from the
/// anchor; every screen keeps its content inside the 1080-unit square the canvas always has, so it reads
/// the same in a portrait window, a landscape one and full screen.
/// </summary>
public static class ScreenKit
{
    public const float SmallText = 44f;
    public const float BodyText = 56f;
    public const float ButtonText = 68f;
    public const float TitleText = 120f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// A screen on a canvas of its own, drawn above the canvases of lower <paramref name="sortOrder"/>; it
    /// fades in and out. A screen that is not <paramref name="shown"/> is made switched off, so it is first
    /// switched on (and its entry sequence started) when it is shown.
    /// </summary>
    public static T Screen<T>(UIManager manager, string name, int sortOrder, bool shown, float fadeSpeed = 4f)
        where T : ScreenView, new()
    {
        ArgumentNullException.ThrowIfNull(manager);
        var canvas = UIRoot.CreateCanvas(manager, name, sortOrder);
        canvas.SceneObject.SetActive(shown);
        var screen = canvas.SceneObject.AddComponent<T>();
        screen.InAnimation = new FadeAnimator { opacity = 1f, speed = fadeSpeed };

        // A screen on its way out lets the pointer through at once.
        screen.OutAnimation = new FadeAnimator { opacity = 0f, speed = fadeSpeed, blocksRaycasts = false };
        screen.ShowOnInit = shown;
        manager.screens = [.. manager.screens, screen];
        return screen;
    }

    /// <summary>An element whose pivot sits at <paramref name="position"/> from the parent's anchor point.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = UiObjects.CreateElement(name, parent);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = UiObjects.CreateElement(name, parent);
        rect.Stretch();
        return rect;
    }

    public static Image Box(RectTransform rect, Color color, Sprite? sprite = null, bool catchesPointer = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite ?? Sprite.RoundedRectangle;
        image.Type = image.Sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !image.Sprite.HasBorder && image.Sprite != Sprite.Square;
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Label Text(RectTransform rect, string text, float size, Color color, bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A label on an element of its own.</summary>
    public static Label Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        var rect = Element(name, parent, anchor, position, size);
        return Text(rect, text, fontSize, color, bold);
    }

    /// <summary>
    /// A rounded button with a caption filling it; it dips a little while pressed. The caption is the
    /// button's first label, so callers can change it.
    /// </summary>
    public static T Button<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize = ButtonText)
        where T : ButtonView, new()
    {
        var rect = Element(name, parent, anchor, position, size);
        Box(rect, color, catchesPointer: true);
        var button = rect.SceneObject.AddComponent<T>();
        button.pointerDownAnimator = new PressAnimator { share = 0.94f };
        button.pointerUpAnimator = new PressAnimator { share = 1f };
        if (caption.Length > 0)
        {
            Text(Fill("Caption", rect.Transform), caption, fontSize, Color.White, bold: true);
        }

        return button;
    }

    public static ButtonView Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize = ButtonText) =>
        Button<ButtonView>(name, parent, anchor, position, size, color, caption, fontSize);

    /// <summary>A coin icon with the balance beside it, the number left-aligned after the icon.</summary>
    public static Label CoinBalance(Transform parent, Vector2 anchor, Vector2 position, Color textColor)
    {
        var row = Element("Coins", parent, anchor, position, new Vector2(340f, 110f));
        var back = Box(row, new Color(0f, 0f, 0f, 0.35f));
        back.RaycastTarget = false;
        var icon = Element("Coin Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(84f, 84f), new Vector2(0f, 0.5f));
        Box(icon, Color.White, Sprite.Coin);
        var number = Element("Balance", row.Transform, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(200f, 100f), new Vector2(0f, 0.5f));
        return Text(number, "0", BodyText, textColor, bold: true, TextAlignment.MiddleLeft);
    }
}

using System.Numerics;
using Brevark.Ravelund.Tutorial;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Screens.DebugScr;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.UI.Screens.Layout;

/// <summary>
/// The tutorial's layer over the battle screen and under the result screens: the dimming that leaves the
/// enemy towers lit, the line of text under the top bar, and the pointing hand. Nothing on it takes the
/// pointer, so every press reaches the board beneath.
/// </summary>
public static class TutorialLayout
{
    public const int SortOrder = 2;

    /// <summary>Over the battle screen and the tutorial's layer, where a battle's pause stands.</summary>
    public const int QuestionSortOrder = 5;

    public static readonly Vector2 HandSize = new(240f, 240f);

    /// <param name="tallWords">Where the words stand in a tall window (design units from the top edge: the
    /// board's framing keeps that band clear); none puts them beneath the board, in the room its buttons leave.</param>
    public static (TutorialHint Hint, TutorialCaption Caption, SpotlightOverlay Dim) Build(UIManager manager, ScreenTheme theme, (float Top, float Height)? tallWords)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var canvas = UIRoot.CreateCanvas(manager, "Tutorial", SortOrder);
        var layer = canvas.SceneObject.AddComponent<CanvasGroup>();
        layer.BlocksRaycasts = false;
        layer.Interactable = false;
        var root = canvas.Transform;

        var dimRect = ScreenKit.Fill("Dim", root);
        var dim = dimRect.SceneObject.AddComponent<SpotlightOverlay>();
        dimRect.SceneObject.AddComponent<CoversDeveloperCorner>();
        dim.Color = theme.Colors.Dim.WithAlpha(0f);
        dimRect.SceneObject.SetActive(false);

        var caption = Caption(root, theme, tallWords);
        var hint = Hand(root);
        return (hint, caption, dim);
    }

    /// <summary>The question Esc asks before the tutorial is left: a panel in the middle over a shade that keeps presses off the board.</summary>
    public static TutorialLeaveQuestion BuildLeaveQuestion(UIManager manager, ScreenTheme theme, TutorialTexts texts)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(texts);
        var colors = theme.Colors;
        var canvas = UIRoot.CreateCanvas(manager, "Tutorial Leave Question", QuestionSortOrder);
        var shade = ScreenKit.Box(ScreenKit.Fill("Shade", canvas.Transform), colors.Dim.WithAlpha(0.6f), Sprite.Square, catchesPointer: true);
        shade.SceneObject.AddComponent<CoversDeveloperCorner>();

        // 500 units high, it fits a wide window's 1080-unit-high canvas as it is.
        var panel = ScreenKit.Element("Panel", canvas.Transform, ScreenKit.Centre, Vector2.Zero, new Vector2(940f, 500f));
        // Darker than the buttons' panel colour, so Leave reads as a button beside the green Stay.
        ScreenKit.Box(panel, colors.Curtain);
        ScreenKit.Text("Question", panel.Transform, ScreenKit.Top, new Vector2(0f, -40f), new Vector2(880f, 90f), texts.LeaveQuestion, 64f, colors.Gold, bold: true);
        ScreenKit.Text("Note", panel.Transform, ScreenKit.Top, new Vector2(0f, -140f), new Vector2(880f, 110f), texts.LeaveNote, 38f, Color.White);
        var size = new Vector2(360f, 120f);
        var question = new SceneObject("Tutorial Leave Question").AddComponent<TutorialLeaveQuestion>();
        question.panel = canvas.SceneObject;
        question.leaveButton = ScreenKit.Button("Leave Button", panel.Transform, ScreenKit.Bottom, new Vector2(-200f, 90f), size, colors.Panel, texts.Leave, ScreenKit.SmallText);
        question.stayButton = ScreenKit.Button("Stay Button", panel.Transform, ScreenKit.Bottom, new Vector2(200f, 90f), size, colors.Primary, texts.Stay, ScreenKit.SmallText);
        ScreenKit.Text("Keys", panel.Transform, ScreenKit.Bottom, new Vector2(0f, 20f), new Vector2(880f, 60f), texts.LeaveKeys, ScreenKit.SmallText * 0.8f, colors.MutedText);
        canvas.SceneObject.SetActive(false);
        return question;
    }

    // A dark band with white words, where the board leaves room (see TutorialCaption).
    private static TutorialCaption Caption(Transform root, ScreenTheme theme, (float Top, float Height)? tallWords)
    {
        var square = new Placement(ScreenKit.Bottom, new Vector2(0f, 24f), Size: new Vector2(1000f, 96f));
        var tall = tallWords is { } band ? new Placement(ScreenKit.Top, new Vector2(0f, -band.Top), Size: new Vector2(960f, band.Height)) : square;
        var rect = ScreenKit.Element("Caption", root, ScreenKit.Top, Vector2.Zero, new Vector2(960f, 120f));
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        ScreenKit.Box(rect, new Color(0f, 0f, 0f, 0.55f));
        var text = ScreenKit.Text(ScreenKit.Fill("Words", rect.Transform), string.Empty, 50f, theme.Colors.Text, bold: true);
        var caption = rect.SceneObject.AddComponent<TutorialCaption>();
        caption.group = group;
        caption.text = text;
        caption.tall = tall;
        caption.square = square;
        caption.wide = new Placement(new Vector2(0f, 0.5f), new Vector2(30f, 60f), Size: new Vector2(430f, 300f));
        rect.SceneObject.SetActive(false);
        return caption;
    }

    // The hint's own element is a point, the fingertip: the hand and its shadow hang from it, turned and
    // pressed about it, and the press ring spreads from it.
    private static TutorialHint Hand(Transform root)
    {
        var tip = UiObjects.CreateElement("Hint", root);
        tip.SizeDelta = Vector2.Zero;
        var group = tip.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        var ringRect = UiObjects.CreateElement("Press", tip.Transform);
        ringRect.SizeDelta = new Vector2(130f, 130f);
        var ring = ringRect.SceneObject.AddComponent<Image>();
        ring.Sprite = Sprite.Ring;
        ring.Color = Color.White.WithAlpha(0f);
        ring.RaycastTarget = false;

        var hand = UiObjects.CreateElement("Hand", tip.Transform);
        hand.Pivot = Sprite.HandFingertip;
        hand.SizeDelta = HandSize;
        var shadow = ScreenKit.Fill("Shadow", hand.Transform);
        shadow.AnchoredPosition = new Vector2(8f, -10f);
        Picture(shadow, new Color(0f, 0f, 0f, 0.35f));
        Picture(ScreenKit.Fill("Glove", hand.Transform), Color.White);

        var hint = tip.SceneObject.AddComponent<TutorialHint>();
        hint.canvasGroup = group;
        hint.rectTransform = tip;
        hint.hand = hand;
        hint.ripple = ring;
        tip.SceneObject.SetActive(false);
        return hint;
    }

    private static void Picture(RectTransform rect, Color color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Hand;
        image.Color = color;
        image.RaycastTarget = false;
    }
}

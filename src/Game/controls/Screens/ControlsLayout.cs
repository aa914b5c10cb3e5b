using System.Numerics;
using Brevark.Ravelund.UI.Screens;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.Controls.Screens;

/// <summary>
/// Where the play controls stand, on the 1080 x 1920 reference canvas: the pause and speed buttons in the
/// bottom-left corner of the battle screen; the pause overlay's buttons along the top edge, over the battle
/// screen's top line, so the board stays free for planning; the keys overlay in the middle; a notice under
/// the top line.
/// </summary>
public static class ControlsLayout
{
    /// <summary>Above the battle screen, under the result screens.</summary>
    public const int PauseSortOrder = 5;

    /// <summary>Above the pause overlay and the result screens' dim: the keys read over anything.</summary>
    public const int HelpSortOrder = 20;

    // The most of a wide window's 1080-unit-high canvas the keys panel takes.
    private const float WideHelpHeight = 1000f;

    private const float CornerButton = 130f;

    public static ControlButtons BuildCornerButtons(GameScreen screen, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(theme);
        var colors = theme.Colors;
        var corner = ScreenKit.Element("Play Controls", screen.Transform, Vector2.Zero, Vector2.Zero, new Vector2((CornerButton * 2f) + 20f, CornerButton));
        screen.SceneObject.AddComponent<OrientationPlacement>().Add(
            corner,
            new Placement(Vector2.Zero, new Vector2(36f, 40f)),
            new Placement(Vector2.Zero, new Vector2(30f, 30f), 0.9f));
        var buttons = corner.SceneObject.AddComponent<ControlButtons>();

        var size = new Vector2(CornerButton, CornerButton);
        buttons.pauseButton = ScreenKit.Button("Pause Button", corner.Transform, new Vector2(0f, 0.5f), Vector2.Zero, size, colors.Panel, string.Empty);
        var pause = buttons.pauseButton.Transform;
        var bars = ScreenKit.Element("Bars", pause, ScreenKit.Centre, Vector2.Zero, new Vector2(56f, 60f));
        ScreenKit.Box(ScreenKit.Element("Left", bars.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(18f, 60f), new Vector2(0f, 0.5f)), Color.White, Sprite.Square);
        ScreenKit.Box(ScreenKit.Element("Right", bars.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(18f, 60f), new Vector2(1f, 0.5f)), Color.White, Sprite.Square);
        buttons.pauseBars = bars.SceneObject;
        var play = ScreenKit.Element("Play", pause, ScreenKit.Centre, new Vector2(6f, 0f), new Vector2(64f, 64f));
        play.LocalRotationDegrees = -90f;
        ScreenKit.Box(play, Color.White, Sprite.Triangle);
        buttons.playSign = play.SceneObject;
        buttons.playSign.SetActive(false);

        buttons.speedButton = ScreenKit.Button("Speed Button", corner.Transform, new Vector2(1f, 0.5f), Vector2.Zero, size, colors.Panel, string.Empty);
        buttons.speedText = ScreenKit.Text(ScreenKit.Fill("Speed", buttons.speedButton.Transform), "1x", ScreenKit.SmallText, Color.White, bold: true);
        return buttons;
    }

    public static PauseScreen BuildPause(UIManager manager, ScreenTheme theme, ControlTexts texts)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(texts);
        var screen = ScreenKit.Screen<PauseScreen>(manager, "Pause Screen", PauseSortOrder, shown: false, fadeSpeed: 8f);

        // The pause leaves the board open to orders: nothing of it catches the pointer but its buttons.
        screen.CG.BlocksRaycasts = true;
        var root = screen.Transform;
        var colors = theme.Colors;
        screen.dim = ScreenKit.Box(ScreenKit.Fill("Dim", root), colors.Dim.WithAlpha(0.4f), Sprite.Square);

        var places = screen.SceneObject.AddComponent<OrientationPlacement>();
        // The band runs the window's whole width, however wide; its row stays in the middle.
        var band = ScreenKit.Element("Band", root, ScreenKit.Top, Vector2.Zero, new Vector2(1080f, 235f));
        places.Add(band, new Placement(ScreenKit.Top, Vector2.Zero, Size: new Vector2(0f, 235f), AcrossWidth: true), new Placement(ScreenKit.Top, Vector2.Zero, Size: new Vector2(0f, 130f), AcrossWidth: true));
        ScreenKit.Box(band, colors.Panel, Sprite.Square, catchesPointer: true);

        var size = new Vector2(300f, 110f);
        screen.resumeButton = ScreenKit.Button("Resume Button", band.Transform, ScreenKit.Top, Vector2.Zero, size, colors.Primary, texts.Resume, ScreenKit.SmallText);
        screen.restartButton = ScreenKit.Button("Restart Button", band.Transform, ScreenKit.Top, Vector2.Zero, size, colors.Panel, texts.Restart, ScreenKit.SmallText);
        screen.menuButton = ScreenKit.Button("Menu Button", band.Transform, ScreenKit.Top, Vector2.Zero, size, colors.Panel, texts.Menu, ScreenKit.SmallText);
        screen.title = ScreenKit.Text("Title", band.Transform, ScreenKit.Top, Vector2.Zero, new Vector2(420f, 100f), texts.Paused, 72f, colors.Gold, bold: true);

        // Tall: the word over a row of three. Wide: one row, the word first, inside the top line the camera keeps clear.
        places.Add(screen.title.RectTransform, new Placement(ScreenKit.Top, new Vector2(0f, -20f)), new Placement(ScreenKit.Top, new Vector2(-720f, -20f), 0.9f));
        places.Add(screen.resumeButton.Rect, new Placement(ScreenKit.Top, new Vector2(-330f, -125f)), new Placement(ScreenKit.Top, new Vector2(-300f, -20f), 0.9f));
        places.Add(screen.restartButton.Rect, new Placement(ScreenKit.Top, new Vector2(0f, -125f)), new Placement(ScreenKit.Top, new Vector2(0f, -20f), 0.9f));
        places.Add(screen.menuButton.Rect, new Placement(ScreenKit.Top, new Vector2(330f, -125f)), new Placement(ScreenKit.Top, new Vector2(300f, -20f), 0.9f));

        // Under the board in a tall window; above the corner buttons, beside the board, in a wide one.
        screen.hint = ScreenKit.Text("Hint", root, ScreenKit.Bottom, Vector2.Zero, new Vector2(700f, 60f), texts.HelpHint, ScreenKit.SmallText, colors.MutedText);
        places.Add(
            screen.hint.RectTransform,
            new Placement(ScreenKit.Bottom, new Vector2(0f, 300f), Size: new Vector2(700f, 60f)),
            new Placement(Vector2.Zero, new Vector2(30f, 190f), 0.9f, Size: new Vector2(420f, 110f)));
        return screen;
    }

    /// <summary>The keys overlay: a panel in the middle with a line for each key; hidden until asked for.</summary>
    public static HelpOverlay BuildHelp(UIManager manager, ScreenTheme theme, ControlTexts texts, IReadOnlyList<HelpLine> lines)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(lines);
        var canvas = UIRoot.CreateCanvas(manager, "Keys Overlay", HelpSortOrder);
        var colors = theme.Colors;
        var overlay = canvas.SceneObject.AddComponent<HelpOverlay>();

        // Over the whole window it takes the pointer: a click anywhere closes it.
        var shade = ScreenKit.Box(ScreenKit.Fill("Shade", canvas.Transform), colors.Dim.WithAlpha(0.6f), Sprite.Square, catchesPointer: true);
        overlay.closer = shade.SceneObject.AddComponent<ScreenTap>();
        const float row = 96f;
        float height = 170f + (row * lines.Count);
        var panel = ScreenKit.Element("Panel", canvas.Transform, ScreenKit.Centre, Vector2.Zero, new Vector2(1000f, height));
        ScreenKit.Box(panel, colors.Panel);
        // A wide window leaves the canvas 1080 units high: there the panel shrinks to fit with a margin.
        float wideScale = Math.Min(1f, WideHelpHeight / height);
        canvas.SceneObject.AddComponent<OrientationPlacement>().Add(panel, new Placement(ScreenKit.Centre, Vector2.Zero), new Placement(ScreenKit.Centre, Vector2.Zero, wideScale));
        ScreenKit.Text("Title", panel.Transform, ScreenKit.Top, new Vector2(0f, -20f), new Vector2(900f, 100f), texts.HelpTitle, 72f, colors.Gold, bold: true);
        for (int i = 0; i < lines.Count; i++)
        {
            float y = -140f - (i * row);
            var keys = ScreenKit.Element($"Keys {i}", panel.Transform, ScreenKit.TopLeft, new Vector2(36f, y), new Vector2(370f, row), new Vector2(0f, 1f));
            ScreenKit.Text(keys, lines[i].Keys, 36f, Color.White, bold: true, TextAlignment.MiddleLeft);
            var does = ScreenKit.Element($"Does {i}", panel.Transform, ScreenKit.TopLeft, new Vector2(416f, y), new Vector2(560f, row), new Vector2(0f, 1f));
            ScreenKit.Text(does, lines[i].Does, 32f, colors.MutedText, alignment: TextAlignment.MiddleLeft);
        }

        canvas.SceneObject.SetActive(false);
        return overlay;
    }

    /// <summary>A line of text under the battle screen's top line that shows for a moment and fades.</summary>
    public static ControlsNotice BuildNotice(GameScreen screen, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(theme);
        var box = ScreenKit.Element("Notice", screen.Transform, ScreenKit.Top, new Vector2(0f, -270f), new Vector2(980f, 90f));
        var back = ScreenKit.Box(box, new Color(0f, 0f, 0f, 0.7f));
        var text = ScreenKit.Text(ScreenKit.Fill("Text", box.Transform), string.Empty, 40f, Color.White, bold: true);
        var notice = box.SceneObject.AddComponent<ControlsNotice>();
        notice.group = box.SceneObject.AddComponent<CanvasGroup>();
        notice.group.BlocksRaycasts = false;
        notice.background = back;
        notice.text = text;
        screen.SceneObject.GetComponent<OrientationPlacement>()?.Add(box, new Placement(ScreenKit.Top, new Vector2(0f, -270f)), new Placement(ScreenKit.Top, new Vector2(0f, -160f), 0.8f));
        box.SceneObject.SetActive(false);
        return notice;
    }
}

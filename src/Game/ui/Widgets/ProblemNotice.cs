using System.Numerics;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Screens.DebugScr;
using Tolvane.UIBuilder.AddOns.Button;

namespace Brevark.Ravelund.UI;

/// <summary>
/// Tells the player, in the window, what could not be read and where (a level's file and line, or stored
/// progress and where the old data is kept), over every scene until he closes it. It lives across scene loads.
/// </summary>
public sealed class ProblemNotice : Component
{
    public const int SortOrder = 200;

    private const float FontSize = 34f;
    private const float TextWidth = 960f;

    private Label? text;

    public string Text => text?.Text ?? string.Empty;

    /// <summary>The notice over everything, in the persistent area: <paramref name="heading"/>, then <paramref name="problems"/> one a line.</summary>
    public static ProblemNotice Create(ScreenTheme theme, string heading, IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(heading);
        ArgumentNullException.ThrowIfNull(problems);
        var root = new SceneObject("Problem Notice");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasScaler>();
        root.World.GetSystem<EventSystem>();
        root.MarkPersistent();
        var notice = root.AddComponent<ProblemNotice>();

        string message = heading + "\n" + string.Join("\n", problems);
        float textHeight = WrappedLines(message) * FontSize * 1.15f;
        float height = textHeight + 180f;
        // Under the developer corner's button and frame counter, which stand over every screen.
        var panel = ScreenKit.Element("Panel", root.Transform, ScreenKit.Top, new Vector2(0f, -(DebugScreens.CornerColumnDepth + 20f)), new Vector2(1020f, height));
        ScreenKit.Box(panel, new Color(0.35f, 0.1f, 0.1f, 0.95f), catchesPointer: true);
        var words = ScreenKit.Element("Problems", panel.Transform, ScreenKit.Top, new Vector2(0f, -30f), new Vector2(TextWidth, textHeight));
        notice.text = ScreenKit.Text(words, message, FontSize, theme.Colors.Text, alignment: TextAlignment.UpperLeft);
        var close = ScreenKit.Button("Close Button", panel.Transform, ScreenKit.Bottom, new Vector2(0f, 20f), new Vector2(240f, 96f), theme.Colors.Panel, theme.Texts.Ok, ScreenKit.BodyText);
        close.OnClickEvent += () => SceneObject.Destroy(root);
        return notice;
    }

    // How many lines the message takes once wrapped: the interface font is about half as wide as high,
    // and a little room is kept for words that do not break evenly.
    private static int WrappedLines(string message)
    {
        int perLine = (int)(TextWidth / (FontSize * 0.6f));
        return message.Split('\n').Sum(line => Math.Max(1, (line.Length + perLine - 1) / perLine));
    }
}

using System.Numerics;
using Brevark.Ravelund.UI.Parts;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Screens.DebugScr.Screens;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.Animator.InOut;

namespace Screens.DebugScr;

/// <summary>
/// Builds the developer page into a scene's interface: the faint corner button (top right), the panel it
/// opens with its tabs and its one page of switches and ad buttons, the F3 key and the frame-rate counter.
/// Laid out once on the 1080 x 1920 design so it fits portrait, landscape and full-screen windows alike.
/// </summary>
public static class DebugScreens
{
    public const int CounterSortOrder = 690;
    public const int OpenSortOrder = 700;
    public const int PanelSortOrder = 800;
    public const string PageName = "Switches";

    /// <summary>
    /// How far from the top and right edges the corner button reaches, on the 1080 x 1920 design: screens keep
    /// what they put in the top right corner out of this square, so the faint button never lies over them.
    /// </summary>
    public const float CornerSize = CornerMargin + CornerButton;

    /// <summary>How far down the corner's column reaches, the frame-rate counter under the button included.</summary>
    public const float CornerColumnDepth = CornerSize + CounterGap + CounterHeight;

    private const float CornerMargin = 14f;
    private const float CornerButton = 92f;
    private const float CounterGap = 4f;
    private const float CounterHeight = 36f;

    private static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.6f);
    private static readonly Color TabColor = new(0.22f, 0.25f, 0.36f);

    public static readonly Prefab<DebugButton> Button = new("Debug Button", p => BuildButton<DebugButton>(p, "Debug Button", new Vector2(740f, 90f), UiParts.ButtonColor, 40f));

    public static readonly Prefab<ToggleDebugButton> Toggle = new("Toggle Debug Button", p => BuildButton<ToggleDebugButton>(p, "Toggle Debug Button", new Vector2(740f, 90f), UiParts.ButtonColor, 40f));

    public static readonly Prefab<DebugButton> Tab = new("Debug Tab", p => BuildButton<DebugButton>(p, "Debug Tab", new Vector2(300f, 84f), TabColor, 38f));

    /// <summary>
    /// Adds the page's screens to the scene's interface (made when the scene has none yet). Its canvases lie
    /// over everything, the game's screens and the board's input layer too, so the page always answers.
    /// </summary>
    public static DebugChangerScreen Install(UIManager? manager = null, float adLoadingDuration = DebugAdCommands.DefaultLoadingDuration)
    {
        manager ??= UIManager.I ?? UIRoot.Build(new UIConfig());
        var open = BuildOpenButton(manager);
        var changer = BuildPanel(manager, adLoadingDuration);
        manager.screens = [.. manager.screens, open, changer];
        new SceneObject("Debug Hotkey").AddComponent<DebugHotkey>();
        BuildCounter(manager);
        return changer;
    }

    private static DebugOpenScreen BuildOpenButton(UIManager manager)
    {
        var canvas = OverEverything(UIRoot.CreateCanvas(manager, "Debug Open", OpenSortOrder));
        canvas.SceneObject.AddComponent<HiddenUnderShades>();
        var open = canvas.SceneObject.AddComponent<DebugOpenScreen>();
        Fades(open);
        open.ShowOnInit = true;

        var corner = UiParts.Place("Open Button", canvas.Transform, Vector2.One, new Vector2(-CornerMargin, -CornerMargin), new Vector2(CornerButton, CornerButton), Vector2.One);
        var ring = UiParts.Fill(corner, UiParts.Ink, Sprite.Ring);
        var dot = UiParts.Fill(UiParts.Place("Dot", corner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f)), UiParts.Ink, Sprite.Circle);
        dot.RaycastTarget = false;
        open.debugPanelButton = corner.SceneObject.AddComponent<Button>();
        open.graphics = [ring, dot];
        open.SetVisible(true);
        return open;
    }

    private static DebugChangerScreen BuildPanel(UIManager manager, float adLoadingDuration)
    {
        var canvas = OverEverything(UIRoot.CreateCanvas(manager, "Debug Panel", PanelSortOrder));
        var changer = canvas.SceneObject.AddComponent<DebugChangerScreen>();
        Fades(changer);

        // Shows and hides of the game's own screens leave the panel alone; only its buttons and F3 move it.
        changer.Ignore = true;
        UiParts.Fill(UiParts.Span("Shade", canvas.Transform, Vector2.Zero, Vector2.One), Shade);

        var panel = UiParts.Place("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 940f));
        UiParts.Fill(panel, UiParts.PanelColor, Sprite.RoundedRectangle);
        var title = UiParts.Place("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(780f, 64f), new Vector2(0.5f, 1f));
        UiParts.Text(title, "Developer", 50f, UiParts.Ink, bold: true);

        var tabs = UiParts.Place("Tabs", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(780f, 96f), new Vector2(0.5f, 1f));
        changer.debugButtonsContainer = Scroller(tabs, horizontal: true, spacing: 20f);
        changer.debugButtonTemplate = Tab;

        var pages = UiParts.Place("Pages", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(780f, 660f), new Vector2(0.5f, 0f));
        var page = UiParts.Span(PageName, pages.Transform, Vector2.Zero, Vector2.One).SceneObject.AddComponent<ButtonsDebugScreen>();
        page.screenName = PageName;
        page.adLoadingDuration = adLoadingDuration;
        Fades(page);
        page.debugButtonTemplate = Button;
        page.toggleDebugButtonTemplate = Toggle;
        page.buttonsContainer = Scroller(page.RectOf(), horizontal: false, spacing: 14f);
        changer.debugScreens = [page];

        canvas.SceneObject.SetActive(false);
        return changer;
    }

    private static void BuildCounter(UIManager manager)
    {
        var canvas = OverEverything(UIRoot.CreateCanvas(manager, "Frame Rate", CounterSortOrder));
        canvas.SceneObject.AddComponent<DebugOverlay>();
        canvas.SceneObject.AddComponent<HiddenUnderShades>();
        // Under the corner button, inside its column, where no screen puts anything of its own.
        var rect = UiParts.Place("Frames Per Second", canvas.Transform, Vector2.One, new Vector2(-CornerMargin, -CornerSize - CounterGap), new Vector2(CornerButton, CounterHeight), Vector2.One);
        var label = UiParts.Text(rect, string.Empty, 26f, UiParts.Ink with { A = DebugOpenScreen.VisibleOpacity });
        label.Alignment = TextAlignment.MiddleRight;
        label.WordWrap = false;
        canvas.SceneObject.AddComponent<FrameRateCounter>().label = label;
    }

    /// <summary>A scroll view over <paramref name="area"/> whose content lines its children up and grows with them.</summary>
    private static ScrollView Scroller(RectTransform area, bool horizontal, float spacing)
    {
        var scroll = area.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;

        // A few tabs stand in the middle of their row; more than it holds scroll from the first.
        scroll.CentresSmallContent = horizontal;
        var content = UiObjects.CreateElement("Content", area.Transform);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(horizontal ? 0f : 0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = area.Size;
        LinearLayoutGroup layout = horizontal ? content.SceneObject.AddComponent<HorizontalLayoutGroup>() : content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = horizontal ? TextAlignment.MiddleCenter : TextAlignment.UpperCenter;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.FitWidth = horizontal;
        fitter.FitHeight = !horizontal;
        scroll.Content = content;
        return scroll;
    }

    private static T BuildButton<T>(Transform? parent, string name, Vector2 size, Color color, float fontSize)
        where T : DebugButton, new()
    {
        var rect = UiObjects.CreateElement(name, parent);
        rect.SizeDelta = size;
        var (button, caption) = UiParts.Button(rect, string.Empty, fontSize, color);
        var debugButton = rect.SceneObject.AddComponent<T>();
        debugButton.button = button;
        debugButton.buttonTextContainer = caption;
        return debugButton;
    }

    private static Canvas OverEverything(Canvas canvas)
    {
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        return canvas;
    }

    private static void Fades(Tolvane.UIBuilder.Core.UIElements.View view)
    {
        view.InAnimation = new FadeAnimator { opacity = 1f };
        view.OutAnimation = new FadeAnimator { opacity = 0f, blocksRaycasts = false };
    }
}

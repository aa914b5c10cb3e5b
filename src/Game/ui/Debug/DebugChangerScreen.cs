/*
 * Drives a panel in which one page shows at a time. OnInit clones a tab for each page, adds the
 * Close tab, opens the first page and then initialises them all, so debugScreens, the template and
 * the container must be set before it runs. ClosePanel hands over to DebugOpenScreen, whose
 * OpenPanel does the reverse.
 */
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.UIElements;

namespace Screens.DebugScr;

/// <summary>The developer panel: one tab per page, a "Close" tab, and the open page.</summary>
public sealed class DebugChangerScreen : ScreenView
{
    public const string CloseCaption = "Close";

    public BaseDebugScreen[] debugScreens = [];
    public Prefab<DebugButton>? debugButtonTemplate;
    public ScrollView? debugButtonsContainer;

    private readonly List<DebugButton> tabs = [];

    /// <summary>The tab buttons in order, the "Close" one last.</summary>
    public IReadOnlyList<DebugButton> Tabs => tabs;

    public void OpenDebugScreen(BaseDebugScreen page)
    {
        // Every page is shown or hidden on each call, so a page missing from debugScreens leaves
        // none open.
        foreach (var screen in debugScreens)
        {
            if (screen == page)
            {
                screen.ShowImmediately(true, true);
            }
            else
            {
                screen.HideImmediately(true, true);
            }
        }
    }

    /// <summary>Closes the panel as its "Close" tab does, bringing the corner button back.</summary>
    public void ClosePanel()
    {
        HideImmediately(true, true);
        if (UIManager.I?.GetWindow<DebugOpenScreen>() is { } open)
        {
            open.ShowImmediately(true, true);
            open.EnableInteraction();
        }
    }

    protected override void OnInit()
    {
        foreach (var page in debugScreens)
        {
            AddTab(page.GetScreenName, () => OpenDebugScreen(page));
        }

        AddTab(CloseCaption, ClosePanel);
        if (debugScreens.Length > 0)
        {
            OpenDebugScreen(debugScreens[0]);
        }

        // The first page is already shown and the others hidden here, before their Init.
        foreach (var page in debugScreens)
        {
            page.Init();
        }
    }

    private void AddTab(string caption, Action onClick)
    {
        // With no template or scroll content, CloneInto returns null and the tab is skipped
        // silently.
        if (debugButtonTemplate.CloneInto(debugButtonsContainer) is { } tab)
        {
            tab.Init(caption, onClick);
            tabs.Add(tab);
        }
    }
}

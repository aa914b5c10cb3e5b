using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.UIElements;

namespace Screens.DebugScr;

/// <summary>
/// The nearly invisible button in a corner that opens the developer panel. The screen manager's shows and
/// hides pass it by; only the panel shows and hides it.
/// </summary>
public sealed class DebugOpenScreen : ScreenView
{
    public const float VisibleOpacity = 0.3f;

    public Button? debugPanelButton;
    public Graphic[] graphics = [];

    /// <summary>Faint when visible, fully transparent (and still clickable) when not.</summary>
    public void SetVisible(bool isVisible)
    {
        foreach (var graphic in graphics)
        {
            graphic.Alpha = isVisible ? VisibleOpacity : 0f;
        }
    }

    /// <summary>Opens the panel as the button does.</summary>
    public void OpenPanel()
    {
        if (UIManager.I?.GetWindow<DebugChangerScreen>() is not { } changer)
        {
            return;
        }

        changer.ShowImmediately(true, true);
        changer.EnableInteraction();
        HideImmediately(true, true);
    }

    protected override void OnInit()
    {
        Ignore = true;
        debugPanelButton?.AddListener(OpenPanel);
    }
}

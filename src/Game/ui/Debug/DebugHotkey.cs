using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Tolvane.UIBuilder.Core;

namespace Screens.DebugScr;

/// <summary>F3 opens the developer panel, and closes it again, as the corner button and "Close" do.</summary>
public sealed class DebugHotkey : Component
{
    public const Key OpenKey = Key.F3;

    protected override void OnFrame()
    {
        if (!GameInput.GetKeyDown(OpenKey) || UIManager.I is not { } manager)
        {
            return;
        }

        if (manager.GetWindow<DebugChangerScreen>() is { IsVisible: true } changer)
        {
            changer.ClosePanel();
        }
        else
        {
            manager.GetWindow<DebugOpenScreen>()?.OpenPanel();
        }
    }
}

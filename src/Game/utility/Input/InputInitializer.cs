using Tolvane.Utility.Singleton;

namespace Tolvane.Utility.Input;

/// <summary>Starts the pollers: the system clicks and the touch poller, or the mouse poller on the desktop.</summary>
public sealed class InputInitializer : NSSingleton<InputInitializer>
{
    public void Init()
    {
        SystemInput.I.Init();
        InitTouchInput();
    }

    public void InitTouchInput() => TouchInput.I.Init();

    public void InitMouseInput() => PCInput.I.Init();

    public void SetOverUI(bool over) => TouchInput.I.SetOverUI(over);
}

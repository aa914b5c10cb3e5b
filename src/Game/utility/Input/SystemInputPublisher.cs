using Tolvane.Utility.Singleton;

namespace Tolvane.Utility.Input;

/// <summary>Hands out a click on any release, over the interface or not, while enabled.</summary>
public sealed class SystemInputPublisher : NSSingleton<SystemInputPublisher>
{
    private Action onClick = static () => { };
    private bool enable;

    public bool Enabled => enable;

    public void SetEnabled(bool enabled) => enable = enabled;

    public void AddOnClickListener(Action listener) => onClick += listener;

    public void RemoveOnClickListener(Action listener) => onClick = (onClick - listener) ?? (static () => { });

    public void PublishClick()
    {
        if (enable)
        {
            onClick();
        }
    }

    public void Clear() => onClick = static () => { };
}

using Ravelund.Engine.Storage;

namespace Screens.DebugScr;

/// <summary>
/// An on/off switch of the developer page, kept in the preference store under "ToggleDebugButton" and its
/// caption, so it holds across restarts. Setting it up applies the stored state at once.
/// </summary>
public sealed class ToggleDebugButton : DebugButton
{
    public const string KeyPrefix = "ToggleDebugButton";

    public Action<bool> onToggle = static _ => { };
    public string text = string.Empty;

    public bool IsOn { get; private set; }

    public string Key => KeyPrefix + text;

    public void Init(string buttonText, Action<bool> onToggle)
    {
        ArgumentNullException.ThrowIfNull(onToggle);
        button?.AddListener(Toggle);
        SetText(buttonText);
        this.onToggle = onToggle;
        text = buttonText;

        var store = Preferences.Current;
        if (store.HasKey(Key))
        {
            IsOn = store.GetInt(Key) != 0;
        }
        else
        {
            IsOn = false;
            store.SetInt(Key, 0);
        }

        onToggle(IsOn);
        WriteCaption();
    }

    public void Toggle()
    {
        IsOn = !IsOn;
        var store = Preferences.Current;
        store.SetInt(Key, IsOn ? 1 : 0);

        // A switch flipped just before a crash must still hold on the next start.
        store.Save();
        onToggle(IsOn);
        WriteCaption();
    }

    private void WriteCaption() => SetText($"{text}: {(IsOn ? "ON" : "OFF")}");
}

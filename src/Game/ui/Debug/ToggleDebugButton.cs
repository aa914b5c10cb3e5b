using Ravelund.Engine.Rendering;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;

namespace Screens.DebugScr;

/// <summary>
/// An on/off switch of the developer page, kept in the preference store under "ToggleDebugButton" and its
/// caption, so it holds across restarts. Setting it up applies the stored state at once. Its face is green
/// while on and grey while off, so the page reads at a glance.
/// </summary>
public sealed class ToggleDebugButton : DebugButton
{
    public const string KeyPrefix = "ToggleDebugButton";

    public Action<bool> onToggle = static _ => { };
    public string text = string.Empty;

    /// <summary>The button's face, coloured by the state; the image on the button's own object when none is set.</summary>
    public Image? face;
    public Color onColor = new(0.17f, 0.55f, 0.36f);
    public Color offColor = new(0.3f, 0.32f, 0.38f);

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

    private void WriteCaption()
    {
        SetText($"{text}: {(IsOn ? "ON" : "OFF")}");
        face ??= GetComponent<Image>();
        if (face is not null)
        {
            face.Color = IsOn ? onColor : offColor;
        }
    }
}

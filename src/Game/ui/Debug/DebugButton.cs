using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Screens.DebugScr;

/// <summary>A button of the developer page: a caption and what a click does.</summary>
public class DebugButton : Component
{
    public Button? button;
    public Label? buttonTextContainer;

    public string Text => buttonTextContainer?.Text ?? string.Empty;

    public void Init(string buttonText, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        SetText(buttonText);
        button?.AddListener(onClick);
    }

    /// <summary>As <see cref="Init(string, Action)"/>, the click handed the button itself.</summary>
    public void Init(string buttonText, Action<DebugButton> onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        Init(buttonText, () => onClick(this));
    }

    public void SetText(string text)
    {
        if (buttonTextContainer is not null)
        {
            buttonTextContainer.Text = text;
        }
    }

    // A button made without one set takes the button on its own object.
    protected override void OnCreated() => button ??= GetComponent<Button>();
}

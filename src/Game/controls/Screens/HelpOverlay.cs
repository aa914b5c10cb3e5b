using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Controls.Screens;

/// <summary>The keys overlay: every key of the battle with what it does, over everything until closed.</summary>
public sealed class HelpOverlay : Component
{
    public ScreenTap? closer;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Raised when the overlay opens (true) or closes (false).</summary>
    public event Action<bool> Shown = static _ => { };

    public void Toggle()
    {
        if (IsShown)
        {
            Close();
        }
        else
        {
            SceneObject.SetActive(true);
            Shown(true);
        }
    }

    public void Close()
    {
        if (IsShown)
        {
            SceneObject.SetActive(false);
            Shown(false);
        }
    }

    protected override void OnStarted()
    {
        if (closer is not null)
        {
            closer.Tapped += Close;
        }
    }
}

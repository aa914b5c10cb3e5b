using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Controls.Screens;

/// <summary>The keys overlay: every key of the battle with what it does, over everything until closed.</summary>
public sealed class HelpOverlay : Component
{
    public ScreenTap? closer;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Toggle() => SceneObject.SetActive(!IsShown);

    public void Close() => SceneObject.SetActive(false);

    protected override void OnStarted()
    {
        if (closer is not null)
        {
            closer.Tapped += Close;
        }
    }
}

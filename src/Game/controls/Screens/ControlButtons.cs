using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;

namespace Brevark.Ravelund.Controls.Screens;

/// <summary>
/// The battle's corner buttons: pause (two bars, a play sign while paused) and the game's speed, which
/// shows the speed it runs at and steps to the next one when pressed.
/// </summary>
public sealed class ControlButtons : Component
{
    public ButtonView pauseButton = null!;
    public SceneObject pauseBars = null!;
    public SceneObject playSign = null!;
    public ButtonView speedButton = null!;
    public Label speedText = null!;

    public ButtonView PauseButton => pauseButton;

    public ButtonView SpeedButton => speedButton;

    public void ShowPaused(bool paused)
    {
        pauseBars.SetActive(!paused);
        playSign.SetActive(paused);
    }

    public void ShowSpeed(string text) => speedText.Text = text;
}

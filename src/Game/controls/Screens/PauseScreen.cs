using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.Controls.Screens;

/// <summary>
/// Laid over a paused battle: the board dimmed but open to orders (they are planned), the word "Paused", and
/// Resume, Restart and Menu along the top, where the battle screen's own top line stands. What the buttons
/// do is the controls' to decide.
/// </summary>
public sealed class PauseScreen : ScreenView
{
    public Image dim = null!;
    public Label title = null!;
    public Label hint = null!;
    public ButtonView resumeButton = null!;
    public ButtonView restartButton = null!;
    public ButtonView menuButton = null!;

    public ButtonView ResumeButton => resumeButton;

    public ButtonView RestartButton => restartButton;

    public ButtonView MenuButton => menuButton;
}

using System.Globalization;
using Brevark.Ravelund.LevelsDistribution;
using Hexmoor.Grid;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI.Screens;

/// <summary>
/// The battle screen: which level this is, the ownership bar, the button that starts the level again and
/// the place the abilities put their buttons. At the end of its show it opens the loading curtain.
/// </summary>
public sealed class GameScreen : ScreenView
{
    public const string TutorialCaption = "Tutorial";
    public const string LevelCaption = "Level ";

    public GridLayoutGroup abilityContainer = null!;

    /// <summary>The line over the ability buttons that says what to tap while one is aimed.</summary>
    public Label aimHint = null!;

    /// <summary>The band the aiming line stands on, shown only while an ability is aimed.</summary>
    public SceneObject aimHintPanel = null!;
    public ButtonView backButton = null!;
    public ProgressBarView progressBar = null!;
    public Label levelText = null!;

    public GridLayoutGroup AbilityContainer => abilityContainer;

    public ButtonView BackButton => backButton;

    public ProgressBarView ProgressBar => progressBar;

    /// <summary>"Tutorial" for the tutorial's number 0, "Level N" for every other level.</summary>
    public static string CaptionOf(int number) =>
        number == 0 ? TutorialCaption : LevelCaption + number.ToString(CultureInfo.InvariantCulture);

    public void SetLevelNumber(int number) => levelText.Text = "level " + number.ToString(CultureInfo.InvariantCulture);

    protected override void OnInit()
    {
        // The bar starts empty once the board has its cells; the progress manager fills it right after.
        CellGrid.I!.LevelLoadingDone += (_, _) => progressBar.Init();
        if (LevelManager.I is { } levels)
        {
            levelText.Text = CaptionOf(levels.GetCurrentLevel.number);
        }
    }

    protected override void OnShowEnd()
    {
        if (UIManager.Exists && UIManager.I!.GetWindow<LoadingScreen>() is { } curtain)
        {
            curtain.Hide(true, true);
        }
    }
}

using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.LevelsDistribution;

/// <summary>The start-up scene's choice: a first-time player goes to the tutorial, everyone else to the main menu.</summary>
public sealed class InitialLevel : StartupChoice
{
    protected override void SendOn()
    {
        if (DataDistributor.TutorialPassed.Value)
        {
            LevelManager.I!.LoadMainMenu();
        }
        else
        {
            LevelManager.I!.LoadCurrent();
        }
    }
}

using Brevark.Ravelund.LevelsDistribution;
using Brevark.Ravelund.LevelsDistribution.Data;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Scenes.Flow;

/// <summary>
/// The first scene: it places the level manager, kept across every later load, tells the player about
/// levels that could not be loaded and, in every scene after, about stored progress that could not be read,
/// and on its second frame sends him on (the tutorial or the main menu, or the scene the command line
/// named). Its first frame is drawn with the loading curtain alone, before the next scene is built.
/// </summary>
public static class StartupScene
{
    public const string Name = "startup";

    /// <param name="openInstead">A scene of the sequence to open in place of the start-up choice.</param>
    /// <param name="ownLevel">A level of the player's own to open instead (it is played outside the sequence).</param>
    public static void Build(CheckedSequence sequence, ScreenTheme theme, string? openInstead, LevelData? ownLevel = null)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(theme);
        new SceneObject("Level Manager").AddComponent(new LevelManager
        {
            isKeptAcrossScenes = true,
            levels = sequence.Sequence,
            mainMenu = sequence.MainMenu,
        });

        var curtain = new SceneObject("Curtain");
        curtain.AddComponent<Canvas>().SortOrder = CurtainLayout.SortOrder;
        curtain.AddComponent<CanvasScaler>();
        CurtainLayout.Dress(curtain.Transform, theme);

        if (sequence.Skipped.Count > 0)
        {
            ProblemNotice.Create(theme, theme.Texts.SkippedLevels, [.. sequence.Skipped.Select(s => s.ToString())]);
        }

        ProgressProblemsWatch.Place(theme);

        var start = new SceneObject("Start");
        if (ownLevel is not null)
        {
            start.AddComponent<DirectStart>().custom = ownLevel;
        }
        else if (openInstead is null)
        {
            start.AddComponent<InitialLevel>();
        }
        else
        {
            start.AddComponent<DirectStart>().scene = openInstead;
        }
    }
}

using Brevark.Ravelund.LevelsDistribution;
using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI.Screens;

/// <summary>
/// The curtain over scene changes: it closes over everything, and once closed the level manager changes the
/// scene. The new scene starts with its own curtain closed and opens it when its first screen is shown, so
/// no frame shows a scene half built. One change at a time: a second request while the curtain closes is
/// ignored, so a double click cannot mark two levels or load twice.
/// </summary>
public sealed class LoadingScreen : ScreenView
{
    private bool changing;

    /// <summary>True from a request until the scene changes.</summary>
    public bool IsChangingScene => changing;

    /// <summary>Leaves a won level for the main menu; the game manager marked the next level with the reward, in one save.</summary>
    public void LoadMainMenu() => CloseThen(static levels => levels.LoadMainMenu());

    /// <summary>Starts a battle from the main menu.</summary>
    public void LoadNextLevel() => CloseThen(static levels => levels.LoadCurrent());

    /// <summary>Plays the current level again.</summary>
    public void ReloadLevel() => CloseThen(static levels => levels.LoadCurrent());

    private void CloseThen(Action<LevelManager> change)
    {
        if (changing)
        {
            return;
        }

        changing = true;
        var shown = Show(true, true);
        if (shown is null)
        {
            change(LevelManager.I!);
            return;
        }

        // In place of the show's own end: the curtain stays closed into the next scene.
        shown.OnComplete(() => change(LevelManager.I!));
    }
}

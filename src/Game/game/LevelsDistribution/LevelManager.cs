using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.LevelsDistribution.Data;
using Brevark.SDK.Core.Singletons;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Brevark.Ravelund.LevelsDistribution;

/// <summary>
/// Knows the level scenes, the tutorial and the main menu, remembers by name which level is to be played
/// next, and loads scenes. It lives in the start-up scene and is kept across every load, so each scene
/// reaches the same one. Every stored change is saved at once: quitting at any moment keeps the place.
/// </summary>
public sealed class LevelManager : SingletonPlugIn<LevelManager>
{
    public LevelSequence levels = new();
    public LevelData mainMenu = new();
    public LevelData current = new();

    /// <summary>A level of the player's own, opened from its file; none while the sequence is played.</summary>
    public LevelData? custom;

    private string? reportedUnknown;

    public LevelData GetCurrentLevel => current;

    /// <summary>Loads the level to play: the tutorial until it is passed, then the stored level (the first when none is stored).</summary>
    public void LoadCurrent()
    {
        // A level of one's own is played again until the player leaves it for the main menu.
        if (custom is not null)
        {
            Load(custom);
            return;
        }

        LevelData data;
        if (DataDistributor.TutorialPassed.Value)
        {
            string stored = DataDistributor.CurrentLevel.Value;
            ReportUnknown(stored);
            data = levels.GetCurrent(stored);
            DataDistributor.CurrentLevel.Value = data.name;
            Preferences.Current.Save();
        }
        else
        {
            data = levels.tutorialLevel;
        }

        Load(data);
    }

    /// <summary>After a won level: the tutorial counts as passed, any other level moves on to the next (the first after the last).</summary>
    public void MarkNext()
    {
        // Winning a level of one's own moves nothing on: the stored progress belongs to the sequence.
        if (custom is not null)
        {
            return;
        }

        if (!DataDistributor.TutorialPassed.Value)
        {
            // The stored level stays empty, so the next start plays the first level.
            DataDistributor.TutorialPassed.Value = true;
            Preferences.Current.Save();
            return;
        }

        string stored = DataDistributor.CurrentLevel.Value;
        ReportUnknown(stored);
        var next = levels.GetNext(stored);
        DataDistributor.CurrentLevel.Value = next.name;
        Preferences.Current.Save();
        current = next;
    }

    public void LoadPrev()
    {
        var prev = levels.GetPrev(DataDistributor.CurrentLevel.Value);
        DataDistributor.CurrentLevel.Value = prev.name;
        Preferences.Current.Save();
        Load(prev);
    }

    public void LoadMainMenu()
    {
        custom = null;
        Load(mainMenu);
    }

    /// <summary>Opens a level of the player's own (the command line's --level FILE); it stores nothing.</summary>
    public void OpenCustom(LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        custom = data;
        Load(data);
    }

    /// <summary>The scene entry of <paramref name="name"/>: the main menu, the tutorial or a level; none for any other name.</summary>
    public LevelData? Find(string name)
    {
        if (name == mainMenu.name)
        {
            return mainMenu;
        }

        if (name == levels.tutorialLevel.name)
        {
            return levels.tutorialLevel;
        }

        return Array.Find(levels.levels, l => string.Equals(l.name, name, StringComparison.Ordinal));
    }

    /// <summary>
    /// Opens a scene of the sequence straight away, as the command line asks. A regular level becomes the
    /// level to play (and the tutorial counts as passed), so its win and loss lead on as after any battle.
    /// </summary>
    public void Open(LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Array.IndexOf(levels.levels, data) >= 0)
        {
            DataDistributor.TutorialPassed.Value = true;
            DataDistributor.CurrentLevel.Value = data.name;
            Preferences.Current.Save();
        }

        Load(data);
    }

    private void Load(LevelData data)
    {
        SceneObject.World.Scenes.Load(data.name);
        current = data;
    }

    // A stored level that is no longer in the list is played as the last level; say so once, not on every load.
    private void ReportUnknown(string stored)
    {
        if (stored.Length == 0 || stored == reportedUnknown || Array.Exists(levels.levels, l => string.Equals(l.name, stored, StringComparison.Ordinal)))
        {
            return;
        }

        reportedUnknown = stored;
        Log.Warning($"The stored level \"{stored}\" (CurrentLevel) is not in the level sequence; the last level, {levels.levels[^1].name}, is played instead.");
    }
}

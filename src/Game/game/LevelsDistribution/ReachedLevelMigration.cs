using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Brevark.Ravelund.LevelsDistribution;

/// <summary>
/// Earlier builds kept the reached level under a key of their own and had no tutorial. A player coming from
/// one keeps his place: the level moves into "CurrentLevel", the tutorial counts as passed, and the old key
/// goes, all saved at once.
/// </summary>
public static class ReachedLevelMigration
{
    public const string OldKey = "Ravelund.CurrentLevel";

    /// <summary>Moves the old entry if there is one; true when something was moved.</summary>
    public static bool Run()
    {
        var store = Preferences.Current;
        switch (store.EntryType(OldKey))
        {
            case null:
                return false;
            case PreferenceType.String:
                string reached = store.GetString(OldKey);
                DataDistributor.CurrentLevel.Value = reached;
                Log.Info($"The reached level \"{reached}\" is now kept under \"CurrentLevel\".");
                break;
            default:
                Log.Warning($"The stored entry \"{OldKey}\" is not a level name; it is dropped and play goes on from the first level.");
                break;
        }

        // Whoever played an earlier build is past the start.
        DataDistributor.TutorialPassed.Value = true;
        store.DeleteKey(OldKey);
        store.Save();
        return true;
    }
}

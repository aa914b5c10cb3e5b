using Brevark.Ravelund.LevelsDistribution.Data;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// The way through the level sequence: a win leads to the next level (the first again after the last), a
/// loss to the same level. The level the player has reached is kept in the preference store and saved at
/// once, so quitting and starting again continues there.
/// </summary>
public sealed class LevelFlow
{
    /// <summary>Our own key: the stored records of the level manager keep theirs untouched.</summary>
    public const string ReachedLevelKey = "Ravelund.CurrentLevel";

    private readonly LevelSequence sequence;

    public LevelFlow(LevelSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (sequence.levels.Length == 0)
        {
            throw new ArgumentException("The level sequence has no levels.", nameof(sequence));
        }

        this.sequence = sequence;
    }

    public static LevelFlow Load() => new(LevelSequenceAsset.Load().Sequence);

    public string FirstLevel => sequence.levels[0].name;

    /// <summary>
    /// The level to play on starting: the stored one, or the first when none is stored. A stored value that
    /// is no level of the sequence (an old or damaged entry) is reported and the first level is played.
    /// </summary>
    public string ReachedLevel()
    {
        var store = Preferences.Current;
        switch (store.EntryType(ReachedLevelKey))
        {
            case null:
                return FirstLevel;
            case PreferenceType.String:
                string stored = store.GetString(ReachedLevelKey);
                if (Contains(stored))
                {
                    return stored;
                }

                Log.Warning($"The stored level '{stored}' ({ReachedLevelKey}) is not in the level sequence; starting at {FirstLevel}.");
                return FirstLevel;
            default:
                Log.Warning($"The stored level ({ReachedLevelKey}) is not a level name; starting at {FirstLevel}.");
                return FirstLevel;
        }
    }

    /// <summary>
    /// The level that follows a battle on <paramref name="level"/>. A win moves on (a level outside the
    /// sequence leads to its first level) and stores the new level as reached; a loss plays the same level again.
    /// </summary>
    public string After(string level, bool won)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!won)
        {
            return level;
        }

        // Running past the last level counts one more loop: the opponents grow stronger.
        string next = Contains(level) ? sequence.GetNext(level).name : FirstLevel;
        var store = Preferences.Current;
        store.SetString(ReachedLevelKey, next);
        store.Save();
        return next;
    }

    private bool Contains(string name) =>
        Array.Exists(sequence.levels, l => string.Equals(l.name, name, StringComparison.Ordinal));
}

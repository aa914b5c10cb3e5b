/*
 * Each test puts a fresh in-memory store into Preferences.Current, because Run takes no store of
 * its own, and writes the old key or leaves it out. Run's answer tells whether there was anything
 * to move; the rest is read from the store and from the captured log.
 */
using Brevark.Ravelund.LevelsDistribution;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Flow;

/// <summary>A player of an earlier build keeps his place: the old key's level moves into "CurrentLevel", once.</summary>
public sealed class ReachedLevelMigrationTests
{
    [Theory]
    [InlineData("level_07", "level_07", false)]
    [InlineData("", "", false)]
    public void The_old_keys_level_becomes_the_current_level_and_the_tutorial_counts_as_passed(string old, string current, bool warned)
    {
        var store = new MemoryPreferenceStore();
        Preferences.Current = store;
        store.SetString(ReachedLevelMigration.OldKey, old);
        using var log = new CapturingLogSink();

        Assert.True(ReachedLevelMigration.Run());

        Assert.Equal(current, store.GetString("CurrentLevel"));
        Assert.Equal(1, store.GetInt("TutorialPassed"));
        Assert.False(store.HasKey(ReachedLevelMigration.OldKey));
        // The migration saves by itself, so a crash right after it cannot bring the old key back.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(warned, log.Messages(LogLevel.Warning).Any());
        // The key is gone by now, so a second run finds nothing to do and answers false.
        Assert.False(ReachedLevelMigration.Run());
    }

    [Fact]
    public void An_old_entry_that_is_no_name_is_dropped_with_a_warning_and_play_starts_at_the_first_level()
    {
        var store = new MemoryPreferenceStore();
        Preferences.Current = store;
        // A whole number under the key stands for an entry that cannot be read as a level's name.
        store.SetInt(ReachedLevelMigration.OldKey, 4);
        using var log = new CapturingLogSink();

        Assert.True(ReachedLevelMigration.Run());

        Assert.Equal(string.Empty, store.GetString("CurrentLevel"));
        Assert.False(store.HasKey(ReachedLevelMigration.OldKey));
        Assert.Contains(ReachedLevelMigration.OldKey, Assert.Single(log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_the_old_key_nothing_is_written()
    {
        var store = new MemoryPreferenceStore();
        Preferences.Current = store;

        Assert.False(ReachedLevelMigration.Run());
        // Not even a save without changes is allowed here.
        Assert.Equal(0, store.SaveCount);
    }
}

/*
 * Checks the path between battles: LevelFlow.ReachedLevel picks the level for a new start from the
 * stored preference, and LevelFlow.After picks the next one from a battle's result. The
 * constructor installs a fresh in-memory store as the global Preferences.Current, and the tests
 * read and write that same store to see what the flow keeps. Log messages are captured where a
 * fallback should, or should not, be announced.
 */
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.LevelsDistribution.Data;
using Brevark.Ravelund.Scenes.Battle;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Content;

/// <summary>Where a battle leads and which level a new start continues at.</summary>
public sealed class LevelFlowTests
{
    private readonly MemoryPreferenceStore store = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so nothing stored by one case reaches the
    /// next through this store.
    /// </summary>
    public LevelFlowTests() => Preferences.Current = store;

    private static LevelFlow Flow() => new(new LevelSequence
    {
        tutorialLevel = new LevelData(0, "tutorial"),
        levels = [new LevelData(1, "a"), new LevelData(2, "b"), new LevelData(3, "c")],
    });

    /// <summary>
    /// A stored name counts if it is in the sequence. An empty string is a stored value too and
    /// warns, unlike the case where nothing was stored at all.
    /// </summary>
    [Theory]
    [InlineData("b", "b", false)]
    [InlineData("c", "c", false)]
    [InlineData("gone", "a", true)]
    [InlineData("", "a", true)]
    [InlineData("../../b", "a", true)]
    public void A_new_start_continues_at_the_stored_level_or_warns_and_plays_the_first(string stored, string expected, bool warned)
    {
        store.SetString(LevelFlow.ReachedLevelKey, stored);
        using var log = new CapturingLogSink();

        Assert.Equal(expected, Flow().ReachedLevel());
        // Compares in both directions: a valid name must also produce no warning that mentions the
        // key.
        Assert.Equal(warned, log.Messages(LogLevel.Warning).Any(m => m.Contains(LevelFlow.ReachedLevelKey, StringComparison.Ordinal)));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Nothing_stored_plays_the_first_level_quietly()
    {
        using var log = new CapturingLogSink();

        Assert.Equal("a", Flow().ReachedLevel());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_stored_entry_of_another_type_is_reported_and_the_first_level_played()
    {
        // The number 3 belongs to level 'c', yet the result must be 'a': an integer is not taken
        // as a level number.
        store.SetInt(LevelFlow.ReachedLevelKey, 3);
        using var log = new CapturingLogSink();

        Assert.Equal("a", Flow().ReachedLevel());
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Winning the last level returns to 'a' and counts one loop. Winning a level outside the
    /// sequence also leads to 'a' but counts none.
    /// </summary>
    [Theory]
    [InlineData("a", "b", 0)]
    [InlineData("b", "c", 0)]
    [InlineData("c", "a", 1)]
    [InlineData("elsewhere", "a", 0)]
    public void A_win_moves_on_stores_the_new_level_and_saves_it(string level, string expected, int loops)
    {
        var flow = Flow();

        Assert.Equal(expected, flow.After(level, won: true));
        Assert.Equal(expected, store.GetString(LevelFlow.ReachedLevelKey));
        // The store must have been saved, not just changed, or the progress would be lost when the
        // game closes.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(loops, DataDistributor.LoopCount.Value);
        Assert.Equal(expected, flow.ReachedLevel());
    }

    [Fact]
    public void A_loss_plays_the_same_level_and_keeps_what_was_stored()
    {
        // The stored level differs from the one lost, so a flow that wrongly stored 'c' would be
        // noticed.
        store.SetString(LevelFlow.ReachedLevelKey, "b");
        var flow = Flow();

        Assert.Equal("c", flow.After("c", won: false));
        Assert.Equal("b", store.GetString(LevelFlow.ReachedLevelKey));
        Assert.Equal(0, store.SaveCount);
    }
}

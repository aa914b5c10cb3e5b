/*
 * Checks how LevelSequence finds the current, next and previous level by name, and that the
 * shipped sequence loads completely. The lookups use a three-level sequence made here, with a
 * fresh in-memory preference store per test, because stepping past the last level also changes the
 * global DataDistributor.LoopCount.
 */
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.LevelsDistribution.Data;
using Brevark.Ravelund.Scenes.Flow;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Content;

public sealed class LevelSequenceTests
{
    /// <summary>
    /// The tutorial is kept apart from the list, and none of the lookups below is expected to
    /// return it.
    /// </summary>
    private static LevelSequence Sequence() => new()
    {
        tutorialLevel = new LevelData(0, "tutorial"),
        levels = [new LevelData(1, "a"), new LevelData(2, "b"), new LevelData(3, "c")],
    };

    /// <summary>
    /// An empty name gives the first level for all three lookups, and an unknown name gives the
    /// last. Going back from 'a' wraps round to 'c'.
    /// </summary>
    [Theory]
    [InlineData("", "a", "a", "a")]
    [InlineData("a", "a", "b", "c")]
    [InlineData("b", "b", "c", "a")]
    [InlineData("gone", "c", "c", "c")]
    public void Current_next_and_previous_by_name(string current, string expectedCurrent, string expectedNext, string expectedPrev)
    {
        Preferences.Current = new MemoryPreferenceStore();
        var sequence = Sequence();

        Assert.Equal(expectedCurrent, sequence.GetCurrent(current).name);
        Assert.Equal(expectedNext, sequence.GetNext(current).name);
        Assert.Equal(expectedPrev, sequence.GetPrev(current).name);
        // No row steps forward from 'c', so the counter must stay at 0; wrapping backwards does
        // not count as a loop.
        Assert.Equal(0, DataDistributor.LoopCount.Value);
    }

    [Fact]
    public void Next_after_the_last_level_starts_over_and_counts_a_loop()
    {
        Preferences.Current = new MemoryPreferenceStore();

        var next = Sequence().GetNext("c");

        Assert.Equal("a", next.name);
        Assert.Equal(1, DataDistributor.LoopCount.Value);
    }

    [Fact]
    public void The_shipped_sequence_becomes_the_level_managers_data()
    {
        var shipped = CheckedSequence.Load();

        // A level that could not be used would be listed in Skipped, so an empty list means the
        // shipped sequence came through whole.
        Assert.Empty(shipped.Skipped);
        Assert.Equal(("tutorial", 0), (shipped.Sequence.tutorialLevel.name, shipped.Sequence.tutorialLevel.number));
        Assert.Equal("main_menu", shipped.MainMenu.name);
        Assert.Equal("level_01", shipped.Sequence.levels[0].name);
        Assert.Equal(1, shipped.Sequence.levels[0].number);
    }
}

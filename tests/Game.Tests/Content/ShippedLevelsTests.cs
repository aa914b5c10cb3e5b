/*
 * Loads the shipped levels, their sequence and the weight tables, and holds them to rules that
 * span several files: a level's scene matches its name, the sequence agrees with the list of level
 * names, boards grow and differ, and the tables that opponents name can be loaded. The per-level
 * test takes its cases from AllLevelNames, so a level listed there is checked without an edit
 * here.
 */
using Brevark.Ravelund.Scenes.Levels;

namespace Ravelund.Game.Tests.Content;

public sealed class ShippedLevelsTests
{
    public static TheoryData<string> LevelNames() => [.. LevelFiles.AllLevelNames()];

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void Every_shipped_level_loads_and_passes_its_checks(string name)
    {
        var level = LevelFiles.Load(name);

        Assert.Equal(name, level.Scene);
        // Owner 0 is the human player, who needs a tower to send from.
        Assert.Contains(level.Towers, t => t.Owner == 0);
        foreach (var opponent in level.Opponents)
        {
            Assert.NotNull(LevelFiles.LoadWeights(opponent.Weights));
        }
    }

    [Fact]
    public void The_sequence_lists_every_level_file_once_in_number_order()
    {
        var sequence = LevelFiles.LoadSequence();

        // The tutorial is kept apart from Levels, so it is taken out first. The comparison goes in
        // order: a missing, doubled or misplaced level fails.
        Assert.Equal(LevelFiles.AllLevelNames().Where(n => n != sequence.TutorialLevel.Name), sequence.Levels.Select(l => l.Name));
        Assert.Equal(0, LevelFiles.Load(sequence.TutorialLevel.Name).Number);
        Assert.True(sequence.Levels.Count >= 20);
        Assert.All(sequence.Levels, l => Assert.Equal(l.Number, LevelFiles.Load(l.Name).Number));
    }

    [Fact]
    public void Levels_grow_from_one_opponent_on_a_small_board_to_four_on_large_ones()
    {
        var levels = LevelFiles.LoadSequence().Levels.Select(l => LevelFiles.Load(l.Name)).ToList();

        Assert.Single(levels[0].Opponents);
        Assert.Equal(4, levels.Max(l => l.Opponents.Count));
        Assert.True(levels[^1].Board.Cells.Count > 3 * levels[0].Board.Cells.Count);
        // Each board becomes one string of its cells; two equal boards would collapse in Distinct
        // and leave the count short.
        Assert.Equal(levels.Count, levels.Select(l => string.Join(",", l.Board.Cells.Select(c => $"{c.Column}:{c.Row}:{c.Kind}:{c.Owner}:{c.Tower is not null}"))).Distinct().Count());
    }

    [Fact]
    public void The_shipped_weight_tables_all_load()
    {
        foreach (var name in new[] { "careful", "normal", "aggressive" })
        {
            Assert.NotNull(LevelFiles.LoadWeights(name));
        }
    }

    [Fact]
    public void A_level_bundle_carries_the_weights_of_all_its_opponents()
    {
        var bundle = LevelBundle.Load("level_20");

        Assert.All(bundle.Level.Opponents, o => Assert.True(bundle.Weights.ContainsKey(o.Weights)));
    }
}

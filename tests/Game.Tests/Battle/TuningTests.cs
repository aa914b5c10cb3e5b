/*
 * Checks the tuning loaders at both ends. The shipped files go through BattleTuning.Load and are
 * tested for completeness, while bad YAML goes straight to ContentFile.Parse as text. The path
 * handed to Parse has to come back in the error message, followed by the line number.
 */
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Korvath.Tuning;
using Brevark.Ravelund.Scenes.Content;

namespace Ravelund.Game.Tests.Battle;

/// <summary>The battle's tuning files: the shipped ones load, broken ones say where and what.</summary>
public sealed class TuningTests
{
    [Fact]
    public void ShippedTuningLoadsWithALayoutForEveryFigureCount()
    {
        var tuning = BattleTuning.Load();

        // Sorting makes the order in the file irrelevant, but a missing or repeated count still
        // fails.
        Assert.Equal([1, 2, 3, 4, 5, 6], tuning.Formation.Layouts.Select(l => l.Count).Order());
        Assert.All(tuning.Formation.Layouts, l => Assert.Equal(l.Count, l.Spots.Count));
        Assert.True(tuning.Soldier.Speed > 0f);
        Assert.True(tuning.CellLook.CellWorldSize.X > 0f);
    }

    /// <summary>
    /// Lines count from 1 and point at the offending key: in the second case "spots" is the fourth
    /// line, below drovaneerHP, layouts and count.
    /// </summary>
    [Theory]
    [InlineData("drovaneerHP: 0\nlayouts: []\n", 1, "drovaneerHP must be at least 1")]
    [InlineData("drovaneerHP: 5\nlayouts:\n  - count: 2\n    spots: [[0, 0, 0]]\n    scale: [1, 1, 1]\n", 4, "needs exactly 2 spots")]
    [InlineData("drovaneerHP: 5\nlayouts:\n  - count: 7\n    spots: []\n    scale: [1, 1, 1]\n", 3, "count must be 1 to 6")]
    [InlineData("drovaneerHP: five\nlayouts: []\n", 1, "drovaneerHP")]
    public void BrokenFormationFileNamesTheFileLineAndProblem(string text, int line, string problem)
    {
        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<FormationTuning>(text, "content/assets/formation.yaml"));

        Assert.Contains($"content/assets/formation.yaml:{line}:", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SoldierFileWithANegativeSpeedIsRefused()
    {
        // This relies on the shipped file containing "speed: 1.1". With other text there, Replace
        // changes nothing, the file parses and the Throws below fails.
        string text = File.ReadAllText(ContentFolder.PathOf(SoldierTuning.AssetPath)).Replace("speed: 1.1", "speed: -1", StringComparison.Ordinal);

        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<SoldierTuning>(text, "content/assets/soldier.yaml"));

        Assert.Contains("speed must be above 0", error.Message, StringComparison.Ordinal);
    }
}

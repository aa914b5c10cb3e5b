namespace Ravelund.Game.Tests.Battle;

/// <summary>The same seed plays the same battle: every draw of the board comes from the one random source.</summary>
public sealed class DeterminismTests
{
    [Fact]
    public void SampleBattlePlaysOutTheSameTwice()
    {
        string first = Play();

        Assert.Equal(first, Play());
        Assert.DoesNotContain("units 6", first, StringComparison.Ordinal);
    }

    private static string Play()
    {
        using var sample = SampleBattle.Open();
        sample.Driver.RunFrames(60 * 20);
        var towers = sample.Grid.GetAllTowers().Select(t => $"{t.PlayerNumber}:{t.HitPoints}");
        var cells = sample.Grid.Cells.Cast<Brevark.Ravelund.Korvath.DrovanCell>().Select(c => $"{c.OccupyId}/{c.Health}");
        return $"{string.Join(" ", towers)} | {string.Join(" ", cells)} | units {sample.Grid.Units.Count}";
    }
}

/*
 * Builds a bare world, fills a ProgressManager's drovanCells by hand with cells of chosen owners,
 * runs one of its two recalculations and reads the shares back. Player 0's share comes from
 * GetPlayerProgress, the others from the percents table, where an owner without an entry counts as
 * 0.
 */
using Brevark.Ravelund.Korvath;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Flow;

/// <summary>The share of the counted cells each player holds, with nobody's cells under -1.</summary>
public sealed class ProgressManagerTests
{
    /// <summary>
    /// In the last row -1 and -2 both count as nobody's, 2 of 4 cells or 0.5; owner 2 holds the
    /// 0.25 that only the sum check covers.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 1, 1, 1, -1, -1, -1 }, 0.4f, 0.3f, 0.3f)]
    [InlineData(new[] { 1, 1, -1, -1 }, 0f, 0.5f, 0.5f)]
    [InlineData(new[] { 0, 0, 0 }, 1f, 0f, 0f)]
    [InlineData(new[] { -1, -2, 2, 0 }, 0.25f, 0f, 0.5f)]
    public void Shares_of_the_board_sum_to_one_with_the_cells_nobody_holds(int[] owners, float player, float opponent, float nobody)
    {
        using var world = new World();
        var progress = new SceneObject("Progress").AddComponent<ProgressManager>();
        foreach (int owner in owners)
        {
            var cell = new SceneObject("Cell").AddComponent<DrovanCell>();
            cell.occupyId = owner;
            progress.drovanCells.Add(cell);
        }

        progress.RecalculatePercentsWithNeutral();

        Assert.Equal(player, progress.GetPlayerProgress, 4);
        Assert.Equal(opponent, progress.percents.GetValueOrDefault(1), 4);
        Assert.Equal(nobody, progress.percents.GetValueOrDefault(ProgressManager.Neutral), 4);
        Assert.Equal(1f, progress.percents.Values.Sum(), 4);
        // Stricter than four decimals: a share of 0.39999 passes above, yet cuts to 39 instead of
        // 40.
        Assert.Equal((int)(player * 100f), (int)(progress.GetPlayerProgress * 100f));
    }

    [Fact]
    public void Without_the_cells_nobody_holds_the_owned_ones_share_the_whole()
    {
        using var world = new World();
        var progress = new SceneObject("Progress").AddComponent<ProgressManager>();
        foreach (int owner in new[] { 0, 1, 1, -1 })
        {
            var cell = new SceneObject("Cell").AddComponent<DrovanCell>();
            cell.occupyId = owner;
            progress.drovanCells.Add(cell);
        }

        progress.RecalculatePercents();

        // The unheld cell leaves the divisor too: 1 of 3, not 1 of 4.
        Assert.Equal(1f / 3f, progress.GetPlayerProgress, 4);
        Assert.False(progress.percents.ContainsKey(ProgressManager.Neutral));
    }
}

/*
 * Plays a level with its overlay and compares every number shown with the value behind it, first
 * after three frames and then once for each second of a minute. Check does the comparing and fails
 * at the first label that disagrees.
 */
using Brevark.Ravelund.Modules;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.UI;

public sealed class LevelOverlayTests
{
    [Fact]
    public void EveryTowerTroopAndEmptyCellOfAPlayedLevelShowsItsCurrentNumber()
    {
        using var level = new LevelOverlay();
        level.Driver.RunFrames(3);
        Check(level);

        // The opponents play on: production, marches and fights keep changing the numbers. The first level's
        // opponent takes its time, so watch for a minute.
        bool sawTroop = false;
        // Thirty frames of 1/30 second make one second of play.
        for (int second = 0; second < 60; second++)
        {
            level.Driver.RunFrames(30);
            Check(level);
            sawTroop |= level.Troops.Any(t => t.IsAlive() && t.HitPoints > 0);
        }

        Assert.True(sawTroop, "no troop marched in a minute");
    }

    private static void Check(LevelOverlay level)
    {
        foreach (var tower in level.Towers)
        {
            var panel = tower.FindModule<TowerHealthHUD>()!.panel!;
            // A tower at -2 hit points is expected to read 0.
            Assert.Equal(Math.Max(0, tower.HitPoints).ToString(), panel.healthText.Text);
            if (tower.PlayerNumber >= 0)
            {
                // The label's own alpha is copied into the expected colour, so a faded panel is
                // judged by hue alone.
                Assert.Equal(level.Battle.Level.ColorOf(tower.PlayerNumber) with { A = panel.healthText.Color.A }, panel.healthText.Color);
            }
        }

        foreach (var troop in level.Troops)
        {
            if (troop.IsAlive() && troop.HitPoints > 0 && troop.FindModule<UnitHealthHUD>()?.panel is { } panel)
            {
                Assert.Equal(troop.HitPoints.ToString(), panel.healthText.Text);
            }
        }

        foreach (var cell in level.EmptyCells)
        {
            var label = cell.GetModule<CaptureCostHUD>()!.text!;
            // Negative health stands for no number here, so the label must be blank.
            Assert.Equal(cell.Health >= 0 ? cell.Health.ToString() : string.Empty, label.Text);
        }
    }
}

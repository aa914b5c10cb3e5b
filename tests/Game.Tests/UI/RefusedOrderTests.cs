/*
 * Runs orders on a five-cell row and checks what the board shows for a refused one. A test builds
 * the battle, starts it, clicks cell 0 to press the tower and clicks a second cell to release the
 * order, then advances time in small steps and reads the marks. `Mark` finds the cross on a cell
 * and `ReachableShows` reads the ring that marks a destination. The order of calls matters: towers
 * are placed before `Start`, and the tower's garrison is set after it.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Modules;

namespace Ravelund.Game.Tests.UI;

/// <summary>
/// An order the tower cannot carry out answers at once: a red cross shakes on the cell it was released
/// over, and the cells it could have gone to flash their mark once. A good order, or a release on the
/// tower itself, shows nothing of the kind.
/// </summary>
public sealed class RefusedOrderTests
{
    // Cells: 0 the player's tower, 1 the player's, 2 neutral (reachable), 3 neutral (out of reach), 4 an opponent's tower.
    [Theory]
    [InlineData(3, 5, true, true, false)]
    [InlineData(4, 5, true, true, false)]
    [InlineData(2, 5, false, false, true)]
    [InlineData(0, 5, false, false, false)]
    [InlineData(2, 0, true, false, false)]
    public void A_refused_release_shows_a_shaking_cross_and_flashes_the_reachable_cells(int releaseOn, int garrison, bool cross, bool flash, bool ordered)
    {
        using var battle = OverlayBattle.Row(0, 0, -1, -1, 1);
        battle.Board.AddOpponent(1);
        var tower = battle.AddTower(0, 0, 5);
        battle.AddTower(4, 1, 3);
        battle.Start();
        tower.playerBaseProduce = 0f;
        // The garrison decides whether there is anything to send: with 0, even reachable cell 2 is
        // refused, and no destination flashes.
        tower.HitPoints = garrison;
        int units = battle.Board.Grid.Units.Count;

        battle.Board.Cell(0).ClickCell();
        battle.Board.Cell(releaseOn).ClickCell();

        // Units are counted before any frame runs, so a good order must add its units during the
        // release itself.
        Assert.Equal(ordered, battle.Board.Grid.Units.Count > units);
        // The largest offset over 12 frames (0.2 s) is kept, because a shaking cross can be near
        // its centre in any single frame. A cell without a mark counts as 0.
        float shake = 0f;
        for (int frame = 0; frame < 12; frame++)
        {
            battle.Board.RunSeconds(1f / 60f);
            shake = MathF.Max(shake, MathF.Abs(Mark(battle, releaseOn)?.Disc.RectTransform.AnchoredPosition.X ?? 0f));
        }

        for (int c = 0; c < 5; c++)
        {
            bool shows = Mark(battle, c) is { } mark && mark.SceneObject.ActiveInHierarchy && mark.Group.Alpha > 0.9f;
            Assert.True(shows == (cross && c == releaseOn), $"cell {c} shows a cross: {shows}");
        }

        if (cross)
        {
            Assert.True(shake > 5f, $"the cross shakes ({shake:F1} canvas units at most)");
        }

        // The tower's own cell flashes together with cells 1 and 2; cell 3, out of reach, must
        // stay dark in every case.
        for (int c = 0; c < 3; c++)
        {
            Assert.True(ReachableShows(battle, c) == flash, $"cell {c} flashes its reachable mark: {ReachableShows(battle, c)}");
        }

        Assert.False(ReachableShows(battle, 3));
        // This brings the time since the release to about 1.4 s, by which both marks must be gone.
        battle.Board.RunSeconds(1.2f);
        for (int c = 0; c < 5; c++)
        {
            Assert.False(Mark(battle, c)?.SceneObject.ActiveInHierarchy ?? false, $"cell {c} still shows its cross");
            Assert.False(ReachableShows(battle, c), $"cell {c} still shows its reachable mark");
        }
    }

    [Fact]
    public void A_new_press_during_the_flash_keeps_its_own_marks()
    {
        using var battle = OverlayBattle.Row(0, 0, -1, -1, 1);
        battle.Board.AddOpponent(1);
        battle.AddTower(0, 0, 5);
        battle.AddTower(4, 1, 3);
        battle.Start();

        battle.Board.Cell(0).ClickCell();
        battle.Board.Cell(3).ClickCell();
        battle.Board.RunSeconds(0.1f);
        // The second press comes 0.1 s into the flash and is never released, so the flash's end
        // falls inside the next second and must not switch off the held press's rings.
        battle.Board.Cell(0).ClickCell();
        battle.Board.RunSeconds(1f);

        Assert.True(ReachableShows(battle, 2), "the held press still marks its destinations after the flash would have ended");
    }

    private static RefusedOrderMark? Mark(OverlayBattle battle, int column) =>
        battle.Board.Cell(column).GetModule<RefusedOrderHUD>()?.Mark;

    /// <summary>
    /// Only the first renderer is read. An animator of another type or an empty renderer list
    /// counts as not showing.
    /// </summary>
    private static bool ReachableShows(OverlayBattle battle, int column) =>
        battle.Board.Cell(column).viewModule!.reachableAnimator is CellRendererAnimator { Renderers: [var ring, ..] } && ring.SceneObject.ActiveInHierarchy;
}

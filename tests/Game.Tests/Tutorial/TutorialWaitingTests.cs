/*
 * Drives the tutorial headless and checks which input moves its script from one phase to the next.
 * Each test builds a TutorialWorld, makes orders with Drag, lets frames run and then reads the
 * script's Phase, the grid and the troops. The script moves through three orders: player's tower
 * to targetCell, targetCell to enemyCell, enemyCell to targetCell2. PlayUntil makes these orders
 * to bring a world to a given phase, and AssertAtTheStart says what an untouched tutorial looks
 * like. The quit tests pass one preference store to two worlds in turn, so the second starts from
 * what the first left behind.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.States;
using Brevark.Ravelund.Tutorial;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Tutorial;

/// <summary>What the script waits for, and only that: the player's own first troop, the awaited cell's tap, a fresh start after a quit.</summary>
public sealed class TutorialWaitingTests
{
    [Fact]
    public void An_opponents_troop_sent_before_the_players_first_does_not_start_the_script()
    {
        using var game = new TutorialWorld();
        var script = game.Script;

        // The opponent is run by hand while the script still waits for the first order. Three
        // seconds let its troop reach enemyCell, so an advance caused by any troop, not just the
        // player's, would show as a changed phase.
        script.tutorialAI!.Run();
        game.Flow.Driver.RunFor(3f);
        Assert.IsType<BasicDrovanUnit>(script.enemyCell!.CurrentUnit);
        Assert.Equal(TutorialPhase.FirstOrder, script.Phase);
        Assert.False(game.Grid.Blocked);

        game.Drag((DrovanCell)script.playerTower!.Cell!, script.targetCell!);
        Assert.True(game.RunUntil(TutorialPhase.OpponentMoves));
    }

    // A release past the target cell, or beside it, would leave the first troop where the next step's hand does not point.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 2)]
    public void The_first_order_goes_only_where_the_hand_shows(int column, int row)
    {
        using var game = new TutorialWorld();
        var script = game.Script;
        var tower = script.playerTower!;
        game.Flow.Driver.RunFor(0.5f);
        // The garrison is read just before the order. Later it is compared with >=, because the
        // count may grow while time runs, whereas a troop sent out would lower it.
        int garrison = tower.HitPoints;

        game.Drag((DrovanCell)tower.Cell!, game.CellAt(column, row));
        game.Flow.Driver.RunFor(1f);

        Assert.Equal(TutorialPhase.FirstOrder, script.Phase);
        Assert.Equal(0, game.PlayersTroops);
        Assert.True(tower.HitPoints >= garrison);

        // The refused order must not use up the step: the right drag still works, and its troop
        // ends on targetCell, where the second order begins.
        game.Drag((DrovanCell)tower.Cell!, script.targetCell!);
        Assert.True(game.RunUntil(TutorialPhase.SecondOrderPress));
        Assert.IsType<BasicDrovanUnit>(script.targetCell!.CurrentUnit);

        // Afterwards the board takes orders anywhere again.
        Assert.Null(game.Grid.OrderTargets);
    }

    // Cells as [column, row] of the tutorial's board; -1 is a point beside the board.
    [Theory]
    [InlineData(0, 1, 0, 2)]
    [InlineData(0, 1, 2, 1)]
    [InlineData(2, 1, 2, 1)]
    [InlineData(2, 0, 2, 0)]
    [InlineData(-1, -1, 0, 1)]
    public void While_the_script_waits_for_the_press_on_the_target_cell_other_presses_do_nothing(int fromColumn, int fromRow, int toColumn, int toRow)
    {
        using var game = new TutorialWorld();
        var script = game.Script;
        game.Drag((DrovanCell)script.playerTower!.Cell!, script.targetCell!);
        Assert.True(game.RunUntil(TutorialPhase.SecondOrderPress));
        int troops = game.PlayersTroops;
        int garrison = script.playerTower.HitPoints;

        // Some cases press and release on the same cell, which is a plain tap. A column of -1
        // starts the drag at the point PointOf gives beside the board.
        game.Drag(PointOf(game, fromColumn, fromRow), PointOf(game, toColumn, toRow));
        game.Flow.Driver.RunFor(1f);

        Assert.Equal(TutorialPhase.SecondOrderPress, script.Phase);
        Assert.True(game.Grid.Blocked);
        // Phase alone would not show a half-accepted press, so the grid must also still be blocked
        // and in its waiting state, with the hint active.
        Assert.IsType<CellGridInputWaiter>(game.Grid.CellGridState);
        Assert.Equal(troops, game.PlayersTroops);
        Assert.True(script.playerTower.HitPoints >= garrison);
        Assert.IsType<BasicDrovanUnit>(script.targetCell!.CurrentUnit);
        Assert.True(game.Hint.isActive);

        // The awaited press still works afterwards.
        game.Drag(script.targetCell, script.enemyCell!);
        Assert.True(game.RunUntil(TutorialPhase.ThirdOrder, 1f));
    }

    [Fact]
    public void While_the_script_waits_for_the_release_on_the_enemy_a_release_elsewhere_sends_nobody()
    {
        using var game = new TutorialWorld();
        var script = game.Script;
        game.Drag((DrovanCell)script.playerTower!.Cell!, script.targetCell!);
        Assert.True(game.RunUntil(TutorialPhase.SecondOrderPress));

        // The press lands on the awaited cell, so the script moves on to SecondOrderRelease; the
        // release over another cell leaves it there with the troop standing.
        game.Drag(script.targetCell!, game.CellAt(1, 2));
        game.Flow.Driver.RunFor(1f);

        Assert.Equal(TutorialPhase.SecondOrderRelease, script.Phase);
        var troop = Assert.IsType<BasicDrovanUnit>(script.targetCell!.CurrentUnit);
        Assert.False(troop.IsMoving);
        // Both ends of this drag lie on the enemy cell, so its release is the awaited one and
        // completes the order without a new press on targetCell.
        game.Drag(game.ScreenOf(script.enemyCell!.Transform.Position), game.ScreenOf(script.enemyCell.Transform.Position));
        Assert.True(game.RunUntil(TutorialPhase.ThirdOrder, 1f));
        // By the time ThirdOrder is reached the troop may be on its way or may already have taken
        // the cell for player 0, so either counts as sent.
        Assert.True(troop.IsMoving || script.enemyCell.OccupyId == 0);
    }

    [Theory]
    [InlineData(TutorialPhase.FirstTroopMarching)]
    [InlineData(TutorialPhase.SecondOrderPress)]
    [InlineData(TutorialPhase.ThirdOrder)]
    [InlineData(TutorialPhase.MarkingEnemies)]
    public void A_player_who_quits_in_the_middle_gets_the_tutorial_again_from_its_start(TutorialPhase quitAt)
    {
        var store = new MemoryPreferenceStore();
        // The block disposes the first world before the second one is built, which stands for
        // quitting the game; only the store outlives it.
        using (var first = new TutorialWorld(store))
        {
            PlayUntil(first, quitAt);
        }

        // The sink is created before the second world, so errors logged while that world starts
        // are caught too.
        using var log = new CapturingLogSink();
        using var again = new TutorialWorld(store);
        AssertAtTheStart(again);
        Assert.Equal(0, store.GetInt("TutorialPassed"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Restarting_in_the_middle_of_the_script_opens_a_fresh_tutorial_and_the_old_script_stays_quiet()
    {
        using var log = new CapturingLogSink();
        using var game = new TutorialWorld();
        PlayUntil(game, TutorialPhase.OpponentMoves);

        // The old manager must be kept here, since game.Script looks in the active scene on each
        // call and would return the new one after the restart.
        var old = game.Script;
        game.Flow.Click(game.Flow.Screen<GameScreen>().BackButton);
        // The search takes FirstOrDefault and compares with the old manager, so frames with no
        // manager, or with the old one still there, just keep the wait going, for at most 300
        // frames.
        Assert.True(game.Flow.Driver.RunUntil(() => game.Flow.World.Scenes.ActiveScene.FindAll<TutorialManager>().FirstOrDefault() is { } fresh && fresh != old, 300));
        Assert.True(game.Flow.RunUntilOpen("tutorial"));
        // Five seconds give the old script time to act or log an error if it were still running.
        game.Flow.Driver.RunFor(5f);

        AssertAtTheStart(game);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    // Makes each order the hand shows until the script stands at the phase.
    private static void PlayUntil(TutorialWorld game, TutorialPhase phase)
    {
        var script = game.Script;
        // The limit counts passes of the loop, not frames: a pass that makes an order runs Drag's
        // ten frames, any other pass runs one. If the phase is never reached, the loop ends and
        // the assertion after it fails.
        for (int frame = 0; frame < 1200 && script.Phase != phase; frame++)
        {
            switch (script.Phase)
            {
                case TutorialPhase.FirstOrder:
                    game.Drag((DrovanCell)script.playerTower!.Cell!, script.targetCell!);
                    break;
                case TutorialPhase.SecondOrderPress:
                    game.Drag(script.targetCell!, script.enemyCell!);
                    break;
                case TutorialPhase.ThirdOrder:
                    game.Drag(script.enemyCell!, script.targetCell2!);
                    break;
                default:
                    game.Flow.Driver.RunFrames(1);
                    break;
            }
        }

        Assert.Equal(phase, script.Phase);
    }

    private static void AssertAtTheStart(TutorialWorld game)
    {
        var script = game.Script;
        Assert.Equal(TutorialPhase.FirstOrder, script.Phase);
        Assert.False(game.Grid.Blocked);
        Assert.Equal(10, game.Opponent.HitPoints);
        Assert.Equal(0, game.PlayersTroops);
        Assert.Equal("Drag from your tower to a cell", script.caption!.Text);
        // The hand needs time to appear before its fingertip can be measured against the way from
        // tower to target.
        game.Flow.Driver.RunFor(0.8f);
        Assert.True(game.HandIsBetween((DrovanCell)script.playerTower!.Cell!, script.targetCell!));
    }

    /// <summary>
    /// A negative column gives a fixed point near the screen's corner, and the row is then ignored.
    /// </summary>
    private static Vector2 PointOf(TutorialWorld game, int column, int row) =>
        column < 0 ? new Vector2(20f, 20f) : game.ScreenOf(game.CellAt(column, row).Transform.Position);
}

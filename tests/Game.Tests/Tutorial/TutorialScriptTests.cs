using Brevark.Ravelund;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.States;
using Brevark.Ravelund.Tutorial;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Logging;

namespace Ravelund.Game.Tests.Tutorial;

/// <summary>The tutorial as a new player meets it, played through the board's real input from the first order to the win.</summary>
public sealed class TutorialScriptTests
{
    [Fact]
    public void A_new_player_is_shown_each_order_makes_it_watches_the_opponent_move_and_wins_the_tutorial()
    {
        using var log = new CapturingLogSink();
        using var game = new TutorialWorld();
        var script = game.Script;
        var (tower, target, enemy, third) = (script.playerTower!, script.targetCell!, script.enemyCell!, script.targetCell2!);
        var towerCell = (DrovanCell)tower.Cell!;
        var opponent = game.Opponent;
        Assert.Equal(TutorialPhase.FirstOrder, script.Phase);
        Assert.Equal("Drag from your tower to a cell", script.caption!.Text);

        // The first order, shown from the tower to the target cell and made there.
        Assert.True(game.Hint.isActive);
        Assert.True(game.HandIsBetween(towerCell, target));
        game.Drag(towerCell, target);
        Assert.Equal(TutorialPhase.FirstTroopMarching, script.Phase);
        Assert.True(game.RunUntil(TutorialPhase.OpponentMoves));
        var troop = Assert.IsType<BasicDrovanUnit>(target.CurrentUnit);
        Assert.Equal(10, troop.HitPoints);
        Assert.True(game.Grid.Blocked);

        // The opponent's one move: five soldiers onto the enemy cell, its tower keeping the rest.
        Assert.True(game.RunUntil(TutorialPhase.SecondOrderPress));
        var raider = Assert.IsType<BasicDrovanUnit>(enemy.CurrentUnit);
        Assert.Equal((1, 5), (raider.PlayerNumber, raider.HitPoints));
        Assert.InRange(opponent.HitPoints, 5, 7);
        Assert.True(game.Hint.isActive);
        game.Flow.Driver.RunFor(0.9f);
        Assert.True(game.HandIsBetween(target, enemy));

        // The second order: press the troop, release on the enemy.
        game.Drag(target, enemy);
        Assert.True(game.RunUntil(TutorialPhase.ThirdOrder, 1f));
        Assert.False(game.Grid.Blocked);
        Assert.True(game.Flow.Driver.RunUntil(() => enemy.OccupyId == 0 && enemy.CurrentUnit is BasicDrovanUnit { PlayerNumber: 0 }, 300));
        Assert.Equal(5, enemy.CurrentUnit!.HitPoints);
        game.Flow.Driver.RunFor(0.9f);
        Assert.True(game.HandIsBetween(enemy, third));

        // The third order, onto the grey tower; then the enemy tower is pointed out on a dimmed board.
        game.Drag(enemy, third);
        Assert.True(game.RunUntil(TutorialPhase.MarkingEnemies, 4f));
        Assert.Equal(0, third.CurrentUnit!.PlayerNumber);
        Assert.Equal([opponent], script.LitTowers);
        Assert.True(game.Hint.IsPointing);
        Assert.True(script.dim!.IsActiveAndEnabled);
        Assert.True(game.RunUntil(TutorialPhase.Finished, 3f));
        game.Flow.Driver.RunFor(0.5f);
        Assert.False(script.dim.IsActiveAndEnabled);

        // From here it is a battle like any other: the player takes the red tower and wins.
        Assert.True(game.Flow.Driver.RunUntil(() => tower.HitPoints >= 10, 300));
        game.Drag(towerCell, (DrovanCell)opponent.Cell!);
        game.Flow.Driver.RunFor(3f);
        Assert.True(game.Flow.Driver.RunUntil(() => third.CurrentUnit!.HitPoints >= 8, 300));
        game.Drag(third, (DrovanCell)opponent.Cell!);
        var win = game.Flow.Screen<WinScreen>();
        Assert.True(game.Flow.Driver.RunUntil(() => win.IsVisible, 300));
        Assert.False(game.Hint.isActive);
        game.Flow.Driver.RunFor(1.5f);
        game.Flow.Click(win.ClaimButton);
        Assert.True(game.Flow.RunUntilOpen("main_menu"));
        Assert.Equal(1, game.Flow.Store.GetInt("TutorialPassed"));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }
}

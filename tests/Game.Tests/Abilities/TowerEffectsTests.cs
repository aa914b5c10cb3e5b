/*
 * Calls a tower's ability effects directly on a small one-row board, without buttons or aiming,
 * and checks the tower, its look and the events raised. Each test sets up players and towers
 * first, starts the board, and then lets battle time pass through the board's run methods.
 */
using Brevark.Ravelund.Korvath;
using Ravelund.Game.Tests.Battle;

namespace Ravelund.Game.Tests.Abilities;

/// <summary>The abilities' effects on a tower: the freeze and its timers, the ice shell, the catapult hit.</summary>
public sealed class TowerEffectsTests
{
    [Fact]
    public void ASecondFreezeOnAFrozenTowerStartsASecondTimerAndTheEarlierOneThawsIt()
    {
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 3);
        var tower = board.AddTower(2, 0, 1, 3, t => t.abilityEffects!.freezeDuration = 5f);
        board.Start();
        var look = tower.SceneObject.GetComponent<FrostLook>()!;
        int icons = 0;
        tower.AbilityEffects!.OnFreeze += () => icons++;

        tower.AbilityEffects.Freeze();
        board.RunSeconds(2f);
        // Freezing a frozen tower still raises OnFreeze, which is why two icons are counted at the
        // end, but it does not extend the freeze.
        tower.AbilityEffects.Freeze();
        board.RunSeconds(2.9f);
        Assert.True(tower.AbilityEffects.FreezeActive);
        Assert.True(look.IsShown && look.shell!.ActiveSelf);

        board.RunSeconds(0.2f); // 5.1 s after the first freeze, 3.1 s after the second
        Assert.False(tower.AbilityEffects.FreezeActive);
        Assert.False(look.IsShown);
        Assert.Equal(2, icons);
        board.RunSeconds(1f);
        // IsShown drops with the thaw, while the shell object is only required to be inactive a
        // second later.
        Assert.False(look.shell!.ActiveSelf);
    }

    [Fact]
    public void ACatapultHitEmptiesAnEightSoldierTowerKeepsItsOwnerAndATroopOfOneThenTakesIt()
    {
        using var board = BattleBoard.Row(0, 0, 1);
        board.AddOpponent(1);
        var human = board.AddTower(0, 0, 0, 1);
        // It breeds too slowly to refill before the troop arrives.
        var enemy = board.AddTower(2, 0, 1, 8, t => t.aiMinProduce = 0.01f);
        board.Start();
        enemy.HitPoints = 8;
        var shown = new List<int>();
        // Subscribed after the points are set to 8, so the list holds only the hit's own change:
        // one event straight to 0.
        enemy.OnHitPointsChangedEvent += (now, _) => shown.Add(now);

        enemy.AbilityEffects!.CatapultAtack();

        Assert.Equal(0, enemy.HitPoints);
        Assert.Equal([0], shown);
        Assert.Equal(1, enemy.PlayerNumber);
        Assert.True(enemy.AbilityEffects.explosionAction!.IsPlaying);

        // One soldier is enough against 0 hit points, and the hit itself left the owner unchanged.
        human.HitPoints = 1;
        board.Send(human, (DrovanCell)enemy.Cell!);
        Assert.True(board.RunUntil(() => enemy.PlayerNumber == 0, 5f), "the troop of one takes the emptied tower");
    }
}

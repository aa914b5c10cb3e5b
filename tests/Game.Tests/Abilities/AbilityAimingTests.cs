using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.States;
using Brevark.Ravelund.UI;
using Ravelund.Engine.Rendering;

namespace Ravelund.Game.Tests.Abilities;

/// <summary>
/// Aiming and landing the abilities in a level, through the pointer: the button, the highlighted targets,
/// the tap that lands or calls off the aim, and the board's order input, which hears neither of those taps.
/// </summary>
public sealed class AbilityAimingTests
{
    [Theory]
    [InlineData(0, 0, false, false, null, null)] // a fresh player: no ability, no button
    [InlineData(2, 0, true, false, "2", null)] // freeze granted, catapult still locked
    [InlineData(0, 3, true, true, "", "3")] // freeze used up to 0 (it was granted once), catapult 3
    public void OnlyUnlockedAbilitiesGetAButtonShowingTheirCharges(int freeze, int catapult, bool freezeUnlocked, bool catapultUnlocked, string? freezeShown, string? catapultShown)
    {
        var record = new ActiveAbilityData
        {
            freezeAbilityCount = freeze,
            catapultAbilityCount = catapult,
            freezeAbilityUnlocked = freezeUnlocked,
            catapultAbilityUnlocked = catapultUnlocked,
        };
        using var battle = AbilityBattle.Open(record);

        Assert.Equal(freezeShown, battle.Freeze.button?.countText!.Text);
        Assert.Equal(catapultShown, battle.Catapult.button?.countText!.Text);
        if (battle.Freeze.button is { } button)
        {
            Assert.Same(Ravelund.Engine.UI.Sprite.Snowflake, button.Icon!.Sprite);
            Assert.Equal(freeze > 0 ? BattleAbilities.FreezeDisc : BattleAbilities.FreezeDisc * AbilityButtonLayout.InactiveTint, button.background!.Color);
            Assert.Equal(battle.Freeze.cooldown, button.Countdown!.duration);
        }
    }

    [Fact]
    public void AFreshStoreGetsAnEmptyLockedRecordSaved()
    {
        using var battle = AbilityBattle.Open();

        var stored = Brevark.Pellmorrow.Core.Saver.PrefsSaver.Deserialize<ActiveAbilityData>(string.Empty);
        Assert.True(battle.Store.HasKey("Brevark.Ravelund.Data.ActiveAbilityData"));
        Assert.Equal((0, 0, false, false), (stored.freezeAbilityCount, stored.catapultAbilityCount, stored.freezeAbilityUnlocked, stored.catapultAbilityUnlocked));
        Assert.Same(battle.Abilities.Record, battle.Freeze.abilityData);
        Assert.Same(battle.Abilities.Record, battle.Catapult.abilityData);
    }

    [Fact]
    public void ThePressAimsAtEveryTowerNotThePlayersAndTheTapOnOneLandsWithoutTouchingTheOrders()
    {
        using var battle = AbilityBattle.Open(AbilityBattle.Charges(2, 0));
        var target = battle.Opponent;
        battle.Tap(2, battle.ScreenOf(battle.Freeze.button!));
        battle.RunSeconds(0.4f);

        Assert.True(battle.Freeze.IsAiming);
        Assert.Equal([battle.Neutral, battle.Opponent], battle.Freeze.enemyTowers.OrderBy(t => t.PlayerNumber));
        Assert.True(Lit(battle.Opponent) && Lit(battle.Neutral) && !Lit(battle.Human));
        AssertAimShown(battle, battle.Freeze, "Tap a marked tower to freeze it", marks: 2);

        // Pressed on the target and dragged to the player's own tower: an order, were it not the ability's tap.
        battle.Swipe(2, battle.ScreenOf(target.Transform.Position), battle.ScreenOf(battle.Human.Transform.Position));
        battle.RunSeconds(0.5f);

        Assert.True(target.AbilityEffects!.FreezeActive);
        Assert.False(battle.Freeze.IsAiming);
        Assert.True(battle.Freeze.isCooldown);
        Assert.True(battle.Freeze.button!.Countdown!.isCooldown);
        Assert.IsType<CellGridInputWaiter>(battle.Grid.CellGridState);
        Assert.DoesNotContain(battle.Grid.Units, u => u is BasicDrovanUnit);
        // A use takes no charge.
        Assert.Equal(2, battle.Abilities.Record.freezeAbilityCount);
        Assert.Equal("2", battle.Freeze.button.countText!.Text);
        battle.RunSeconds(0.4f);
        Assert.False(Lit(battle.Opponent) || Lit(battle.Neutral));
        AssertAimShown(battle, battle.Freeze, null, marks: 0);
    }

    [Fact]
    public void DuringTheCooldownThePressAimsAtNothing()
    {
        using var battle = AbilityBattle.Open(AbilityBattle.Charges(0, 1));
        battle.Catapult.Use();
        battle.Catapult.UseAbilityEffect(battle.Opponent.Cell, EventArgs.Empty);
        battle.RunSeconds(0.5f);

        battle.Tap(2, battle.ScreenOf(battle.Catapult.button!));
        battle.RunSeconds(0.4f);

        Assert.False(battle.Catapult.IsAiming);
        Assert.False(Lit(battle.Opponent) || Lit(battle.Neutral));

        // The ability's own timer decides: once the cooldown has passed the press aims again.
        battle.RunSeconds(battle.Catapult.cooldown);
        battle.Tap(2, battle.ScreenOf(battle.Catapult.button!));
        battle.RunSeconds(0.1f);
        Assert.True(battle.Catapult.IsAiming);
    }

    [Fact]
    public void ATapOnAnotherCellCallsTheAimOffSelectsNothingAndTheTargetTappedAfterIsLeftAlone()
    {
        using var battle = AbilityBattle.Open(AbilityBattle.Charges(1, 0));
        battle.Tap(2, battle.ScreenOf(battle.Freeze.button!));

        // The player's own tower: the tap that calls the aim off must not select it for an order.
        battle.Swipe(10, battle.ScreenOf(battle.Human.Transform.Position), battle.ScreenOf(battle.CellAt(1, 0).Transform.Position));
        battle.RunSeconds(0.3f);

        Assert.False(battle.Freeze.IsAiming);
        AssertAimShown(battle, battle.Freeze, null, marks: 0);
        Assert.IsType<CellGridInputWaiter>(battle.Grid.CellGridState);
        Assert.DoesNotContain(battle.Grid.Units, u => u is BasicDrovanUnit);

        battle.Tap(2, battle.ScreenOf(battle.Opponent.Transform.Position));
        battle.RunSeconds(0.3f);
        Assert.False(battle.Opponent.AbilityEffects!.FreezeActive);
        Assert.False(battle.Freeze.isCooldown);

        // The board is the player's again: a swipe from his tower sends a troop.
        battle.Swipe(2, battle.ScreenOf(battle.Human.Transform.Position), battle.ScreenOf(battle.CellAt(1, 0).Transform.Position));
        battle.RunSeconds(0.5f);
        Assert.Contains(battle.Grid.Units, u => u is BasicDrovanUnit { PlayerNumber: 0 });
    }

    [Fact]
    public void ATapBesideTheBoardCallsTheAimOffToo()
    {
        using var battle = AbilityBattle.Open(AbilityBattle.Charges(1, 0));
        battle.Freeze.Use();

        battle.Tap(2, new System.Numerics.Vector2(4f, 4f));
        battle.RunSeconds(0.1f);

        Assert.False(battle.Freeze.IsAiming);
    }

    [Fact]
    public void PressingTheSecondAbilityWhileTheFirstAimsLeavesOnlyTheSecondAiming()
    {
        using var battle = AbilityBattle.Open(AbilityBattle.Charges(1, 1));
        battle.Freeze.Use();
        battle.Catapult.Use();

        battle.Tap(2, battle.ScreenOf(battle.Opponent.Transform.Position));
        battle.RunSeconds(0.1f);

        Assert.Equal(0, battle.Opponent.HitPoints);
        Assert.False(battle.Opponent.AbilityEffects!.FreezeActive);
        Assert.False(battle.Freeze.isCooldown);
    }

    private static bool Lit(TowerDrovanUnit tower) =>
        tower.ViewModule!.currentRenderer!.SharedMaterials.Any(m => m is not null && m.GetColor(ShaderProperty.EmissionColor).R > 0.2f);

    // The aim shows on the button (its ring), in words over the buttons and as a mark over each target; none of it after.
    private static void AssertAimShown(AbilityBattle battle, TowerAbility ability, string? hint, int marks)
    {
        Assert.Equal(hint is not null, ability.button!.IsAiming);
        var line = battle.Abilities.aimHint!;
        Assert.Equal(hint is not null, line.SceneObject.ActiveInHierarchy);
        if (hint is not null)
        {
            Assert.Equal(hint, line.Text);
        }

        Assert.Equal(marks, battle.Abilities.AimMarks!.Count);
    }
}

/*
 * Opens battles on an in-memory store, grants charges through the ability manager, then checks the
 * record, the button and the number of saves. AbilityBattle makes its store the current
 * preferences, so PrefsSaver in a test reads what the battle wrote. One store handed to two
 * battles in turn carries a grant from the first to the second.
 */
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Data;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Abilities;

/// <summary>Charges and unlocks: what a grant does to the stored record and to the battle under way.</summary>
public sealed class AbilityChargesTests
{
    [Fact]
    public void AFreezeGrantedDuringABattleWithoutItIsSavedButShowsItsButtonOnlyInTheNextBattle()
    {
        var store = new MemoryPreferenceStore();
        // The block ends this battle before the next opens, as the ability manager is reached
        // through a static instance.
        using (var battle = AbilityBattle.Open(AbilityBattle.Charges(0, 1), store: store))
        {
            battle.Abilities.Add<FreezeAbility>(2);

            Assert.Null(battle.Freeze.button);
            var stored = PrefsSaver.Deserialize<ActiveAbilityData>(string.Empty);
            Assert.Equal((2, true, 1, true), (stored.freezeAbilityCount, stored.freezeAbilityUnlocked, stored.catapultAbilityCount, stored.catapultAbilityUnlocked));
            // Locked when the battle began, it chose no targets; an aim, however it came about, ends with the next tap.
            Assert.Empty(battle.Freeze.enemyTowers);
            battle.Freeze.Use();
            battle.Tap(2, battle.ScreenOf(battle.Opponent.Transform.Position));
            // At 60 frames a second this runs six frames, enough for the tap set two frames ahead.
            battle.RunSeconds(0.1f);
            Assert.False(battle.Freeze.IsAiming);
            Assert.False(battle.Opponent.AbilityEffects!.FreezeActive);
        }

        // No record is passed, so the battle starts from the stored one.
        using var next = AbilityBattle.Open(store: store);
        Assert.Equal("2", next.Freeze.button!.countText!.Text);
    }

    [Fact]
    public void AGrantToAShownAbilityUpdatesItsButtonAtOnce()
    {
        // Unlocked with no charges: the button is there but its count is blank. Charges(0, 0)
        // would leave the ability locked.
        using var battle = AbilityBattle.Open(new ActiveAbilityData { catapultAbilityUnlocked = true });
        Assert.Equal(string.Empty, battle.Catapult.button!.countText!.Text);

        battle.Abilities.Add(ActiveAbilityType.Catapult, 3);

        Assert.Equal("3", battle.Catapult.button.countText.Text);
        Assert.Equal(BattleAbilities.CatapultDisc, battle.Catapult.button.background!.Color);
        Assert.Equal(0, battle.Abilities.Record.freezeAbilityCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void AGrantOfNothingChangesNothing(int count)
    {
        using var battle = AbilityBattle.Open();
        // Read after opening, since opening on a fresh store saves an empty record itself.
        int saves = battle.Store.SaveCount;

        battle.Abilities.Add<FreezeAbility>(count);

        Assert.False(battle.Abilities.Record.freezeAbilityUnlocked);
        Assert.Equal(saves, battle.Store.SaveCount);
    }

    [Fact]
    public void AGrantThatWouldPassTheLargestStoredCountIsRefusedAndLogged()
    {
        using var log = new CapturingLogSink();
        using var battle = AbilityBattle.Open(new ActiveAbilityData { freezeAbilityCount = int.MaxValue - 1, freezeAbilityUnlocked = true });

        // The sum would be one past int.MaxValue, which unchecked addition would wrap to a
        // negative count.
        battle.Abilities.Add<FreezeAbility>(2);

        Assert.Equal(int.MaxValue - 1, battle.Abilities.Record.freezeAbilityCount);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("largest count", StringComparison.Ordinal));
    }
}

/*
 * Follows an upgrade from its stored level through its bonus and price to the text and colour of
 * its button. EconomyWorld connects the managers, the store and three real buttons, and the tests
 * buy by calling a button's click handler directly, then compare coins, stored levels and card.
 * Most figures come from EconomyWorld.Tables, so a change there changes the expected numbers here.
 * The last tests look at the price table, the level record and the description text on their own.
 */
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.Upgrades;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Ravelund.Game.Tests.Economy;

/// <summary>The three upgrades: levels, bonuses, purchases and what the buttons show.</summary>
public sealed class UpgradeManagerTests
{
    [Fact]
    public void AFreshStoreHoldsLevelOneOfEachAndTheButtonsShowTheBaseFiguresAndTheLevelTwoPrices()
    {
        using var world = new EconomyWorld();

        Assert.Equal((1, 1, 1), (world.Upgrades.abilityData.startUnitCount, world.Upgrades.abilityData.produceSpeed, world.Upgrades.abilityData.unitSpeed));
        Assert.True(world.Store.HasKey("Brevark.Ravelund.Data.AbilityLevelData"));
        Assert.Equal(("level 1", "20", "Start with 6 soldiers"), Shown(world.UnitButton));
        // The card shows the time per soldier, the inverse of the speed: 1 / (2 x 1) is 0.50 s.
        // After the first upgrade it is 1 / (2 x 1.25), or 0.40 s.
        Assert.Equal(("level 1", "40", "A soldier every 0.50 s"), Shown(world.ProduceButton));
        Assert.Equal(("level 1", "10", "Marching at 1.10 cells/s"), Shown(world.SpeedButton));
        Assert.Equal("Soldiers", world.UnitButton.nameText!.Text);
    }

    [Fact]
    public void APurchaseSpendsTheNextLevelsPriceRaisesAndSavesTheLevelAndRefreshesTheButtons()
    {
        using var world = new EconomyWorld(coins: 100);
        var sparkles = (SparkleBurst)world.UnitButton.upgradeEffect!;

        world.UnitButton.HandlePointerClick(null);

        // Level 2 costs 20, so 100 coins become 80; the card then shows 50, the price of level 3.
        Assert.Equal(80, world.Coins.Value);
        Assert.Equal(2, world.Stored<AbilityLevelData>().startUnitCount);
        Assert.Equal(2.7f, world.Upgrades.StartUnitCountBonus);
        // 2.7 extra soldiers count as 2 whole ones.
        Assert.Equal(("level 2", "50", "Start with 8 soldiers"), Shown(world.UnitButton));
        Assert.Equal(1, sparkles.Plays);

        world.ProduceButton.HandlePointerClick(null);
        Assert.Equal(40, world.Coins.Value);
        Assert.Equal("A soldier every 0.40 s", world.ProduceButton.descriptionText!.Text);
        Assert.Equal(1.25f, world.Upgrades.ProduceSpeedBonus);
        // 40 coins left: the 50-coin soldiers upgrade is out of reach, the 30-coin march is not.
        Assert.False(world.UnitButton.upgradeIsAvailable);
        // The march is still at level 1, so its next level costs 10 and the 40 coins cover it.
        Assert.True(world.SpeedButton.upgradeIsAvailable);
    }

    [Fact]
    public void APurchaseKeepsThePaymentAndTheLevelInOneSaveSoAStopAnywhereKeepsBothOrNeither()
    {
        using var world = new EconomyWorld(coins: 100);
        var kept = new List<(int Coins, int Level)>();
        // Runs inside each save, so the list records what the store held at that moment and not
        // only the state at the end.
        world.Store.Saved += () => kept.Add(ReadAfterStop(world.Store));

        world.UnitButton.HandlePointerClick(null);

        // Every save the purchase made is what a restart would find: the coins paid with the level they bought.
        Assert.Equal([(80, 2)], kept);
    }

    [Fact]
    public void WithTooFewCoinsAClickChangesNothingAndTheCardIsGrey()
    {
        // One coin short of the 20 that level 2 costs.
        using var world = new EconomyWorld(coins: 19);
        var sparkles = (SparkleBurst)world.UnitButton.upgradeEffect!;

        world.UnitButton.HandlePointerClick(null);

        Assert.Equal(19, world.Coins.Value);
        Assert.Equal(1, world.Stored<AbilityLevelData>().startUnitCount);
        Assert.False(world.UnitButton.upgradeIsAvailable);
        Assert.Equal(UpgradeButtonLayout.NotAvailableColor, world.UnitButton.image!.Color);
        Assert.Equal(0, sparkles.Plays);
        // The refusal shows: the price shakes, then stands where it stood.
        var price = world.UnitButton.priceText!.RectOf().AnchoredPosition;
        // The shake is registered under the button, not under the price label that moves, so the
        // button is what has to be asked.
        Assert.True(Tween.IsTweening(world.UnitButton));
        world.Ui.Driver.RunFrames(5);
        Assert.False(Tween.IsTweening(world.UnitButton));
        Assert.Equal(price, world.UnitButton.priceText!.RectOf().AnchoredPosition);
    }

    [Fact]
    public void AClickOnACardMarkedUnavailablePlaysNoSparklesButTheBuyHandlerStillRuns()
    {
        using var world = new EconomyWorld(coins: 100);
        // Sets the flag against the balance: 100 coins would pay for the level. The flag decides
        // the sparkles, while the purchase goes by the coins, so 20 are still taken.
        world.UnitButton.SetAvailable(false);

        world.UnitButton.HandlePointerClick(null);

        Assert.Equal(0, ((SparkleBurst)world.UnitButton.upgradeEffect!).Plays);
        Assert.Equal(80, world.Coins.Value);
    }

    [Fact]
    public void AtTheLastLevelTheCardShowsTheMaximumWithoutAPriceAndAClickTakesNoCoins()
    {
        // Level 3 is the last in the march table, and the 100 coins make sure that a refusal is
        // not due to a lack of money.
        using var world = new EconomyWorld(coins: 100, levels: new AbilityLevelData { unitSpeed = 3 });

        world.SpeedButton.HandlePointerClick(null);

        Assert.Equal(100, world.Coins.Value);
        Assert.Equal(3, world.Stored<AbilityLevelData>().unitSpeed);
        Assert.Equal("level max", world.SpeedButton.levelText!.Text);
        Assert.False(world.SpeedButton.priceText!.SceneObject.ActiveSelf);
        Assert.False(world.SpeedButton.priceCoin!.SceneObject.ActiveSelf, "no coin stands alone where the price was");
        Assert.False(world.SpeedButton.upgradeIsAvailable);
        Assert.Equal(2f, world.Upgrades.UnitSpeedBonus);
    }

    [Fact]
    public void ATableOfOneLevelIsAtItsMaximumFromTheStart()
    {
        using var world = new EconomyWorld(EconomyWorld.Tables(startUnits: [new(0, 1f)]), coins: 1000);

        // There is no level 2, so its price is -1, a price that can never be paid; even 1000 coins
        // leave the button unavailable.
        Assert.Equal(-1, world.Upgrades.startUnitPrice.GetCost(2));
        Assert.Equal("level max", world.UnitButton.levelText!.Text);
        Assert.False(world.UnitButton.priceText!.SceneObject.ActiveSelf);
        Assert.False(world.UnitButton.priceCoin!.SceneObject.ActiveSelf);
        Assert.False(world.UnitButton.upgradeIsAvailable);
        // The only level already carries a bonus of 1, which is added to the default of 6.
        Assert.Equal("Start with 7 soldiers", world.UnitButton.descriptionText!.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void TheShippedSoldiersCardSaysWhatTheUpgradeAddsToEachTowerNotABaseNoLevelHas(int level)
    {
        // Each level gives its towers their own start (level 1's keep starts with 8); the upgrade adds to it.
        using var world = new EconomyWorld(UpgradeTables.Load(), levels: new AbilityLevelData { startUnitCount = level });
        // The cast drops any fraction, as the card counts whole soldiers only.
        int added = (int)world.Upgrades.StartUnitCountBonus;

        Assert.Equal($"At start: {added} extra each", world.UnitButton.descriptionText!.Text);
        // Holds in both directions: level 1 adds nothing, and the higher levels tried here add at
        // least one whole soldier.
        Assert.Equal(level == 1, added == 0);
    }

    [Theory]
    [InlineData(9, 9, 2f)] // past the table's end (a table shortened since): kept, with the highest level's bonus
    [InlineData(0, 1, 1f)] // below level 1 (a damaged record): back to level 1
    [InlineData(-5, 1, 1f)]
    public void AStoredLevelOutsideTheTableIsReportedAndGivesTheNearestLevelsBonus(int stored, int kept, float bonus)
    {
        // Created before the world, so that warnings given while the constructor loads the stored
        // levels are caught too.
        using var log = new CapturingLogSink();
        using var world = new EconomyWorld(coins: 100, levels: new AbilityLevelData { unitSpeed = stored });

        Assert.Equal(bonus, world.Upgrades.UnitSpeedBonus);
        // The two cases are stored differently: a level past the end stays at 9, while 0 and -5
        // are written back as 1.
        Assert.Equal(kept, world.Stored<AbilityLevelData>().unitSpeed);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains($"UnitSpeed is stored at level {stored}", StringComparison.Ordinal));

        // Past the end nothing more can be bought; from level 1 the next level is.
        world.SpeedButton.HandlePointerClick(null);
        // Stored 9 has no next level, so the 100 coins stay; 0 and -5 were set to level 1, whose
        // next level costs 10 and leaves 90.
        Assert.Equal(stored >= 1 ? 100 : 90, world.Coins.Value);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(3, 50)]
    [InlineData(4, -1)]
    public void APriceTableAnswersMinusOneOutsideItsLevels(int level, int cost)
    {
        var price = EconomyWorld.Tables().StartUnits.ToPrice();

        Assert.Equal(cost, price.GetCost(level));
        // Levels count from 1 but the array from 0: level 3 reads price[2]. The row's cost is
        // tested first, so levels 0 and 4 never index outside the array.
        Assert.Equal(cost < 0 ? -1f : price.price[level - 1].value, price.GetValue(level));
        // Level 3 costs exactly the 50 coins offered and can be bought; level 4 answers -1, which
        // is less than 50 yet must not count as affordable.
        Assert.Equal(cost >= 0 && 50 >= cost, price.CheckAvailableBuy(level, 50));
    }

    [Fact]
    public void LevelsRiseOnlyForTheThreeUpgradesAndNeverWrapRound()
    {
        // One more step from int.MaxValue would wrap to a negative level, so Upgrade must return
        // false and leave the value alone.
        var data = new AbilityLevelData { produceSpeed = int.MaxValue };

        Assert.True(data.Upgrade(AbilityType.UnitSpeed));
        Assert.False(data.Upgrade(AbilityType.ProduceSpeed));
        // A cast can produce a value that names no upgrade; it is refused without an exception and
        // changes none of the levels.
        Assert.False(data.Upgrade((AbilityType)7));

        Assert.Equal((1, int.MaxValue, 2), (data.startUnitCount, data.produceSpeed, data.unitSpeed));
        Assert.Equal(-1, data.GetLevel((AbilityType)7));
        Assert.Equal(-1, data.GetNextLevel(AbilityType.UnitSpeed));
    }

    [Theory]
    [InlineData(1.5f, "Start with 1.50 soldiers")]
    [InlineData(0.126f, "Start with 0.13 soldiers")]
    public void TheBonusInWordsPutsTheFigureWithTwoDecimalsBetweenTheWords(float value, string expected)
    {
        using var world = new EconomyWorld();

        // Two decimals are rounded, not cut: 0.126 becomes 0.13.
        world.UnitButton.SetDescriptionValue(value);
        Assert.Equal(expected, world.UnitButton.descriptionText!.Text);

        // A whole number passed as an int is written without decimals, as the soldiers card needs.
        world.UnitButton.SetDescriptionValue(2);
        Assert.Equal("Start with 2 soldiers", world.UnitButton.descriptionText.Text);
    }

    /// <summary>
    /// Reads the label texts whether or not the labels are active, so tests for a hidden price
    /// check ActiveSelf as well.
    /// </summary>
    private static (string Level, string Price, string Description) Shown(UpgradeButton button) =>
        (button.levelText!.Text, button.priceText!.Text, button.descriptionText!.Text);

    /// <summary>
    /// Reads coins and soldiers level from a reopened copy of the store, as a restart would find
    /// them.
    /// </summary>
    private static (int Coins, int Level) ReadAfterStop(Ravelund.Engine.Storage.MemoryPreferenceStore store)
    {
        var kept = store.Reopened();
        var current = Ravelund.Engine.Storage.Preferences.Current;
        // PrefsSaver works on Preferences.Current, so the copy has to take its place while the
        // records are read.
        Ravelund.Engine.Storage.Preferences.Current = kept;
        try
        {
            return (Brevark.Pellmorrow.Core.Saver.PrefsSaver.Deserialize<CoinsData>(string.Empty).value, Brevark.Pellmorrow.Core.Saver.PrefsSaver.Deserialize<AbilityLevelData>(string.Empty).startUnitCount);
        }
        finally
        {
            // Put back even if reading throws: the purchase that triggered the save may still be
            // under way and must go on with its own store.
            Ravelund.Engine.Storage.Preferences.Current = current;
        }
    }
}

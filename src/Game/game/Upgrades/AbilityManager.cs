using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.Upgrades;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Storage;
using Tolvane.GameCore.Manager;

namespace Brevark.Ravelund;

/// <summary>
/// The three permanent upgrades: the levels held (loaded once per scene, saved with the coins of every purchase), the
/// bonuses the battle reads from them, and the main screen's three buttons, which it wires and refreshes.
/// </summary>
public sealed class AbilityManager : SingleManager<AbilityManager>
{
    public AbilityPrice startUnitPrice = new(new LevelAbilityCost(0, 0f));
    public AbilityPrice produceSpeedPrice = new(new LevelAbilityCost(0, 1f));
    public AbilityPrice unitSpeedPrice = new(new LevelAbilityCost(0, 1f));
    public ParticleEffect? upgradeFx;
    public int defaultStartUnits;
    public float defaultProduceSpeed = 1f;
    public float defaultUnitSpeed = 1f;
    public AbilityLevelData abilityData = new();

    private UpgradeButton? unitUpgradeButton;
    private UpgradeButton? produceUpgradeButton;
    private UpgradeButton? speedUpgradeButton;

    /// <summary>Extra soldiers for each of the human player's towers at the start of a battle.</summary>
    public float StartUnitCountBonus => BonusOf(startUnitPrice, abilityData.startUnitCount, 0f);

    /// <summary>Factor on the human player's production speed.</summary>
    public float ProduceSpeedBonus => BonusOf(produceSpeedPrice, abilityData.produceSpeed, 1f);

    /// <summary>Factor on the human player's marching speed.</summary>
    public float UnitSpeedBonus => BonusOf(unitSpeedPrice, abilityData.unitSpeed, 1f);

    /// <summary>Copies the content's tables and base figures onto the manager (a scene does this as it is built).</summary>
    public void Configure(UpgradeTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        startUnitPrice = tables.StartUnits.ToPrice();
        produceSpeedPrice = tables.ProduceSpeed.ToPrice();
        unitSpeedPrice = tables.UnitSpeed.ToPrice();
        defaultStartUnits = tables.DefaultStartUnits;
        defaultProduceSpeed = tables.DefaultProduceSpeed;
        defaultUnitSpeed = tables.DefaultUnitSpeed;
    }

    public override void Init()
    {
        abilityData = PrefsSaver.Deserialize<AbilityLevelData>(string.Empty);
        ReportLevelOutside(startUnitPrice, AbilityType.StartUnitCount);
        ReportLevelOutside(produceSpeedPrice, AbilityType.ProduceSpeed);
        ReportLevelOutside(unitSpeedPrice, AbilityType.UnitSpeed);
    }

    /// <summary>Wires the three upgrade buttons to their purchases; each click is one purchase attempt.</summary>
    public void Bind(UpgradeButton unitButton, UpgradeButton produceButton, UpgradeButton speedButton)
    {
        ArgumentNullException.ThrowIfNull(unitButton);
        ArgumentNullException.ThrowIfNull(produceButton);
        ArgumentNullException.ThrowIfNull(speedButton);
        unitUpgradeButton = unitButton;
        produceUpgradeButton = produceButton;
        speedUpgradeButton = speedButton;
        unitButton.OnClickEvent += () => OnClickUpgradeButton(unitButton, startUnitPrice, AbilityType.StartUnitCount);
        produceButton.OnClickEvent += () => OnClickUpgradeButton(produceButton, produceSpeedPrice, AbilityType.ProduceSpeed);
        speedButton.OnClickEvent += () => OnClickUpgradeButton(speedButton, unitSpeedPrice, AbilityType.UnitSpeed);
    }

    /// <summary>
    /// One purchase: the next level's price is taken from the balance, then the level rises and is saved.
    /// Nothing is spent unless the level can rise: past the table's end the price is −1, which is never paid.
    /// A refused purchase shakes the button's price.
    /// </summary>
    public void OnClickUpgradeButton(UpgradeButton? button, AbilityPrice price, AbilityType ability)
    {
        ArgumentNullException.ThrowIfNull(price);
        int level = abilityData.GetLevel(ability);
        if (level < 0 || level == int.MaxValue)
        {
            Log.Warning($"Upgrade {ability} at level {level} cannot rise; no coins are taken.");
            return;
        }

        // The coins paid and the level they buy are kept in one save: a crash between two would lose the level.
        using (Preferences.Current.SavesTogether())
        {
            if (CoinsManager.I is not { } coins || !coins.TrySpend(price.GetCost(level + 1)))
            {
                GameSounds.Play(GameSound.ButtonRefused);
                button?.ShowRefused();
                return;
            }

            abilityData.Upgrade(ability);
            PrefsSaver.Serialize(abilityData, string.Empty);
        }

        upgradeFx?.Play();
        GameSounds.Play(GameSound.Upgrade);
        UpdateParametersUpgradeButtons();
        CheckAvailableUpgradeButtons();
    }

    /// <summary>Writes each button's level, next price and bonus in words.</summary>
    public void UpdateParametersUpgradeButtons()
    {
        int units = abilityData.startUnitCount;
        unitUpgradeButton?.SetParameters(units, startUnitPrice.GetCost(units + 1), defaultStartUnits + (int)StartUnitCountBonus);

        int produce = abilityData.produceSpeed;
        produceUpgradeButton?.SetParameters(produce, produceSpeedPrice.GetCost(produce + 1), 1f / (ProduceSpeedBonus * defaultProduceSpeed));

        int speed = abilityData.unitSpeed;
        speedUpgradeButton?.SetParameters(speed, unitSpeedPrice.GetCost(speed + 1), UnitSpeedBonus * defaultUnitSpeed);
    }

    /// <summary>Shows each button as affordable or not, and a table at its end as at its highest level.</summary>
    public void CheckAvailableUpgradeButtons()
    {
        Check(unitUpgradeButton, startUnitPrice, abilityData.startUnitCount);
        Check(produceUpgradeButton, produceSpeedPrice, abilityData.produceSpeed);
        Check(speedUpgradeButton, unitSpeedPrice, abilityData.unitSpeed);
    }

    private static void Check(UpgradeButton? button, AbilityPrice price, int level)
    {
        if (button is null)
        {
            return;
        }

        int cost = price.GetCost(level + 1);
        if (cost < 0)
        {
            button.SetMaxLevel();
            button.HidePrice();
        }

        button.SetAvailable(CoinsManager.I is { } coins && coins.CanSpend(cost));
    }

    // A stored level outside its table (a damaged record, or a table shortened since) holds the nearest
    // level's bonus: the table's −1 would turn production and marching backwards.
    private static float BonusOf(AbilityPrice price, int level, float none) =>
        price.MaxLevel == 0 ? none : price.GetValue(Math.Clamp(level, 1, price.MaxLevel));

    // Below level 1 is no level at all (a damaged record): it is put back to the level everyone holds. Past
    // the table's end (a table shortened since) the level is kept, so nothing bought is lost.
    private void ReportLevelOutside(AbilityPrice price, AbilityType ability)
    {
        int level = abilityData.GetLevel(ability);
        if (level >= 1 && level <= price.MaxLevel)
        {
            return;
        }

        if (level < 1)
        {
            Log.Warning($"Upgrade {ability} is stored at level {level}, below level 1; it is set back to level 1.");
            SetLevel(ability, 1);
            PrefsSaver.Serialize(abilityData, string.Empty);
        }
        else
        {
            Log.Warning($"Upgrade {ability} is stored at level {level}, past its table of {price.MaxLevel} levels; it gives the bonus of level {price.MaxLevel}.");
        }
    }

    private void SetLevel(AbilityType ability, int level)
    {
        switch (ability)
        {
            case AbilityType.StartUnitCount:
                abilityData.startUnitCount = level;
                break;
            case AbilityType.ProduceSpeed:
                abilityData.produceSpeed = level;
                break;
            case AbilityType.UnitSpeed:
                abilityData.unitSpeed = level;
                break;
        }
    }
}

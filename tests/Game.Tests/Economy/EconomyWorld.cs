using System.Globalization;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.Upgrades;
using Ravelund.Engine.UI;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.UI;

namespace Ravelund.Game.Tests.Economy;

/// <summary>
/// The coin and upgrade managers on a fresh in-memory store, with three real upgrade buttons on a canvas.
/// Tables are written by the test; <see cref="Tables"/> is a small set with known figures.
/// </summary>
internal sealed class EconomyWorld : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public EconomyWorld(UpgradeTables? tables = null, int coins = -1, AbilityLevelData? levels = null)
    {
        // The buttons write numbers in the player's own format; the tests read them in the invariant one.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Preferences.Current = Store;
        if (coins >= 0)
        {
            PrefsSaver.Serialize(new CoinsData { value = coins }, string.Empty);
        }

        if (levels is not null)
        {
            PrefsSaver.Serialize(levels, string.Empty);
        }

        Definitions = tables ?? Tables();
        var managers = new SceneObject("Managers");
        Upgrades = managers.AddComponent<AbilityManager>();
        Upgrades.Configure(Definitions);
        Coins = managers.AddComponent<CoinsManager>();
        UnitButton = UpgradeButtonLayout.Create(Ui.Canvas.Transform, Definitions.StartUnits, Sprite.Plus);
        ProduceButton = UpgradeButtonLayout.Create(Ui.Canvas.Transform, Definitions.ProduceSpeed, Sprite.Lightning);
        SpeedButton = UpgradeButtonLayout.Create(Ui.Canvas.Transform, Definitions.UnitSpeed, Sprite.Arrow);
        Upgrades.Init();
        Coins.Init();
        Upgrades.Bind(UnitButton, ProduceButton, SpeedButton);
        Upgrades.UpdateParametersUpgradeButtons();
        Upgrades.CheckAvailableUpgradeButtons();
    }

    public UiWorld Ui { get; } = new(1080, 1920);

    public MemoryPreferenceStore Store { get; } = new();

    public UpgradeTables Definitions { get; }

    public AbilityManager Upgrades { get; }

    public CoinsManager Coins { get; }

    public UpgradeButton UnitButton { get; }

    public UpgradeButton ProduceButton { get; }

    public UpgradeButton SpeedButton { get; }

    /// <summary>Start units +0/+2/+3 for 0/20/50 coins, production ×1/×1.25 for 0/40, marching ×1/×1.5/×2 for 0/10/30.</summary>
    public static UpgradeTables Tables(IReadOnlyList<UpgradeLevelDefinition>? startUnits = null) => new(
        new UpgradeDefinition("Soldiers", "Start with", "soldiers", startUnits ?? [new(0, 0f), new(20, 2.7f), new(50, 3f)]),
        new UpgradeDefinition("Breeding", "A soldier every", "s", [new(0, 1f), new(40, 1.25f)]),
        new UpgradeDefinition("March", "Marching at", "cells/s", [new(0, 1f), new(10, 1.5f), new(30, 2f)]),
        DefaultStartUnits: 6,
        DefaultProduceSpeed: 2f,
        DefaultUnitSpeed: 1.1f);

    public T Stored<T>()
        where T : class, new() => PrefsSaver.Deserialize<T>(string.Empty);

    public void Dispose()
    {
        Ui.Dispose();
        CultureInfo.CurrentCulture = culture;
    }
}

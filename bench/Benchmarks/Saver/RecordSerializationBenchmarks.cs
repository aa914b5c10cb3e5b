/*
 * Times the serializer alone on five kinds of record, with no preference store involved. Each kind
 * has one sample object, which its write benchmark serializes, and one text, which its read
 * benchmark parses. Setup makes the texts from the same objects, so it must run before any read.
 * No job or config is named here, so the run uses the runner's own.
 */
using BenchmarkDotNet.Attributes;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;

namespace Ravelund.Benchmarks.Saver;

/// <summary>Writing and reading each stored record; a save and a load together should stay well under 50 µs.</summary>
[MemoryDiagnoser]
public class RecordSerializationBenchmarks
{
    private readonly CoinsData coins = new() { value = 250 };
    private readonly AbilityLevelData levels = new() { startUnitCount = 3, produceSpeed = 2, unitSpeed = 4 };
    private readonly ActiveAbilityData abilities = new() { freezeAbilityCount = 2, freezeAbilityUnlocked = true };
    /// <summary>
    /// The index initializer sets entry 5 in the weaponsStatus that the constructor made; it does
    /// not assign a new collection, so the constructor must leave one there with room for that
    /// entry.
    /// </summary>
    private readonly ItemsStatus statuses = new(22, 24) { weaponsStatus = { [5] = ItemStatusType.Opened } };
    private readonly CustomizationConfig config = new() { weaponType = WeaponType.Pan, colorType = MobColorType.Blue };

    private string coinsText = "";
    private string levelsText = "";
    private string abilitiesText = "";
    private string statusesText = "";
    private string configText = "";

    [GlobalSetup]
    public void Setup()
    {
        // Made by the current serializer rather than kept as literals, so the reads follow along
        // when the format changes.
        coinsText = DataSerializer.Serialize(coins);
        levelsText = DataSerializer.Serialize(levels);
        abilitiesText = DataSerializer.Serialize(abilities);
        statusesText = DataSerializer.Serialize(statuses);
        configText = DataSerializer.Serialize(config);
    }

    /// <summary>
    /// The benchmarks return their results so that the runner consumes them and the work can't be
    /// optimized away.
    /// </summary>
    [Benchmark]
    public string WriteCoins() => DataSerializer.Serialize(coins);

    [Benchmark]
    public CoinsData? ReadCoins() => DataSerializer.Deserialize<CoinsData>(coinsText);

    [Benchmark]
    public string WriteAbilityLevels() => DataSerializer.Serialize(levels);

    [Benchmark]
    public AbilityLevelData? ReadAbilityLevels() => DataSerializer.Deserialize<AbilityLevelData>(levelsText);

    [Benchmark]
    public string WriteActiveAbilities() => DataSerializer.Serialize(abilities);

    [Benchmark]
    public ActiveAbilityData? ReadActiveAbilities() => DataSerializer.Deserialize<ActiveAbilityData>(abilitiesText);

    [Benchmark]
    public string WriteItemsStatus() => DataSerializer.Serialize(statuses);

    [Benchmark]
    public ItemsStatus? ReadItemsStatus() => DataSerializer.Deserialize<ItemsStatus>(statusesText);

    [Benchmark]
    public string WriteCustomization() => DataSerializer.Serialize(config);

    [Benchmark]
    public CustomizationConfig? ReadCustomization() => DataSerializer.Deserialize<CustomizationConfig>(configText);
}

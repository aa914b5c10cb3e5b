/*
 * Checks how PrefsSaver keeps records in the current preference store: the key it uses, when it
 * writes defaults, how often it flushes and what it does with an entry it can't read. Each test
 * gets a fresh in-memory store and log sink, and the constructor makes that store the static
 * Preferences.Current that PrefsSaver works on. Tests then put entries in through PrefsSaver or
 * straight into the store, and look at the store, the log and the returned record. One test
 * switches to a file store to read a record back from disk.
 */
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Saver;

public sealed class PrefsSaverTests : IDisposable
{
    /// <summary>
    /// Key of a CoinsData record with an empty salt; a salt or a ".damaged" suffix is appended to
    /// it.
    /// </summary>
    private const string CoinsKey = "Brevark.Ravelund.Data.CoinsData";

    private readonly MemoryPreferenceStore store = new();
    private readonly CapturingLogSink log = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so no entry or save count carries over from the
    /// test before.
    /// </summary>
    public PrefsSaverTests() => Preferences.Current = store;

    /// <summary>
    /// "another record" is a sound text of the wrong class. The 60 characters of "cut off" are a
    /// multiple of four, so they still decode, to 45 bytes, and the damage shows only when the
    /// record is read. "empty" is an entry that exists without text, which counts as damage, unlike
    /// a missing key.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { "not Base64", "%%%" },
        { "another record", RecordFixtures.TextOf("AbilityLevelData.default") },
        { "cut off", RecordFixtures.TextOf("CoinsData.value=250")[..60] },
        { "empty", "" },
    };

    public void Dispose() => log.Dispose();

    [Fact]
    public void AFreshStoreGetsTheDefaultRecordSavedAtOnce()
    {
        var coins = PrefsSaver.Deserialize<CoinsData>("");

        Assert.Equal(1, coins.value);
        // Compares the full text, so a change in the stored format fails here even if the value
        // survives.
        Assert.Equal(RecordFixtures.TextOf("CoinsData.default"), store.GetString(CoinsKey));
        Assert.Equal(1, store.SaveCount);
    }

    /// <summary>
    /// CustomizationConfig is stored without a namespace in its key, unlike the other four;
    /// changing any of these keys would lose track of progress already saved.
    /// </summary>
    [Fact]
    public void RecordsAreKeyedByTheirFullTypeName()
    {
        PrefsSaver.Deserialize<CoinsData>("");
        PrefsSaver.Deserialize<AbilityLevelData>("");
        PrefsSaver.Deserialize<ActiveAbilityData>("");
        PrefsSaver.Deserialize<ItemsStatus>("");
        PrefsSaver.Deserialize<CustomizationConfig>("");

        Assert.True(store.HasKey("Brevark.Ravelund.Data.CoinsData"));
        Assert.True(store.HasKey("Brevark.Ravelund.Data.AbilityLevelData"));
        Assert.True(store.HasKey("Brevark.Ravelund.Data.ActiveAbilityData"));
        Assert.True(store.HasKey("Brevark.Ravelund.Data.ItemsStatus"));
        Assert.True(store.HasKey("CustomizationConfig"));
        // Five records give exactly five entries, so no helper entries are written beside them.
        Assert.Equal(5, store.Count);
    }

    [Fact]
    public void ASaltedRecordIsSavedUnderItsOwnKeyAndFoundAgain()
    {
        // Nothing is stored under the salted key yet, so this returns the default and saves it;
        // the next lines overwrite it with 40.
        var first = PrefsSaver.Deserialize<CoinsData>("-slot2");
        first.value = 40;
        PrefsSaver.Serialize(first, "-slot2");

        Assert.True(PrefsSaver.HasData<CoinsData>("-slot2"));
        // The salted record must not make the unsalted one appear to exist.
        Assert.False(PrefsSaver.HasData<CoinsData>(""));
        Assert.Equal(40, PrefsSaver.Deserialize<CoinsData>("-slot2").value);
        Assert.True(store.HasKey(CoinsKey + "-slot2"));
    }

    [Fact]
    public void ClearDataThenDeserializeGivesTheDefault()
    {
        PrefsSaver.Serialize(new CoinsData { value = 900 }, "");
        PrefsSaver.ClearData<CoinsData>("");

        Assert.False(PrefsSaver.HasData<CoinsData>(""));
        Assert.Equal(1, PrefsSaver.Deserialize<CoinsData>("").value);
    }

    /// <summary>
    /// The second save has the same content as the first and still counts, so the total is two
    /// saves and one clear.
    /// </summary>
    [Fact]
    public void EverySaveAndClearFlushesTheStore()
    {
        PrefsSaver.Serialize(new CoinsData(), "");
        PrefsSaver.Serialize(new CoinsData(), "");
        PrefsSaver.ClearData<CoinsData>("");

        Assert.Equal(3, store.SaveCount);
    }

    [Fact]
    public void TwoRecordsDoNotDisturbEachOther()
    {
        PrefsSaver.Serialize(new CoinsData { value = 77 }, "");
        // The initializer sets slot 2 of the array the constructor made. With 2 heads and 3
        // weapons, slot 0 starts Opened and the others Locked, which gives Opened, Locked, Opened
        // for the weapons.
        PrefsSaver.Serialize(new ItemsStatus(2, 3) { weaponsStatus = { [2] = ItemStatusType.Opened } }, "");
        PrefsSaver.Serialize(new CoinsData { value = 78 }, "");

        var statuses = PrefsSaver.Deserialize<ItemsStatus>("");
        Assert.Equal(78, PrefsSaver.Deserialize<CoinsData>("").value);
        Assert.Equal([ItemStatusType.Opened, ItemStatusType.Locked], statuses.headsStatus);
        Assert.Equal([ItemStatusType.Opened, ItemStatusType.Locked, ItemStatusType.Opened], statuses.weaponsStatus);
    }

    [Fact]
    public void ASavedRecordSurvivesTheFileStore()
    {
        var folder = Directory.CreateTempSubdirectory("ravelund-saver-");
        try
        {
            var path = Path.Combine(folder.FullName, "prefs.txt");
            Preferences.Current = FilePreferenceStore.Open(path);
            PrefsSaver.Serialize(new CustomizationConfig { weaponType = WeaponType.Pan, colorType = MobColorType.Green }, "");

            // Opening the path again gives a store filled from the file, so the values below can't
            // come from the first store's memory.
            Preferences.Current = FilePreferenceStore.Open(path);
            var config = PrefsSaver.Deserialize<CustomizationConfig>("");

            Assert.Equal(WeaponType.Pan, config.weaponType);
            Assert.Equal(MobColorType.Green, config.colorType);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void ADamagedRecordIsKeptAsideAndReplacedByTheDefault(string what, string text)
    {
        // Written straight to the store, since PrefsSaver itself would only write a readable
        // record.
        store.SetString(CoinsKey, text);

        var coins = PrefsSaver.Deserialize<CoinsData>("");

        Assert.Equal(1, coins.value);
        // The fallback "missing" tells an absent copy from the empty text of the "empty" case.
        Assert.Equal(text, store.GetString(CoinsKey + ".damaged", "missing"));
        Assert.Equal(RecordFixtures.TextOf("CoinsData.default"), store.GetString(CoinsKey));
        // The copy and the new default reach the store in a single flush.
        Assert.Equal(1, store.SaveCount);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.True(error.Contains($"\"{CoinsKey}\"", StringComparison.Ordinal), what);
        Assert.Contains($"\"{CoinsKey}.damaged\"", error, StringComparison.Ordinal);
        // The same message is also queued in the store; taking the problems empties the queue, so
        // the next call returns none.
        Assert.Equal([error], store.TakeProblems());
        Assert.Empty(store.TakeProblems());
    }

    [Fact]
    public void ADamagedRecordTooLongToCarryIsSetApartInsteadOfStayingInTheStore()
    {
        var hostile = HostileRecords.DeeplyNested(400_000);
        store.SetString(CoinsKey, hostile);

        Assert.Equal(1, PrefsSaver.Deserialize<CoinsData>("").value);

        // A copy under another key would be written again by every save of the game from now on.
        Assert.Equal(hostile, store.KeptApartText(CoinsKey));
        // Only the main key is left: the long text got no ".damaged" entry.
        Assert.Equal([CoinsKey], Keys());
        Assert.Equal(RecordFixtures.TextOf("CoinsData.default"), store.GetString(CoinsKey));
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("kept in memory", error, StringComparison.Ordinal);
        Assert.Contains("65536", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second copy gets a numbered key, so the first damaged text is not overwritten.
    /// </summary>
    [Fact]
    public void ASecondDamageKeepsTheFirstDamagedCopy()
    {
        store.SetString(CoinsKey, "first");
        PrefsSaver.Deserialize<CoinsData>("");
        store.SetString(CoinsKey, "second");
        PrefsSaver.Deserialize<CoinsData>("");

        Assert.Equal("first", store.GetString(CoinsKey + ".damaged"));
        Assert.Equal("second", store.GetString(CoinsKey + ".damaged.2"));
    }

    /// <summary>
    /// Probes only the main key and the first two keys for damaged copies; other entries in the
    /// store would not show up.
    /// </summary>
    private string[] Keys() =>
        [.. new[] { CoinsKey, CoinsKey + ".damaged", CoinsKey + ".damaged.2" }.Where(store.HasKey)];

    /// <summary>
    /// The value is moved with its type, so the copy is read back as the integer 250 and not as
    /// text.
    /// </summary>
    [Fact]
    public void AnEntryOfAnotherTypeIsKeptAsideToo()
    {
        store.SetInt(CoinsKey, 250);

        Assert.Equal(1, PrefsSaver.Deserialize<CoinsData>("").value);
        Assert.Equal(250, store.GetInt(CoinsKey + ".damaged"));
        Assert.Contains("int", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
    }
}

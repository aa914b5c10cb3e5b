/*
 * Times how a damaged or oversized stored record is loaded. Setup installs one in-memory store as
 * the current preferences and prepares a key and text for the chosen case; Load then puts that
 * text back and reads it through PrefsSaver.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.Saver;

namespace Ravelund.Benchmarks.Saver;

/// <summary>
/// Loading a record whose stored text is hostile, the way a scene start does: refused, kept aside, replaced
/// by a fresh record and saved. Target: every case under 50 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 2, iterationCount: 5)]
public class HostileRecordBenchmarks
{
    private readonly MemoryPreferenceStore store = new();
    private string key = "";
    private string text = "";

    [Params("nested 400,000 deep", "nested 1,400 deep", "empty slots claiming 2^31", "random 64 KB")]
    public string Case { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        Preferences.Current = store;
        (key, text) = Case switch
        {
            "nested 400,000 deep" => (typeof(CoinsData).FullName!, HostileRecords.DeeplyNested(400_000)),
            "nested 1,400 deep" => (typeof(CoinsData).FullName!, HostileRecords.DeeplyNested(1_400)),
            "empty slots claiming 2^31" => (typeof(ItemsStatus).FullName!, HostileRecords.NullsClaimingTheLargestArray()),
            _ => (typeof(CoinsData).FullName!, RandomText()),
        };
    }

    [Benchmark]
    public object Load()
    {
        // A load may replace the stored text, so each call starts again from an empty store
        // holding only the hostile record.
        store.DeleteAll();
        store.SetString(key, text);
        // The key is the record type's full name, so it also tells which type to read.
        return key == typeof(ItemsStatus).FullName ? PrefsSaver.Deserialize<ItemsStatus>("") : PrefsSaver.Deserialize<CoinsData>("");
    }

    private static string RandomText()
    {
        // Base64 turns 3 bytes into 4 characters, so the text comes out at the longest allowed
        // length: a limit of 4,000 would give 3,000 bytes and 4,000 characters, with no padding.
        var bytes = new byte[DataSerializer.MaxTextLength / 4 * 3];
        new Random(7).NextBytes(bytes);
        return Convert.ToBase64String(bytes);
    }
}

/*
 * Checks how a window placement is saved as text in a preference store and read back. One test
 * round-trips a placement through Save and Load; the other puts bad text under the same key and
 * expects null, a warning quoting the text, and an untouched entry.
 */
using Ravelund.App;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.Storage;

namespace Ravelund.Engine.Tests.App;

public sealed class StoredWindowTests
{
    [Fact]
    public void A_kept_window_reads_back_as_it_was()
    {
        var store = new MemoryPreferenceStore();
        // The negative third number must survive the round trip, and true is written as 1.
        var placement = new WindowPlacement(518, 921, -1500, 51, true);

        StoredWindow.Save(store, placement);

        Assert.Equal("518 921 -1500 51 1", store.GetString(StoredWindow.Key));
        Assert.Equal(placement, StoredWindow.Load(store));
    }

    /// <summary>
    /// Covers a missing field, a flag other than 0 or 1, a word, a 10 that is too small, a number
    /// beyond int's 2147483647, and a sixth field.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("518 921 381 51")]
    [InlineData("518 921 381 51 2")]
    [InlineData("518 tall 381 51 0")]
    [InlineData("10 921 381 51 0")]
    [InlineData("518 99999999999 381 51 0")]
    [InlineData("518 921 381 51 0 7")]
    public void A_damaged_entry_is_passed_over_with_a_warning(string text)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(StoredWindow.Key, text);
        using var log = new CapturingLogSink();

        Assert.Null(StoredWindow.Load(store));

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains($"'{text}'", StringComparison.Ordinal));
        Assert.Equal(text, store.GetString(StoredWindow.Key));
    }
}

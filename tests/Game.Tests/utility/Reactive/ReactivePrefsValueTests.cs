/*
 * Checks the reactive values that live in the preference store: when the default is written, how
 * each type is stored, and how listeners are called. Each test starts with an empty in-memory
 * store set as Preferences.Current, builds a value for a key and then compares the value with the
 * raw entry. Reads come from the store, and an assignment writes the entry before it calls the
 * listeners.
 */
using Ravelund.Engine.Storage;
using Tolvane.Reactive.ReactivePrefs;

namespace Ravelund.Game.Tests.Reactive;

public sealed class ReactivePrefsValueTests
{
    private readonly MemoryPreferenceStore store = new();

    public ReactivePrefsValueTests() => Preferences.Current = store;

    /// <summary>
    /// Angry is 4 and not 1, so storing the position instead of the value would fail the test.
    /// </summary>
    private enum Mood
    {
        Calm = 0,
        Angry = 4,
    }

    [Fact]
    public void AMissingEntryGetsTheDefaultWrittenAtConstruction()
    {
        var levelCount = new ReactivePrefsInt(0, "LevelCount");

        Assert.Equal(PreferenceType.Int, store.EntryType("LevelCount"));
        // The fallback -1 differs from the default, so 0 proves that the entry was written.
        Assert.Equal(0, store.GetInt("LevelCount", -1));
        Assert.Equal(0, levelCount.OldValue);
        // Writing the default changes the store but does not flush it; saving is left to other
        // code.
        Assert.Equal(0, store.SaveCount);
    }

    [Fact]
    public void AnExistingEntryIsLeftAlone()
    {
        store.SetInt("LevelCount", 12);

        Assert.Equal(12, new ReactivePrefsInt(0, "LevelCount").Value);
    }

    [Fact]
    public void ReadsGoToTheStoreEveryTime()
    {
        var level = new ReactivePrefsString("", "CurrentLevel");
        // Changes the entry behind the value's back; a cached value would still return the empty
        // text.
        store.SetString("CurrentLevel", "Level 4");

        Assert.Equal("Level 4", level.Value);
    }

    [Fact]
    public void AssigningTheSameValueStillNotifiesWithTheStoredOldValue()
    {
        var speed = new ReactivePrefsFloat(1.5f, "Speed");
        var seen = new List<(float Old, float New)>();
        speed.AddListener((o, n) => seen.Add((o, n)), executeImmediately: false);

        speed.Value = 2f;
        speed.Value = 2f;

        // The first assignment replaces 1.5 by 2, the second 2 by 2, and both are reported.
        Assert.Equal([(1.5f, 2f), (2f, 2f)], seen);
        Assert.Equal(2f, store.GetFloat("Speed"));
        Assert.Equal(0, store.SaveCount);
    }

    /// <summary>
    /// Only 0 reads as false; negative numbers count as true as well.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ABoolReadsAnyNonZeroIntegerAsTrue(int stored, bool expected)
    {
        store.SetInt("TutorialPassed", stored);

        Assert.Equal(expected, new ReactivePrefsBool(false, "TutorialPassed").Value);
    }

    [Fact]
    public void ABoolWritesOneAndZero()
    {
        var passed = new ReactivePrefsBool(true, "TutorialPassed");
        Assert.Equal(1, store.GetInt("TutorialPassed"));

        passed.Value = false;
        // With the fallback -1, a result of 0 means a stored false and not a missing entry.
        Assert.Equal(0, store.GetInt("TutorialPassed", -1));
        passed.Value = true;
        Assert.Equal(1, store.GetInt("TutorialPassed"));
    }

    /// <summary>
    /// Text keeps the full 64-bit range, which the integer entries could not hold; long.MinValue is
    /// the extreme case.
    /// </summary>
    [Fact]
    public void ALongIsStoredAsDecimalTextAndAnEmptyTextReadsAsZero()
    {
        var best = new ReactivePrefsLong(42L, "Best");
        Assert.Equal("42", store.GetString("Best"));

        best.Value = long.MinValue;
        Assert.Equal("-9223372036854775808", store.GetString("Best"));
        Assert.Equal(long.MinValue, best.Value);

        store.SetString("Best", "");
        Assert.Equal(0L, best.Value);
    }

    [Fact]
    public void ATimeSpanIsStoredAsItsTickCount()
    {
        var played = new ReactivePrefsTimeSpan(TimeSpan.FromSeconds(1), "Played");
        // One second is 10,000,000 ticks of 100 nanoseconds.
        Assert.Equal("10000000", store.GetString("Played"));

        played.Value = TimeSpan.FromTicks(123);
        Assert.Equal("123", store.GetString("Played"));
        Assert.Equal(TimeSpan.FromTicks(123), played.Value);

        store.SetString("Played", "");
        Assert.Equal(TimeSpan.Zero, played.Value);
    }

    /// <summary>
    /// The second text has twenty digits and is above long.MaxValue; it must give the same
    /// FormatException as a word, not an OverflowException.
    /// </summary>
    [Theory]
    [InlineData("twelve")]
    [InlineData("99999999999999999999")]
    public void TextThatIsNoNumberFailsNamingTheKey(string text)
    {
        store.SetString("Best", text);
        store.SetString("Played", text);

        // The existing entry is not replaced by the default, so the bad text is still there to be
        // read. Construction and read share the lambda, so the test accepts the exception from
        // either.
        Assert.Contains("\"Best\"", Assert.Throws<FormatException>(() => new ReactivePrefsLong(0, "Best").Value).Message, StringComparison.Ordinal);
        Assert.Contains("\"Played\"", Assert.Throws<FormatException>(() => new ReactivePrefsTimeSpan(TimeSpan.Zero, "Played").Value).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEnumIsStoredAsItsIntegerValue()
    {
        var mood = new ReactivePrefsEnum<Mood>(Mood.Angry, "Mood");
        Assert.Equal(4, store.GetInt("Mood"));

        mood.Value = Mood.Calm;
        Assert.Equal(0, store.GetInt("Mood", -1));
        // Written past the value, to check that the integer is turned back into the enum on
        // reading.
        store.SetInt("Mood", 4);
        Assert.Equal(Mood.Angry, mood.Value);
    }

    [Fact]
    public void RemovingListenersStopsTheirCalls()
    {
        var count = new ReactivePrefsInt(0, "LoopCount");
        var calls = new List<string>();
        Action<int, int> a = (_, _) => calls.Add("a");
        count.AddListener(a, executeImmediately: false);
        count.AddListener((_, _) => calls.Add("b"), executeImmediately: true);

        count.Value = 1;
        count.RemoveListener(a);
        count.Value = 2;
        count.RemoveAllListeners();
        count.Value = 3;

        // The first "b" comes from the immediate call on adding. Setting 1 calls a then b, setting
        // 2 only b, and setting 3 nobody.
        Assert.Equal(["b", "a", "b", "b"], calls);
    }

    /// <summary>
    /// The exception leaves through the assignment, so the caller sees it although the new value is
    /// already in the store.
    /// </summary>
    [Fact]
    public void AFailingListenerStopsTheRestButTheValueIsWritten()
    {
        var count = new ReactivePrefsInt(0, "LoopCount");
        var later = false;
        count.OnChangedEvent += (_, _) => throw new InvalidOperationException("listener broke");
        count.OnChangedEvent += (_, _) => later = true;

        Assert.Throws<InvalidOperationException>(() => count.Value = 7);
        Assert.Equal(7, store.GetInt("LoopCount"));
        Assert.False(later);
    }
}

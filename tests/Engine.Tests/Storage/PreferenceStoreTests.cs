/*
 * Runs the same expectations against a preference store held in memory and one backed by a file in
 * a temporary folder. The theories take a kind from Kinds, build the store through Create and,
 * where lasting storage matters, open a second store through Reopen to see what a restarted game
 * would read. The facts use the memory store directly, since they count saves or check arguments.
 * xUnit builds a new instance of the class for a test case, so cases do not share a folder.
 */
using Ravelund.Engine.Storage;

namespace Ravelund.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Create and Reopen compare against "memory" and treat any other text as the file store, so a
    /// new kind needs a branch in both.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "memory", "file" };

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryTypeReadsBackAsWritten(string kind)
    {
        var store = Create(kind);
        store.SetInt("level", -42);
        store.SetFloat("volume", 0.1f);
        store.SetString("name", "Level 3");

        Assert.Equal(-42, store.GetInt("level"));
        Assert.Equal(0.1f, store.GetFloat("volume"));
        Assert.Equal("Level 3", store.GetString("name"));
        Assert.True(store.HasKey("level"));
        Assert.False(store.HasKey("missing"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void MissingOrOtherTypedEntriesGiveTheDefault(string kind)
    {
        var store = Create(kind);
        store.SetString("text", "5");
        store.SetInt("number", 5);

        // The stored type has to match the type asked for: the text "5" is not parsed into a
        // number, and the int 5 is not widened to a float.
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(7, store.GetInt("text", 7));
        Assert.Equal(2.5f, store.GetFloat("number", 2.5f));
        Assert.Equal("none", store.GetString("number", "none"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WritingAnotherTypeReplacesTheEntry(string kind)
    {
        var store = Create(kind);
        store.SetInt("key", 1);
        store.SetString("key", "one");

        Assert.Equal("one", store.GetString("key"));
        // Had the int been kept beside the string, this would give 1 and Count would be 2.
        Assert.Equal(-1, store.GetInt("key", -1));
        Assert.Equal(1, store.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteKeyAndDeleteAllRemoveEntries(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetInt("b", 2);

        store.DeleteKey("a");
        // Deleting an absent key must pass without an exception and leave "b" alone.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SaveClearsTheUnsavedMark(string kind)
    {
        var store = Create(kind);
        Assert.False(store.HasUnsavedChanges);

        store.SetInt("a", 1);
        Assert.True(store.HasUnsavedChanges);

        store.Save();
        Assert.False(store.HasUnsavedChanges);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SavesHeldTogetherReachLastingStorageInOneWriteWhenTheOutermostScopeEnds(string kind)
    {
        var store = Create(kind);
        store.SetInt("coins", 10);
        store.Save();

        using (store.SavesTogether())
        {
            store.SetInt("coins", 5);
            store.Save();
            using (store.SavesTogether())
            {
                store.SetInt("level", 2);
                store.Save();
            }

            // Stopped here, the game would read neither change.
            var meanwhile = Reopen(store, kind);
            // Both Save calls have run by now and the inner scope has ended, yet lasting storage
            // still holds the 10 from before the outer scope.
            Assert.Equal((10, false), (meanwhile.GetInt("coins"), meanwhile.HasKey("level")));
            Assert.True(store.HasUnsavedChanges);
        }

        var after = Reopen(store, kind);
        Assert.Equal((5, 2), (after.GetInt("coins"), after.GetInt("level")));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void AScopeWithoutASaveWritesNothingAndEndingItTwiceIsHarmless()
    {
        var store = new MemoryPreferenceStore();
        var scope = store.SavesTogether();
        store.SetInt("unsaved", 1);
        // No Save was called inside the scope, so ending it must not write the pending change. The
        // Save further down then has to count exactly once, which shows that the second Dispose
        // left the store able to write.
        scope.Dispose();
        scope.Dispose();
        Assert.Equal(0, store.SaveCount);

        store.Save();
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void NullKeysAndValuesAreRefused()
    {
        var store = new MemoryPreferenceStore();
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString("a", null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
    }

    [Fact]
    public void CurrentStoreIsWhatWasSet()
    {
        var store = new MemoryPreferenceStore();
        Preferences.Current = store;
        Assert.Same(store, Preferences.Current);
        Assert.Throws<ArgumentNullException>(() => Preferences.Current = null!);
    }

    /// <summary>
    /// Reads what has reached lasting storage while the first store stays open: the file kind opens
    /// the path Create used, the memory kind asks the store itself for a reopened copy.
    /// </summary>
    private PreferenceStore Reopen(PreferenceStore store, string kind) =>
        kind == "memory" ? ((MemoryPreferenceStore)store).Reopened() : FilePreferenceStore.Open(folder.File("prefs.txt"));

    private PreferenceStore Create(string kind) =>
        kind == "memory" ? new MemoryPreferenceStore() : FilePreferenceStore.Open(folder.File("prefs.txt"));
}

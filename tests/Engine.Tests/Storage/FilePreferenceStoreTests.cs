/*
 * Exercises a preference store kept in one text file: values set in memory reach the disk at Save,
 * and Open reads them back or deals with damage. A file broken as a whole is moved aside and the
 * store starts empty, while a bad record is skipped and a copy of the file is kept aside. Where
 * the order of disk steps or a failing step matters, the store is given a RecordingFiles, which
 * lists the operations and refuses those matching its Failing text. The captured log is part of
 * the contract, so many tests count its errors exactly.
 */
using System.Text;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Ravelund.Engine.Tests.Storage;

/// <summary>
/// xUnit makes a new instance for every test case, so the folder and the log start empty each time
/// and the cases cannot see one another's files.
/// </summary>
public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// No test hands this to a store, yet it receives what the store logs, so it must exist before
    /// Open is called.
    /// </summary>
    private readonly CapturingLogSink log = new();

    private string PrefsPath => folder.File("prefs.txt");

    public static TheoryData<int> Ints => new() { 0, 1, -1, int.MaxValue, int.MinValue };

    /// <summary>
    /// The literal 16777217f is one past 2^24 and has no float of its own; it rounds to 16777216f,
    /// and that is the value which must come back.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -2.5e-38f, float.Epsilon, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN, 16777217f, 123456.79f,
    };

    /// <summary>
    /// Tabs part the fields and line breaks end the records, so texts holding them survive only
    /// when escaped. Others look like an escape, the header or the end line. A lone surrogate has
    /// no UTF-8 form, so it cannot be written as it stands either.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "", " ", "plain", "tab\there", "line\nbreak", "cr\rlf\r\n", @"back\slash", @"\t not a tab", @"\u0041",
        "end\t3", "Ravelund preferences 1", "ÆØÅ ünïcødé", "castle 🏰", "\u0001\u001f\u007f", "\ud800 lone high",
        "lone low \udc00", "=", "#", "trailing space ",
    };

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Ints))]
    public void IntsSurviveAReload(int value)
    {
        // The fallback 12345 is not among the tested values, so an entry lost on the way cannot
        // pass as loaded.
        Assert.Equal(value, Reloaded(s => s.SetInt("n", value)).GetInt("n", 12345));
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsSurviveAReloadBitForBit(float value)
    {
        float loaded = Reloaded(s => s.SetFloat("f", value)).GetFloat("f", 12345f);
        // Comparing bits tells -0f from 0f, which == treats as equal, and does not rest on how NaN
        // compares.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void TextsSurviveAReloadAsKeysAndValues(string text)
    {
        var loaded = Reloaded(s =>
        {
            s.SetString("value", text);
            // The text serves as a key too, and none of the texts is "value", so two entries must
            // come back.
            s.SetInt(text, 7);
        });

        Assert.Equal(text, loaded.GetString("value", "default"));
        Assert.Equal(7, loaded.GetInt(text));
        Assert.Equal(2, loaded.Count);
    }

    [Fact]
    public void TypesSurviveAReload()
    {
        var loaded = Reloaded(s =>
        {
            s.SetInt("int", 3);
            s.SetFloat("float", 3f);
            s.SetString("string", "3");
        });

        Assert.Equal(3, loaded.GetInt("int", -1));
        // Reading an entry as another type gives the fallback and converts nothing, even where the
        // number would fit: the float 3 and the string "3" both give -1 here.
        Assert.Equal(-1, loaded.GetInt("float", -1));
        Assert.Equal(-1, loaded.GetInt("string", -1));
        Assert.Equal(3f, loaded.GetFloat("float", -1f));
        Assert.Equal("3", loaded.GetString("string"));
        Assert.Equal("", loaded.GetString("int"));
    }

    [Fact]
    public void TheFileIsReadableText()
    {
        Reloaded(s =>
        {
            s.SetString("CurrentLevel", "Level 1");
            s.SetInt("LevelCount", 3);
        });

        // Records stand in the order they were set, and the end line carries their number. That
        // count shows when a file was cut short between two lines.
        Assert.Equal(
            "Ravelund preferences 1\nstring\tCurrentLevel\tLevel 1\nint\tLevelCount\t3\nend\t2\n",
            File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void WritesWithoutSaveAreNotOnDisk()
    {
        var store = FilePreferenceStore.Open(PrefsPath);
        store.SetInt("kept", 1);
        store.Save();
        // A new key and a deletion both come after the save, so the reload must show neither:
        // "kept" is still there and "lost" is not.
        store.SetInt("lost", 2);
        store.DeleteKey("kept");

        var loaded = FilePreferenceStore.Open(PrefsPath);
        Assert.True(loaded.HasKey("kept"));
        Assert.False(loaded.HasKey("lost"));
    }

    [Fact]
    public void DeleteAllThenSaveLeavesAnEmptyStore()
    {
        var store = FilePreferenceStore.Open(PrefsPath);
        store.SetInt("a", 1);
        store.Save();
        store.DeleteAll();
        // This save has to write a store of no entries. Skipping it as having nothing to write
        // would bring "a" back on the next Open.
        store.Save();

        Assert.Equal(0, FilePreferenceStore.Open(PrefsPath).Count);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AMissingFolderIsCreatedOnSave()
    {
        var path = Path.Combine(folder.Path, "deeper", "still", "prefs.txt");
        var store = FilePreferenceStore.Open(path);
        Assert.Equal(0, store.Count);
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(1, FilePreferenceStore.Open(path).GetInt("a"));
        // The temporary file becomes the real one by a move, so none may remain after a good save.
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// These rows break the frame of the file, so no record in it is used, not even a readable one.
    /// A last line without its line break counts as cut off, since the 4 could be the first digit
    /// of 42. In the wrong count row the end line promises 2 records and the file holds 1. The
    /// third value is a piece of the expected log message.
    /// </summary>
    [Theory]
    [InlineData("random bytes", "\u0003\u00ff garbage\n", "line 1")]
    [InlineData("cut off mid line", "Ravelund preferences 1\nint\tn\t4", "cut off")]
    [InlineData("no end line", "Ravelund preferences 1\nint\tn\t4\n", "end")]
    [InlineData("wrong count", "Ravelund preferences 1\nint\tn\t4\nend\t2\n", "line 3")]
    [InlineData("wrong header", "Ravelund preferences 9\nend\t0\n", "line 1")]
    [InlineData("text after end", "Ravelund preferences 1\nend\t0\nint\tn\t1\n", "line 3")]
    public void ADamagedFileIsKeptAsideAndTheStoreStartsEmpty(string what, string content, string reason)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, bytes);

        var store = FilePreferenceStore.Open(PrefsPath);

        Assert.True(store.Count == 0, what);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(PrefsPath, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.damaged-*.txt"));
        Assert.Contains(aside, error, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(PrefsPath));
        // The logged error is also what TakeProblems hands out, word for word.
        Assert.Equal([error], store.TakeProblems());
    }

    [Theory]
    [InlineData("bad number", "int\tLevelCount\tabc", "\"abc\" is not a whole number")]
    [InlineData("bad float", "float\tf\t1,5", "is not a number")]
    [InlineData("unknown type", "bool\tb\ttrue", "unknown entry type")]
    [InlineData("missing field", "int\tn", "expected a type, a key and a value")]
    [InlineData("bad escape", "string\ts\ta\\qb", "unknown escape")]
    [InlineData("short unicode escape", "string\ts\t\\u00", "unknown escape")]
    [InlineData("dangling backslash", "string\ts\tab\\", "a backslash ends the text")]
    [InlineData("duplicate key", "int\tcoins\t5", "appears twice")]
    public void ABadRecordIsSkippedEveryOtherLoadsAndACopyIsKeptAside(string what, string badLine, string reason)
    {
        var bytes = Encoding.UTF8.GetBytes($"Ravelund preferences 1\nint\tcoins\t120\n{badLine}\nstring\tlook\thelmet\nend\t3\n");
        File.WriteAllBytes(PrefsPath, bytes);

        var store = FilePreferenceStore.Open(PrefsPath);

        Assert.True(store.Count == 2, what);
        // In the duplicate key row the first value wins: 120 stays and the later 5 is the record
        // skipped.
        Assert.Equal(120, store.GetInt("coins"));
        Assert.Equal("helmet", store.GetString("look"));
        var errors = log.Messages(LogLevel.Error).ToList();
        // The first error names the bad line and the second says where the copy went. The second
        // alone reaches TakeProblems.
        Assert.Equal(2, errors.Count);
        Assert.Contains($"{PrefsPath}, line 3: ", errors[0], StringComparison.Ordinal);
        Assert.Contains(reason, errors[0], StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.damaged-*.txt"));
        Assert.Contains(aside, errors[1], StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // Unlike a file broken as a whole, this one is copied and not moved, so the original stays
        // in place until the next save.
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath));
        Assert.Equal([errors[1]], store.TakeProblems());

        store.SetInt("coins", 125);
        store.Save();
        var reopened = FilePreferenceStore.Open(PrefsPath);
        Assert.Equal(125, reopened.GetInt("coins"));
        Assert.Equal("helmet", reopened.GetString("look"));
        // The count is still 2 after the save and the reopening, so the saved file no longer holds
        // the bad record.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void EveryBadRecordIsNamedWithItsLineInTheLogAndTheFirstFewInTheWindow()
    {
        File.WriteAllText(PrefsPath, "Ravelund preferences 1\nint\ta\tx\nint\tb\t2\nint\tc\ty\nint\td\tz\nint\te\tw\nend\t5\n");

        var store = FilePreferenceStore.Open(PrefsPath);

        Assert.Equal(2, store.GetInt("b"));
        Assert.Equal(1, store.Count);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(5, errors.Count);
        Assert.Contains("line 2: \"x\"", errors[0], StringComparison.Ordinal);
        Assert.Contains("line 6: \"w\"", errors[3], StringComparison.Ordinal);
        var shown = Assert.Single(store.TakeProblems());
        Assert.Equal(errors[4], shown);
        Assert.Contains("4 records", shown, StringComparison.Ordinal);
        Assert.Contains("line 5: \"z\" is not a whole number; 1 more in the log", shown, StringComparison.Ordinal);
        Assert.DoesNotContain("line 6", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileWithABadRecordThatCannotBeCopiedAsideIsNeverSavedOver()
    {
        const string content = "Ravelund preferences 1\nint\tcoins\t120\nint\tn\tbad\nend\t2\n";
        File.WriteAllText(PrefsPath, content);
        var files = new RecordingFiles { Failing = "write prefs.damaged" };

        var store = FilePreferenceStore.Open(PrefsPath, files);
        // The disk works again from here on, so the refusal to save comes from what the store
        // remembers of the failed copy. Changes in memory still take effect.
        files.Failing = null;
        store.SetInt("coins", 1);
        store.Save();

        Assert.Equal(1, store.GetInt("coins"));
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.damaged-*"));
        Assert.Contains("Preferences not saved", log.Messages(LogLevel.Error).Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyFileIsAFreshStartNotDamage()
    {
        File.WriteAllBytes(PrefsPath, []);

        // No bytes at all is read as a new store, though the header is missing; any other text
        // without the header is damage.
        var store = FilePreferenceStore.Open(PrefsPath);
        store.SetInt("a", 1);
        store.Save();

        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.damaged-*.txt"));
        Assert.Empty(store.TakeProblems());
        Assert.Equal(1, FilePreferenceStore.Open(PrefsPath).GetInt("a"));
    }

    [Fact]
    public void InvalidUtf8IsDamage()
    {
        // 0xC3 opens a two-byte sequence and 0x28 cannot continue it. Decoding must report this
        // and not put in a replacement character, and the whole file counts as damaged, not just
        // the record.
        File.WriteAllBytes(PrefsPath, [.. Encoding.UTF8.GetBytes("Ravelund preferences 1\nstring\ts\t"), 0xC3, 0x28, .. "\nend\t1\n"u8]);

        Assert.Equal(0, FilePreferenceStore.Open(PrefsPath).Count);
        Assert.Contains("UTF-8", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void EachDamagedFileGetsItsOwnNameAndSavingNeverTouchesThem()
    {
        File.WriteAllText(PrefsPath, "first damage");
        var store = FilePreferenceStore.Open(PrefsPath);
        store.SetInt("a", 1);
        store.Save();
        File.WriteAllText(PrefsPath, "second damage");
        // This Open sets a second file aside moments after the first, so the name must differ even
        // then, or the first copy would be lost.
        FilePreferenceStore.Open(PrefsPath).Save();

        var kept = Directory.GetFiles(folder.Path, "prefs.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first damage", "second damage"], kept);
    }

    [Fact]
    public void AFailedSaveLogsAndLeavesTheOldFile()
    {
        var store = FilePreferenceStore.Open(PrefsPath);
        store.SetInt("a", 1);
        store.Save();
        var before = File.ReadAllBytes(PrefsPath);
        Directory.CreateDirectory(PrefsPath + ".tmp"); // The temporary file cannot be created.

        store.SetInt("a", 2);
        store.Save();

        Assert.Contains(PrefsPath, Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
        // The change stays marked as unsaved, so the store does not take the failed save for a
        // finished one.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void ASaveWritesAndForcesTheNewFileBeforeTheRenameAndForcesTheFolderAfterIt()
    {
        // There is no file yet, so Open adds nothing to the list and the expected order begins
        // with the create. The folder is forced last because the rename is a change to the folder,
        // which forcing the file alone need not put on the disk.
        var files = new RecordingFiles();
        var store = FilePreferenceStore.Open(PrefsPath, files);
        store.SetInt("a", 1);

        store.Save();

        // Renamed before it is on the disk, a power cut can leave an empty file where the progress was.
        Assert.Equal(
            ["create prefs.txt.tmp", "write prefs.txt.tmp", "flush prefs.txt.tmp", "close prefs.txt.tmp", "move prefs.txt.tmp prefs.txt", "flush folder"],
            files.Operations);
        Assert.Equal(1, FilePreferenceStore.Open(PrefsPath).GetInt("a"));
    }

    /// <summary>
    /// The flush row names the temporary file because plain "flush" would also match "flush
    /// folder". That step comes after the move, when the old file has already been replaced.
    /// </summary>
    [Theory]
    [InlineData("create")]
    [InlineData("write")]
    [InlineData("flush prefs.txt.tmp")]
    [InlineData("move")]
    public void ASaveThatFailsAtAnyStepLeavesTheOldFileWhole(string failing)
    {
        var files = new RecordingFiles();
        var store = FilePreferenceStore.Open(PrefsPath, files);
        store.SetInt("a", 1);
        store.Save();
        var before = File.ReadAllBytes(PrefsPath);

        // Failing is set after the first save, which must succeed to leave an old file worth
        // keeping.
        files.Failing = failing;
        store.SetInt("a", 2);
        store.Save();

        Assert.Contains("the disk refused", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // The temporary file is cleaned up at whichever step the save fails, even at the move,
        // when it is already written in full.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void ADamagedFileIsMovedAsideAndTheFolderForced()
    {
        File.WriteAllText(PrefsPath, "damage");
        var files = new RecordingFiles();

        FilePreferenceStore.Open(PrefsPath, files);

        // The recorded names show a star for the part that varies. Opening creates no new
        // prefs.txt; that waits for a save.
        Assert.Equal(["read prefs.txt", "move prefs.txt prefs.damaged-*.txt", "flush folder"], files.Operations);
    }

    [Fact]
    public void ADamagedFileThatCannotBeMovedAsideIsNeverSavedOver()
    {
        File.WriteAllText(PrefsPath, "damaged, but the only copy of a player's progress");
        var files = new RecordingFiles { Failing = "move prefs.txt prefs.damaged" };

        var store = FilePreferenceStore.Open(PrefsPath, files);
        files.Failing = null;
        store.SetInt("coins", 1);
        store.Save();
        // The second save shows that one refusal does not lift the block. With the error from Open
        // this makes three in the log.
        store.Save();

        Assert.Equal("damaged, but the only copy of a player's progress", File.ReadAllText(PrefsPath));
        // The save must be refused before its first disk step, so not even a temporary file is
        // begun.
        Assert.DoesNotContain(files.Operations, o => o.StartsWith("create", StringComparison.Ordinal));
        Assert.True(store.HasUnsavedChanges);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains("could not be moved aside", errors[0], StringComparison.Ordinal);
        Assert.All(errors.Skip(1), e => Assert.Contains("Preferences not saved", e, StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.damaged-*"));
    }

    [Fact]
    public void AnEntrySetAsideGoesToAFileOfItsOwnAndLeavesTheStoreAtTheNextSave()
    {
        var files = new RecordingFiles();
        var store = FilePreferenceStore.Open(PrefsPath, files);
        store.SetString("huge", new string('x', 100_000));
        store.SetInt("kept", 3);
        store.Save();
        // Drops the steps of the first save, leaving those of the setting aside and the save after
        // it.
        files.Operations.Clear();

        var place = store.SetAside("huge");
        store.Save();

        // The entry's own file is written and forced, folder included, before prefs.txt is
        // replaced without it. A stop between the two leaves the entry in both files, never in
        // neither.
        Assert.Equal(
            ["create prefs.damaged-*.txt", "write prefs.damaged-*.txt", "flush prefs.damaged-*.txt", "close prefs.damaged-*.txt", "flush folder",
             "create prefs.txt.tmp", "write prefs.txt.tmp", "flush prefs.txt.tmp", "close prefs.txt.tmp", "move prefs.txt.tmp prefs.txt", "flush folder"],
            files.Operations);
        // The file set aside has the same format as the preferences, so the store can open it and
        // read the entry back.
        var apart = FilePreferenceStore.Open(place);
        Assert.Equal(new string('x', 100_000), apart.GetString("huge"));
        Assert.Equal(1, apart.Count);
        var reloaded = FilePreferenceStore.Open(PrefsPath);
        Assert.False(reloaded.HasKey("huge"));
        Assert.Equal(3, reloaded.GetInt("kept"));
    }

    [Fact]
    public void AnEntryThatCannotBeSetAsideStays()
    {
        var files = new RecordingFiles();
        var store = FilePreferenceStore.Open(PrefsPath, files);
        store.SetString("huge", "text");
        files.Failing = "write prefs.damaged";

        // Null tells the caller that nothing was set aside. The entry then stays in the store, and
        // the half-made file is removed.
        Assert.Null(store.SetAside("huge"));
        Assert.Equal("text", store.GetString("huge"));
        Assert.Contains("could not be written", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.damaged-*"));
    }

    /// <summary>
    /// The setting counts only when it is an absolute path. Null, empty and relative values fall
    /// back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg")]
    [InlineData("", "/home/ann", "/home/ann/.local/share")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share")]
    [InlineData("relative/path", "/home/ann", "/home/ann/.local/share")]
    public void TheDataFolderFollowsTheUsersSetting(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, PreferencePaths.DataFolder(xdgDataHome, home));
    }

    [Fact]
    public void TheDefaultFileIsInTheGamesDataFolder()
    {
        var path = PreferencePaths.DefaultFile();
        // The front of the path depends on the user and the machine, so just its end is checked.
        Assert.EndsWith(Path.Combine("Ravelund", "prefs.txt"), path, StringComparison.Ordinal);
    }

    /// <summary>
    /// Saves through one store and returns a second one opened from the file, so what a test reads
    /// has been through the disk and not merely through memory.
    /// </summary>
    private FilePreferenceStore Reloaded(Action<PreferenceStore> write)
    {
        var store = FilePreferenceStore.Open(PrefsPath);
        write(store);
        store.Save();
        return FilePreferenceStore.Open(PrefsPath);
    }
}

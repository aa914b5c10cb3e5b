using System.Globalization;
using Ravelund.Engine.Logging;

namespace Ravelund.Engine.Storage;

/// <summary>
/// Preferences kept in one text file. A flush writes the whole store to a temporary file beside the
/// old one, forces it to disk, renames it over the old file and forces the folder, so a crash at any
/// moment leaves either the old file or the new one whole. A file that cannot be read at start is
/// moved aside under a new name (never overwritten) and the store starts empty; a file with only some
/// unreadable records is copied aside the same way and the store keeps every record that reads. An entry
/// set aside goes to a file of its own beside it, in the same form.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    public const string FileName = "prefs.txt";

    private const int ShownSkippedLines = 3;

    private readonly IStorageFiles files;

    // Set when an unreadable file could not be moved aside: writing would destroy what it still holds.
    private readonly string? refusal;

    private FilePreferenceStore(string path, IStorageFiles files, string? refusal)
    {
        FilePath = path;
        this.files = files;
        this.refusal = refusal;
    }

    public string FilePath { get; }

    private string TemporaryPath => FilePath + ".tmp";

    private string Folder => Path.GetDirectoryName(FilePath)!;

    /// <summary>Opens the store at <paramref name="path"/>, or in the user's data folder when none is given.</summary>
    public static FilePreferenceStore Open(string? path = null, IStorageFiles? files = null)
    {
        path = Path.GetFullPath(path ?? PreferencePaths.DefaultFile());
        files ??= DiskFiles.Instance;
        byte[] bytes;
        try
        {
            if (!files.Exists(path))
            {
                return new FilePreferenceStore(path, files, refusal: null);
            }

            bytes = files.ReadAll(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAsideFile(path, files, $"it could not be read ({e.Message})");
        }

        // An empty file holds nothing to lose (it was made, never written): a fresh start, not damage.
        if (bytes.Length == 0)
        {
            return new FilePreferenceStore(path, files, refusal: null);
        }

        PreferenceFileContents contents;
        try
        {
            contents = PreferenceFileFormat.Parse(bytes);
        }
        catch (PreferenceFileException e)
        {
            return SetAsideFile(path, files, e.Message);
        }

        if (contents.SkippedLines.Count > 0)
        {
            return KeepWhatReads(path, files, bytes, contents);
        }

        var store = new FilePreferenceStore(path, files, refusal: null);
        store.Load(contents.Entries);
        return store;
    }

    protected override bool Flush()
    {
        if (refusal is not null)
        {
            Log.Error($"Preferences not saved to {FilePath}: {refusal}");
            return false;
        }

        try
        {
            files.CreateFolder(Folder);
            WriteDurably(TemporaryPath, PreferenceFileFormat.Write(Entries));
            files.Move(TemporaryPath, FilePath, overwrite: true);
            files.FlushFolder(Folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences not saved to {FilePath}: {e.Message}; the previous file is left as it was.");
            TryDelete(files, TemporaryPath);
            return false;
        }
    }

    private protected override string? KeepApart(string key, PreferenceValue value)
    {
        var aside = FreeDamagedName(FilePath, files);
        try
        {
            files.CreateFolder(Folder);
            WriteDurably(aside, PreferenceFileFormat.Write(new Dictionary<string, PreferenceValue> { [key] = value }));
            files.FlushFolder(Folder);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The entry \"{key}\" could not be written to {aside} ({e.Message}); it stays in {FilePath}.");
            TryDelete(files, aside);
            return null;
        }
    }

    private void WriteDurably(string path, byte[] bytes)
    {
        using var file = files.Create(path);
        file.Write(bytes);
        file.FlushToDisk();
    }

    private static FilePreferenceStore SetAsideFile(string path, IStorageFiles files, string problem)
    {
        var aside = FreeDamagedName(path, files);
        try
        {
            files.Move(path, aside, overwrite: false);
            files.FlushFolder(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string untouched = $"Preferences file {path} is damaged: {problem}. It could not be moved aside ({e.Message}), "
                + "so it is left untouched and nothing will be saved over it this session.";
            Log.Error(untouched);
            var refusing = new FilePreferenceStore(path, files, $"{path} was damaged at start and could not be moved aside");
            refusing.ReportProblem(untouched);
            return refusing;
        }

        string kept = $"Preferences file {path} is damaged: {problem}. It is kept as {aside}; the game starts with empty preferences.";
        Log.Error(kept);
        var fresh = new FilePreferenceStore(path, files, refusal: null);
        fresh.ReportProblem(kept);
        return fresh;
    }

    /// <summary>
    /// A file with some records that do not read: a copy of it as it stands is kept aside, and the store
    /// goes on with every record that reads. Without the copy nothing is saved over the file this session.
    /// </summary>
    private static FilePreferenceStore KeepWhatReads(string path, IStorageFiles files, byte[] bytes, PreferenceFileContents contents)
    {
        foreach (var line in contents.SkippedLines)
        {
            Log.Error($"Preferences file {path}, {line}; that record is skipped.");
        }

        int skipped = contents.SkippedLines.Count;
        string records = skipped == 1 ? "1 record" : $"{skipped} records";
        // The window names a few; the log has every one.
        string named = string.Join("; ", contents.SkippedLines.Take(ShownSkippedLines))
            + (skipped > ShownSkippedLines ? $"; {skipped - ShownSkippedLines} more in the log" : string.Empty);
        string problem;
        string? refusal = null;
        var aside = FreeDamagedName(path, files);
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            using (var copy = files.Create(aside))
            {
                copy.Write(bytes);
                copy.FlushToDisk();
            }

            files.FlushFolder(folder);
            problem = $"Preferences file {path} has {records} that could not be read ({named}). "
                + $"A copy of the file is kept as {aside}; the game goes on with the other {contents.Entries.Count}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Preferences file {path} has {records} that could not be read ({named}). "
                + $"No copy could be kept ({e.Message}), so the game goes on with the other {contents.Entries.Count} "
                + "and nothing will be saved over the file this session.";
            refusal = $"{path} had unreadable records at start and no copy of it could be kept";
            TryDelete(files, aside);
        }

        Log.Error(problem);
        var store = new FilePreferenceStore(path, files, refusal);
        store.Load(contents.Entries);
        store.ReportProblem(problem);
        return store;
    }

    private static string FreeDamagedName(string path, IStorageFiles files)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}{extension}");
        for (int n = 2; files.Exists(candidate); n++)
        {
            candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n}{extension}");
        }

        return candidate;
    }

    private static void TryDelete(IStorageFiles files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next flush replaces it.
        }
    }
}

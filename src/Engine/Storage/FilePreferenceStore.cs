using System.Globalization;
using Ravelund.Engine.Logging;

namespace Ravelund.Engine.Storage;

/// <summary>
/// Preferences kept in one text file. A flush writes the whole store to a temporary file beside the
/// old one, forces it to disk, renames it over the old file and forces the folder, so a crash at any
/// moment leaves either the old file or the new one whole. A file that cannot be read at start is
/// moved aside under a new name (never overwritten) and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    public const string FileName = "prefs.txt";

    // Set when an unreadable file could not be moved aside: writing would destroy what it still holds.
    private readonly string? refusal;

    private FilePreferenceStore(string path, string? refusal)
    {
        FilePath = path;
        this.refusal = refusal;
    }

    public string FilePath { get; }

    private string TemporaryPath => FilePath + ".tmp";

    /// <summary>Opens the store at <paramref name="path"/>, or in the user's data folder when none is given.</summary>
    public static FilePreferenceStore Open(string? path = null)
    {
        path = Path.GetFullPath(path ?? PreferencePaths.DefaultFile());
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return new FilePreferenceStore(path, refusal: null);
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside(path, $"it could not be read ({e.Message})");
        }

        // An empty file holds nothing to lose (it was made, never written): a fresh start, not damage.
        if (bytes.Length == 0)
        {
            return new FilePreferenceStore(path, refusal: null);
        }

        try
        {
            var store = new FilePreferenceStore(path, refusal: null);
            store.Load(PreferenceFileFormat.Parse(bytes));
            return store;
        }
        catch (PreferenceFileException e)
        {
            return SetAside(path, e.Message);
        }
    }

    protected override bool Flush()
    {
        if (refusal is not null)
        {
            Log.Error($"Preferences not saved to {FilePath}: {refusal}");
            return false;
        }

        var bytes = PreferenceFileFormat.Write(Entries);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var file = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(TemporaryPath, FilePath, overwrite: true);
            DirectorySync.Flush(Path.GetDirectoryName(FilePath)!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences not saved to {FilePath}: {e.Message}; the previous file is left as it was.");
            TryDelete(TemporaryPath);
            return false;
        }
    }

    private static FilePreferenceStore SetAside(string path, string problem)
    {
        var aside = FreeDamagedName(path);
        try
        {
            File.Move(path, aside, overwrite: false);
            DirectorySync.Flush(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {path} is damaged: {problem}. It could not be moved aside ({e.Message}), "
                + "so it is left untouched and nothing will be saved over it this session.");
            return new FilePreferenceStore(path, $"{path} was damaged at start and could not be moved aside");
        }

        Log.Error($"Preferences file {path} is damaged: {problem}. It is kept as {aside}; the game starts with empty preferences.");
        return new FilePreferenceStore(path, refusal: null);
    }

    private static string FreeDamagedName(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}{extension}");
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n}{extension}");
        }

        return candidate;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next flush replaces it.
        }
    }
}

using System.Globalization;
using Ravelund.Engine.Logging;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// The replays folder of the data folder: one text file per battle, named by the time it was played and
/// its level, with its story graph beside it as a PNG of the same name. The newest twenty are kept.
/// Writing a replay never stops the game: a failure is logged and the battle goes on.
/// </summary>
public sealed class ReplayArchive(string folder)
{
    public const string FolderName = "replays";
    public const int Kept = 20;
    public const string Extension = ".txt";
    public const string PictureExtension = ".png";

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The replay files, oldest first.</summary>
    public IReadOnlyList<string> Files() =>
        Directory.Exists(Folder)
            ? [.. Directory.EnumerateFiles(Folder, "*" + Extension).Order(StringComparer.Ordinal)]
            : [];

    /// <summary>Writes the replay (and the picture, when given); returns its path, or null when it could not be written.</summary>
    public string? Save(Replay replay, Action<string>? writePicture = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        try
        {
            Directory.CreateDirectory(Folder);
            var path = FreeName(replay);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, ReplayText.Write(replay));
            File.Move(temporary, path, overwrite: false);
            if (writePicture is not null)
            {
                WritePicture(writePicture, Path.ChangeExtension(path, PictureExtension));
            }

            Prune();
            Log.Info($"Replay kept as {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The replay of {replay.Level} could not be written to {Folder}: {e.Message}");
            return null;
        }
    }

    private static void WritePicture(Action<string> writePicture, string path)
    {
        try
        {
            writePicture(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"The battle's graph could not be drawn to {path}: {e.Message}");
        }
    }

    private string FreeName(Replay replay)
    {
        var stamp = replay.Played.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, $"{stamp}-{replay.Level}{Extension}");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(Folder, $"{stamp}-{replay.Level}-{n}{Extension}");
        }

        return path;
    }

    // Names start with the time played, so name order is age order.
    private void Prune()
    {
        var files = Files();
        for (int i = 0; i < files.Count - Kept; i++)
        {
            File.Delete(files[i]);
            var picture = Path.ChangeExtension(files[i], PictureExtension);
            if (File.Exists(picture))
            {
                File.Delete(picture);
            }
        }
    }
}

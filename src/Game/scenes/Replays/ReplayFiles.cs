using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// Opens a replay to play it: reads and checks the file, then checks it against the content as it is now:
/// the level and its weight tables must be the very files it was played on, and every cell it names must be
/// on the level's board. Anything else is refused with a message that says what and where.
/// </summary>
public static class ReplayFiles
{
    public static (Replay Replay, LevelBundle Bundle) Open(string path, string? root = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string name = Path.GetFileName(path);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ReplayException($"{path}: no such replay file");
            }

            if (info.Length > ReplayText.MaxFileBytes)
            {
                throw new ReplayException($"{name}: the file is {info.Length} bytes long; a replay is at most {ReplayText.MaxFileBytes / 1024 / 1024} MB");
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"{path}: the replay cannot be read ({e.Message})", e);
        }

        var replay = ReplayText.Parse(text, name);
        return (replay, Check(replay, name, root));
    }

    /// <summary>The level the replay was played on, read afresh, once it is sure to be the same.</summary>
    public static LevelBundle Check(Replay replay, string name, string? root = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (!File.Exists(LevelFiles.LevelPath(replay.Level, root)))
        {
            throw new ReplayException($"{name}: it was played on {replay.Level}, which the game no longer has");
        }

        var now = ContentHashes.Of(LevelFiles.Load(replay.Level, root), root);
        var changed = now.Where(file => !replay.Files.Contains(file)).Select(f => f.File)
            .Concat(replay.Files.Where(file => !now.Any(n => n.File == file.File)).Select(f => f.File))
            .Distinct(StringComparer.Ordinal)
            .ToList();
        if (changed.Count > 0)
        {
            throw new ReplayException(
                $"{name}: {replay.Level} has changed since this battle was played ({string.Join(", ", changed)} differ), so it would not play out the same; the replay is refused");
        }

        var bundle = LevelBundle.Load(replay.Level, root);
        var board = bundle.Level.Board.Cells.Select(c => new CellAt(c.Column, c.Row)).ToHashSet();
        var missing = replay.Taps().Where(t => t.Cell is not null).Select(t => t.Cell!.Value).FirstOrDefault(c => !board.Contains(c), new CellAt(-1, -1));
        if (missing.Column >= 0)
        {
            throw new ReplayException($"{name}: it names the cell {missing}, which is not on {replay.Level}'s board");
        }

        return bundle;
    }
}

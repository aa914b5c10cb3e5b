using Brevark.Ravelund.Scenes.Levels;

namespace Ravelund.App.Levels;

/// <summary>
/// Whether a level named on the command line (or the level file it gives) exists. Whether it reads cleanly is found out when the game's
/// content is read, and reported then with its lines as broken content, not as a wrong option.
/// </summary>
internal static class KnownLevels
{
    public static string? Problem(string name)
    {
        // A level file of one's own only has to be there; what is wrong inside it is reported with its lines.
        if (LevelFiles.IsFilePath(name))
        {
            return File.Exists(name) ? null : $"There is no level file '{name}'.";
        }

        var names = LevelFiles.AllLevelNames();
        if (names.Contains(name, StringComparer.Ordinal))
        {
            return null;
        }

        string list = names.Count == 0 ? "none found" : string.Join(", ", names);
        return $"There is no level '{name}' (levels: {list}).";
    }
}

using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;

namespace Ravelund.App.Levels;

/// <summary>
/// Checks a level named on the command line before anything opens: it must exist and read cleanly, with
/// its weight tables, so a broken file is reported with its lines instead of stopping a running window.
/// </summary>
internal static class KnownLevels
{
    public static string? Problem(string name)
    {
        var names = LevelFiles.AllLevelNames();
        if (!names.Contains(name, StringComparer.Ordinal))
        {
            string list = names.Count == 0 ? "none found" : $"{names[0]} ... {names[^1]}";
            return $"There is no level '{name}' (levels: {list}).";
        }

        try
        {
            LevelBundle.Load(name);
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }
}

namespace Ravelund.Engine.Storage;

/// <summary>Where the preference file lives when the command line names no other place.</summary>
public static class PreferencePaths
{
    public const string GameFolder = "Ravelund";

    public static string DefaultFile() =>
        Path.Combine(DataFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder()), GameFolder, FilePreferenceStore.FileName);

    /// <summary>The user's data folder: $XDG_DATA_HOME when it is an absolute path (as the convention asks), else ~/.local/share.</summary>
    internal static string DataFolder(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}

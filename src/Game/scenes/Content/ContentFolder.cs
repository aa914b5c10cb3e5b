namespace Brevark.Ravelund.Scenes.Content;

/// <summary>
/// Where the content files live: the "content" folder next to the executable (the build copies it there),
/// or, for tests and tools run from the source tree, the first "content" folder found walking up from it.
/// </summary>
public static class ContentFolder
{
    private static readonly Lazy<string> FoundRoot = new(FindRoot);

    public static string Root => FoundRoot.Value;

    public static string PathOf(string relativePath) => Path.Combine(Root, relativePath);

    /// <summary>The name errors use: "content/levels/level_03.yaml" for files under the content folder.</summary>
    public static string DisplayName(string path)
    {
        string full = Path.GetFullPath(path);
        string parent = Path.GetDirectoryName(Root) ?? Root;
        if (full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return Path.GetRelativePath(parent, full).Replace(Path.DirectorySeparatorChar, '/');
        }

        // Another content folder (a test's or a modder's): still name the file from its "content" folder on.
        string unix = full.Replace(Path.DirectorySeparatorChar, '/');
        int at = unix.LastIndexOf("/content/", StringComparison.Ordinal);
        if (at >= 0)
        {
            return unix[(at + 1)..];
        }

        // Any other file (a level of the player's own): from the working folder when it lies below it, else in full.
        string relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), full);
        return (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative).Replace(Path.DirectorySeparatorChar, '/');
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "levels")))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}

using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Storage;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>The content files a level's battle is read from, with their SHA-256: the level and its opponents' weight tables.</summary>
public static class ContentHashes
{
    public static IReadOnlyList<ContentHash> Of(LevelDefinition level, string? root = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var paths = new List<string> { LevelFiles.LevelPath(level.Scene, root) };
        paths.AddRange(level.Opponents.Select(o => o.Weights).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)
            .Select(name => LevelFiles.WeightsPath(name, root)));
        return [.. paths.Select(path => new ContentHash(ContentFolder.DisplayName(path), Sha256.HexOfFile(path)))];
    }
}

using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// Where levels and their related assets live under the content folder, and the checks that span files:
/// a level's scene name is its file name, its opponents' weight tables exist, and the sequence lists
/// levels that exist.
/// </summary>
public static class LevelFiles
{
    public const string SequenceAsset = "assets/level_sequence.yaml";

    public static string LevelPath(string scene, string? root = null) =>
        Path.Combine(root ?? ContentFolder.Root, "levels", scene + ".yaml");

    public static string WeightsPath(string name, string? root = null) =>
        Path.Combine(root ?? ContentFolder.Root, "assets", "weights", name + ".yaml");

    public static IReadOnlyList<string> AllLevelNames(string? root = null) =>
        [.. Directory.EnumerateFiles(Path.Combine(root ?? ContentFolder.Root, "levels"), "*.yaml")
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal)];

    public static LevelDefinition Load(string scene, string? root = null)
    {
        if (!AssetNames.IsValid(scene))
        {
            throw new ContentException([new ContentError(scene, 0, $"not a level name: {AssetNames.Rule}")]);
        }

        return LoadChecked(LevelPath(scene, root), scene, reserved: [], root);
    }

    /// <summary>True when the command line's --level names a file (a path or a .yaml) rather than a shipped level.</summary>
    public static bool IsFilePath(string level) =>
        level.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase)
        || level.Contains('/', StringComparison.Ordinal)
        || level.Contains(Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>
    /// A level of the player's own, from a file anywhere: the same format and checks as a shipped level (its
    /// scene is its file name, its weight tables are the game's), and its scene may not take the name of one
    /// of <paramref name="reserved"/>, the game's own scenes.
    /// </summary>
    public static LevelDefinition LoadFile(string path, IReadOnlyCollection<string> reserved, string? root = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            throw new ContentException([new ContentError(ContentFolder.DisplayName(full), 0, "there is no such level file")]);
        }

        return LoadChecked(full, Path.GetFileNameWithoutExtension(full), reserved, root);
    }

    private static LevelDefinition LoadChecked(string path, string fileName, IReadOnlyCollection<string> reserved, string? root) =>
        ContentFile.Load<LevelDefinition>(path, (level, check) =>
        {
            if (level.Scene != fileName)
            {
                check.Error("scene", $"scene '{level.Scene}' must match the file name '{fileName}'");
            }
            else if (reserved.Contains(level.Scene))
            {
                check.Error("scene", $"scene '{level.Scene}' is a scene of the game; give your level a name of its own (and its file the same name)");
            }

            for (int i = 0; i < level.Opponents.Count; i++)
            {
                if (AssetNames.IsValid(level.Opponents[i].Weights) && !File.Exists(WeightsPath(level.Opponents[i].Weights, root)))
                {
                    check.Error($"opponents[{i}].weights", $"no weight table '{level.Opponents[i].Weights}' (looked for {ContentFolder.DisplayName(WeightsPath(level.Opponents[i].Weights, root))})");
                }
            }
        });

    public static DrovanAIEfficiencyData LoadWeights(string name, string? root = null) =>
        AssetNames.IsValid(name)
            ? ContentFile.Load<DrovanAIEfficiencyData>(WeightsPath(name, root))
            : throw new ContentException([new ContentError(name, 0, $"not a weight table name: {AssetNames.Rule}")]);

    public static LevelSequenceDefinition LoadSequence(string? root = null)
    {
        string path = Path.Combine(root ?? ContentFolder.Root, SequenceAsset);
        return ContentFile.Load<LevelSequenceDefinition>(path, (sequence, check) =>
        {
            for (int i = 0; i < sequence.Levels.Count; i++)
            {
                if (AssetNames.IsValid(sequence.Levels[i].Name) && !File.Exists(LevelPath(sequence.Levels[i].Name, root)))
                {
                    check.Error($"levels[{i}]", $"no level file for '{sequence.Levels[i].Name}'");
                }
            }
        });
    }

    public static string SeatPath(string name, string? root = null) =>
        Path.Combine(root ?? ContentFolder.Root, ComputerSeatDefinition.Folder, name + ".yaml");

    /// <summary>The seat profiles there are (novice, normal, expert ...), by name.</summary>
    public static IReadOnlyList<string> SeatNames(string? root = null)
    {
        string folder = Path.Combine(root ?? ContentFolder.Root, ComputerSeatDefinition.Folder);
        return Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder, "*.yaml").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)]
            : [];
    }

    /// <summary>A seat profile for the human's seat and its weight table.</summary>
    public static (ComputerSeatDefinition Seat, DrovanAIEfficiencyData Weights) LoadSeat(string name, string? root = null)
    {
        if (!AssetNames.IsValid(name))
        {
            throw new ContentException([new ContentError(name, 0, $"not a seat name: {AssetNames.Rule}")]);
        }

        var seat = ContentFile.Load<ComputerSeatDefinition>(SeatPath(name, root), (s, check) =>
        {
            if (AssetNames.IsValid(s.Weights) && !File.Exists(WeightsPath(s.Weights, root)))
            {
                check.Error("weights", $"no weight table '{s.Weights}'");
            }
        });
        return (seat, LoadWeights(seat.Weights, root));
    }
}

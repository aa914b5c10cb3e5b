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

        string path = LevelPath(scene, root);
        return ContentFile.Load<LevelDefinition>(path, (level, check) =>
        {
            if (level.Scene != scene)
            {
                check.Error("scene", $"scene '{level.Scene}' must match the file name '{scene}'");
            }

            for (int i = 0; i < level.Opponents.Count; i++)
            {
                if (AssetNames.IsValid(level.Opponents[i].Weights) && !File.Exists(WeightsPath(level.Opponents[i].Weights, root)))
                {
                    check.Error($"opponents[{i}].weights", $"no weight table '{level.Opponents[i].Weights}' (looked for {ContentFolder.DisplayName(WeightsPath(level.Opponents[i].Weights, root))})");
                }
            }
        });
    }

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

using Brevark.Ravelund.Korvath.AI;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// A level with every file it refers to already read and checked (its opponents' weight tables), so a
/// scene is only ever built from complete data.
/// </summary>
public sealed record LevelBundle(LevelDefinition Level, IReadOnlyDictionary<string, DrovanAIEfficiencyData> Weights)
{
    public static LevelBundle Load(string scene, string? root = null) => WithWeights(LevelFiles.Load(scene, root), root);

    /// <summary>A level file of the player's own (see <see cref="LevelFiles.LoadFile"/>) with the game's weight tables.</summary>
    public static LevelBundle LoadFile(string path, IReadOnlyCollection<string> reserved, string? root = null) =>
        WithWeights(LevelFiles.LoadFile(path, reserved, root), root);

    private static LevelBundle WithWeights(LevelDefinition level, string? root)
    {
        var weights = level.Opponents
            .Select(o => o.Weights)
            .Distinct(StringComparer.Ordinal)
            .ToDictionary(name => name, name => LevelFiles.LoadWeights(name, root), StringComparer.Ordinal);
        return new LevelBundle(level, weights);
    }
}

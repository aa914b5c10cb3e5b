using Brevark.Ravelund.Korvath.AI;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// A level with every file it refers to already read and checked (its opponents' weight tables), so a
/// scene is only ever built from complete data.
/// </summary>
public sealed record LevelBundle(LevelDefinition Level, IReadOnlyDictionary<string, DrovanAIEfficiencyData> Weights)
{
    public static LevelBundle Load(string scene, string? root = null)
    {
        var level = LevelFiles.Load(scene, root);
        var weights = level.Opponents
            .Select(o => o.Weights)
            .Distinct(StringComparer.Ordinal)
            .ToDictionary(name => name, name => LevelFiles.LoadWeights(name, root), StringComparer.Ordinal);
        return new LevelBundle(level, weights);
    }
}

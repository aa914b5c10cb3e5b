namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>A named, immutable list of solids: what a procedural model looks like, before it is built.</summary>
public sealed class ModelBlueprint(string name, IReadOnlyList<ShapePart> parts)
{
    public static ModelBlueprint Empty(string name) => new(name, []);

    public string Name { get; } = name;

    public IReadOnlyList<ShapePart> Parts { get; } = parts;
}

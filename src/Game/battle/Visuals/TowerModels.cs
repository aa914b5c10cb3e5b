using System.Collections.Concurrent;
using System.Numerics;
using Ravelund.Engine.Rendering;
using static Brevark.Ravelund.Korvath.Visuals.ModelColors;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// Tower models: a stone keep on a hexagonal plinth with a roof in the owner's colour. Each owner's roof
/// also carries an ornament of its own shape, so towers stay apart by shape as well as colour. The neutral
/// tower is grey, roofless and flagless. Frame: the origin is on the cell's top, the tower about 1.6 tall.
/// </summary>
public static class TowerModels
{
    public static ModelBlueprint Neutral() => Neutral(BattlePalette.Neutral);

    private static readonly ConcurrentDictionary<(int Player, Color Color), ModelBlueprint> Built = new();

    /// <summary>The neutral tower in <paramref name="color"/>; made once per colour, so meshes are shared.</summary>
    public static ModelBlueprint Neutral(Color color) => Cached(-1, color, () => CreateNeutral(color));

    public static ModelBlueprint ForPlayer(int playerNumber, Color color) => Cached(playerNumber, color, () => CreateForPlayer(playerNumber, color));

    private static ModelBlueprint Cached(int player, Color color, Func<ModelBlueprint> create)
    {
        if (!Built.TryGetValue((player, color), out var blueprint))
        {
            blueprint = create();
            Built[(player, color)] = blueprint;
        }

        return blueprint;
    }

    private static ModelBlueprint CreateNeutral(Color color) => Keep("Neutral", color)
        .Box(new(0.0f, 1.12f, 0f), new(0.62f, 0.08f, 0.62f), DarkStone)
        .Build();

    public static ModelBlueprint ForPlayer(int playerNumber) => ForPlayer(playerNumber, BattlePalette.ForPlayer(playerNumber));

    private static ModelBlueprint CreateForPlayer(int playerNumber, Color color)
    {
        var sketch = Keep($"Player{playerNumber}", color)
            .Cone(new(0f, 1.42f, 0f), 0.9f, 0.62f, color)
            .Cylinder(new(0f, 1.98f, 0f), 0.04f, 0.5f, DarkWood)
            .Box(new(0.14f, 2.1f, 0f), new(0.26f, 0.16f, 0.02f), color);
        return Ornament(sketch, playerNumber, BattlePalette.Lighter(color, 0.55f)).Build();
    }

    private static ModelSketch Keep(string name, Color plinth) => new ModelSketch(name)
        .Hex(new(0f, 0.08f, 0f), 0.95f, 0.16f, plinth)
        .Cylinder(new(0f, 0.62f, 0f), 0.7f, 0.95f, Stone)
        .Box(new(0f, 0.42f, 0.33f), new(0.2f, 0.32f, 0.06f), DarkWood)
        .Box(new(0.26f, 1.14f, 0f), new(0.14f, 0.16f, 0.14f), Stone)
        .Box(new(-0.26f, 1.14f, 0f), new(0.14f, 0.16f, 0.14f), Stone)
        .Box(new(0f, 1.14f, 0.26f), new(0.14f, 0.16f, 0.14f), Stone)
        .Box(new(0f, 1.14f, -0.26f), new(0.14f, 0.16f, 0.14f), Stone);

    // A shape per player on the plinth's front, readable without colour.
    private static ModelSketch Ornament(ModelSketch sketch, int playerNumber, Color color)
    {
        var at = new Vector3(0f, 0.8f, 0.37f);
        return (playerNumber % BattlePalette.PlayerCount) switch
        {
            0 => sketch.Sphere(at, 0.16f, color),
            1 => sketch.Box(at, new(0.15f, 0.15f, 0.04f), color, new(0, 0, 45)),
            2 => sketch.Cone(at, 0.18f, 0.16f, color, new(90, 0, 0)).Cone(at, 0.18f, 0.16f, color, new(-90, 0, 0)),
            3 => sketch.Box(at, new(0.18f, 0.05f, 0.04f), color).Box(at, new(0.05f, 0.18f, 0.04f), color),
            4 => sketch.Disc(at, 0.18f, 0.04f, color, new(90, 0, 0)).Disc(at, 0.08f, 0.06f, Stone, new(90, 0, 0)),
            _ => sketch.Box(at, new(0.2f, 0.06f, 0.04f), color),
        };
    }
}

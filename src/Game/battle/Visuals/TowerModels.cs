using System.Collections.Concurrent;
using System.Numerics;
using Ravelund.Engine.Rendering;
using static Brevark.Ravelund.Korvath.Visuals.ModelColors;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// Tower models: a stone keep on a hexagonal plinth with a roof and a flag in the owner's colour. The owner's
/// emblem (<see cref="OwnerEmblems"/>) stands on both faces of the flag and on the front of the roof, so
/// towers stay apart by shape as well as colour; it is white on deep colours and black on light ones. The
/// neutral tower is grey, roofless and flagless. Frame: the origin is on the cell's top, the tower about
/// 1.6 tall to the roof and 2.25 to the flag; the front faces -z, toward the battle camera.
/// </summary>
public static class TowerModels
{
    private static readonly Color LightSign = new(0.96f, 0.96f, 0.95f);
    private static readonly Color DarkSign = new(0.13f, 0.13f, 0.15f);

    /// <summary>Where the emblem sits on the roof's front: high enough to stand clear of the number on the tower's foot.</summary>
    public static readonly Vector3 RoofEmblem = new(0f, 1.45f, -0.21f);

    /// <summary>
    /// What a press meets on a tower, as upright hexagonal slabs round its axis (corner radius, bottom, top):
    /// the plinth and the keep with its battlements; an owned tower adds its roof in narrowing steps.
    /// </summary>
    public static readonly IReadOnlyList<BodySlab> KeepBody = [new(0.475f, 0f, 0.16f), new(0.37f, 0.16f, 1.22f)];

    public static readonly IReadOnlyList<BodySlab> RoofBody = [new(0.45f, 1.11f, 1.32f), new(0.31f, 1.32f, 1.52f), new(0.17f, 1.52f, 1.73f)];

    /// <summary>The boxes (centre, size) round an owned tower's pole and its flag.</summary>
    public static readonly IReadOnlyList<(Vector3 Center, Vector3 Size)> FlagBody =
        [(new(0f, 2f, 0f), new(0.08f, 0.56f, 0.08f)), (new(0.21f, 2.12f, 0f), new(0.4f, 0.28f, 0.1f))];

    /// <summary>How high an owned tower reaches, to its flag's top, above the cell's top.</summary>
    public static float Height => FlagBody.Max(b => b.Center.Y + (b.Size.Y * 0.5f));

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
        var emblem = OwnerEmblems.Of(Math.Max(0, playerNumber))!.Value;
        var sign = SignColor(color);
        var flag = new Vector3(0.21f, 2.12f, 0f);
        return Keep($"Player{playerNumber}", color)
            .Cone(new(0f, 1.42f, 0f), 0.9f, 0.62f, color)
            .Cylinder(new(0f, 2f, 0f), 0.04f, 0.56f, DarkWood)
            .Box(flag, new(0.38f, 0.26f, 0.02f), color)
            .Emblem(flag + new Vector3(0f, 0f, -0.014f), emblem, 0.2f, 0.012f, sign)
            .Emblem(flag + new Vector3(0f, 0f, 0.014f), emblem, 0.2f, 0.012f, sign)
            .Emblem(RoofEmblem, emblem, 0.24f, 0.04f, sign, new(36f, 0f, 0f))
            .Build();
    }

    /// <summary>The emblem's colour on an owner's colour: near white on deep colours, near black on light ones.</summary>
    public static Color SignColor(Color owner) => Luminance.Of(owner) > 0.4f ? DarkSign : LightSign;

    private static ModelSketch Keep(string name, Color plinth) => new ModelSketch(name)
        .Hex(new(0f, 0.08f, 0f), 0.95f, 0.16f, plinth)
        .Cylinder(new(0f, 0.62f, 0f), 0.7f, 0.95f, Stone)
        .Box(new(0f, 0.42f, 0.33f), new(0.2f, 0.32f, 0.06f), DarkWood)
        .Box(new(0.26f, 1.14f, 0f), new(0.14f, 0.16f, 0.14f), Stone)
        .Box(new(-0.26f, 1.14f, 0f), new(0.14f, 0.16f, 0.14f), Stone)
        .Box(new(0f, 1.14f, 0.26f), new(0.14f, 0.16f, 0.14f), Stone)
        .Box(new(0f, 1.14f, -0.26f), new(0.14f, 0.16f, 0.14f), Stone);
}

/// <summary>An upright hexagonal slab of a tower's body, round the tower's axis.</summary>
public readonly record struct BodySlab(float Radius, float Bottom, float Top);

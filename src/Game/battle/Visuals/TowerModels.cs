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

    // The model's measures, which its sketch and what a press meets both take: the plinth, the keep with its
    // battlements, the roof's cone, the pole and the flag (centres, widths and heights).
    private const float PlinthWidth = 0.95f;
    private const float PlinthHeight = 0.16f;
    private const float KeepMiddle = 0.62f;
    private const float KeepWidth = 0.7f;
    private const float KeepHeight = 0.95f;
    private const float BattlementMiddle = 1.14f;
    private const float BattlementHeight = 0.16f;
    private const float BattlementOut = 0.26f;
    private const float BattlementWidth = 0.14f;
    private static readonly Vector3 RoofMiddle = new(0f, 1.42f, 0f);
    private const float RoofWidth = 0.9f;
    private const float RoofHeight = 0.62f;
    private static readonly Vector3 PoleMiddle = new(0f, 2f, 0f);
    private const float PoleWidth = 0.04f;
    private const float PoleHeight = 0.56f;
    private static readonly Vector3 FlagMiddle = new(0.21f, 2.12f, 0f);
    private static readonly Vector3 FlagSize = new(0.38f, 0.26f, 0.02f);

    // A press meets a little more than the model: the keep's round is covered by its hexagon, the thin pole
    // and flag are easier to hit.
    private const float KeepReach = 0.02f;
    private const float RoofReach = 0.01f;
    private const float PoleReach = 0.04f;
    private static readonly Vector3 FlagReach = new(0.02f, 0.02f, 0.08f);

    /// <summary>
    /// What a press meets on a tower, as upright hexagonal slabs round its axis (corner radius, bottom, top):
    /// the plinth and the keep with its battlements; an owned tower adds its roof in narrowing steps.
    /// </summary>
    public static readonly IReadOnlyList<BodySlab> KeepBody =
        [new(PlinthWidth / 2f, 0f, PlinthHeight), new((KeepWidth / 2f) + KeepReach, PlinthHeight, BattlementMiddle + (BattlementHeight / 2f))];

    /// <summary>The roof's cone in three steps, each as wide as the cone at its foot.</summary>
    public static readonly IReadOnlyList<BodySlab> RoofBody = [.. Enumerable.Range(0, 3).Select(RoofStep)];

    /// <summary>The boxes (centre, size) round an owned tower's pole and its flag.</summary>
    public static readonly IReadOnlyList<(Vector3 Center, Vector3 Size)> FlagBody =
        [(PoleMiddle, new(PoleWidth + PoleReach, PoleHeight, PoleWidth + PoleReach)), (FlagMiddle, FlagSize + FlagReach)];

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
        var flag = FlagMiddle;
        return Keep($"Player{playerNumber}", color)
            .Cone(RoofMiddle, RoofWidth, RoofHeight, color)
            .Cylinder(PoleMiddle, PoleWidth, PoleHeight, DarkWood)
            .Box(flag, FlagSize, color)
            .Emblem(flag + new Vector3(0f, 0f, -0.014f), emblem, 0.2f, 0.012f, sign)
            .Emblem(flag + new Vector3(0f, 0f, 0.014f), emblem, 0.2f, 0.012f, sign)
            .Emblem(RoofEmblem, emblem, 0.24f, 0.04f, sign, new(36f, 0f, 0f))
            .Build();
    }

    /// <summary>The emblem's colour on an owner's colour: near white on deep colours, near black on light ones.</summary>
    public static Color SignColor(Color owner) => Luminance.Of(owner) > 0.4f ? DarkSign : LightSign;

    private static ModelSketch Keep(string name, Color plinth)
    {
        var battlement = new Vector3(BattlementWidth, BattlementHeight, BattlementWidth);
        return new ModelSketch(name)
            .Hex(new(0f, PlinthHeight / 2f, 0f), PlinthWidth, PlinthHeight, plinth)
            .Cylinder(new(0f, KeepMiddle, 0f), KeepWidth, KeepHeight, Stone)
            .Box(new(0f, 0.42f, 0.33f), new(0.2f, 0.32f, 0.06f), DarkWood)
            .Box(new(BattlementOut, BattlementMiddle, 0f), battlement, Stone)
            .Box(new(-BattlementOut, BattlementMiddle, 0f), battlement, Stone)
            .Box(new(0f, BattlementMiddle, BattlementOut), battlement, Stone)
            .Box(new(0f, BattlementMiddle, -BattlementOut), battlement, Stone);
    }

    private static BodySlab RoofStep(int step)
    {
        float foot = RoofMiddle.Y - (RoofHeight / 2f);
        float share = step / 3f;
        return new BodySlab((RoofWidth / 2f * (1f - share)) + RoofReach, foot + (RoofHeight * share), foot + (RoofHeight * (step + 1) / 3f));
    }
}

/// <summary>An upright hexagonal slab of a tower's body, round the tower's axis.</summary>
public readonly record struct BodySlab(float Radius, float Bottom, float Top);

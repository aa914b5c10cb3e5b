using System.Collections.Concurrent;
using System.Numerics;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.Rendering;
using static Brevark.Ravelund.Korvath.Visuals.ModelColors;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// The soldier's body in one of the six body colours, and where its items attach. Frame: the origin is
/// between the feet, +Y up, +Z the way the soldier faces; the body is about 1.6 units tall.
/// </summary>
public static class SoldierBodyModel
{
    public const float HeadDiameter = 0.56f;

    public static Vector3 HeadCenter { get; } = new(0f, 1.28f, 0f);

    public static Vector3 RightHand { get; } = new(0.4f, 0.6f, 0.12f);

    public static Vector3 LeftHand { get; } = new(-0.4f, 0.6f, 0.12f);

    public static Color ColorOf(MobColorType type) => BattlePalette.ForPlayer((int)type);

    private static readonly ConcurrentDictionary<(MobColorType Type, Color Color), ModelBlueprint> Built = new();

    /// <summary>The body in the colour of <paramref name="type"/> (or the given colour); made once per colour.</summary>
    public static ModelBlueprint For(MobColorType type, Color? color = null)
    {
        var key = (type, color ?? ColorOf(type));
        if (!Built.TryGetValue(key, out var blueprint))
        {
            blueprint = Create(type, key.Item2);
            Built[key] = blueprint;
        }

        return blueprint;
    }

    private static ModelBlueprint Create(MobColorType type, Color color)
    {
        var dark = BattlePalette.Darker(color, 0.35f);
        var body = new ModelSketch(type.ToString())
            .Capsule(new(0.13f, 0.2f, 0f), 0.18f, 0.42f, dark)
            .Capsule(new(-0.13f, 0.2f, 0f), 0.18f, 0.42f, dark)
            .Capsule(new(0f, 0.68f, 0f), 0.56f, 0.72f, color)
            .Capsule(new(0.3f, 0.68f, 0.04f), 0.13f, 0.36f, color, new(0, 0, 20))
            .Capsule(new(-0.3f, 0.68f, 0.04f), 0.13f, 0.36f, color, new(0, 0, -20));
        return Face(body, HeadCenter, dark).Build();
    }

    /// <summary>The head alone, its centre at the origin, for pictures of what is worn on it.</summary>
    public static ModelBlueprint BareHead { get; } = Face(new ModelSketch("Bare Head"), Vector3.Zero, BattlePalette.Darker(ColorOf(MobColorType.Purple), 0.35f)).Build();

    // The head ball with its eyes and mouth, centred at the given point.
    private static ModelSketch Face(ModelSketch sketch, Vector3 centre, Color mouth) => sketch
        .Sphere(centre, HeadDiameter, Skin)
        .Sphere(centre + new Vector3(0.1f, 0.04f, 0.25f), 0.08f, Black)
        .Sphere(centre + new Vector3(-0.1f, 0.04f, 0.25f), 0.08f, Black)
        .Box(centre + new Vector3(0f, -0.1f, 0.26f), new(0.14f, 0.03f, 0.03f), mouth);
}

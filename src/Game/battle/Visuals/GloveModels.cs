/*
 * Builds each glove from a few coloured primitives and keeps the finished blueprint for the rest
 * of the run. A request goes through For, which looks in the cache and on a miss has Create pick
 * the recipe, stores the result and returns it. Recipes start from a sketch named after the glove
 * type, add parts in hand space and end with Build. The shop icons take their glove model from
 * here as well.
 */
using System.Collections.Concurrent;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.Rendering;
using static Brevark.Ravelund.Korvath.Visuals.ModelColors;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// The soldiers' gloves, one per <see cref="GloveType"/>, for one hand: the origin is the centre of the
/// hand, the knuckles face forward (+Z). The soldier wears the same glove on both hands.
/// </summary>
public static class GloveModels
{
    /// <summary>
    /// Keyed by glove type and never emptied here; forgetting the shop icons drops their pictures
    /// but leaves these blueprints in place.
    /// </summary>
    private static readonly ConcurrentDictionary<GloveType, ModelBlueprint> Built = new();

    /// <summary>The model of <paramref name="type"/>; made once, so its meshes are shared.</summary>
    public static ModelBlueprint For(GloveType type)
    {
        // Callers with the same type receive the same blueprint object, so anything that altered
        // it would show wherever that glove is used.
        if (!Built.TryGetValue(type, out var blueprint))
        {
            blueprint = Create(type);
            Built[type] = blueprint;
        }

        return blueprint;
    }

    /// <summary>
    /// Angles are in degrees, and a part mirrored across X also flips its Y angle, as the side
    /// spikes do with 45 and -45. Parts that touch are placed by hand: the saw's teeth lie 0.13
    /// from the disc's middle (y of 0.13 and -0.13, z of 0.1 + 0.13), half its 0.26 width, so
    /// resizing or moving the disc means moving them too. A type without an arm gets an empty
    /// model, which is cached like the others.
    /// </summary>
    private static ModelBlueprint Create(GloveType type) => type switch
    {
        GloveType.BoxingGloves => Boxing(type, Leather),
        GloveType.BlackBoxingGloves => Boxing(type, Black),
        GloveType.OrangeGloves => Boxing(type, Orange),
        GloveType.RoboHands => Sketch(type)
            .Box(new(0, 0, 0), new(0.16f, 0.16f, 0.16f), Steel)
            .Box(new(0.05f, 0, 0.11f), new(0.04f, 0.04f, 0.08f), DarkSteel)
            .Box(new(-0.05f, 0, 0.11f), new(0.04f, 0.04f, 0.08f), DarkSteel)
            .Cylinder(new(0, -0.1f, 0), 0.1f, 0.06f, DarkSteel).Build(),
        GloveType.SpikyGloves => Sketch(type)
            .Sphere(new(0, 0, 0), 0.2f, Black)
            .Cone(new(0, 0.02f, 0.12f), 0.05f, 0.08f, Steel, new(90, 0, 0))
            .Cone(new(0.09f, 0.02f, 0.08f), 0.05f, 0.08f, Steel, new(90, 45, 0))
            .Cone(new(-0.09f, 0.02f, 0.08f), 0.05f, 0.08f, Steel, new(90, -45, 0))
            .Cone(new(0, 0.12f, 0), 0.05f, 0.08f, Steel).Build(),
        GloveType.HeartGloves => Sketch(type)
            .Sphere(new(0.045f, 0.04f, 0), 0.13f, Pink)
            .Sphere(new(-0.045f, 0.04f, 0), 0.13f, Pink)
            .Cone(new(0, -0.06f, 0), 0.19f, 0.14f, Pink, new(180, 0, 0)).Build(),
        GloveType.Drill => Sketch(type)
            .Cylinder(new(0, 0, 0), 0.16f, 0.1f, Yellow, new(90, 0, 0))
            .Cone(new(0, 0, 0.16f), 0.14f, 0.24f, Steel, new(90, 0, 0)).Build(),
        GloveType.Saws => Sketch(type)
            .Sphere(new(0, 0, 0), 0.14f, DarkSteel)
            .Disc(new(0, 0, 0.1f), 0.26f, 0.02f, Steel, new(0, 0, 90))
            .Box(new(0, 0.13f, 0.1f), new(0.03f, 0.04f, 0.04f), Steel)
            .Box(new(0, -0.13f, 0.1f), new(0.03f, 0.04f, 0.04f), Steel)
            .Box(new(0, 0, 0.23f), new(0.03f, 0.04f, 0.04f), Steel).Build(),
        GloveType.Tooth => Sketch(type)
            .Box(new(0, 0.03f, 0), new(0.18f, 0.12f, 0.16f), White)
            .Cone(new(0.045f, -0.06f, 0), 0.08f, 0.1f, White, new(180, 0, 0))
            .Cone(new(-0.045f, -0.06f, 0), 0.08f, 0.1f, White, new(180, 0, 0)).Build(),
        GloveType.Iron => Sketch(type)
            .Box(new(0, -0.04f, 0), new(0.16f, 0.06f, 0.2f), Steel)
            .Cone(new(0, -0.04f, 0.14f), 0.16f, 0.1f, Steel, new(90, 0, 0))
            .Box(new(0, 0.03f, 0), new(0.14f, 0.06f, 0.16f), Blue)
            .Capsule(new(0, 0.1f, -0.02f), 0.05f, 0.14f, Black, new(90, 0, 0)).Build(),
        _ => ModelBlueprint.Empty(type.ToString()),
    };

    /// <summary>
    /// Only the fist and thumb take the colour; the cuff stays white. The thumb sits on the +X side
    /// alone.
    /// </summary>
    private static ModelBlueprint Boxing(GloveType type, Color color) => Sketch(type)
        .Ellipsoid(new(0, 0.01f, 0.02f), new(0.2f, 0.2f, 0.24f), color)
        .Sphere(new(0.08f, 0.03f, 0.04f), 0.08f, color)
        .Cylinder(new(0, -0.1f, 0), 0.14f, 0.06f, White).Build();

    private static ModelSketch Sketch(GloveType type) => new(type.ToString());
}

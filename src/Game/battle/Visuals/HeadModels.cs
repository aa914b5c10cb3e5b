/*
 * Builds the hats, hair, ears and horns that sit on a soldier's head, each from a few coloured
 * primitives, and keeps every finished blueprint for the rest of the run. For is the way in: it
 * answers from the cache, or has Create choose the recipe for the type, stores the result and
 * returns it. Recipes place their parts around the head's centre, mostly measured from the crown,
 * so an item needs no offset of its own when drawn with the head. The shop icons rely on this,
 * drawing the bare head and the item with the same identity pose.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.Rendering;
using static Brevark.Ravelund.Korvath.Visuals.ModelColors;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// The head items of the soldiers, one per <see cref="HeadType"/>. Frame: the origin is the centre of the
/// head, a ball of <see cref="SoldierBodyModel.HeadDiameter"/>; +Y up, +Z the way the soldier looks.
/// </summary>
public static class HeadModels
{
    /// <summary>
    /// Height of the crown above the origin, half the head's diameter because the origin is the
    /// head's centre. A part at Top + 0.1 has its middle above the scalp, while one at Top - 0.1 is
    /// partly sunk into the head, which is how hair and caps wrap around it.
    /// </summary>
    private const float Top = SoldierBodyModel.HeadDiameter / 2f;

    /// <summary>
    /// Holds one blueprint per head type asked for, filled on demand and never emptied here.
    /// Forgetting the shop icons clears only their pictures, so icons drawn again afterwards reuse
    /// these models instead of building new ones.
    /// </summary>
    private static readonly ConcurrentDictionary<HeadType, ModelBlueprint> Built = new();

    /// <summary>The model of <paramref name="type"/>; made once, so its meshes are shared.</summary>
    public static ModelBlueprint For(HeadType type)
    {
        // A hit returns the very object handed out before, so callers share it and a change made
        // to it would reach every soldier and icon using that type.
        if (!Built.TryGetValue(type, out var blueprint))
        {
            blueprint = Create(type);
            // Stored whatever Create returned, so a type without a recipe keeps its empty model
            // too and does not go through the switch again.
            Built[type] = blueprint;
        }

        return blueprint;
    }

    /// <summary>
    /// Angles are in degrees; a part mirrored across X flips its Z angle but keeps its X angle, as
    /// the blue horns do with (15, 0, -20) and (15, 0, 20). Only heights written with Top follow a
    /// change of head size: widths, sideways offsets and the plain heights of the helm and side
    /// horns are fixed numbers to be adjusted by hand. The five ear types differ only in colour,
    /// and Ears mixes the inner cone halfway to white, so a channel of 0.2 becomes 0.6. A type
    /// without an arm gets an empty model, leaving the head bare.
    /// </summary>
    private static ModelBlueprint Create(HeadType type) => type switch
    {
        HeadType.Comb => Sketch(type)
            .Sphere(new(0, Top + 0.02f, 0.12f), 0.12f, Red)
            .Sphere(new(0, Top + 0.07f, 0f), 0.16f, Red)
            .Sphere(new(0, Top + 0.03f, -0.13f), 0.12f, Red).Build(),
        HeadType.GreenEars => Ears(type, Green),
        HeadType.BlueEars => Ears(type, Blue),
        HeadType.PinkEars => Ears(type, Pink),
        HeadType.PurpleEars => Ears(type, Purple),
        HeadType.OrangeEars => Ears(type, Orange),
        HeadType.Grass => Sketch(type)
            .Cone(new(0f, Top + 0.08f, 0f), 0.06f, 0.22f, Green)
            .Cone(new(0.07f, Top + 0.05f, 0.03f), 0.05f, 0.18f, Green, new(0, 0, -25))
            .Cone(new(-0.07f, Top + 0.05f, -0.02f), 0.05f, 0.18f, DarkGreen, new(0, 0, 25))
            .Cone(new(0.02f, Top + 0.04f, -0.08f), 0.05f, 0.16f, Green, new(-25, 0, 0))
            .Cone(new(-0.02f, Top + 0.04f, 0.08f), 0.05f, 0.16f, DarkGreen, new(25, 0, 0)).Build(),
        HeadType.BlueHair => Sketch(type)
            .Ellipsoid(new(0, Top - 0.08f, -0.02f), new(0.6f, 0.3f, 0.6f), Blue)
            .Cone(new(0, Top + 0.08f, 0), 0.12f, 0.2f, Blue)
            .Cone(new(0.12f, Top + 0.04f, 0), 0.1f, 0.18f, Blue, new(0, 0, -35))
            .Cone(new(-0.12f, Top + 0.04f, 0), 0.1f, 0.18f, Blue, new(0, 0, 35))
            .Cone(new(0, Top + 0.04f, -0.12f), 0.1f, 0.18f, Blue, new(-35, 0, 0)).Build(),
        HeadType.PinkHair => Sketch(type)
            .Ellipsoid(new(0, Top - 0.1f, -0.04f), new(0.68f, 0.42f, 0.66f), Pink)
            .Box(new(0, Top - 0.05f, 0.24f), new(0.42f, 0.1f, 0.08f), Pink).Build(),
        HeadType.BlondeHair => Sketch(type)
            .Ellipsoid(new(0, Top - 0.08f, -0.03f), new(0.62f, 0.3f, 0.62f), Yellow)
            .Sphere(new(0, Top - 0.1f, -0.34f), 0.16f, Yellow)
            .Capsule(new(0, Top - 0.3f, -0.38f), 0.1f, 0.3f, Yellow).Build(),
        HeadType.GreenHair => Sketch(type)
            .Box(new(0, Top + 0.06f, 0.14f), new(0.06f, 0.16f, 0.1f), Green)
            .Box(new(0, Top + 0.1f, 0f), new(0.06f, 0.22f, 0.12f), Green)
            .Box(new(0, Top + 0.06f, -0.14f), new(0.06f, 0.16f, 0.1f), Green).Build(),
        // Charcoal, not navy: a dark blue on an opponent's soldier reads as the player's at a glance.
        HeadType.WizzardHat => Sketch(type)
            .Disc(new(0, Top - 0.04f, 0), 0.72f, 0.04f, Charcoal)
            .Cone(new(0, Top + 0.2f, 0), 0.42f, 0.5f, Charcoal, new(-8, 0, 0))
            .Cylinder(new(0, Top + 0.01f, 0), 0.44f, 0.06f, Yellow)
            .Sphere(new(0, Top + 0.28f, 0.18f), 0.07f, Yellow).Build(),
        HeadType.Crown => Sketch(type)
            .Cylinder(new(0, Top, 0), 0.4f, 0.12f, Gold)
            .Cone(new(0f, Top + 0.1f, 0.17f), 0.08f, 0.12f, Gold)
            .Cone(new(0.16f, Top + 0.1f, 0.05f), 0.08f, 0.12f, Gold)
            .Cone(new(-0.16f, Top + 0.1f, 0.05f), 0.08f, 0.12f, Gold)
            .Cone(new(0.1f, Top + 0.1f, -0.14f), 0.08f, 0.12f, Gold)
            .Cone(new(-0.1f, Top + 0.1f, -0.14f), 0.08f, 0.12f, Gold)
            .Sphere(new(0, Top, 0.2f), 0.07f, Red).Build(),
        HeadType.Helm => Sketch(type)
            .Ellipsoid(new(0, 0.04f, 0), new(0.64f, 0.64f, 0.64f), Steel)
            .Box(new(0, 0.02f, 0.3f), new(0.36f, 0.05f, 0.04f), Black)
            .Box(new(0, Top + 0.12f, -0.05f), new(0.05f, 0.14f, 0.3f), Red).Build(),
        HeadType.SoldierHelmet => Sketch(type)
            .Ellipsoid(new(0, Top - 0.06f, 0), new(0.66f, 0.36f, 0.66f), DarkGreen)
            .Disc(new(0, Top - 0.14f, 0), 0.74f, 0.04f, DarkGreen).Build(),
        HeadType.CowBoy => Sketch(type)
            .Disc(new(0, Top - 0.04f, 0), 0.86f, 0.04f, Wood)
            .Cylinder(new(0, Top + 0.08f, 0), 0.4f, 0.22f, Wood)
            .Cylinder(new(0, Top + 0.0f, 0), 0.42f, 0.05f, DarkWood).Build(),
        HeadType.BaseBall => Sketch(type)
            .Ellipsoid(new(0, Top - 0.05f, 0), new(0.6f, 0.3f, 0.6f), Red)
            .Box(new(0, Top - 0.1f, 0.34f), new(0.36f, 0.03f, 0.24f), Red)
            .Sphere(new(0, Top + 0.1f, 0), 0.06f, White).Build(),
        HeadType.SideHorns => Sketch(type)
            .Cone(new(0.34f, 0.06f, 0), 0.12f, 0.26f, Ivory, new(0, 0, -80))
            .Cone(new(-0.34f, 0.06f, 0), 0.12f, 0.26f, Ivory, new(0, 0, 80)).Build(),
        HeadType.Spike => Sketch(type)
            .Ellipsoid(new(0, Top - 0.06f, 0), new(0.6f, 0.3f, 0.6f), Black)
            .Cone(new(0, Top + 0.16f, 0), 0.12f, 0.32f, Steel).Build(),
        HeadType.BlueHorns => Sketch(type)
            .Cone(new(0.14f, Top + 0.1f, 0.04f), 0.1f, 0.28f, Blue, new(15, 0, -20))
            .Cone(new(-0.14f, Top + 0.1f, 0.04f), 0.1f, 0.28f, Blue, new(15, 0, 20)).Build(),
        HeadType.WoodHorns => Sketch(type)
            .Cylinder(new(0.14f, Top + 0.1f, 0), 0.05f, 0.26f, Wood, new(0, 0, -25))
            .Cylinder(new(0.24f, Top + 0.2f, 0), 0.04f, 0.16f, Wood, new(0, 0, -70))
            .Cylinder(new(0.14f, Top + 0.22f, 0.04f), 0.04f, 0.12f, Wood, new(30, 0, 0))
            .Cylinder(new(-0.14f, Top + 0.1f, 0), 0.05f, 0.26f, Wood, new(0, 0, 25))
            .Cylinder(new(-0.24f, Top + 0.2f, 0), 0.04f, 0.16f, Wood, new(0, 0, 70))
            .Cylinder(new(-0.14f, Top + 0.22f, 0.04f), 0.04f, 0.12f, Wood, new(30, 0, 0)).Build(),
        _ => ModelBlueprint.Empty(type.ToString()),
    };

    // Animal ears: an outer cone in the ear colour with a lighter inner cone facing forward.
    private static ModelBlueprint Ears(HeadType type, Color color) => Sketch(type)
        .Cone(new(0.16f, Top + 0.08f, 0), 0.16f, 0.24f, color, new(0, 0, -18))
        .Cone(new(0.16f, Top + 0.07f, 0.03f), 0.09f, 0.16f, BattlePalette.Lighter(color, 0.5f), new(0, 0, -18))
        .Cone(new(-0.16f, Top + 0.08f, 0), 0.16f, 0.24f, color, new(0, 0, 18))
        .Cone(new(-0.16f, Top + 0.07f, 0.03f), 0.09f, 0.16f, BattlePalette.Lighter(color, 0.5f), new(0, 0, 18))
        .Build();

    /// <summary>
    /// Starts a new, empty sketch for each recipe, named after the type just as the fallback's
    /// empty model is; the recipe must finish with Build to become a blueprint.
    /// </summary>
    private static ModelSketch Sketch(HeadType type) => new(type.ToString());
}

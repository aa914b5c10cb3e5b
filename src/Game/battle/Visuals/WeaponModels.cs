/*
 * Puts together a model for each weapon type from simple coloured solids and keeps it for reuse.
 * For is the way in: it looks in the shared Built cache and, on a miss, has Create choose the
 * recipe, stores the result and hands it back. A listed recipe opens a sketch named after its
 * type, chains shapes onto it and closes with Build, which yields the blueprint. Nothing has to be
 * loaded beforehand, because a weapon is built when it is first asked for, and later requests for
 * it skip the recipe.
 */
using System.Collections.Concurrent;
using Brevark.Ravelund.Enums;
using static Brevark.Ravelund.Korvath.Visuals.ModelColors;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// The soldiers' weapons, one per <see cref="WeaponType"/>. Frame: the origin is where the hand grips it;
/// the weapon points up (+Y) and its striking side faces forward (+Z).
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Filled on demand by For and shared by the whole process. Nothing here removes an entry, so a
    /// blueprint stays for the life of the program, and the cache grows by at most one entry per
    /// distinct type value asked for. The concurrent dictionary lets several threads look up and
    /// store without a lock around it.
    /// </summary>
    private static readonly ConcurrentDictionary<WeaponType, ModelBlueprint> Built = new();

    /// <summary>The model of <paramref name="type"/>; made once, so its meshes are shared.</summary>
    public static ModelBlueprint For(WeaponType type)
    {
        // A hit leaves the stored entry in blueprint and goes straight to the return; only a miss
        // pays for building the shapes.
        if (!Built.TryGetValue(type, out var blueprint))
        {
            blueprint = Create(type);
            // Stored only after Create has returned, so a reader finds a finished blueprint or
            // none. If Create throws, no entry is left behind and the next request for that type
            // tries again.
            Built[type] = blueprint;
        }

        // Treat the result as read-only: later requests for the same type are answered from the
        // same entry.
        return blueprint;
    }

    /// <summary>
    /// Parts must overlap to look joined. Read as centre, thickness and length, Hammer's handle
    /// runs from y -0.05 to 0.55 and its head from 0.50 to 0.62. Layered faces need a small forward
    /// step: Lollipop_01's three discs are equally thick but sit at z 0, 0.01 and 0.02, so each
    /// smaller one shows in front of the larger. Angles are in degrees: a cone points up unturned,
    /// 180 about X turns it down, 90 about X turns it forward, as on Mace. A type without a recipe
    /// gets an empty blueprint instead of an exception, and For caches that too.
    /// </summary>
    private static ModelBlueprint Create(WeaponType type) => type switch
    {
        WeaponType.Armature => Sketch(type)
            .Cylinder(new(0, 0.35f, 0), 0.05f, 0.9f, Rust)
            .Cylinder(new(0, 0.05f, 0), 0.07f, 0.03f, Rust)
            .Cylinder(new(0, 0.3f, 0), 0.07f, 0.03f, Rust)
            .Cylinder(new(0, 0.55f, 0), 0.07f, 0.03f, Rust)
            .Cylinder(new(0.04f, 0.82f, 0), 0.05f, 0.12f, Rust, new(0, 0, -35)).Build(),
        WeaponType.Axe => Sketch(type)
            .Cylinder(new(0, 0.3f, 0), 0.07f, 0.8f, Wood)
            .Box(new(0, 0.6f, 0.14f), new(0.04f, 0.24f, 0.22f), Steel).Build(),
        WeaponType.Baby_Hammer => Sketch(type)
            .Cylinder(new(0, 0.15f, 0), 0.06f, 0.4f, Yellow)
            .Box(new(0, 0.38f, 0), new(0.14f, 0.14f, 0.26f), Pink).Build(),
        WeaponType.Bat => Sketch(type)
            .Cylinder(new(0, 0.12f, 0), 0.06f, 0.36f, Wood)
            .Capsule(new(0, 0.55f, 0), 0.13f, 0.58f, Wood)
            .Disc(new(0, -0.07f, 0), 0.09f, 0.03f, DarkWood).Build(),
        WeaponType.Bone => Sketch(type)
            .Cylinder(new(0, 0.3f, 0), 0.08f, 0.6f, Ivory)
            .Sphere(new(0.04f, 0.62f, 0), 0.12f, Ivory).Sphere(new(-0.04f, 0.62f, 0), 0.12f, Ivory)
            .Sphere(new(0.04f, -0.02f, 0), 0.12f, Ivory).Sphere(new(-0.04f, -0.02f, 0), 0.12f, Ivory).Build(),
        WeaponType.Broom => Sketch(type)
            .Cylinder(new(0, 0.35f, 0), 0.05f, 1f, Wood)
            .Cone(new(0, 0.98f, 0), 0.26f, 0.3f, Straw, new(180, 0, 0))
            .Cylinder(new(0, 0.86f, 0), 0.1f, 0.04f, Red).Build(),
        WeaponType.Chop_Hammer => Sketch(type)
            .Cylinder(new(0, 0.25f, 0), 0.06f, 0.6f, DarkWood)
            .Box(new(0, 0.58f, 0), new(0.14f, 0.14f, 0.22f), Steel)
            .Cone(new(0.03f, 0.58f, 0.13f), 0.05f, 0.05f, Steel, new(90, 0, 0))
            .Cone(new(-0.03f, 0.58f, 0.13f), 0.05f, 0.05f, Steel, new(90, 0, 0)).Build(),
        WeaponType.Crutch => Sketch(type)
            .Cylinder(new(0.05f, 0.35f, 0), 0.04f, 0.7f, Steel, new(0, 0, 4))
            .Cylinder(new(-0.05f, 0.35f, 0), 0.04f, 0.7f, Steel, new(0, 0, -4))
            .Capsule(new(0, 0.72f, 0), 0.07f, 0.22f, Black, new(0, 0, 90))
            .Cylinder(new(0, 0.1f, 0), 0.04f, 0.3f, Steel)
            .Sphere(new(0, -0.06f, 0), 0.07f, Black).Build(),
        WeaponType.Dropper => Sketch(type)
            .Cylinder(new(0, 0.25f, 0), 0.08f, 0.4f, Glass)
            .Cone(new(0, 0.52f, 0), 0.08f, 0.14f, Glass)
            .Sphere(new(0, -0.02f, 0), 0.14f, Red).Build(),
        WeaponType.Ham => Sketch(type)
            .Cylinder(new(0, 0.05f, 0), 0.05f, 0.2f, Ivory)
            .Ellipsoid(new(0, 0.35f, 0), new(0.26f, 0.42f, 0.24f), Meat)
            .Sphere(new(0, 0.2f, 0), 0.16f, new(0.7f, 0.35f, 0.3f)).Build(),
        WeaponType.Hammer => Sketch(type)
            .Cylinder(new(0, 0.25f, 0), 0.06f, 0.6f, Wood)
            .Box(new(0, 0.56f, 0), new(0.12f, 0.12f, 0.28f), DarkSteel).Build(),
        WeaponType.Jagged_Glass => Sketch(type)
            .Cylinder(new(0, 0.04f, 0), 0.07f, 0.18f, Glass)
            .Cone(new(0, 0.18f, 0), 0.16f, 0.12f, Glass, new(180, 0, 0))
            .Cylinder(new(0, 0.32f, 0), 0.16f, 0.2f, Glass)
            .Cone(new(0.04f, 0.48f, 0.03f), 0.05f, 0.14f, Glass)
            .Cone(new(-0.05f, 0.46f, -0.02f), 0.05f, 0.1f, Glass).Build(),
        WeaponType.Leg => Sketch(type)
            .Capsule(new(0, 0.3f, 0), 0.14f, 0.62f, Skin)
            .Box(new(0, 0.62f, 0.06f), new(0.14f, 0.1f, 0.26f), Red).Build(),
        WeaponType.Lollipop_01 => Sketch(type)
            .Cylinder(new(0, 0.2f, 0), 0.03f, 0.5f, White)
            .Disc(new(0, 0.55f, 0), 0.3f, 0.05f, Pink, new(90, 0, 0))
            .Disc(new(0, 0.55f, 0.01f), 0.16f, 0.05f, White, new(90, 0, 0))
            .Disc(new(0, 0.55f, 0.02f), 0.07f, 0.05f, Pink, new(90, 0, 0)).Build(),
        WeaponType.Lollipop_02 => Sketch(type)
            .Cylinder(new(0, 0.2f, 0), 0.03f, 0.5f, White)
            .Sphere(new(0, 0.52f, 0), 0.22f, Orange)
            .Ellipsoid(new(0, 0.52f, 0), new(0.23f, 0.08f, 0.23f), Green).Build(),
        WeaponType.Mace => Sketch(type)
            .Cylinder(new(0, 0.22f, 0), 0.06f, 0.55f, DarkWood)
            .Sphere(new(0, 0.56f, 0), 0.22f, DarkSteel)
            .Cone(new(0, 0.7f, 0), 0.06f, 0.08f, Steel)
            .Cone(new(0.13f, 0.56f, 0), 0.06f, 0.08f, Steel, new(0, 0, -90))
            .Cone(new(-0.13f, 0.56f, 0), 0.06f, 0.08f, Steel, new(0, 0, 90))
            .Cone(new(0, 0.56f, 0.13f), 0.06f, 0.08f, Steel, new(90, 0, 0))
            .Cone(new(0, 0.56f, -0.13f), 0.06f, 0.08f, Steel, new(-90, 0, 0)).Build(),
        WeaponType.Nails_Hammer => Sketch(type)
            .Cylinder(new(0, 0.25f, 0), 0.06f, 0.6f, Red)
            .Box(new(0, 0.56f, 0.06f), new(0.1f, 0.1f, 0.16f), Steel)
            .Cone(new(0.02f, 0.6f, -0.1f), 0.04f, 0.14f, Steel, new(-120, 0, 0))
            .Cone(new(-0.02f, 0.6f, -0.1f), 0.04f, 0.14f, Steel, new(-120, 0, 0)).Build(),
        WeaponType.Pan => Sketch(type)
            .Cylinder(new(0, 0.15f, 0), 0.06f, 0.4f, Black)
            .Disc(new(0, 0.5f, 0), 0.38f, 0.05f, Black, new(90, 0, 0))
            .Disc(new(0, 0.5f, 0.02f), 0.3f, 0.02f, DarkSteel, new(90, 0, 0)).Build(),
        WeaponType.PitchFork => Sketch(type)
            .Cylinder(new(0, 0.35f, 0), 0.05f, 1f, Wood)
            .Box(new(0, 0.86f, 0), new(0.24f, 0.04f, 0.04f), DarkSteel)
            .Cylinder(new(0.1f, 0.96f, 0), 0.03f, 0.2f, DarkSteel)
            .Cylinder(new(0, 0.96f, 0), 0.03f, 0.2f, DarkSteel)
            .Cylinder(new(-0.1f, 0.96f, 0), 0.03f, 0.2f, DarkSteel).Build(),
        WeaponType.Plunger => Sketch(type)
            .Cylinder(new(0, 0.25f, 0), 0.05f, 0.6f, Wood)
            .Cone(new(0, 0.62f, 0), 0.24f, 0.16f, Red, new(180, 0, 0)).Build(),
        WeaponType.Poleaxe => Sketch(type)
            .Cylinder(new(0, 0.4f, 0), 0.05f, 1.1f, DarkWood)
            .Box(new(0, 0.82f, 0.12f), new(0.03f, 0.22f, 0.18f), Steel)
            .Cone(new(0, 1.04f, 0), 0.07f, 0.18f, Steel).Build(),
        WeaponType.Rolling_Pin => Sketch(type)
            .Cylinder(new(0, 0.04f, 0), 0.05f, 0.12f, DarkWood)
            .Cylinder(new(0, 0.35f, 0), 0.14f, 0.5f, Wood)
            .Cylinder(new(0, 0.66f, 0), 0.05f, 0.12f, DarkWood).Build(),
        WeaponType.Scrap => Sketch(type)
            .Cylinder(new(0, 0.2f, 0), 0.05f, 0.5f, Rust)
            .Box(new(0.03f, 0.48f, 0.05f), new(0.22f, 0.16f, 0.03f), DarkSteel, new(0, 20, 15))
            .Box(new(-0.05f, 0.58f, -0.02f), new(0.14f, 0.2f, 0.03f), Rust, new(10, -30, -10))
            .Box(new(0.02f, 0.4f, -0.05f), new(0.12f, 0.1f, 0.03f), Steel, new(-15, 45, 0)).Build(),
        WeaponType.Umbrella => Sketch(type)
            .Cylinder(new(0, 0.35f, 0), 0.03f, 0.8f, DarkSteel)
            .Cone(new(0, 0.78f, 0), 0.6f, 0.18f, Blue)
            .Capsule(new(0.04f, -0.06f, 0), 0.05f, 0.12f, DarkWood, new(0, 0, 60)).Build(),
        _ => ModelBlueprint.Empty(type.ToString()),
    };

    /// <summary>
    /// Starts a fresh sketch on every call, so no recipe can add shapes to another's. The name is
    /// the enum member's own text, for example "Rolling_Pin", so renaming a member also renames its
    /// model.
    /// </summary>
    private static ModelSketch Sketch(WeaponType type) => new(type.ToString());
}

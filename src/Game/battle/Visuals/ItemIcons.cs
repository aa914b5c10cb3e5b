using System.Collections.Concurrent;
using System.Numerics;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// Pictures of the worn items for the shop, each drawn once from the item's own model into a texture and
/// kept for the rest of the run: a head item on a bare head, a weapon leaning across the picture, one glove.
/// Asking for an icon has the running world keep its picture drawn.
/// </summary>
public static class ItemIcons
{
    /// <summary>Width and height of a picture in pixels, about the largest a button shows it in a full-screen window.</summary>
    public const int Size = 128;

    private const float FieldOfView = 24f;
    private const float Margin = 1.12f;

    private static readonly ConcurrentDictionary<(Type Kind, int Value), Icon> Built = new();

    public static Sprite Head(HeadType type) => Get((typeof(HeadType), (int)type), () =>
        Picture($"{type} Icon", [(SoldierBodyModel.BareHead, Matrix4x4.Identity), (HeadModels.For(type), Matrix4x4.Identity)], yawDegrees: 205f, pitchDegrees: 12f));

    public static Sprite Weapon(WeaponType type) => Get((typeof(WeaponType), (int)type), () =>
        Picture($"{type} Icon", [(WeaponModels.For(type), Matrix4x4.CreateRotationX(-40f * (MathF.PI / 180f)))], yawDegrees: 250f, pitchDegrees: 8f));

    public static Sprite Gloves(GloveType type) => Get((typeof(GloveType), (int)type), () =>
        Picture($"{type} Icon", [(GloveModels.For(type), Matrix4x4.Identity)], yawDegrees: 215f, pitchDegrees: 18f));

    /// <summary>Gives every item of <paramref name="items"/> its picture; returns the same catalogue.</summary>
    public static ItemsData Dress(ItemsData items)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var head in items.heads)
        {
            head.image = Head(head.type);
        }

        foreach (var weapon in items.weapons)
        {
            weapon.image = Weapon(weapon.type);
        }

        foreach (var gloves in items.gloves)
        {
            gloves.image = Gloves(gloves.type);
        }

        return items;
    }

    /// <summary>Forgets every picture, so the next asks build them again (for measuring a first visit).</summary>
    public static void Forget() => Built.Clear();

    private static Sprite Get((Type, int) key, Func<Icon> make)
    {
        // The running world keeps the picture drawn; a world that already keeps it needs no second ask.
        var icon = Built.GetOrAdd(key, _ => make());
        if (World.Current?.GetSystem<RenderSystem>() is { } renders && !renders.TextureRenders.Contains(icon.Request))
        {
            renders.Render(icon.Request);
        }

        return icon.Sprite;
    }

    /// <summary>
    /// The models' meshes seen from a camera turned by <paramref name="yawDegrees"/> about the vertical (180 looks
    /// at the model's front) and tipped down by <paramref name="pitchDegrees"/>, far enough back that they fill
    /// the picture, lit from over the camera's left shoulder.
    /// </summary>
    private static Icon Picture(string name, (ModelBlueprint Blueprint, Matrix4x4 Pose)[] models, float yawDegrees, float pitchDegrees)
    {
        var draws = new List<MeshDraw>();
        var bounds = default(Bounds);
        bool first = true;
        foreach (var (blueprint, pose) in models)
        {
            foreach (var color in ModelFactory.DistinctColors(blueprint))
            {
                var mesh = ModelFactory.MergedMesh(blueprint, color);
                var material = ModelFactory.MaterialOf(color == ModelSketch.OwnerColor ? BattlePalette.Neutral : color);
                draws.Add(new MeshDraw(mesh, material, pose));
                foreach (var vertex in mesh.Vertices)
                {
                    var placed = Vector3.Transform(vertex, pose);
                    bounds = first ? new Bounds(placed, placed) : new Bounds(Vector3.Min(bounds.Min, placed), Vector3.Max(bounds.Max, placed));
                    first = false;
                }
            }
        }

        const float ToRadians = MathF.PI / 180f;
        var rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * ToRadians, pitchDegrees * ToRadians, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float distance = FittingDistance(bounds, rotation, MathF.Tan(FieldOfView * 0.5f * ToRadians));
        var position = bounds.Center - (forward * distance);
        var target = new RenderTexture(Size, Size, name);
        var request = new TextureRender(
            target,
            Camera.ViewMatrix(position, rotation),
            Camera.PerspectiveMatrix(FieldOfView, 1f, distance * 0.1f, distance * 3f),
            draws)
        {
            LightDirection = Vector3.Normalize(Vector3.Transform(new Vector3(0.45f, -0.75f, 0.5f), rotation)),
            LightColor = new Color(0.9f, 0.9f, 0.88f),
        };
        return new Icon(Sprite.Of(target), request);
    }

    /// <summary>How far back from the box's middle the camera stands so that every corner of the box shows, with a margin.</summary>
    private static float FittingDistance(Bounds bounds, Quaternion rotation, float tan)
    {
        var toCamera = Quaternion.Inverse(rotation);
        var (min, max) = (bounds.Min, bounds.Max);
        float distance = 0.05f;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var seen = Vector3.Transform(point - bounds.Center, toCamera);
            float reach = MathF.Max(MathF.Abs(seen.X), MathF.Abs(seen.Y)) * Margin;
            distance = MathF.Max(distance, (reach / tan) - seen.Z);
        }

        return distance;
    }

    private sealed record Icon(Sprite Sprite, TextureRender Request);
}

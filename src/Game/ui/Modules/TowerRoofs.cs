using System.Numerics;
using System.Runtime.CompilerServices;
using Brevark.Ravelund.Korvath.Visuals;
using Hexmoor.Units;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// Where a tower's model stands on the screen (boxes in pixels, origin bottom-left): the keep with its roof
/// (a neutral tower has none), which rise over the cell behind, and an owned tower's flag above them. The
/// plinth stays on the tower's own cell and is left out.
/// </summary>
public static class TowerRoofs
{
    /// <summary>The box round the keep and, owned, the roof; none for a unit without a drawn body.</summary>
    public static UiRect? RoofBox(Unit tower, Camera camera) => RoofBox(tower, camera, owned: tower.PlayerNumber >= 0);

    /// <summary>The box round the keep, with the roof an owned tower wears when <paramref name="owned"/>.</summary>
    public static UiRect? RoofBox(Unit tower, Camera camera, bool owned)
    {
        if (BodyOf(tower) is not { } toWorld)
        {
            return null;
        }

        var box = new Bounds2();
        var slabs = TowerModels.KeepBody.Skip(1);
        foreach (var slab in owned ? slabs.Concat(TowerModels.RoofBody) : slabs)
        {
            for (int corner = 0; corner < 6; corner++)
            {
                var (sin, cos) = MathF.SinCos(corner * MathF.PI / 3f);
                box.Add(camera, Vector3.Transform(new Vector3(cos * slab.Radius, slab.Bottom, sin * slab.Radius), toWorld));
                box.Add(camera, Vector3.Transform(new Vector3(cos * slab.Radius, slab.Top, sin * slab.Radius), toWorld));
            }
        }

        return box.Rect;
    }

    /// <summary>The box round the pole and the flag; none for a unit without a drawn body.</summary>
    public static UiRect? FlagBox(Unit tower, Camera camera)
    {
        if (BodyOf(tower) is not { } toWorld)
        {
            return null;
        }

        var box = new Bounds2();
        foreach (var (center, size) in TowerModels.FlagBody)
        {
            for (int corner = 0; corner < 8; corner++)
            {
                var offset = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                box.Add(camera, Vector3.Transform(center + (offset * size), toWorld));
            }
        }

        return box.Rect;
    }

    // A tower's drawn body, found once: its models are made with it and stay. A tower still being built,
    // without one yet, is looked at again next time.
    private static readonly ConditionalWeakTable<Unit, UnitBody> Bodies = new();

    // The tower's own frame, not its model's: a model bumps and sways, the tower stands still.
    private static Matrix4x4? BodyOf(Unit tower)
    {
        ArgumentNullException.ThrowIfNull(tower);
        if (!Bodies.TryGetValue(tower, out _))
        {
            if (tower.SceneObject.GetComponentInChildren<UnitBody>(includeInactive: true) is not { } body)
            {
                return null;
            }

            Bodies.AddOrUpdate(tower, body);
        }

        return tower.Transform.LocalToWorld;
    }

    private struct Bounds2()
    {
        private Vector2 min = new(float.MaxValue);
        private Vector2 max = new(float.MinValue);

        public readonly UiRect Rect => UiRect.FromMinMax(min, max);

        public void Add(Camera camera, Vector3 world)
        {
            var screen = camera.WorldToScreenPoint(world);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
    }
}

using Ravelund.Engine.Physics;
using Hexmoor.Units;
using Brevark.Ravelund.Modules;
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Visuals;

namespace Ravelund.Game.Tests.UI;

/// <summary>
/// Pressing a tower rings every cell it can send to. In the window, each ring must stand out from the
/// same cell unmarked by a luminance contrast of at least 3 : 1, on the player's own cells, on an
/// opponent's and on neutral ground alike.
/// </summary>
[Trait("Category", "Window")]
public sealed class ReachableMarkWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void Reachable_rings_stand_out_three_to_one_from_the_unmarked_cells()
    {
        using var battle = OverlayBattle.Create(6, 4, static (c, r) => c <= 1 ? 0 : c == 2 && r <= 1 ? 1 : -1);
        battle.Board.AddOpponent(1);
        var tower = battle.AddTower(0, 1, 0, 5);
        battle.AddTower(5, 2, 1, 5);
        battle.Start();
        battle.Board.World.Screen.Resize(Width, Height);

        using var before = WindowShot.Take(battle.Board.World, Width, Height, 10);
        battle.Board.Cell(0, 1).ClickCell();
        using var after = WindowShot.Take(battle.Board.World, Width, Height, 20);

        var reachable = tower.GetAvailableDestinations(battle.Board.Grid.Cells).OfType<DrovanCell>().Where(c => c.CurrentUnit is null).ToList();
        Assert.Contains(reachable, c => c.OccupyId == 0);
        Assert.Contains(reachable, c => c.OccupyId == 1);
        Assert.Contains(reachable, c => c.OccupyId < 0);
        var seen = new List<string>();
        float least = float.MaxValue;
        foreach (var cell in reachable)
        {
            // Round the ring, point by point; the middle value, so a neighbour's tower standing in front of
            // a few points does not decide it.
            var contrasts = RingPoints(battle, cell).Where(p => !Covered(battle, p))
                .Select(p => (Plain: MeanLuminance(before, [p]), Marked: MeanLuminance(after, [p])))
                .Select(l => (MathF.Max(l.Plain, l.Marked) + 0.05f) / (MathF.Min(l.Plain, l.Marked) + 0.05f))
                .Order()
                .ToList();
            float contrast = contrasts[contrasts.Count / 2];
            least = MathF.Min(least, contrast);
            seen.Add($"cell {cell.OffsetCoord} of owner {cell.OccupyId}: contrast {contrast:F2} (least {contrasts[0]:F2}, most {contrasts[^1]:F2})");
        }

        Assert.True(least >= 3f, string.Join(Environment.NewLine, seen));
    }

    // A tower in front hides part of a ring, and a cost behind a tower stands up at its cell's far edge, over
    // the ring: neither is a ring to read.
    private static bool Covered(OverlayBattle battle, Vector2 point) =>
        (PhysicsQuery.Raycast(battle.Camera.ScreenPointToRay(point), out var hit) && hit.SceneObject.GetComponent<UnitBody>() is not null)
        || battle.Board.World.Scenes.ActiveScene.FindAll<CaptureCostHUD>().Any(c => c.ShownDigits is { } digits && digits.Grown(3f).Contains(point));

    // Points half way across the ring's band, round the cell, where no number or tower stands.
    private static List<Vector2> RingPoints(OverlayBattle battle, DrovanCell cell)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < 12; i++)
        {
            float angle = (i + 0.5f) * MathF.PI / 6f;
            var world = cell.Transform.Position + new Vector3(MathF.Cos(angle) * 0.45f, 0.03f, MathF.Sin(angle) * 0.45f);
            points.Add(battle.ScreenPointOf(world));
        }

        return points;
    }

    /// <summary>The mean relative luminance of the 3 x 3 pixels round the screen points.</summary>
    private static float MeanLuminance(WindowShot shot, IReadOnlyList<Vector2> points)
    {
        float sum = 0f;
        int count = 0;
        foreach (var point in points)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    sum += Luminance.Of(shot.At((int)point.X + dx, (int)point.Y + dy));
                    count++;
                }
            }
        }

        return sum / count;
    }
}

using Brevark.Ravelund.Korvath;
using Hexmoor.Grid;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// What the end-of-battle graph shows: each owner's soldiers (in towers and troops together), sampled once
/// a second of game time from the battle's first frame, and every moment a tower changed hands.
/// </summary>
public sealed class BattleStory
{
    private readonly List<float> times = [];
    private readonly Dictionary<int, List<int>> soldiers = [];
    private readonly List<TowerCapture> captures = [];
    private readonly Dictionary<int, Color> colors = [];

    /// <summary>The owners that had soldiers at some sample: players 0 and up, and -1 for nobody.</summary>
    public IReadOnlyCollection<int> Owners => soldiers.Keys;

    /// <summary>Seconds of game time since the battle began, one per sample.</summary>
    public IReadOnlyList<float> Times => times;

    public IReadOnlyList<TowerCapture> Captures => captures;

    /// <summary>The paint of each owner (-1: nobody's), as the level gives it.</summary>
    public IReadOnlyDictionary<int, Color> Colors => colors;

    public void Paint(int owner, Color color) => colors[owner] = color;

    /// <summary>The soldiers of <paramref name="owner"/> at each sample.</summary>
    public IReadOnlyList<int> SoldiersOf(int owner) => soldiers.TryGetValue(owner, out var list) ? list : [];

    /// <summary>Counts every live unit's soldiers by owner, as one sample at <paramref name="time"/>.</summary>
    public void Sample(CellGrid grid, float time)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var counts = Count(grid);
        foreach (var owner in counts.Keys.Where(o => !soldiers.ContainsKey(o)))
        {
            // An owner first seen now had none before.
            soldiers[owner] = [.. Enumerable.Repeat(0, times.Count)];
        }

        times.Add(time);
        foreach (var (owner, list) in soldiers)
        {
            list.Add(counts.GetValueOrDefault(owner));
        }
    }

    public void Captured(float time, int newOwner, int oldOwner) => captures.Add(new TowerCapture(time, newOwner, oldOwner));

    /// <summary>Soldiers by owner now: towers' garrisons and troops' soldiers, of units still in the battle.</summary>
    public static Dictionary<int, int> Count(CellGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var counts = new Dictionary<int, int>();
        foreach (var unit in grid.Units)
        {
            if (unit.IsAlive() && unit is DrovanUnitBase && unit.HitPoints > 0)
            {
                int owner = unit.PlayerNumber < 0 ? -1 : unit.PlayerNumber;
                counts[owner] = counts.GetValueOrDefault(owner) + unit.HitPoints;
            }
        }

        return counts;
    }
}

/// <summary>A tower changed hands at <paramref name="Time"/> seconds into the battle.</summary>
public sealed record TowerCapture(float Time, int NewOwner, int OldOwner);

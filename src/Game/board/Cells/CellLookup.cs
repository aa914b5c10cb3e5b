using System.Numerics;

namespace Hexmoor.Cells;

/// <summary>
/// Finds cells of one list by offset coordinates without walking the list. The board's start has every
/// cell search the same list for its six neighbours; walking the list for each would cost the square of
/// the board's size (seconds on large boards). While a lookup is open for a list, neighbour searches in
/// that list use it, and answer exactly what the walk from the front would: the first cell, in list
/// order, within the same-place tolerance of the target.
/// </summary>
internal sealed class CellLookup : IDisposable
{
    // Squared offset distance under which two coordinates count as the same place.
    public const float SamePlaceSquared = 1e-10f;

    // How far apart on one axis two coordinates may be and still be the same place (the root, rounded up).
    private const double SamePlaceReach = 1.0001e-5;

    [ThreadStatic]
    private static CellLookup? open;

    private readonly List<Cell> cells;
    private readonly CellLookup? outer;

    // Cells by the whole-number square they fall in; each square's cells are chained in list order.
    private readonly Dictionary<(float Column, float Row), (int First, int Last)> squares;
    private readonly int[] next;

    private CellLookup(List<Cell> cells, CellLookup? outer)
    {
        this.cells = cells;
        this.outer = outer;
        squares = new Dictionary<(float, float), (int, int)>(cells.Count);
        next = new int[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            next[i] = -1;
            var at = cells[i].OffsetCoord;
            if (!float.IsFinite(at.X) || !float.IsFinite(at.Y))
            {
                continue; // never within any distance of anything
            }

            var square = (MathF.Floor(at.X), MathF.Floor(at.Y));
            if (squares.TryGetValue(square, out var chain))
            {
                next[chain.Last] = i;
                squares[square] = (chain.First, i);
            }
            else
            {
                squares[square] = (i, i);
            }
        }
    }

    public static bool IsSamePlace(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SamePlaceSquared;

    /// <summary>Opens a lookup over <paramref name="cells"/> on this thread until disposed; the list must not change meanwhile.</summary>
    public static CellLookup Open(List<Cell> cells) => open = new CellLookup(cells, open);

    /// <summary>The open lookup over exactly this list, or null.</summary>
    public static CellLookup? For(List<Cell> cells) =>
        open is { } lookup && ReferenceEquals(lookup.cells, cells) ? lookup : null;

    /// <summary>The first cell of the list at <paramref name="target"/>, or null.</summary>
    public Cell? Find(Vector2 target)
    {
        int best = int.MaxValue;
        int lastColumn = (int)Math.Min(2, Math.Floor(target.X + SamePlaceReach) - Math.Floor(target.X - SamePlaceReach));
        int lastRow = (int)Math.Min(2, Math.Floor(target.Y + SamePlaceReach) - Math.Floor(target.Y - SamePlaceReach));
        float firstColumn = (float)Math.Floor(target.X - SamePlaceReach);
        float firstRow = (float)Math.Floor(target.Y - SamePlaceReach);
        for (int dc = 0; dc <= lastColumn; dc++)
        {
            for (int dr = 0; dr <= lastRow; dr++)
            {
                if (!squares.TryGetValue((firstColumn + dc, firstRow + dr), out var chain))
                {
                    continue;
                }

                for (int i = chain.First; i >= 0 && i < best; i = next[i])
                {
                    if (IsSamePlace(cells[i].OffsetCoord, target))
                    {
                        best = i;
                        break;
                    }
                }
            }
        }

        return best == int.MaxValue ? null : cells[best];
    }

    public void Dispose() => open = outer;
}

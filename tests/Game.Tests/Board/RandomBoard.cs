using System.Numerics;
using Hexmoor.Cells;

namespace Ravelund.Game.Tests.Board;

/// <summary>
/// A random hexagonal board with holes, taken cells and half-step costs, and a reference that knows
/// nothing of the board's own geometry: adjacency comes from the cells' centres on the plane, costs from
/// a plain array Dijkstra.
/// </summary>
internal sealed class RandomBoard
{
    private static readonly float Spacing = MathF.Sqrt(3);

    private RandomBoard(TestBoard board, TestHex origin)
    {
        Board = board;
        Origin = origin;
    }

    public TestBoard Board { get; }

    public TestHex Origin { get; }

    public static RandomBoard Create(System.Random random)
    {
        int columns = random.Next(3, 10);
        int rows = random.Next(3, 10);
        var board = TestBoard.Hex(0, 0);
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                if (random.NextDouble() < 0.2)
                {
                    continue;
                }

                var cell = board.AddCell(x, y);
                cell.MovementCost = 1 + (random.Next(0, 9) * 0.5f);
                cell.IsTaken = random.NextDouble() < 0.1;
            }
        }

        if (board.Cells.Count == 0)
        {
            board.AddCell(0, 0);
        }

        var origin = (TestHex)board.Cells[random.Next(board.Cells.Count)];
        origin.IsTaken = false;
        return new RandomBoard(board, origin);
    }

    /// <summary>Centre of an even-q cell: odd columns sit half a row further along.</summary>
    public static Vector2 Centre(Cell cell)
    {
        float x = cell.OffsetCoord.X;
        float y = cell.OffsetCoord.Y;
        return new Vector2(1.5f * x, Spacing * (y + (MathF.Abs(x) % 2 == 1 ? 0.5f : 0)));
    }

    public static bool Adjacent(Cell a, Cell b) => MathF.Abs(Vector2.Distance(Centre(a), Centre(b)) - Spacing) < 1e-3f;

    /// <summary>Cheapest cost of entering each cell reachable from the origin through free cells.</summary>
    public Dictionary<Cell, float> ReferenceCosts()
    {
        var cells = Board.Cells;
        int n = cells.Count;
        var cost = Enumerable.Repeat(float.PositiveInfinity, n).ToArray();
        var done = new bool[n];
        int origin = cells.IndexOf(Origin);
        cost[origin] = 0;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < n; i++)
            {
                if (!done[i] && !float.IsPositiveInfinity(cost[i]) && (best < 0 || cost[i] < cost[best]))
                {
                    best = i;
                }
            }

            if (best < 0)
            {
                break;
            }

            done[best] = true;
            for (int j = 0; j < n; j++)
            {
                if (!cells[j].IsTaken && Adjacent(cells[best], cells[j]) && cost[best] + cells[j].MovementCost < cost[j])
                {
                    cost[j] = cost[best] + cells[j].MovementCost;
                }
            }
        }

        var result = new Dictionary<Cell, float>();
        for (int i = 0; i < n; i++)
        {
            if (!float.IsPositiveInfinity(cost[i]))
            {
                result[cells[i]] = cost[i];
            }
        }

        return result;
    }

    /// <summary>The path runs from the destination back to a cell next to the origin, through free cells.</summary>
    public void AssertChainFromOrigin(Cell destination, List<Cell> path)
    {
        if (destination.Equals(Origin))
        {
            Assert.Empty(path);
            return;
        }

        Assert.Same(destination, path[0]);
        Assert.True(Adjacent(path[^1], Origin));
        for (int i = 0; i + 1 < path.Count; i++)
        {
            Assert.True(Adjacent(path[i], path[i + 1]));
        }

        Assert.All(path, c => Assert.False(c.IsTaken));
        Assert.DoesNotContain(Origin, path);
    }
}

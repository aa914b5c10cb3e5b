using Hexmoor.Cells;
using Hexmoor.Units;
using Tolvane.Utility.Singleton;

namespace Brevark.Ravelund.Controls;

/// <summary>An order given while the battle stood paused: the unit, where it stood, where it goes and the cells of its way there (start first).</summary>
public sealed record PlannedOrder(Unit Unit, Cell From, Cell To, IReadOnlyList<Cell> Route);

/// <summary>
/// The orders planned while the battle stands paused, in the order they were given; they are given for real,
/// in that order, the moment play resumes. A unit sends all it has, so it holds one plan: planning again
/// from it replaces its earlier plan (which keeps its place in the order).
/// </summary>
public sealed class PlannedOrders : SingleScript<PlannedOrders>
{
    private readonly List<PlannedOrder> orders = [];

    /// <summary>While true, the board's order input plans the orders released instead of giving them.</summary>
    public bool IsPlanning { get; set; }

    public IReadOnlyList<PlannedOrder> Orders => orders;

    /// <summary>Raised whenever an order is planned, replaced or removed.</summary>
    public event Action Changed = static () => { };

    /// <summary>
    /// Plans <paramref name="unit"/>'s order to <paramref name="to"/> along <paramref name="path"/> (as the
    /// board's paths run: the destination first, the start left out) when planning; false otherwise.
    /// </summary>
    public bool TryPlan(Unit unit, Cell to, IReadOnlyList<Cell> path)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(path);
        if (!IsPlanning || unit.Cell is not { } from)
        {
            return false;
        }

        // A copy: the board's path lists are its own and change with its next search.
        var route = new List<Cell>(path.Count + 1) { from };
        for (int i = path.Count - 1; i >= 0; i--)
        {
            route.Add(path[i]);
        }

        var order = new PlannedOrder(unit, from, to, route);
        int earlier = orders.FindIndex(o => ReferenceEquals(o.Unit, unit));
        if (earlier >= 0)
        {
            orders[earlier] = order;
        }
        else
        {
            orders.Add(order);
        }

        Changed();
        return true;
    }

    /// <summary>The number an order is shown with, from 1, in the order they will be given; 0 for one not planned.</summary>
    public int NumberOf(PlannedOrder order) => orders.IndexOf(order) + 1;

    public bool Remove(PlannedOrder order)
    {
        if (!orders.Remove(order))
        {
            return false;
        }

        Changed();
        return true;
    }

    /// <summary>Removes the order planned last; false when none is planned.</summary>
    public bool RemoveLast() => orders.Count > 0 && Remove(orders[^1]);

    /// <summary>Hands every plan over, in order, and forgets them: each is given once.</summary>
    public IReadOnlyList<PlannedOrder> TakeAll()
    {
        var all = orders.ToArray();
        orders.Clear();
        if (all.Length > 0)
        {
            Changed();
        }

        return all;
    }
}

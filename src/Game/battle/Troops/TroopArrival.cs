using Hexmoor.Units;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath;

/// <summary>Who stands on a cell: nobody, a troop or a tower.</summary>
public enum Holder
{
    None,
    Troop,
    Tower,
}

/// <summary>
/// What holds a cell when a troop arrives: the cell's owner and <see cref="DrovanCell.Health"/>, and the unit
/// standing there, if any, with its owner, soldiers and defence.
/// </summary>
public readonly record struct Holding(int Owner, int Health, Holder Holder = Holder.None, int HolderPlayer = -1, int HolderSoldiers = 0, int HolderDefence = 0)
{
    /// <summary>The cell as it is now.</summary>
    public static Holding Of(DrovanCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        return cell.CurrentUnit is DrovanUnitBase unit && unit.IsAlive()
            ? new Holding(cell.OccupyId, cell.Health, unit is TowerDrovanUnit ? Holder.Tower : Holder.Troop, unit.PlayerNumber, unit.HitPoints, unit.DefenceFactor)
            : new Holding(cell.OccupyId, cell.Health);
    }

    /// <summary>The soldiers an attacker must beat here: the standing unit's, or the cell's garrison.</summary>
    public int Garrison => Holder == Holder.None ? Health : HolderSoldiers;

    /// <summary>The player the cell's defenders belong to.</summary>
    public int Defender => Holder == Holder.None ? Owner : HolderPlayer;
}

/// <summary>How an arrival ends.</summary>
public enum ArrivalKind
{
    /// <summary>An own empty cell: the troop stands there.</summary>
    TakesOwnCell,

    /// <summary>An empty cell of another owner, taken: the troop stands there with what it has left.</summary>
    CapturesCell,

    /// <summary>An empty cell of another owner that holds out (a tie leaves it at 0): the troop is spent.</summary>
    Repelled,

    /// <summary>An own troop or tower: the troop joins it, above a tower's capacity too.</summary>
    Reinforces,

    /// <summary>A troop of another owner, beaten: the troop takes its cell.</summary>
    BeatsTroop,

    /// <summary>A tower of another owner, beaten: it changes hands and holds what the troop had left.</summary>
    CapturesTower,

    /// <summary>A troop or tower of another owner that is not beaten; in a tie both sides end at 0.</summary>
    HeldOff,
}

/// <summary>
/// An arrival settled: how it ends, the loss of the smaller side (<see cref="Damage"/>), what the troop and
/// the defender keep, and what holds the cell afterwards.
/// </summary>
public readonly record struct Settlement(ArrivalKind Kind, int Damage, int AttackerLeft, int DefenderLeft, Holding After)
{
    /// <summary>The troop was taken in: reinforced or won, with <see cref="Standing"/> soldiers now holding the cell.</summary>
    public bool Won => Kind is ArrivalKind.TakesOwnCell or ArrivalKind.CapturesCell or ArrivalKind.Reinforces or ArrivalKind.BeatsTroop or ArrivalKind.CapturesTower;

    /// <summary>The soldiers of the arriving side holding the cell afterwards (0 when it did not win it).</summary>
    public int Standing => Won ? After.Garrison : 0;

    /// <summary>Both sides ended at 0.</summary>
    public bool Tie => !Won && AttackerLeft <= 0 && DefenderLeft <= 0;

    /// <summary>How many defenders an arrival that did not take the cell leaves standing.</summary>
    public int Shortfall => Won ? 0 : Math.Max(0, DefenderLeft);
}

/// <summary>
/// The rule of a troop's arrival, as numbers: the same rule the troop's arrival carries out, and the one the
/// outcome shown while an order is dragged is worked out with, so the two can never disagree.
/// </summary>
public static class TroopArrival
{
    /// <summary>
    /// Settles <paramref name="soldiers"/> of <paramref name="player"/> (defence <paramref name="defence"/>)
    /// arriving at a cell held as <paramref name="cell"/> says. Without figures shown
    /// (<paramref name="hideUnits"/>) cells show the numbers, which changes what a cleared cell shows.
    /// </summary>
    public static Settlement Settle(int player, int soldiers, int defence, Holding cell, bool hideUnits)
    {
        int a = soldiers;
        if (cell.Holder == Holder.None)
        {
            int h = cell.Health;
            if (cell.Owner == player)
            {
                return new Settlement(ArrivalKind.TakesOwnCell, 0, a, 0, new Holding(player, hideUnits ? a : h, Holder.Troop, player, a, defence));
            }

            return a > h
                ? new Settlement(ArrivalKind.CapturesCell, h, a - h, 0, new Holding(player, a - h, Holder.Troop, player, a - h, defence))
                : new Settlement(ArrivalKind.Repelled, a, 0, h - a, new Holding(cell.Owner, h - a));
        }

        int u = cell.HolderSoldiers;
        if (cell.HolderPlayer == player)
        {
            int joined = u + a;
            return new Settlement(ArrivalKind.Reinforces, 0, 0, joined, cell with { Health = hideUnits ? joined : cell.Health, HolderSoldiers = joined });
        }

        int d = Math.Min(a, u);
        bool tower = cell.Holder == Holder.Tower;
        if (a > u)
        {
            if (tower)
            {
                // The captured tower holds the surplus and takes no further loss; the troop is used up.
                return new Settlement(ArrivalKind.CapturesTower, d, 0, a - d, new Holding(player, a - d, Holder.Tower, player, a - d, cell.HolderDefence));
            }

            int kept = a - Unit.Loss(d, defence);
            return new Settlement(ArrivalKind.BeatsTroop, d, kept, u - Unit.Loss(d, cell.HolderDefence), new Holding(player, hideUnits && kept > 0 ? kept : a - d, Holder.Troop, player, kept, defence));
        }

        int attackerLeft = a - Unit.Loss(d, defence);
        int defenderLeft = tower ? u - d : u - Unit.Loss(d, cell.HolderDefence);
        if (!tower && attackerLeft == 0 && defenderLeft == 0)
        {
            // Both troops fell: the cell is cleared and keeps its owner.
            return new Settlement(ArrivalKind.HeldOff, d, 0, 0, new Holding(cell.Owner, hideUnits ? 0 : 2));
        }

        var after = defenderLeft > 0 || tower ? cell with { HolderSoldiers = defenderLeft } : new Holding(cell.Owner, cell.Health);
        return new Settlement(ArrivalKind.HeldOff, d, attackerLeft, defenderLeft, after);
    }
}

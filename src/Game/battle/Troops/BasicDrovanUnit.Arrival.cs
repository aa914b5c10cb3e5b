/*
 * Carries out a troop's arrival on a cell. Arrive picks the busy method when a living unit stands
 * there and the empty one otherwise. Both ask TroopArrival.Settle for the result before changing
 * anything, then write it to the cell, the defender and this troop's formation. A spent or
 * absorbed troop leaves through DestroySelf.
 */
using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath;

public partial class BasicDrovanUnit
{
    /// <summary>Arrival where no unit stands: take the own cell, capture it, or be repelled by its garrison.</summary>
    public void ProcessEmptyDestinationCell(DrovanCell cell)
    {
        bool hideUnits = DataDistributor.IsHideUnits;
        int a = HitPoints;
        int h = cell.Health;
        Trace($"{SceneObject.InstanceId} - Process Empty Cell - dest cell {cell.SceneObject.InstanceId}- self hp {a} - cell hp {h}");
        // The Holding names no holder, so Settle can only answer with the three kinds below. 5
        // soldiers against a foreign garrison of 3 capture with 2 left; 3 against 3 are repelled
        // and leave the cell at 0.
        var settled = TroopArrival.Settle(PlayerNumber, a, DefenceFactor, new Holding(cell.OccupyId, h), hideUnits);
        switch (settled.Kind)
        {
            case ArrivalKind.TakesOwnCell:
                Trace($"{SceneObject.InstanceId} - Process Empty Ally");
                cell.CurrentUnit = this;
                cell.Health = settled.After.Health;
                break;
            case ArrivalKind.CapturesCell:
                Trace($"{SceneObject.InstanceId} - Process Empty Enemy without Death - self hp {a} - cell hp {h}");
                cell.CurrentUnit = this;
                cell.OccupyId = PlayerNumber;
                HitPoints = settled.AttackerLeft;
                cell.Health = settled.After.Health;
                break;
            default:
                Trace($"{SceneObject.InstanceId} - Process Empty Enemy with Death - dest cell {cell.SceneObject.InstanceId}");
                cell.CurrentUnit = null;
                cell.Health = settled.After.Health;
                if (hideUnits)
                {
                    Group.Formation.KillImmediately();
                }
                else
                {
                    Group.Formation.SetHP(-1, 0);
                }

                DestroySelf();
                break;
        }

        // With hidden units the cell's number stands for the soldiers, so a surviving troop loses
        // its figures too.
        if (hideUnits)
        {
            Group.Formation.KillImmediately();
        }

        IsMoving = false;
    }

    /// <summary>Arrival where a unit stands: reinforce a friend, or fight a foe by the loss of the smaller side.</summary>
    public void ProcessBusyDestinationCell(DrovanCell cell)
    {
        bool hideUnits = DataDistributor.IsHideUnits;
        // Relies on Arrive having found a living unit here; with an empty cell the code below
        // would fail on null.
        var defender = (DrovanUnitBase)cell.CurrentUnit!;
        var settled = TroopArrival.Settle(PlayerNumber, HitPoints, DefenceFactor, Holding.Of(cell), hideUnits);
        if (settled.Kind == ArrivalKind.Reinforces)
        {
            Trace($"{SceneObject.InstanceId} - Process Busy Ally");
            if (defender is BasicDrovanUnit troop)
            {
                Group.PutInto(troop.Group.Formation, settled.DefenderLeft);
                // Emptied before DestroySelf, so the departing formation no longer lists figures
                // that were passed to the friend.
                Group.Formation.SpawnedDrovaneers.Clear();
            }
            else
            {
                Group.Formation.KillImmediately();
            }

            // DefenderLeft is the sum here: 4 soldiers joining 3 make 7.
            defender.HitPoints = settled.DefenderLeft;
            if (hideUnits)
            {
                cell.Health = settled.After.Health;
            }

            DestroySelf();
            return;
        }

        Trace($"{SceneObject.InstanceId} - Process Busy Enemy");
        // The smaller side's count, before any defence: 5 against 3 gives 3.
        int d = settled.Damage;
        bool captured = settled.Kind == ArrivalKind.CapturesTower;
        if (captured)
        {
            Trace($"{SceneObject.InstanceId} - Occupy Busy Enemy");
            var tower = (TowerDrovanUnit)defender;
            tower.OccupyBy(PlayerNumber);
            tower.HitPoints = settled.DefenderLeft;

            // An occupied cell mirrors its occupant: the captured tower's garrison, not the old one.
            cell.Health = tower.HitPoints;
            if (hideUnits)
            {
                Group.Formation.KillImmediately();
            }

            DestroySelf();
        }
        else if (settled.Kind == ArrivalKind.BeatsTroop)
        {
            Trace($"{SceneObject.InstanceId} - Occupy Busy Enemy");
            cell.CurrentUnit = this;
            cell.OccupyId = PlayerNumber;
            // HitPoints is still the full count, since this troop takes its loss only further
            // down; after that call the damage would be subtracted twice.
            cell.Health = HitPoints - d;
        }

        cell.BeginAttack();
        if (defender is TowerDrovanUnit defendingTower)
        {
            if (!captured)
            {
                // A tower that holds out loses the full damage, unreduced by defence: 10 against 4
                // leaves 6.
                defendingTower.HitPoints = settled.DefenderLeft;
            }
        }
        else
        {
            defender.DefendHandler(this, d);
        }

        // After a capture the troop is already destroyed and the tower holds the surplus, so no
        // second loss is dealt.
        if (!captured)
        {
            DefendHandler(this, d);
            if (hideUnits)
            {
                Group.Formation.KillImmediately();
                if (HitPoints > 0)
                {
                    cell.Health = HitPoints;
                }
            }
        }

        // Must follow both losses, as it reads the hit points they leave. When both troops end at
        // 0 the cell is emptied but keeps its owner, with health 0 if units are hidden and 2
        // otherwise.
        if ((!cell.CurrentUnit.IsAlive() || cell.CurrentUnit is not TowerDrovanUnit) && HitPoints == 0 && defender.HitPoints == 0)
        {
            cell.CurrentUnit = null;
            cell.Health = settled.After.Health;
        }
    }
}

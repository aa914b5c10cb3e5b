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
        if (cell.OccupyId == PlayerNumber)
        {
            Trace($"{SceneObject.InstanceId} - Process Empty Ally");
            cell.CurrentUnit = this;
            cell.Health = hideUnits ? HitPoints : cell.Health;
        }
        else if (a > h)
        {
            Trace($"{SceneObject.InstanceId} - Process Empty Enemy without Death - self hp {a} - cell hp {h}");
            cell.CurrentUnit = this;
            cell.OccupyId = PlayerNumber;
            HitPoints = a - h;
            cell.Health = a - h;
        }
        else
        {
            Trace($"{SceneObject.InstanceId} - Process Empty Enemy with Death - dest cell {cell.SceneObject.InstanceId}");
            cell.CurrentUnit = null;
            cell.Health = h - a;
            if (hideUnits)
            {
                Group.Formation.KillImmediately();
            }
            else
            {
                Group.Formation.SetHP(-1, 0);
            }

            DestroySelf();
        }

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
        var defender = (DrovanUnitBase)cell.CurrentUnit!;
        int a = HitPoints;
        int u = defender.HitPoints;
        if (defender.PlayerNumber == PlayerNumber)
        {
            Trace($"{SceneObject.InstanceId} - Process Busy Ally");
            if (defender is BasicDrovanUnit troop)
            {
                Group.PutInto(troop.Group.Formation, a + u);
                Group.Formation.SpawnedDrovaneers.Clear();
            }
            else
            {
                Group.Formation.KillImmediately();
            }

            defender.HitPoints = u + a;
            if (hideUnits)
            {
                cell.Health = defender.HitPoints;
            }

            DestroySelf();
            return;
        }

        Trace($"{SceneObject.InstanceId} - Process Busy Enemy");
        int d = Math.Min(a, u);
        bool captured = false;
        if (a > u)
        {
            Trace($"{SceneObject.InstanceId} - Occupy Busy Enemy");
            if (defender is TowerDrovanUnit tower)
            {
                tower.OccupyBy(PlayerNumber);
                tower.HitPoints = a - d;

                // An occupied cell mirrors its occupant: the captured tower's garrison, not the old one.
                cell.Health = tower.HitPoints;
                captured = true;
                if (hideUnits)
                {
                    Group.Formation.KillImmediately();
                }

                DestroySelf();
            }
            else
            {
                cell.CurrentUnit = this;
                cell.OccupyId = PlayerNumber;
                cell.Health = a - d;
            }
        }

        cell.BeginAttack();
        if (defender is TowerDrovanUnit defendingTower)
        {
            if (!captured)
            {
                defendingTower.HitPoints = u - d;
            }
        }
        else
        {
            defender.DefendHandler(this, d);
        }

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

        if ((!cell.CurrentUnit.IsAlive() || cell.CurrentUnit is not TowerDrovanUnit) && HitPoints == 0 && defender.HitPoints == 0)
        {
            cell.CurrentUnit = null;
            cell.Health = hideUnits ? 0 : 2;
        }
    }
}

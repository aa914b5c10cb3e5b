using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine.Splines;
using Ravelund.Engine.Tasks;

namespace Brevark.Ravelund.Korvath;

/// <summary>The troop's module that owns its formation and keeps it following the troop's hit points.</summary>
public sealed class DrovanGroup : DrovanUnitModuleBase
{
    public DrovanFormation formation = new();
    public int playerId = -1;

    public DrovanFormation Formation => formation;

    public void SetPlayerNumber(int id)
    {
        playerId = id;
        formation.playerId = id;
    }

    /// <summary>The figures walk the spline; their walks live with the figures, not with this token.</summary>
    public ValueTask Move(Spline spline, CancellationToken token) => formation.MoveAsync(spline);

    /// <summary>
    /// Hands figures to <paramref name="newFormation"/> for a merged troop of <paramref name="formationHp"/>:
    /// as many as it still lacks; the rest vanish. The caller empties this formation's list afterwards.
    /// </summary>
    public void PutInto(DrovanFormation newFormation, int formationHp)
    {
        int target = formation.GetDrovaneersCount(formationHp);
        var own = formation.SpawnedDrovaneers;
        int m = Math.Clamp(Math.Min(own.Count, target - newFormation.SpawnedDrovaneers.Count), 0, own.Count);
        var handed = new DrovaneerBase[m];
        for (int i = 0; i < own.Count; i++)
        {
            if (i < m)
            {
                handed[i] = own[i];
            }
            else
            {
                own[i].AnimateOutAsync().Forget();
            }
        }

        newFormation.AddDrovaneers(handed);
    }

    protected override void OnConnectTo(DrovanUnitBase obj)
    {
        if (DataDistributor.IsHideUnits)
        {
            return;
        }

        obj.OnHitPointsChangedEvent += formation.SetHP;
        formation.SetHP(obj.HitPoints, 0);
    }
}

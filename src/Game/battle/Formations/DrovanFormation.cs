using System.Numerics;
using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Splines;
using Ravelund.Engine.Tasks;
using Tolvane.Utility;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// Shows a troop's hit points as up to six soldier figures standing on spots that move with the troop.
/// Figures come from the soldier pool and every figure that leaves goes back to it.
/// </summary>
public sealed class DrovanFormation
{
    public const int MAX_DROVANEERS_COUNT = 6;

    public ListedDictionary<int, List<Transform>> formationSpots = new("Formation Spots");
    public ListedDictionary<int, Vector3> scales = new("Scales");
    public int drovaneerHP = 5;
    public int playerId = -1;

    public List<DrovaneerBase> SpawnedDrovaneers { get; } = new(MAX_DROVANEERS_COUNT);

    /// <summary>0 for no hit points, else one figure per <see cref="drovaneerHP"/> started, at most six.</summary>
    public int GetDrovaneersCount(int hp)
    {
        if (hp <= 0)
        {
            return 0;
        }

        int shown = Math.Min(hp, MAX_DROVANEERS_COUNT * drovaneerHP);
        return (shown + drovaneerHP - 1) / drovaneerHP;
    }

    public void SetPlayerNumber(int id) => playerId = id;

    /// <summary>Re-lays the figures for a new number of hit points.</summary>
    public void SetHP(int newHP, int oldHP)
    {
        if (newHP == oldHP)
        {
            return;
        }

        int n = GetDrovaneersCount(newHP);
        if (n == SpawnedDrovaneers.Count)
        {
            return;
        }

        KillOver(n);
        if (!formationSpots.TryGetValue(n, out var spots) || spots is null || spots.Count != n)
        {
            return;
        }

        for (int i = 0; i < n; i++)
        {
            if (i < SpawnedDrovaneers.Count)
            {
                SpawnedDrovaneers[i].SetSpot(spots[i]);
            }
            else
            {
                SpawnAt(spots[i]);
            }
        }

        if (scales.TryGetValue(n, out var scale))
        {
            foreach (var figure in SpawnedDrovaneers)
            {
                figure.SetScale(scale);
            }
        }
    }

    /// <summary>Removes figures from the end down to <paramref name="targetCount"/>; they die (or vanish without figures shown).</summary>
    public void KillOver(int targetCount)
    {
        if (SpawnedDrovaneers.Count < targetCount)
        {
            return;
        }

        bool hideUnits = DataDistributor.IsHideUnits;
        for (int i = SpawnedDrovaneers.Count - 1; i >= targetCount; i--)
        {
            var figure = SpawnedDrovaneers[i];
            SpawnedDrovaneers.RemoveAt(i);
            (hideUnits ? figure.AnimateOutAsync() : figure.DieAsync()).Forget();
        }

        if (scales.TryGetValue(targetCount, out var scale))
        {
            foreach (var figure in SpawnedDrovaneers)
            {
                figure.SetScale(scale);
            }
        }
    }

    public void SpawnAt(Transform spot)
    {
        var figure = PoolsManager.I!.Pool.Get(true);
        figure.Transform.Position = spot.Position;
        SpawnedDrovaneers.Add(figure);
        figure.SetSpot(spot);
        figure.ConnectTo(playerId);
        if (DataDistributor.IsHideUnits)
        {
            figure.AnimateInAsync().Forget();
        }
    }

    public void KillImmediately()
    {
        for (int i = 0; i < SpawnedDrovaneers.Count; i++)
        {
            SpawnedDrovaneers[i].AnimateOutAsync().Forget();
        }

        SpawnedDrovaneers.Clear();
    }

    public void AddDrovaneers(DrovaneerBase[] drovaneers)
    {
        SpawnedDrovaneers.AddRange(drovaneers);
        int n = SpawnedDrovaneers.Count;
        if (formationSpots.TryGetValue(n, out var spots) && spots is not null && spots.Count == n
            && scales.TryGetValue(n, out var scale))
        {
            for (int i = 0; i < n; i++)
            {
                SpawnedDrovaneers[i].SetSpot(spots[i]);
                SpawnedDrovaneers[i].SetScale(scale);
            }
        }
    }

    /// <summary>
    /// Every figure walks the spline, all starting this frame; completes when the last is done. Its state
    /// comes from a pool: the march that starts it takes its end exactly once.
    /// </summary>
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
    public async ValueTask MoveAsync(Spline spline)
    {
        // One array per march, so a new march never disturbs the waits of one still ending. Each wait is
        // awaited exactly once below.
#pragma warning disable CA2012
        var walks = new ValueTask[SpawnedDrovaneers.Count];
        for (int i = 0; i < walks.Length; i++)
        {
            walks[i] = SpawnedDrovaneers[i].MoveBySplineAsync(spline);
        }
#pragma warning restore CA2012

        Exception? failure = null;
        for (int i = 0; i < walks.Length; i++)
        {
            try
            {
                // A walk ends inside the frame loop and this goes on at once, as after a frame wait; the
                // frame's context would only have this posted to it.
                await walks[i].ConfigureAwait(false);
            }
            catch (Exception e)
            {
                failure ??= e;
            }
        }

        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }

    public double GetMovingProgress()
    {
        double best = 0;
        for (int i = 0; i < SpawnedDrovaneers.Count; i++)
        {
            best = Math.Max(best, SpawnedDrovaneers[i].MovingProgress);
        }

        return best;
    }

    public void CancelMove()
    {
        for (int i = 0; i < SpawnedDrovaneers.Count; i++)
        {
            SpawnedDrovaneers[i].IsMoving = false;
        }
    }
}

using Ravelund.Engine.Logging;

namespace Ravelund.Engine.Tweens;

/// <summary>
/// The tweening clock of one world: advances every tween that is not inside a sequence, once per frame,
/// in the tween phase. Game-time tweens take the scaled delta, real-time tweens the unscaled one. A tween
/// dies with the scene object it animates, and a scene load kills every tween that does not belong to a
/// persistent object. Tweens created during the tween update first move on the next frame.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    // How many tweens ahead of the one stepped the cache is warmed: a few steps cover a memory load.
    private const int PrefetchDistance = 8;

    private readonly List<Tween> running = [];
    private readonly List<Tween> added = [];
    private bool ticking;

    // Whether a tween of the lists has stopped being a live root since they were last compacted: most
    // frames none has, and then the lists are left as they are.
    private bool anyStopped;

    public FramePhase Phase => FramePhase.Tweens;

    /// <summary>Tweens not inside a sequence that are still alive.</summary>
    public int Count => CountLive(running) + CountLive(added);

    /// <summary>The shake offsets' source: seeded per world, so shakes repeat from run to run.</summary>
    internal System.Random Random { get; } = new(7919);

    internal static TweenRunner Current =>
        (World.Current ?? throw new InvalidOperationException("Tweens need a running world.")).GetSystem<TweenRunner>();

    public void Tick(World world)
    {
        float scaled = world.Clock.DeltaTime;
        float real = world.Clock.UnscaledDeltaTime;
        ticking = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                PrefetchAhead(i);
                Step(running[i], scaled, real);
            }
        }
        finally
        {
            ticking = false;
            running.AddRange(added);
            added.Clear();
            if (anyStopped)
            {
                RemoveFinished();
            }
        }
    }

    public void OnSceneUnloading(World world)
    {
        var persistent = world.Scenes.PersistentScene;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.Parent is null && tween.Owner?.Scene != persistent)
            {
                tween.Kill();
            }
        }

        RemoveFinished();
    }

    internal void Add(Tween tween) => (ticking ? added : running).Add(tween);

    /// <summary>A tween of this runner was killed or went into a sequence: the lists are compacted after the next update.</summary>
    internal void NoteStopped() => anyStopped = true;

    internal int Kill<TKey>(Func<Tween, TKey, bool> matches, TKey key, bool complete)
    {
        int killed = KillIn(running, matches, key, complete);
        return killed + KillIn(added, matches, key, complete);
    }

    internal bool Any(object target)
    {
        foreach (var tween in running)
        {
            if (IsLiveRoot(tween) && Equals(tween.target, target))
            {
                return true;
            }
        }

        foreach (var tween in added)
        {
            if (IsLiveRoot(tween) && Equals(tween.target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Starts loading the tweens a few places ahead of <paramref name="index"/>: first their own fields,
    /// then, once those have arrived, what they animate.
    /// </summary>
    private void PrefetchAhead(int index)
    {
        if (index + (2 * PrefetchDistance) < running.Count)
        {
            CachePrefetch.Object(running[index + (2 * PrefetchDistance)], Tween.CacheLines);
        }

        if (index + PrefetchDistance < running.Count)
        {
            running[index + PrefetchDistance].PrefetchParts();
        }
    }

    private static void Step(Tween tween, float scaled, float real)
    {
        if (!IsLiveRoot(tween))
        {
            return;
        }

        try
        {
            if (tween.Owner is { IsDestroyed: true })
            {
                tween.Kill();
                return;
            }

            if (tween.isPaused || tween.isComplete)
            {
                return;
            }

            tween.Advance(tween.ignoreTimeScale ? real : scaled);
            if (tween.isComplete && tween.autoKill)
            {
                tween.Kill();
            }
        }
        catch (Exception e)
        {
            // One broken callback must not stop every other animation of the game.
            Log.Error($"A tween failed and was stopped: {e}");
            tween.isKilled = true;
            tween.Runner?.NoteStopped();
        }
    }

    private static bool IsLiveRoot(Tween tween) => !tween.isKilled && tween.Parent is null;

    private static int CountLive(List<Tween> tweens)
    {
        int count = 0;
        foreach (var tween in tweens)
        {
            if (IsLiveRoot(tween))
            {
                count++;
            }
        }

        return count;
    }

    private static int KillIn<TKey>(List<Tween> tweens, Func<Tween, TKey, bool> matches, TKey key, bool complete)
    {
        int killed = 0;

        // Index loop: kill callbacks may create tweens, which are appended.
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (IsLiveRoot(tween) && matches(tween, key))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private void RemoveFinished()
    {
        anyStopped = false;
        int write = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (IsLiveRoot(tween))
            {
                running[write++] = tween;
            }
        }

        running.RemoveRange(write, running.Count - write);
    }
}

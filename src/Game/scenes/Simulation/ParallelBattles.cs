using System.Runtime.ExceptionServices;

namespace Brevark.Ravelund.Scenes.Simulation;

/// <summary>
/// Plays headless battles side by side, one thread per core. Each battle builds its own world on the thread
/// that plays it (worlds, their random source and their preference store are the thread's own), so a
/// battle comes out exactly as it would alone, and the outcomes are handed back in the order asked.
/// </summary>
public static class ParallelBattles
{
    /// <param name="battles">Each battle to play, as the call that plays it.</param>
    /// <param name="threads">How many battles at once; the number of cores when not given.</param>
    /// <param name="battleDone">Told, from the thread that played it, the index of each battle as it ends.</param>
    public static BattleOutcome[] Play(IReadOnlyList<Func<BattleOutcome>> battles, int threads = 0, Action<int>? battleDone = null)
    {
        ArgumentNullException.ThrowIfNull(battles);
        var outcomes = new BattleOutcome[battles.Count];
        int workers = Math.Clamp(threads > 0 ? threads : Environment.ProcessorCount, 1, Math.Max(1, battles.Count));
        // Handed out from the last: later levels are the larger ones, and the longest battles are best
        // started first so that no thread is left with one when the others are done.
        int next = battles.Count;
        ExceptionDispatchInfo? failure = null;

        void Work()
        {
            for (int i = Interlocked.Decrement(ref next); i >= 0 && Volatile.Read(ref failure) is null; i = Interlocked.Decrement(ref next))
            {
                try
                {
                    outcomes[i] = battles[i]();
                    battleDone?.Invoke(i);
                }
                catch (Exception e)
                {
                    // The first failure is the one reported; the other threads stop taking battles.
                    Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
                }
            }
        }

        if (workers == 1)
        {
            Work();
        }
        else
        {
            var started = new Thread[workers];
            for (int t = 0; t < workers; t++)
            {
                started[t] = new Thread(Work) { IsBackground = true, Name = $"Battle {t + 1}" };
                started[t].Start();
            }

            foreach (var thread in started)
            {
                thread.Join();
            }
        }

        failure?.Throw();
        return outcomes;
    }
}

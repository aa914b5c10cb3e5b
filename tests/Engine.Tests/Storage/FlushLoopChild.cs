using System.Globalization;
using Ravelund.Engine.Storage;

namespace Ravelund.Engine.Tests.Storage;

/// <summary>
/// The child of the crash test: writes a consistent set of entries and flushes, over and over, until
/// it is killed. Every flushed state has the same round number in all its entries, so a reader can
/// tell a whole file from a mixed one.
/// </summary>
internal static class FlushLoopChild
{
    public const string Command = "flush-loop";
    public const string ReadySignal = "ready";
    public const int EntriesPerRound = 40;

    public static int Run(string path)
    {
        var store = FilePreferenceStore.Open(path);
        for (int round = 0; ; round++)
        {
            Write(store, round);
            store.Save();
            if (round == 0)
            {
                Console.Out.WriteLine(ReadySignal);
                Console.Out.Flush();
            }
        }
    }

    public static void Write(PreferenceStore store, int round)
    {
        store.SetInt("round", round);
        for (int i = 0; i < EntriesPerRound; i++)
        {
            var key = i.ToString(CultureInfo.InvariantCulture);
            store.SetFloat("f" + key, round + (i / 8f));
            store.SetString("s" + key, $"round {round} entry {i}\twith\ttabs and a long tail {new string('x', 200)}");
        }
    }

    /// <summary>Whether <paramref name="store"/> holds exactly what one round wrote.</summary>
    public static bool IsWholeRound(PreferenceStore store)
    {
        int round = store.GetInt("round", -1);
        if (round < 0 || store.Count != 1 + (2 * EntriesPerRound))
        {
            return false;
        }

        var expected = new MemoryPreferenceStore();
        Write(expected, round);
        for (int i = 0; i < EntriesPerRound; i++)
        {
            var key = i.ToString(CultureInfo.InvariantCulture);
            if (store.GetFloat("f" + key, float.NaN) != expected.GetFloat("f" + key)
                || store.GetString("s" + key, "?") != expected.GetString("s" + key))
            {
                return false;
            }
        }

        return true;
    }
}

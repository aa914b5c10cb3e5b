using System.Diagnostics;

namespace Ravelund.Engine.Logging;

/// <summary>
/// The game's log: information, warning and error lines go to every registered sink.
/// Trace lines exist only in development builds; release builds compile the calls away.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = [];

    // The game runs on one thread, but an ordinary task may fail and be logged on the thread pool.
    private static readonly Lock Gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    [Conditional("DEVELOPMENT_TRACE")]
    public static void Trace(string message) => Write(LogLevel.Trace, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            // A sink may remove itself while being written to; walk a copy.
            foreach (var sink in Sinks.ToArray())
            {
                sink.Write(level, message);
            }
        }
    }
}

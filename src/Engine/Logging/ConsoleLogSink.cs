namespace Ravelund.Engine.Logging;

/// <summary>Log lines on the terminal the game was started from, warnings and errors on its error stream.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum)
        {
            return;
        }

        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        try
        {
            writer.WriteLine($"[{level}] {message}");
        }
        catch (IOException)
        {
            // The terminal is gone (closed under the game): the log file still has the line.
        }
    }
}

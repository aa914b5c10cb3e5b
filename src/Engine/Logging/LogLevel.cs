/*
 * Declared in rising severity, because ConsoleLogSink filters by comparing levels.
 */
namespace Ravelund.Engine.Logging;

public enum LogLevel
{
    Trace,
    Info,
    Warning,
    Error,
}

namespace Ravelund.Engine.Logging;

/// <summary>Keeps every line in memory; tests read what was logged and in which order.</summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> entries = [];

    public CapturingLogSink() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;

    public IEnumerable<string> Messages(LogLevel level) =>
        entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Write(LogLevel level, string message) => entries.Add((level, message));

    public void Clear() => entries.Clear();

    public void Dispose() => Log.RemoveSink(this);
}

using Ravelund.Engine.Logging;

namespace Ravelund.Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void Every_level_reaches_the_sinks_in_order()
    {
        using var log = new CapturingLogSink();
        Log.Info("one");
        Log.Warning("two");
        Log.Error("three");

        Assert.Equal([(LogLevel.Info, "one"), (LogLevel.Warning, "two"), (LogLevel.Error, "three")], log.Entries);
        Assert.Equal(["two"], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_removed_sink_hears_nothing_more()
    {
        var log = new CapturingLogSink();
        log.Dispose();
        Log.Info("after");
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Trace_lines_exist_only_in_development_builds()
    {
        using var log = new CapturingLogSink();
        Log.Trace("detail");
#if DEVELOPMENT_TRACE
        Assert.Equal([(LogLevel.Trace, "detail")], log.Entries);
#else
        Assert.Empty(log.Entries);
#endif
    }

    [Fact]
    public void The_file_sink_appends_stamped_lines_and_makes_its_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"ravelund-log-{Guid.NewGuid():N}");
        string path = Path.Combine(folder, "nested", "game.log");
        try
        {
            using (var sink = new FileLogSink(path))
            {
                sink.Write(LogLevel.Error, "first");
            }

            using (var sink = new FileLogSink(path))
            {
                sink.Write(LogLevel.Info, "second");
            }

            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.EndsWith("[Error] first", lines[0], StringComparison.Ordinal);
            Assert.EndsWith("[Info] second", lines[1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Lines_written_from_several_threads_all_arrive()
    {
        using var log = new CapturingLogSink();
        Parallel.For(0, 1000, i => Log.Info($"line {i}"));
        Assert.Equal(1000, log.Entries.Count);
    }
}

using System.Diagnostics;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Ravelund.Engine.Tests.Storage;

/// <summary>
/// Kills a process that flushes in a loop at random moments, many times, and checks that the file
/// left behind always loads whole.
/// </summary>
public sealed class CrashSafetyTests
{
    private const int Trials = 200;
    private const int AtOnce = 8;

    [Fact]
    public async Task AKillDuringFlushAlwaysLeavesALoadableFile()
    {
        using var folder = new TempFolder();
        using var log = new CapturingLogSink();
        var random = new System.Random(20261223);
        var delays = Enumerable.Range(0, Trials).Select(_ => random.Next(0, 40)).ToArray();
        var childDll = typeof(FlushLoopChild).Assembly.Location;

        var failures = new List<string>();
        for (int start = 0; start < Trials; start += AtOnce)
        {
            var batch = Enumerable.Range(start, Math.Min(AtOnce, Trials - start))
                .Select(trial => RunAndKill(childDll, folder.File($"trial-{trial}.txt"), delays[trial]));
            await Task.WhenAll(batch);
        }

        for (int trial = 0; trial < Trials; trial++)
        {
            var store = FilePreferenceStore.Open(folder.File($"trial-{trial}.txt"));
            if (!FlushLoopChild.IsWholeRound(store))
            {
                failures.Add($"trial {trial}: the file does not hold one whole round");
            }
        }

        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(failures);
        Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
    }

    private static async Task RunAndKill(string childDll, string path, int delayMilliseconds)
    {
        var start = new ProcessStartInfo(HelperProcess.DotnetHost(), [childDll, FlushLoopChild.Command, path])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // A killed runtime cannot remove its debugger pipes and diagnostic socket, and two hundred kills
        // would leave six hundred of them in the temp folder on every run.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
        try
        {
            var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(FlushLoopChild.ReadySignal, ready);
            await Task.Delay(delayMilliseconds);
        }
        finally
        {
            child.Kill();
            await child.WaitForExitAsync();
        }
    }
}

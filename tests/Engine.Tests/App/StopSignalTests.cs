/*
 * Starts the game as a child process, sends it a real signal and checks what it leaves behind.
 * RunThenSignal does the shared work: it collects the output, waits for a line that shows the game
 * is up, gives it a moment to run, signals it and returns the exit code with all the text. The
 * tests then read the replay, the stored window or the palette from the temporary folder. The runs
 * either have no frame limit or one far out of reach, so the signal is what ends them.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Ravelund.App;
using Ravelund.Engine.Storage;
using Ravelund.Engine.Tests.Window;

namespace Ravelund.Engine.Tests.App;

/// <summary>
/// The game stopped from outside (a logout's SIGTERM, Ctrl+C's SIGINT, a closed terminal's SIGHUP) ends as a close of its window does:
/// the battle under way is kept as a replay up to its frame, the window and the progress are written, exit 0.
/// </summary>
public sealed partial class StopSignalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ravelund-signals-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    [Trait("Category", "Window")]
    public void A_terminate_signal_in_a_battle_keeps_the_battle_so_far_and_the_window_as_a_close_does()
    {
        var (code, output) = RunThenSignal("TERM", withDisplay: true, "--level", "level_02", "--seed", "4", "--window", "540x960", "--data-dir", folder);

        Assert.True(code == ExitCodes.Success, $"exit {code}\n{output}");
        Assert.Contains("Stopped from outside (SIGTERM)", output, StringComparison.Ordinal);
        var replay = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(folder, "replays"), "*.txt")));
        var end = EndLine().Match(replay);
        Assert.True(end.Success, replay);
        // More than 30 on the end line shows that the replay holds a stretch of battle and was not
        // cut off at its start.
        Assert.True(int.Parse(end.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 30, $"the battle ran a while before the signal: {end.Value}");
        Assert.NotNull(StoredWindow.Load(FilePreferenceStore.Open(Path.Combine(folder, FilePreferenceStore.FileName))));
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void A_screenshot_run_stopped_before_its_picture_says_so_and_fails()
    {
        var picture = Path.Combine(folder, "shot.png");
        // Two billion frames still fit in an int but cannot pass during the test, so the signal
        // comes before the picture is due.
        var (code, output) = RunThenSignal("TERM", withDisplay: true, "--scene", "main_menu", "--screenshot", picture, "--after-frames", "2000000000", "--data-dir", folder);

        // A stop from outside is normally a success, but here the picture that was asked for is
        // missing, so the run has to report failure.
        Assert.True(code == ExitCodes.Failure, $"exit {code}\n{output}");
        Assert.Contains($"No screenshot written to '{picture}'", output, StringComparison.Ordinal);
        Assert.False(File.Exists(picture));
    }

    // Ctrl+C in the terminal, and the terminal closed under the game.
    [Theory]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_stop_from_the_terminal_ends_a_headless_run_cleanly_and_writes_the_progress(string signal)
    {
        var (code, output) = RunThenSignal(signal, withDisplay: false, "--headless", "--after-frames", "2000000000", "--scene", "main_menu", "--palette", "colorblind", "--data-dir", folder);

        Assert.True(code == ExitCodes.Success, $"exit {code}\n{output}");
        Assert.Contains($"Stopped from outside (SIG{signal})", output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        // The palette from the command line serves as the marker: finding it in the file proves
        // that the progress was written.
        Assert.Equal("colorblind", FilePreferenceStore.Open(Path.Combine(folder, FilePreferenceStore.FileName)).GetString("Palette"));
    }

    // Starts the game, waits for its first frames to run, then signals it as the desktop or the terminal would.
    private static (int Code, string Output) RunThenSignal(string signal, bool withDisplay, params string[] args)
    {
        using var game = AppRun.Launch(withDisplay, args);
        var output = new StringBuilder();
        using var started = new ManualResetEventSlim();
        void Read(object sender, DataReceivedEventArgs line)
        {
            // Output and error lines arrive on background threads, possibly at once, and
            // StringBuilder is not made for that.
            lock (output)
            {
                output.AppendLine(line.Data);
            }

            // Data is null when a stream ends, so the comparison with true treats that as a line
            // that does not match.
            if (line.Data?.Contains("Offline ad network started", StringComparison.Ordinal) == true)
            {
                started.Set();
            }
        }

        // The handlers are attached before reading begins, so that no early line is missed,
        // including the one that sets started.
        game.OutputDataReceived += Read;
        game.ErrorDataReceived += Read;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(started.Wait(TimeSpan.FromMinutes(1)), $"the game did not start:\n{output}");
            // The line awaited above comes at startup. The extra second and a half lets the battle
            // run on: at 60 frames a second it makes about 90, well over the 30 that one test asks
            // for.
            Thread.Sleep(1500);
            // Process.Kill would end the game with a signal it cannot handle, so the kill command
            // is used to send the chosen one.
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"the game did not end after SIG{signal}:\n{output}");
            // The call with a time limit can return before the last redirected lines have been
            // handled; the one without waits for them, so the text returned is complete.
            game.WaitForExit();
            lock (output)
            {
                return (game.ExitCode, output.ToString());
            }
        }
        finally
        {
            // Reached with the game still running only when something above failed. Without the
            // kill it would live on and keep using the folder that Dispose deletes.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>
    /// Matches a whole line such as "end 92 left" and captures the 92. The line breaks on both
    /// sides are part of the pattern, so the line can be neither the first in the file nor lack its
    /// final line break.
    /// </summary>
    [GeneratedRegex(@"\nend (\d+) left\n")]
    private static partial Regex EndLine();
}

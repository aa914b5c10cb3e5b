using System.Diagnostics;
using System.Globalization;

namespace Ravelund.Engine.Tests.Window;

/// <summary>
/// A virtual display of the test's own that resets whenever its last client leaves (as one does unless told
/// not to), and a process that opens windows on it one straight after another: a window arriving while the
/// display resets is refused, and the windowing library would then draw on without a context and crash.
/// </summary>
[Trait("Category", "Window")]
public sealed class DisplayResetWindowTests
{
    private const int Windows = 30;

    [VirtualDisplayFact]
    public void Windows_opened_back_to_back_on_a_display_that_resets_all_open_and_draw()
    {
        using var display = VirtualDisplay.Start();
        var start = new ProcessStartInfo(HelperProcess.DotnetHost(), [typeof(BackToBackWindowsChild).Assembly.Location, BackToBackWindowsChild.Command, Windows.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display.Name;
        start.Environment.Remove("XAUTHORITY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the windows did not all open and close within two minutes");
        }

        Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {output.Result}{errors.Result}");
        Assert.Contains($"{Windows} of {Windows} windows drawn", output.Result, StringComparison.Ordinal);
    }

    /// <summary>A window test that starts its own virtual display; skipped where there is no server to start.</summary>
    public sealed class VirtualDisplayFactAttribute : FactAttribute
    {
        public VirtualDisplayFactAttribute()
        {
            if (!File.Exists(VirtualDisplay.Server))
            {
                Skip = $"{VirtualDisplay.Server} is not installed (.ci/run installs xvfb).";
            }
        }
    }

    /// <summary>An X server on a display number of its own choosing, stopped on dispose.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        public const string Server = "/usr/bin/Xvfb";

        private readonly Process server;

        private VirtualDisplay(Process server, string name)
        {
            this.server = server;
            Name = name;
        }

        public string Name { get; }

        public static VirtualDisplay Start()
        {
            // It writes the number it took once it accepts connections.
            var start = new ProcessStartInfo(Server, ["-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var server = Process.Start(start) ?? throw new InvalidOperationException("the display server did not start");
            _ = server.StandardError.ReadToEndAsync();
            string? number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
            if (string.IsNullOrWhiteSpace(number))
            {
                server.Kill();
                server.Dispose();
                throw new InvalidOperationException("the display server did not say its number");
            }

            return new VirtualDisplay(server, ":" + number.Trim());
        }

        public void Dispose()
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit();
            }

            server.Dispose();
        }
    }
}

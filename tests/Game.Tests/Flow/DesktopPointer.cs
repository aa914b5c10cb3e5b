using System.Diagnostics;

namespace Ravelund.Game.Tests.Flow;

/// <summary>
/// A person's mouse on the virtual display: moves and presses through the X server (xdotool), so a press
/// takes the whole way a real one takes (window system, window, backend, engine input, interface).
/// </summary>
internal sealed class DesktopPointer(string windowTitle)
{
    private string? window;

    /// <summary>Why a test that needs the desktop tools cannot run here, or none.</summary>
    public static string? Missing()
    {
        return File.Exists("/usr/bin/xdotool") ? null : "xdotool is not installed (.ci/run installs it).";
    }

    /// <summary>
    /// Brings the window to the front, moves the pointer to a window point (pixels, origin top-left) and
    /// presses the left button: the press goes to whatever window is under the pointer, as a person's does.
    /// </summary>
    public void PressAt(int x, int y)
    {
        string id = Window();
        Run("xdotool", "windowraise", id);
        Run("xdotool", "mousemove", "--window", id, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Run("xdotool", "mousedown", "1");
    }

    public void Release() => Run("xdotool", "mouseup", "1");

    /// <summary>Moves the pointer, held or not, to a window point (pixels, origin top-left).</summary>
    public void MoveTo(int x, int y) =>
        Run("xdotool", "mousemove", "--window", Window(), x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private string Window() => window ??= Run("xdotool", "search", "--name", windowTitle).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    private static string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        }

        return output.Trim();
    }
}

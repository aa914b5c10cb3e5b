using System.Diagnostics;
using System.Runtime;

namespace Ravelund.App.Levels;

/// <summary>
/// simulate plays its battles side by side on every core. The workstation collector, which keeps the
/// game's window small, stops all of those threads at every collection; so the run is handed to a second
/// process of the same program made with the server collector, and with every method compiled fully the
/// first time (a balance run is over before tiered compilation would pay for itself, and its instrumented
/// code is what the threads would run meanwhile; code compiled ahead of time is not used). That process parses the same command line, prints the
/// table and its exit code is this one's. The battles come out the same either way.
/// </summary>
internal static class SimulateProcess
{
    /// <summary>Set in the second process, so that it runs the battles itself.</summary>
    internal const string ChildMarker = "RAVELUND_SIMULATE_CHILD";

    /// <summary>The exit code of the run handed over, or null when this process is to run it itself.</summary>
    public static int? Hand(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0 || args[0] != "simulate" || GCSettings.IsServerGC || Environment.GetEnvironmentVariable(ChildMarker) is not null)
        {
            return null;
        }

        var start = StartInfo(Environment.ProcessPath, Environment.GetCommandLineArgs(), args);
        if (start is null)
        {
            return null;
        }

        try
        {
            using var child = Process.Start(start);
            if (child is null)
            {
                return null;
            }

            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No second process can be made here: the run goes on in this one.
            return null;
        }
    }

    /// <summary>
    /// How to start this program again with <paramref name="args"/>: the same executable, and when that is
    /// the dotnet host, the same assembly first. Null when the program cannot be found.
    /// </summary>
    internal static ProcessStartInfo? StartInfo(string? processPath, string[] commandLine, string[] args)
    {
        if (string.IsNullOrEmpty(processPath))
        {
            return null;
        }

        var start = new ProcessStartInfo(processPath) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(processPath) == "dotnet")
        {
            if (commandLine.Length == 0 || !commandLine[0].EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }

            start.ArgumentList.Add(commandLine[0]);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[ChildMarker] = "1";
        start.Environment["DOTNET_gcServer"] = "1";

        // The window's small youngest generation would collect the battles' threads far too often.
        start.Environment["DOTNET_GCGen0MaxBudget"] = "0";
        start.Environment["DOTNET_TieredCompilation"] = "0";

        // Code compiled ahead of time is made for a quick start; without tiering it would never be
        // replaced by the fully optimised kind, which a long run of battles wants from the first.
        start.Environment["DOTNET_ReadyToRun"] = "0";
        return start;
    }
}

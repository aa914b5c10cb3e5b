using System.Diagnostics;

namespace Ravelund.Engine.Tests.Window;

/// <summary>Runs the game's executable (built beside the tests) as a child process and collects its output.</summary>
public static class AppRun
{
    public static (int ExitCode, string Output, string Errors) Start(params string[] args) => Start(withDisplay: true, args);

    public static (int ExitCode, string Output, string Errors) Start(bool withDisplay, params string[] args) =>
        Start(withDisplay ? null : WithoutDisplay, args);

    /// <summary>Runs the game on the X display of that name instead of the tests' own.</summary>
    public static (int ExitCode, string Output, string Errors) StartOnDisplay(string display, params string[] args) =>
        Start(environment =>
        {
            environment["DISPLAY"] = display;
            environment.Remove("WAYLAND_DISPLAY");
        }, args);

    /// <summary>Runs, without a display, the game's executable as it lies in <paramref name="appFolder"/> (a copy with content of the test's own).</summary>
    public static (int ExitCode, string Output, string Errors) StartIn(string appFolder, params string[] args) =>
        Start(WithoutDisplay, args, appFolder);

    /// <summary>Starts the game (on the tests' display, or without one) and leaves it running: the caller reads and ends it.</summary>
    public static Process Launch(bool withDisplay, params string[] args) =>
        Process.Start(StartInfo(withDisplay ? null : WithoutDisplay, args))!;

    private static void WithoutDisplay(IDictionary<string, string?> environment)
    {
        environment.Remove("DISPLAY");
        environment.Remove("WAYLAND_DISPLAY");
    }

    private static ProcessStartInfo StartInfo(Action<IDictionary<string, string?>>? environment, string[] args, string? appFolder = null)
    {
        var app = Path.Combine(appFolder ?? AppContext.BaseDirectory, "Ravelund.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        environment?.Invoke(start.Environment);

        start.ArgumentList.Add(app);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    private static (int ExitCode, string Output, string Errors) Start(Action<IDictionary<string, string?>>? environment, string[] args, string? appFolder = null)
    {
        using var process = Process.Start(StartInfo(environment, args, appFolder))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Ravelund {string.Join(' ', args)} did not exit within two minutes.");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ravelund.Engine.Raylib;

/// <summary>
/// An idle connection to the X display, opened before the first window and kept while the process lives.
/// An X server resets itself when its last client leaves and drops a connection that arrives meanwhile: the
/// next window, opened straight after one closed (or while another program's last window was closing),
/// would find the display refusing it, and the windowing library then goes on drawing without a context and
/// crashes. While this connection stays, the display always has a client and never resets under a window.
/// </summary>
internal static unsafe class DisplayHold
{
    // A reset takes some tens of milliseconds; a display still refusing after this is not coming.
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan BetweenTries = TimeSpan.FromMilliseconds(25);

    private static nint held;

    /// <summary>Whether the process holds a connection to the display.</summary>
    public static bool IsHeld => held != 0;

    /// <summary>
    /// Connects to the display named by DISPLAY once, trying again while it refuses for a moment. False, with
    /// what went wrong, when it keeps refusing; true where there is no X display to hold (no DISPLAY, not
    /// Linux, no X library), leaving the windowing library to say what it finds.
    /// </summary>
    public static bool Hold(out string? problem)
    {
        problem = null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (held != 0 || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(name) || !Xlib.TryLoad(out var xlib))
        {
            return true;
        }

        var waited = Stopwatch.StartNew();
        int tries = 0;
        while (true)
        {
            tries++;
            nint display = xlib.OpenDisplay(0);
            if (display != 0)
            {
                // A round trip: the server has taken this client in, so it cannot reset now.
                xlib.Sync(display, 0);
                held = display;
                return true;
            }

            if (waited.Elapsed >= LongestWait)
            {
                problem = $"The display '{name}' refused the connection ({tries} tries in {waited.Elapsed.TotalSeconds:0.#} s): is its X server running, and may this user open windows on it?";
                return false;
            }

            Thread.Sleep(BetweenTries);
        }
    }

    private readonly struct Xlib(delegate* unmanaged<nint, nint> openDisplay, delegate* unmanaged<nint, int, int> sync)
    {
        public nint OpenDisplay(nint name) => openDisplay(name);

        public int Sync(nint display, int discard) => sync(display, discard);

        public static bool TryLoad(out Xlib xlib)
        {
            xlib = default;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
                || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XSync", out var sync))
            {
                return false;
            }

            xlib = new Xlib((delegate* unmanaged<nint, nint>)open, (delegate* unmanaged<nint, int, int>)sync);
            return true;
        }
    }
}

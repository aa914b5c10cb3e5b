using System.Diagnostics;
using Raylib_cs;
using Ravelund.Engine.Input;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Raylib.Ui;
using Ravelund.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Ravelund.Engine.Raylib;

/// <summary>
/// The native window and its frame pump: poll input, keep the screen size current, run the engine's frame,
/// draw the 3D scene from the cameras and then the interface. The window opens where the options say
/// (fitted to the monitor, or where it stood last time) and can be resized; F11 toggles full screen; the
/// close button (and Esc, unless turned off or held by the game) ends the run cleanly.
/// </summary>
public sealed class RaylibBackend(BackendOptions options) : IGameBackend
{
    private WindowPlacement windowed = new(options.Width, options.Height, 0, 0, FullScreen: false);
    private bool escapeCloses = options.CloseOnEscape;

    // A window opened ahead of the run, still hidden; or one that failed to open, already reported.
    private bool openedAhead;
    private bool failedAhead;

    // Set from outside the frame loop (a stop signal); read once a frame.
    private volatile bool stopRequested;

    /// <summary>Called after every frame with its timings; for measurements.</summary>
    public Action<FrameStats>? FrameEnded { get; init; }

    public int Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        // The interface's pictures need no window to be made: they are ready by the time it has opened.
        RaylibUiRenderer.Prepare();
        bool open = openedAhead || (!failedAhead && OpenHidden());
        openedAhead = false;
        if (!open)
        {
            return 1;
        }

        Show();

        try
        {
            world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
            // The interface takes pointer events from the first press on, whoever asks for them later.
            world.GetSystem<EventSystem>();
            using var scene = new SceneRenderer();
            RaylibUiRenderer.Load();
            try
            {
                return Pump(world, scene);
            }
            finally
            {
                RaylibUiRenderer.Unload();
            }
        }
        finally
        {
            options.WindowClosing?.Invoke(Placement());
            RL.CloseWindow();
        }
    }

    public void RequestStop() => stopRequested = true;

    /// <summary>On Linux the windowing layer crashes rather than fail without a display, so ask first.</summary>
    public static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window hidden, and starts the interface's pictures, while the game is still reading its
    /// content. Without a display nothing is tried: <see cref="Run"/> says so as before.
    /// </summary>
    public void OpenAhead()
    {
        if (openedAhead || failedAhead || !DisplayAvailable())
        {
            return;
        }

        RaylibUiRenderer.Prepare();
        openedAhead = OpenHidden();
        failedAhead = !openedAhead;
    }

    /// <summary>Closes a window opened ahead for a run that is not coming; it was never shown.</summary>
    public void Abandon()
    {
        if (openedAhead)
        {
            openedAhead = false;
            RL.CloseWindow();
        }
    }

    private bool OpenHidden()
    {
        if (!DisplayAvailable())
        {
            Log.Error("No display to open the window on (DISPLAY is not set). Run on a desktop, or pass --headless.");
            return false;
        }

        // The windowing library does not stop when the display refuses it: it would draw without a context.
        if (!DisplayHold.Hold(out string? refused))
        {
            Log.Error(refused!);
            return false;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // Hidden until it has its size and place, so it never shows at a size it then leaves.
        RL.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened: no display or no OpenGL 3.3 driver was found.");
            return false;
        }

        return true;
    }

    /// <summary>Gives the hidden window its size and place, then shows it.</summary>
    private void Show()
    {
        RL.SetWindowMinSize(WindowSizing.MinimumWidth, WindowSizing.MinimumHeight);
        Place();
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        RL.SetExitKey(options.CloseOnEscape ? KeyboardKey.Escape : KeyboardKey.Null);
        RL.SetTargetFPS(Math.Max(0, options.FrameCap));
    }

    private void Place()
    {
        int current = RL.GetCurrentMonitor();
        var monitors = new MonitorArea[RL.GetMonitorCount()];
        for (int i = 0; i < monitors.Length; i++)
        {
            monitors[i] = Monitor(i);
        }

        var monitor = monitors.Length > 0 ? Monitor(current) : new MonitorArea(0, 0, options.Width, options.Height);
        var size = options.FitToMonitor ? WindowSizing.Portrait(monitor) : (options.Width, options.Height);
        var placement = WindowSizing.Open(size, options.Placement, monitor, monitors);
        RL.SetWindowSize(placement.Width, placement.Height);
        RL.SetWindowPosition(placement.X, placement.Y);
        windowed = placement with { FullScreen = false };
        if (placement.FullScreen)
        {
            RL.ToggleBorderlessWindowed();
        }
    }

    // Esc closes the window unless the game holds it for its own use (a battle, where it cancels).
    private void KeepExitKey(World world)
    {
        bool closes = options.CloseOnEscape && !world.GetSystem<InputSystem>().KeepsEscape;
        if (closes != escapeCloses)
        {
            escapeCloses = closes;
            RL.SetExitKey(closes ? KeyboardKey.Escape : KeyboardKey.Null);
        }
    }

    private static MonitorArea Monitor(int index)
    {
        var origin = RL.GetMonitorPosition(index);
        return new MonitorArea((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(index), RL.GetMonitorHeight(index));
    }

    // Full screen covers the window's own size and place; those are what it returns to and what is kept.
    private void RememberWindowed()
    {
        if (!RL.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            var position = RL.GetWindowPosition();
            windowed = new WindowPlacement(RL.GetScreenWidth(), RL.GetScreenHeight(), (int)position.X, (int)position.Y, FullScreen: false);
        }
    }

    private WindowPlacement Placement()
    {
        RememberWindowed();
        return windowed with { FullScreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode) };
    }

    private int Pump(World world, SceneRenderer scene)
    {
        // A run that takes its picture after so many frames has nobody to turn away from it.
        var input = new InputFeeder(options.FollowsFocus && options.ScreenshotPath is null);

        // A new window: whether it has the focus is not known until it says so.
        world.GetSystem<InputSystem>().ForgetFocus();
        bool screenshot = options.ScreenshotPath is not null;
        float fixedStep = options.FixedStep > 0f ? options.FixedStep : screenshot ? 1f / 60f : 0f;
        int frames = 0;
        var clock = Stopwatch.StartNew();
        double frameStart = 0;
        while (!stopRequested && !RL.WindowShouldClose())
        {
            if (RL.IsKeyPressed(KeyboardKey.F11))
            {
                RememberWindowed();
                RL.ToggleBorderlessWindowed();
            }

            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());

            // Every picture's poll is read, also of a picture that runs no frame, so no press falls between.
            input.Poll();
            if (fixedStep > 0f)
            {
                input.Feed(world);
                world.Frame(fixedStep);
            }
            else
            {
                // Frames of one fixed step, as many as the time since the last picture asks for.
                // More than a fast replay's frames make a jump: those before the last show in no picture.
                int steps = world.Pacer.FramesFor(RL.GetFrameTime());
                for (int i = 0; i < steps; i++)
                {
                    world.CatchingUp = steps > FramePacer.MostFramesOfAPicture && i < steps - 1;
                    input.Feed(world);
                    world.Frame(world.Pacer.RealStep, world.Pacer.Step);
                }

                world.CatchingUp = false;
                if (steps == 0 && world.Pacer.Speed == 0f)
                {
                    // Held still (a paused replay): the interface still answers.
                    input.Feed(world);
                    world.Idle();
                }
            }

            KeepExitKey(world);
            double engineDone = clock.Elapsed.TotalSeconds;
            long engineAllocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            GlHandOff.Restart();
            RL.BeginDrawing();
            scene.Draw(world);
            RaylibUiRenderer.Draw(world);
            world.PictureDrawn();
            frames++;
            bool last = options.AfterFrames > 0 && frames >= options.AfterFrames;
            if (screenshot && last && !Screenshot.Write(options.ScreenshotPath!))
            {
                RL.EndDrawing();
                return 1;
            }

            double drawDone = clock.Elapsed.TotalSeconds;
            RL.EndDrawing();
            double frameEnd = clock.Elapsed.TotalSeconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            FrameEnded?.Invoke(new FrameStats(frames, engineDone - frameStart, drawDone - engineDone, frameEnd - frameStart, engineAllocated, allocated, GlHandOff.Seconds));
            frameStart = frameEnd;
            if (last)
            {
                return 0;
            }
        }

        // Stopped (a signal, the window closed) before the picture asked for: a script waiting for it must not read success.
        if (screenshot)
        {
            Log.Error($"No screenshot written to '{options.ScreenshotPath}': the run was stopped after {frames} of its {options.AfterFrames} frames.");
            return 1;
        }

        return 0;
    }
}

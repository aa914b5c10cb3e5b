using System.Diagnostics;
using Raylib_cs;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Raylib.Ui;
using Ravelund.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Ravelund.Engine.Raylib;

/// <summary>
/// The native window and its frame pump: poll input, keep the screen size current, run the engine's frame,
/// draw the 3D scene from the cameras and then the interface. F11 toggles full screen; the close button
/// (and Esc, unless turned off) ends the run cleanly.
/// </summary>
public sealed class RaylibBackend(BackendOptions options) : IGameBackend
{
    /// <summary>Called after every frame with its timings; for measurements.</summary>
    public Action<FrameStats>? FrameEnded { get; init; }

    public int Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!OpenWindow())
        {
            return 1;
        }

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
            RL.CloseWindow();
        }
    }

    /// <summary>On Linux the windowing layer crashes rather than fail without a display, so ask first.</summary>
    public static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private bool OpenWindow()
    {
        if (!DisplayAvailable())
        {
            Log.Error("No display to open the window on (DISPLAY is not set). Run on a desktop, or pass --headless.");
            return false;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened: no display or no OpenGL 3.3 driver was found.");
            return false;
        }

        RL.SetWindowMinSize(180, 320);
        RL.SetExitKey(options.CloseOnEscape ? KeyboardKey.Escape : KeyboardKey.Null);
        RL.SetTargetFPS(Math.Max(0, options.FrameCap));
        return true;
    }

    private int Pump(World world, SceneRenderer scene)
    {
        var input = new InputFeeder();
        bool screenshot = options.ScreenshotPath is not null;
        float fixedStep = options.FixedStep > 0f ? options.FixedStep : screenshot ? 1f / 60f : 0f;
        int frames = 0;
        var clock = Stopwatch.StartNew();
        double frameStart = 0;
        while (!RL.WindowShouldClose())
        {
            if (RL.IsKeyPressed(KeyboardKey.F11))
            {
                RL.ToggleBorderlessWindowed();
            }

            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
            input.Feed(world);
            world.Frame(fixedStep > 0f ? fixedStep : RL.GetFrameTime());
            double engineDone = clock.Elapsed.TotalSeconds;
            long engineAllocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            RL.BeginDrawing();
            scene.Draw(world);
            RaylibUiRenderer.Draw(world);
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
            FrameEnded?.Invoke(new FrameStats(frames, engineDone - frameStart, drawDone - engineDone, frameEnd - frameStart, engineAllocated, allocated));
            frameStart = frameEnd;
            if (last)
            {
                break;
            }
        }

        return 0;
    }
}

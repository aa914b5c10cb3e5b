using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Scenes.Battle;
using Ravelund.App.Levels;
using Ravelund.Engine;
using Ravelund.Engine.Audio;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.Storage;

namespace Ravelund.App;

/// <summary>
/// Sets up logging and the preference store, builds the world, opens the scene (without one, the level the
/// player has reached) and runs the backend.
/// </summary>
public static class GameLauncher
{
    public const string LogFileName = "ravelund.log";

    public static int Launch(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.SoundDumpDir is { } dumpFolder)
        {
            return SoundDumpCommand.Run(dumpFolder);
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        FileLogSink? file = null;
        try
        {
            var dataFolder = options.DataDir ?? Path.GetDirectoryName(PreferencePaths.DefaultFile())!;
            file = OpenLogFile(dataFolder);
            if (file is not null)
            {
                Log.AddSink(file);
            }

            var store = FilePreferenceStore.Open(Path.Combine(dataFolder, FilePreferenceStore.FileName));
            Preferences.Current = store;
            using var world = new World();
            var flow = LevelFlow.Load();
            SceneCatalog.RegisterAll(world.Scenes);
            LevelScenes.RegisterAll(world.Scenes, flow, options.Seed);
            string scene = options.Scene ?? flow.ReachedLevel();
            if (!world.Scenes.IsRegistered(scene))
            {
                Console.Error.WriteLine($"Unknown scene '{scene}'. Known scenes: {string.Join(", ", world.Scenes.RegisteredScenes.Order(StringComparer.Ordinal))}.");
                return 2;
            }

            using var mixer = OpenMixer(options);
            GameAudio.Install(world, mixer);
            world.Scenes.LoadImmediately(scene);
            int code = CreateBackend(options, store).Run(world);
            store.Save();
            return code;
        }
        catch (Exception e)
        {
            // The player gets the reason; the log file keeps the details for us.
            Console.Error.WriteLine($"Ravelund stopped: {e.Message}");
            file?.Write(LogLevel.Error, e.ToString());
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    private static IGameBackend CreateBackend(AppOptions options, FilePreferenceStore store) =>
        options.Headless ? new NullBackend(options.AfterFrames) : new RaylibBackend(WindowOptions(options, store));

    /// <summary>
    /// A screenshot is taken at the size asked for (540 x 960 without one), the same on every machine, and
    /// leaves the kept window alone. A played window opens at the size asked for, else where it stood at the
    /// end of the last run, else at the largest portrait size that fits the screen; its end is kept.
    /// </summary>
    private static BackendOptions WindowOptions(AppOptions options, FilePreferenceStore store)
    {
        var plain = new BackendOptions { ScreenshotPath = options.ScreenshotPath, AfterFrames = options.AfterFrames };
        if (options.Window is { } size)
        {
            plain = plain with { Width = size.Width, Height = size.Height };
        }

        if (options.ScreenshotPath is not null)
        {
            return plain;
        }

        return plain with
        {
            FitToMonitor = options.Window is null,
            Placement = options.Window is null ? StoredWindow.Load(store) : null,
            WindowClosing = placement => StoredWindow.Save(store, placement),
        };
    }

    private static IAudioMixer OpenMixer(AppOptions options)
    {
        if (!options.Headless)
        {
            return RaylibAudioMixer.Open();
        }

        Log.Info("Running headless: the game plays without sound.");
        return new SilentAudioMixer();
    }

    private static FileLogSink? OpenLogFile(string dataFolder)
    {
        try
        {
            return new FileLogSink(Path.Combine(dataFolder, LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file in '{dataFolder}': {e.Message}");
            return null;
        }
    }
}

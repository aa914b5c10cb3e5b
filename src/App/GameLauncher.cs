using Brevark.Ravelund.Audio;
using Brevark.Ravelund.LevelsDistribution;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Replays;
using Brevark.Ravelund.Scenes.Services;
using Ravelund.App.Levels;
using Ravelund.Engine;
using Ravelund.Engine.Audio;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.Storage;

namespace Ravelund.App;

/// <summary>
/// Sets up logging and the preference store, reads and checks the game's content (while the window opens,
/// hidden), builds the world, opens the start-up scene (or the scene the command line named) and runs the
/// backend. A content error stops before anything shows, with its files and lines.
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

        var dataFolder = options.DataDir ?? Path.GetDirectoryName(PreferencePaths.DefaultFile())!;
        if (File.Exists(dataFolder))
        {
            Console.Error.WriteLine($"--data-dir names the file '{dataFolder}'; give a folder to keep progress and the log in.");
            Console.Error.WriteLine(AppCommandLine.HelpHint);
            return ExitCodes.Usage;
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        FileLogSink? file = null;
        try
        {
            file = OpenLogFile(dataFolder);
            if (file is not null)
            {
                Log.AddSink(file);
            }

            var store = FilePreferenceStore.Open(Path.Combine(dataFolder, FilePreferenceStore.FileName));
            Preferences.Current = store;
            if (options.Palette is { } palette)
            {
                OwnerPalette.Current = palette;
            }

            int code = Play(options, store, dataFolder);

            // A replay is only watched: it leaves the progress file as it found it, the window's place too.
            if (options.ReplayPath is null)
            {
                store.Save();
            }

            return code;
        }
        catch (Exception e)
        {
            // The player gets the reason; the log file keeps the details for us.
            Console.Error.WriteLine($"Ravelund stopped: {e.Message}");
            file?.Write(LogLevel.Error, e.ToString());
            return ExitCodes.Failure;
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

    private static int Play(AppOptions options, FilePreferenceStore store, string dataFolder)
    {
        ReachedLevelMigration.Run();

        // The content is read while the window opens, hidden: whatever stops the start before the run
        // closes it unseen.
        var backend = CreateBackend(options, store);
        using var signals = new StopSignals(backend.RequestStop);
        var reading = Task.Run(() => GameScenes.Load());
        backend.OpenAhead();
        try
        {
            int code = Play(options, store, dataFolder, reading, backend);
            if (signals.Received is { } signal)
            {
                Log.Info($"Stopped from outside ({signal}): closed as by the window, with the battle and the progress kept.");
            }

            return code;
        }
        finally
        {
            backend.Abandon();
        }
    }

    private static int Play(AppOptions options, FilePreferenceStore store, string dataFolder, Task<GameScenes> reading, IGameBackend backend)
    {
        GameScenes game;
        try
        {
            game = reading.GetAwaiter().GetResult();
        }
        catch (ContentException e)
        {
            return AppCommandLine.ContentFailure(e.Message);
        }

        if (options.ReplayPath is { } replayPath)
        {
            return PlayReplay(options, game, replayPath, backend);
        }

        game.Sequence.MoveStoredLevelOffSkipped();
        using var world = new World();
        SceneCatalog.RegisterAll(world.Scenes);
        string? named = options.Scene;
        string first = StartupScene.Name;
        if (named is not null && !game.IsSequenceScene(named))
        {
            if (game.Sequence.Skipped.FirstOrDefault(s => s.Name == named) is { } broken)
            {
                return AppCommandLine.ContentFailure($"Level {named} cannot be played:{Environment.NewLine}{broken}");
            }

            if (named == StartupScene.Name || !world.Scenes.IsRegistered(named))
            {
                var known = world.Scenes.RegisteredScenes.Append(game.Sequence.MainMenu.name).Concat(game.Sequence.Battles.Select(b => b.Level.Scene));
                Console.Error.WriteLine($"Unknown scene '{named}'. Known scenes: {string.Join(", ", known.Order(StringComparer.Ordinal))}.");
                Console.Error.WriteLine(AppCommandLine.HelpHint);
                return ExitCodes.Usage;
            }

            first = named;
        }

        var replays = new ReplayArchive(Path.Combine(Path.GetDirectoryName(store.FilePath)!, ReplayArchive.FolderName));
        if (options.LevelFile is { } file)
        {
            LevelBundle own;
            try
            {
                own = LevelBundle.LoadFile(file, [.. game.SceneNames(), .. world.Scenes.RegisteredScenes, .. LevelFiles.AllLevelNames()]);
            }
            catch (ContentException e)
            {
                return AppCommandLine.ContentFailure(e.Message);
            }

            game.RegisterWithOwnLevel(world.Scenes, own, options.Seed, replays);
        }
        else
        {
            game.RegisterAll(world.Scenes, options.Seed, openInstead: first == StartupScene.Name ? named : null, replays);
        }

        var outcomes = options.Headless ? new BattleOutcomes(world) : null;
        using var mixer = OpenMixer(options);
        GameAudio.Install(world, mixer, inBackground: true);
        var analytics = AnalyticsSetup.Start(dataFolder, enabled: !options.NoAnalytics);
        world.Scenes.LoadImmediately(first);
        int code = backend.Run(world);
        analytics.Flush();
        if (outcomes is not null)
        {
            foreach (var line in outcomes.Describe())
            {
                Console.Out.WriteLine(line);
            }
        }

        // A battle left by closing the game is kept as far as it went.
        world.CloseScene();

        return code;
    }

    /// <summary>Plays a kept battle in the window; a replay that cannot be played says why and plays nothing.</summary>
    private static int PlayReplay(AppOptions options, GameScenes game, string path, IGameBackend backend)
    {
        ReplaySession session;
        try
        {
            var (replay, bundle) = ReplayFiles.Open(path);
            session = new ReplaySession(replay, bundle);
        }
        catch (ReplayException e)
        {
            // The replay file itself is missing, damaged or out of date: nothing in content/ to mend.
            Console.Error.WriteLine(e.Message);
            return ExitCodes.Failure;
        }
        catch (ContentException e)
        {
            return AppCommandLine.ContentFailure(e.Message);
        }

        using var world = new World();
        game.RegisterReplay(world.Scenes, session);
        using var mixer = OpenMixer(options);
        GameAudio.Install(world, mixer, inBackground: true);
        world.Scenes.LoadImmediately(ReplayScene.Name);
        Log.Info($"Playing back {path} ({session.Replay.Level}, {session.Replay.EndFrame} frames)");
        int code = backend.Run(world);
        world.CloseScene();
        return code;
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
            WindowClosing = options.ReplayPath is null ? placement => StoredWindow.Save(store, placement) : null,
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

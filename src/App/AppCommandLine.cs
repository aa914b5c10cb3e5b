using System.CommandLine;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.App.Levels;

namespace Ravelund.App;

/// <summary>
/// The command line: options become an <see cref="AppOptions"/> for the launcher. A new option is one field
/// here, one entry in the root command and one line in <see cref="ToOptions"/>; a command is added to
/// <see cref="Root"/>. Wrong input gets its message and one line saying where the options are listed,
/// and exit code 2.
/// </summary>
public sealed class AppCommandLine
{
    public const string HelpHint = "Run with --help to see the options.";

    /// <summary>The one line after a content error: the game stops before it opens anything.</summary>
    public const string ContentHint = "Mend the lines above (content/README.md describes every file) and start again.";

    /// <summary>Tells what is wrong with the content, then <see cref="ContentHint"/>; returns the exit code for it.</summary>
    public static int ContentFailure(string problem)
    {
        Console.Error.WriteLine(problem);
        Console.Error.WriteLine(ContentHint);
        return ExitCodes.Failure;
    }

    private readonly Option<string?> scene = new("--scene")
    {
        Description = "Open this scene instead of starting the game: main_menu, tutorial, a level, or engine-sample.",
    };

    private readonly Option<FileInfo?> screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the window to this file after --after-frames frames (default 1), then exit.",
    };

    private readonly Option<int> afterFrames = WholeNumber.Option("--after-frames", "Frames to run before the screenshot, or before exiting.", minimum: 1);

    private readonly Option<DirectoryInfo?> dataDir = new("--data-dir")
    {
        Description = "Folder for progress and the log, instead of the user's data folder.",
    };

    private readonly Option<bool> headless = new("--headless")
    {
        Description = "Run the frames without a window (--after-frames of them, default 600) and print how the battle went.",
    };

    private readonly Option<string?> window = WindowOption.Create();

    private readonly Option<string?> palette = PaletteOption.Create();

    private readonly Option<bool> noAnalytics = new("--no-analytics")
    {
        Description = "Keep no record of level starts and finishes (analytics.jsonl in the data folder) for this run.",
    };

    private readonly Option<DirectoryInfo?> soundDump = new("--sound-dump")
    {
        Description = "Write every sound and one pass of each music loop as WAV files into this folder, then exit.",
    };

    private readonly Option<FileInfo?> replay = new("--replay")
    {
        Description = "Play back a kept battle (a file of the data folder's replays/) in the window, with a timeline.",
    };

    private readonly LevelOptions levels = new();

    public AppCommandLine()
    {
        Root = new RootCommand("Ravelund: a real-time strategy game on a hexagonal board.")
        {
            scene, screenshot, afterFrames, dataDir, headless, window, palette, soundDump, replay, noAnalytics,
        };
        levels.AddTo(Root);
        Root.Validators.Add(result =>
        {
            // A run without a window has no picture to write: it would end as a success with no file.
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
            {
                result.AddError("--screenshot takes a picture of the window; it cannot go with --headless.");
            }
        });
        Root.SetAction(result => GameLauncher.Launch(ToOptions(result)));
    }

    public RootCommand Root { get; }

    /// <summary>Parses and runs; a parse error prints its messages and <see cref="HelpHint"/> instead of the whole help.</summary>
    public static int Run(string[] args)
    {
        var result = new AppCommandLine().Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            Console.Error.WriteLine(HelpHint);
            return ExitCodes.Usage;
        }

        return result.Invoke();
    }

    public AppOptions ToOptions(ParseResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var shot = result.GetValue(screenshot);
        bool noWindow = result.GetValue(headless);
        int frames = result.GetValue(afterFrames);
        if (frames == 0 && (shot is not null || noWindow))
        {
            frames = noWindow ? 600 : 1;
        }

        string? level = result.GetValue(levels.Level);
        bool ownFile = level is not null && LevelFiles.IsFilePath(level);
        return new AppOptions
        {
            Scene = ownFile ? result.GetValue(scene) : level ?? result.GetValue(scene),
            LevelFile = ownFile ? Path.GetFullPath(level!) : null,
            Seed = result.GetValue(levels.Seed),
            ScreenshotPath = shot?.FullName,
            AfterFrames = frames,
            DataDir = result.GetValue(dataDir)?.FullName,
            Headless = noWindow,
            Window = WindowOption.Parse(result.GetValue(window)),
            Palette = OwnerPalette.Parse(result.GetValue(palette)),
            SoundDumpDir = result.GetValue(soundDump)?.FullName,
            ReplayPath = result.GetValue(replay)?.FullName,
            NoAnalytics = result.GetValue(noAnalytics),
        };
    }
}

using System.CommandLine;
using Ravelund.App.Levels;

namespace Ravelund.App;

/// <summary>
/// The command line: options become an <see cref="AppOptions"/> for the launcher. A new option is one field
/// here, one entry in the root command and one line in <see cref="ToOptions"/>; a command is added to
/// <see cref="Root"/>. Wrong input gets the parser's message naming the option, and a non-zero exit.
/// </summary>
public sealed class AppCommandLine
{
    private readonly Option<string?> scene = new("--scene")
    {
        Description = "Open this scene instead of playing the game (engine-sample shows the engine at work).",
    };

    private readonly Option<FileInfo?> screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the window to this file after --after-frames frames (default 1), then exit.",
    };

    private readonly Option<int> afterFrames = new("--after-frames")
    {
        Description = "Frames to run before the screenshot, or before exiting.",
    };

    private readonly Option<DirectoryInfo?> dataDir = new("--data-dir")
    {
        Description = "Folder for progress and the log, instead of the user's data folder.",
    };

    private readonly Option<bool> headless = new("--headless")
    {
        Description = "Run the frames without a window (--after-frames of them, default 600).",
    };

    private readonly Option<string?> window = WindowOption.Create();

    private readonly Option<DirectoryInfo?> soundDump = new("--sound-dump")
    {
        Description = "Write every sound and one pass of each music loop as WAV files into this folder, then exit.",
    };

    private readonly LevelOptions levels = new();

    public AppCommandLine()
    {
        afterFrames.Validators.Add(result =>
        {
            // A token that is not a number is reported by the parser itself.
            if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, out int frames) && frames < 1)
            {
                result.AddError("--after-frames must be a whole number of at least 1.");
            }
        });
        Root = new RootCommand("Ravelund: a real-time strategy game on a hexagonal board.")
        {
            scene, screenshot, afterFrames, dataDir, headless, window, soundDump,
        };
        levels.AddTo(Root);
        Root.SetAction(result => GameLauncher.Launch(ToOptions(result)));
    }

    public RootCommand Root { get; }

    public static int Run(string[] args) => new AppCommandLine().Root.Parse(args).Invoke();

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

        return new AppOptions
        {
            Scene = result.GetValue(levels.Level) ?? result.GetValue(scene),
            Seed = result.GetValue(levels.Seed),
            ScreenshotPath = shot?.FullName,
            AfterFrames = frames,
            DataDir = result.GetValue(dataDir)?.FullName,
            Headless = noWindow,
            Window = WindowOption.Parse(result.GetValue(window)),
            SoundDumpDir = result.GetValue(soundDump)?.FullName,
        };
    }
}

/*
 * Checks the command line from two sides: a few tests parse arguments in-process with
 * AppCommandLine and compare the resulting options, while the others run the game through AppRun
 * and judge it by exit code, output and error text. Files the tests make go under one temporary
 * folder per test instance, which Dispose removes. The expected exit codes are 0 for a finished
 * run, 2 for arguments that cannot be used, and 1 for failures met later, such as a broken level
 * file, a missing replay or a display that cannot be opened. The sound design test damages shipped
 * content, so it first builds its own program folder with AppWithOwnContent.
 */
using Ravelund.App;
using Ravelund.Engine.Storage;
using Ravelund.Engine.Tests.Window;

namespace Ravelund.Engine.Tests.App;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, not the folder, so a test that puts files in it before the run
    /// has to call CreateDirectory first. xUnit creates a new instance for each test case, so the
    /// rows of a theory do not see each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ravelund-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The parsing tests never create the folder, and Directory.Delete throws on a path that is
        // not there.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Options_become_app_options()
    {
        var line = new AppCommandLine();
        // Both paths are given relative and expected back absolute. Parsing happens in the test's
        // own process, so GetFullPath in the assertions resolves against the same current
        // directory.
        var options = line.ToOptions(line.Root.Parse(["--scene", "empty", "--screenshot", "out/a.png", "--after-frames", "12", "--data-dir", "d", "--window", "1280x720", "--palette", "colorblind"]));
        Assert.Equal("empty", options.Scene);
        Assert.Equal(Path.GetFullPath("out/a.png"), options.ScreenshotPath);
        Assert.Equal(12, options.AfterFrames);
        Assert.Equal(Path.GetFullPath("d"), options.DataDir);
        Assert.False(options.Headless);
        Assert.Equal((1280, 720), options.Window);
        Assert.Equal(Brevark.Ravelund.Scenes.Levels.OwnerPaletteKind.ColorBlind, options.Palette);
    }

    /// <summary>
    /// The default for AfterFrames depends on the mode: 0 when neither option is given, 1 with
    /// --screenshot, 600 with --headless. The last row shows that --level ends up in the same Scene
    /// option as --scene.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, 0)]
    [InlineData(new[] { "--screenshot", "a.png" }, null, 1)]
    [InlineData(new[] { "--headless" }, null, 600)]
    [InlineData(new[] { "--scene", "engine-sample" }, "engine-sample", 0)]
    [InlineData(new[] { "--level", "level_03" }, "level_03", 0)]
    public void Defaults_fill_what_was_left_out(string[] args, string? scene, int frames)
    {
        var line = new AppCommandLine();
        var options = line.ToOptions(line.Root.Parse(args));
        Assert.Equal(scene, options.Scene);
        Assert.Equal(frames, options.AfterFrames);
    }

    /// <summary>
    /// Each row is cut at its spaces before the run, so no argument in it can contain one:
    /// "--after-frames 0" arrives as two arguments. The second value is only a fragment that the
    /// error text must contain, which is why a bare option name is enough where the exact wording
    /// does not matter.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--after-frames 0", "--after-frames must be a whole number of at least 1")]
    [InlineData("--after-frames many", "--after-frames expects a whole number, got 'many'.")]
    [InlineData("--seed abc", "--seed expects a whole number, got 'abc'.")]
    [InlineData("--scene", "--scene")]
    [InlineData("--level nowhere", "There is no level 'nowhere'")]
    [InlineData("simulate --all --games few", "--games expects a whole number, got 'few'.")]
    [InlineData("--window 12by7", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window 100x100", "got '100x100'")]
    [InlineData("--palette purple", "--palette expects colorblind or standard, got 'purple'")]
    [InlineData("--headless --screenshot a.png", "--screenshot takes a picture of the window; it cannot go with --headless.")]
    public void Wrong_options_get_their_message_and_one_hint_line_and_exit_2(string args, string message)
    {
        var (code, output, errors) = AppRun.Start(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        // TrimEnd drops the final line break, so the hint has to be the very last thing the player
        // reads.
        Assert.EndsWith(AppCommandLine.HelpHint, errors.TrimEnd(), StringComparison.Ordinal);
        // The absence of "Options:" shows that the full help listing was not printed along with
        // the hint.
        Assert.DoesNotContain("Options:", errors + output, StringComparison.Ordinal);
        // A "System." in the text would be the type name of an exception, and three spaces with
        // "at" begin a .NET stack trace line. Both streams are searched, since either could carry
        // them.
        Assert.DoesNotContain("System.", errors + output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors + output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_level_file_gets_its_lines_and_one_hint_and_exit_1(bool simulate)
    {
        Directory.CreateDirectory(folder);
        string level = Path.Combine(folder, "my_castle.yaml");
        // The bad value stands on the third line of the file, which is where the ":3:" in the
        // expected message comes from.
        File.WriteAllText(level, "scene: my_castle\nnumber: 1\ncoinReward: lots\n");
        // The same file goes through both ways of loading a level, simulate and the game itself,
        // and both must give the same message and exit code.
        string[] args = simulate ? ["simulate", "--level", level, "--games", "1"] : ["--level", level, "--headless", "--data-dir", folder];

        var (code, output, errors) = AppRun.Start(args);

        Assert.Equal(1, code);
        Assert.Contains("my_castle.yaml:3: coinReward: expected a whole number, found 'lots'", errors, StringComparison.Ordinal);
        Assert.EndsWith(AppCommandLine.ContentHint, errors.TrimEnd(), StringComparison.Ordinal);
        Assert.DoesNotContain("Options:", errors + output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors + output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_dump_from_a_broken_sound_design_gets_its_line_and_one_hint_and_exit_1()
    {
        string app = AppWithOwnContent();
        string sounds = Path.Combine(app, "content", "assets", "sounds.yaml");
        // The replacement depends on the exact text "sampleRate: 44100" in the shipped file. If
        // that text changes, nothing is broken here, the dump succeeds and the exit code assertion
        // below fails.
        File.WriteAllText(sounds, File.ReadAllText(sounds).Replace("sampleRate: 44100", "sampleRate: lots", StringComparison.Ordinal));

        // StartIn runs the program from the copied folder, so it reads the damaged sounds.yaml and
        // not the one beside the tests.
        var (code, output, errors) = AppRun.StartIn(app, "--sound-dump", Path.Combine(folder, "dump"));

        Assert.Equal(1, code);
        // Only the file name and the colon after it are checked; the line number would shift with
        // edits to the shipped file.
        Assert.Contains("sounds.yaml:", errors, StringComparison.Ordinal);
        Assert.EndsWith(AppCommandLine.ContentHint, errors.TrimEnd(), StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors + output, StringComparison.Ordinal);
        // The design has to be read before the target is created, so a failed dump leaves no empty
        // folder behind.
        Assert.False(Directory.Exists(Path.Combine(folder, "dump")));
    }

    // The window opens hidden while the content is read; a content error closes it unseen and is told as without one.
    [WindowFact]
    [Trait("Category", "Window")]
    public void With_a_display_a_broken_level_file_still_gets_its_lines_and_exit_1()
    {
        Directory.CreateDirectory(folder);
        string level = Path.Combine(folder, "my_castle.yaml");
        File.WriteAllText(level, "scene: my_castle\nnumber: 1\ncoinReward: lots\n");

        var (code, output, errors) = AppRun.Start("--level", level, "--screenshot", Path.Combine(folder, "shot.png"), "--after-frames", "1", "--data-dir", folder);

        Assert.Equal(1, code);
        Assert.Contains("my_castle.yaml:3: coinReward: expected a whole number, found 'lots'", errors, StringComparison.Ordinal);
        Assert.EndsWith(AppCommandLine.ContentHint, errors.TrimEnd(), StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", output + errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output + errors, StringComparison.Ordinal);
        // The run asked for a picture after one frame, so a file here would mean that a frame was
        // drawn despite the broken level.
        Assert.False(File.Exists(Path.Combine(folder, "shot.png")));
    }

    [Fact]
    public void A_missing_replay_is_named_without_sending_the_player_to_the_content_files()
    {
        Directory.CreateDirectory(folder);
        // The folder exists but this file is never written, so the replay itself is the only thing
        // missing.
        string missing = Path.Combine(folder, "20261225-053012-level_03.txt");

        var (code, output, errors) = AppRun.Start("--replay", missing, "--headless", "--data-dir", folder);

        Assert.Equal(1, code);
        Assert.Contains($"{missing}: no such replay file", errors, StringComparison.Ordinal);
        // The hint about content files would mislead here, because the mistake is in the path
        // given and not in the content.
        Assert.DoesNotContain(AppCommandLine.ContentHint, errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors + output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_dir_that_names_a_file_stops_before_playing()
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "progress");
        // An ordinary file stands where the data folder should be. Its text is compared again at
        // the end to show that the refused run did not overwrite it.
        File.WriteAllText(file, "mine");

        var (code, output, errors) = AppRun.Start("--headless", "--after-frames", "5", "--data-dir", file);

        Assert.Equal(2, code);
        Assert.Contains($"--data-dir names the file '{file}'", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Playing", output, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Fact]
    public void An_empty_progress_file_is_a_fresh_start_and_stays_the_only_file()
    {
        Directory.CreateDirectory(folder);
        // A file of zero bytes, unlike a missing one, has to be opened and read before it can
        // count as a fresh start.
        File.WriteAllBytes(Path.Combine(folder, FilePreferenceStore.FileName), []);

        var (code, output, errors) = AppRun.Start("--headless", "--after-frames", "30", "--data-dir", folder);

        // The condition is asserted with a message, not with Assert.Equal, so that a failure
        // prints what the game wrote.
        Assert.True(code == 0, output + errors);
        Assert.Contains("Playing tutorial ", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", output + errors, StringComparison.Ordinal);
        // No file matching prefs.damaged* may appear: an empty progress file must not be set aside
        // as a damaged one.
        Assert.Empty(Directory.GetFiles(folder, "prefs.damaged*"));
    }

    [Fact]
    public void Headless_prints_how_the_battle_went()
    {
        var (code, output, errors) = AppRun.Start("--level", "level_01", "--headless", "--after-frames", "60", "--data-dir", folder);

        Assert.True(code == 0, output + errors);
        // With (?m) the ^ and $ match at each line, so the result may stand anywhere in the output
        // but must fill its line. "level_01: still going after 1.0 s" would match; a time without
        // exactly one decimal would not.
        Assert.Matches(@"(?m)^level_01: still going after \d+\.\d s$", output);
    }

    [Fact]
    public void Unknown_scene_is_named_with_the_known_ones()
    {
        var (code, _, errors) = AppRun.Start("--scene", "nowhere", "--headless", "--data-dir", folder);
        Assert.Equal(2, code);
        Assert.Contains("Unknown scene 'nowhere'", errors, StringComparison.Ordinal);
        Assert.Contains("engine-sample", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_window_says_so_instead_of_crashing()
    {
        // There is neither a display nor --headless, so the game has to try for a window and fail
        // with a message. The arguments themselves are valid, hence exit code 1 and not 2.
        var (code, _, errors) = AppRun.Start(withDisplay: false, "--after-frames", "3", "--data-dir", folder);
        Assert.Equal(1, code);
        Assert.Contains("No display", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_that_refuses_the_window_is_named_instead_of_a_crash()
    {
        // No X server answers on this display number.
        var (code, output, errors) = AppRun.StartOnDisplay(":1999", "--after-frames", "3", "--data-dir", folder);
        Assert.Equal(1, code);
        Assert.Contains("The display ':1999' refused the connection", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors + output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_palette_asked_for_is_kept_for_the_next_runs()
    {
        var (code, output, errors) = AppRun.Start("--scene", "empty", "--headless", "--after-frames", "2", "--palette", "colorblind", "--data-dir", folder);
        Assert.True(code == 0, output + errors);
        // The store is opened from disk after the game has ended, so the value can only come from
        // what that run saved.
        var store = FilePreferenceStore.Open(Path.Combine(folder, FilePreferenceStore.FileName));
        Assert.Equal("colorblind", store.GetString(Brevark.Ravelund.Scenes.Levels.OwnerPalette.Key));
    }

    [Fact]
    public void Sample_scene_runs_headless()
    {
        var (code, output, errors) = AppRun.Start("--scene", "engine-sample", "--headless", "--after-frames", "120", "--data-dir", folder);
        Assert.True(code == 0, output + errors);
        Assert.True(File.Exists(Path.Combine(folder, GameLauncher.LogFileName)));
    }

    /// <summary>
    /// A null leaves the key out of the store. With nothing stored the tutorial plays; with
    /// TutorialPassed at 1 the main menu opens. The third row has no TutorialPassed, yet a level
    /// stored under Ravelund.CurrentLevel is enough to reach the menu too.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Playing tutorial ")]
    [InlineData(1, null, "main_menu: no battle was fought")]
    [InlineData(null, "level_05", "main_menu: no battle was fought")]
    public void Without_options_the_game_starts_where_the_stored_values_say(int? tutorialPassed, string? earlierBuildsLevel, string seen)
    {
        Directory.CreateDirectory(folder);
        var store = FilePreferenceStore.Open(Path.Combine(folder, FilePreferenceStore.FileName));
        if (tutorialPassed is { } passed)
        {
            store.SetInt("TutorialPassed", passed);
        }

        if (earlierBuildsLevel is not null)
        {
            store.SetString("Ravelund.CurrentLevel", earlierBuildsLevel);
        }

        // The game is a separate process that reads the file, so the values must be on disk before
        // it starts.
        store.Save();

        var (code, output, errors) = AppRun.Start("--headless", "--after-frames", "20", "--data-dir", folder);

        Assert.True(code == 0, output + errors);
        Assert.Contains(seen, output, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", output + errors, StringComparison.Ordinal);
        var after = FilePreferenceStore.Open(Path.Combine(folder, FilePreferenceStore.FileName));
        // The run has to move the value: with "level_05" stored, the prefixed key is gone
        // afterwards and CurrentLevel holds "level_05".
        Assert.False(after.HasKey("Ravelund.CurrentLevel"));
        Assert.Equal(earlierBuildsLevel ?? string.Empty, after.GetString("CurrentLevel"));
    }

    // The game as built beside the tests, reading a copy of its content that the test may break.
    private string AppWithOwnContent()
    {
        string app = Path.Combine(folder, "app");
        Directory.CreateDirectory(app);
        foreach (var entry in Directory.EnumerateFileSystemEntries(AppContext.BaseDirectory))
        {
            string link = Path.Combine(app, Path.GetFileName(entry));
            // Content is left out of this loop and copied whole below. A link would let a test's
            // edit reach the content that the other tests read.
            if (Path.GetFileName(entry) == "content")
            {
                continue;
            }

            // The host finds the content from where the program's own files really lie: those are copied.
            if (Directory.Exists(entry))
            {
                // Links save copying the large rest of the build output. The recursive delete in
                // Dispose removes the links themselves and leaves their targets alone.
                Directory.CreateSymbolicLink(link, entry);
            }
            else if (Path.GetFileName(entry).StartsWith("Ravelund.", StringComparison.Ordinal))
            {
                File.Copy(entry, link);
            }
            else
            {
                File.CreateSymbolicLink(link, entry);
            }
        }

        string content = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            // The path relative to the content folder is kept, so content/assets/sounds.yaml lands
            // at app/content/assets/sounds.yaml. CreateDirectory does nothing when the folder is
            // already there, so it can run for each file.
            string copy = Path.Combine(app, "content", Path.GetRelativePath(content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return app;
    }
}

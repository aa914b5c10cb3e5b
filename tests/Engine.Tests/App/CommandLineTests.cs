using Brevark.Ravelund.Scenes.Battle;
using Ravelund.App;
using Ravelund.Engine.Storage;
using Ravelund.Engine.Tests.Window;

namespace Ravelund.Engine.Tests.App;

public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ravelund-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Options_become_app_options()
    {
        var line = new AppCommandLine();
        var options = line.ToOptions(line.Root.Parse(["--scene", "empty", "--screenshot", "out/a.png", "--after-frames", "12", "--data-dir", "d", "--window", "1280x720"]));
        Assert.Equal("empty", options.Scene);
        Assert.Equal(Path.GetFullPath("out/a.png"), options.ScreenshotPath);
        Assert.Equal(12, options.AfterFrames);
        Assert.Equal(Path.GetFullPath("d"), options.DataDir);
        Assert.False(options.Headless);
        Assert.Equal((1280, 720), options.Window);
    }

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

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--after-frames 0", "--after-frames")]
    [InlineData("--after-frames many", "many")]
    [InlineData("--scene", "--scene")]
    [InlineData("--window 12by7", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window 100x100", "got '100x100'")]
    public void Wrong_options_are_named_and_exit_non_zero(string args, string named)
    {
        var (code, output, errors) = AppRun.Start(args.Split(' '));
        Assert.NotEqual(0, code);
        Assert.Contains(named, errors + output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors + output, StringComparison.Ordinal);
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
        var (code, _, errors) = AppRun.Start(withDisplay: false, "--after-frames", "3", "--data-dir", folder);
        Assert.Equal(1, code);
        Assert.Contains("No display", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Sample_scene_runs_headless()
    {
        var (code, output, errors) = AppRun.Start("--scene", "engine-sample", "--headless", "--after-frames", "120", "--data-dir", folder);
        Assert.True(code == 0, output + errors);
        Assert.True(File.Exists(Path.Combine(folder, GameLauncher.LogFileName)));
    }

    [Theory]
    [InlineData(null, "level_01", false)]
    [InlineData("level_03", "level_03", false)]
    [InlineData("level_99", "level_01", true)]
    public void Without_options_the_game_continues_at_the_stored_level(string? stored, string played, bool warned)
    {
        Directory.CreateDirectory(folder);
        if (stored is not null)
        {
            var store = FilePreferenceStore.Open(Path.Combine(folder, FilePreferenceStore.FileName));
            store.SetString(LevelFlow.ReachedLevelKey, stored);
            store.Save();
        }

        var (code, output, errors) = AppRun.Start("--headless", "--after-frames", "60", "--data-dir", folder);

        Assert.True(code == 0, output + errors);
        Assert.Contains($"Playing {played} ", output + errors, StringComparison.Ordinal);
        Assert.Equal(warned, (output + errors).Contains($"The stored level '{stored}'", StringComparison.Ordinal));
        Assert.DoesNotContain("[Error]", output + errors, StringComparison.Ordinal);
    }
}

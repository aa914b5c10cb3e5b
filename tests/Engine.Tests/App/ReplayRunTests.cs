/*
 * Follows a battle from being recorded to being played back. A headless run of a fixed level and
 * seed leaves a text replay and a picture under the data folder, and later runs are given that
 * replay's path. The tests check what the file records, that watching leaves the progress file
 * untouched, that unusable replays end with a message, and that the timeline in the window shows
 * the right share of the battle.
 */
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tests.Window;

namespace Ravelund.Engine.Tests.App;

/// <summary>The game keeps its battles as replays and plays one back in the window; a bad one is refused, not crashed on.</summary>
public sealed class ReplayRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ravelund-replays-").FullName;

    private string Data => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_battle_left_by_ending_the_run_is_kept_with_its_graph()
    {
        var (code, output, errors) = AppRun.Start(withDisplay: false, "--headless", "--after-frames", "240", "--level", "level_02", "--seed", "4", "--data-dir", Data);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        // Assert.Single fails on none as well as on several, so one run must leave exactly one
        // replay.
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays"), "*.txt"));
        Assert.True(File.Exists(Path.ChangeExtension(replay, ".png")));
        var text = File.ReadAllText(replay);
        Assert.Contains("\nseed 4\n", text, StringComparison.Ordinal);
        var end = System.Text.RegularExpressions.Regex.Match(text, @"\nend (\d+) left\n");
        Assert.True(end.Success, text);
        // The number on the end line may fall up to 40 short of the 240 frames run, but can never
        // exceed them.
        Assert.InRange(int.Parse(end.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 200, 240);
    }

    [Fact]
    public void Watching_a_replay_to_its_end_leaves_the_progress_file_as_it_was()
    {
        AppRun.Start(withDisplay: false, "--headless", "--after-frames", "240", "--level", "level_02", "--seed", "4", "--data-dir", Data);
        var replay = Directory.GetFiles(Path.Combine(Data, "replays"), "*.txt").Single();
        string progress = Path.Combine(Data, "prefs.txt");
        var written = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // A write time set by hand exposes even a rewrite with identical bytes, which comparing
        // the content alone would miss.
        File.SetLastWriteTimeUtc(progress, written);
        var before = File.ReadAllBytes(progress);

        // The recorded battle lasted at most 240 frames, so 400 are enough to play past its end.
        var (code, output, errors) = AppRun.Start(withDisplay: false, "--replay", replay, "--headless", "--after-frames", "400", "--data-dir", Data);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Equal(before, File.ReadAllBytes(progress));
        Assert.Equal(written, File.GetLastWriteTimeUtc(progress));
    }

    [Theory]
    [InlineData("Ravelund replay 1\nlevel level_02 2\n", "battle.txt:3: no \"file\" line names the level's content")]
    [InlineData("a picture\n", "battle.txt:1: this is not a replay")]
    public void A_replay_that_cannot_be_played_says_why_and_exits_1(string text, string expected)
    {
        var path = Path.Combine(folder, "battle.txt");
        File.WriteAllText(path, text);

        var (code, output, errors) = AppRun.Start(withDisplay: false, "--replay", path, "--headless", "--data-dir", Data);

        Assert.Equal(1, code);
        // Splitting at ": " keeps only the reason: "battle.txt:1: this is not a replay" gives
        // "this is not a replay". The file and line in the rows are therefore not compared.
        Assert.Contains(expected.Split(": ")[1], errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output + errors, StringComparison.Ordinal);
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void A_kept_battle_plays_back_in_the_window_under_its_timeline()
    {
        // The battle is recorded over 600 frames and the playback below is pictured after 300,
        // which puts the timeline near its half.
        AppRun.Start(withDisplay: false, "--headless", "--after-frames", "600", "--level", "level_02", "--seed", "4", "--data-dir", Data);
        var replay = Directory.GetFiles(Path.Combine(Data, "replays"), "*.txt").Single();
        string shot = Path.Combine(folder, "replay.png");

        var (code, output, errors) = AppRun.Start("--replay", replay, "--screenshot", shot, "--after-frames", "300", "--window", "540x960", "--data-dir", Data);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        var image = PngImage.Load(shot);

        // Half the battle played: the scrub bar's gold reaches halfway along the bottom of the window.
        Assert.True(IsGold(image[100, image.Height - 22]), $"{image[100, image.Height - 22]} at the start of the bar");
        // In a window 540 pixels wide the middle lies at 270, so 240 must already be filled and
        // 400 must not. The distance on both sides leaves room for a few frames of difference.
        Assert.True(IsGold(image[240, image.Height - 22]), $"{image[240, image.Height - 22]} before its middle");
        Assert.False(IsGold(image[400, image.Height - 22]), $"{image[400, image.Height - 22]} past its middle");

        static bool IsGold(Color c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.5f;
    }
}

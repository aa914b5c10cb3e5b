/*
 * Runs the game and the simulate command on level files written by the tests to a temporary folder
 * outside the shipped content. One valid level serves as the base: it is played as it stands, or
 * broken by a single text replacement. A fault inside the file is expected to give exit code 1, a
 * path without a file exit code 2.
 */
using Ravelund.Engine.Tests.Window;

namespace Ravelund.Engine.Tests.App;

/// <summary>--level with a level file of the player's own, for the game and for simulate.</summary>
public sealed class OwnLevelCommandTests : IDisposable
{
    private const string Level = """
        scene: my_castle
        number: 1
        coinReward: 0
        camera: {}
        human:
          color: "#3d7be0"
        opponents:
          - number: 1
            color: "#d9483b"
            weights: normal
            thinkDuration: 2.0
            reactionRange: [0.6, 1.2]
            maxSimilarActionsCount: 2
        board: |
          T0:8        .           .           T1:5
                .           N:6         .
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("ravelund-own-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_game_plays_a_level_file_from_anywhere()
    {
        string file = Write("my_castle.yaml", Level);

        var (code, output, errors) = AppRun.Start("--level", file, "--headless", "--after-frames", "60", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(code == 0, output + errors);
        // The proof is read from the log in the data folder, not from the output.
        Assert.Contains("Playing my_castle", File.ReadAllText(Path.Combine(folder, "data", "ravelund.log")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_level_file_stops_with_its_file_and_line(bool simulate)
    {
        string file = Write("my_castle.yaml", Level.Replace("T1:5", "T2:5", StringComparison.Ordinal));
        string[] args = simulate
            ? ["simulate", "--level", file, "--games", "1"]
            : ["--level", file, "--headless", "--data-dir", Path.Combine(folder, "data")];

        var (code, output, errors) = AppRun.Start(args);

        Assert.Equal(1, code);
        Assert.Contains($"{file}:8: opponent 1 has no tower on the map", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors + output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_that_is_not_there_is_a_wrong_command_line()
    {
        string file = Path.Combine(folder, "gone.yaml");

        var (code, output, errors) = AppRun.Start("--level", file, "--headless", "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(2, code);
        Assert.Contains($"There is no level file '{file}'.", errors + output, StringComparison.Ordinal);
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}

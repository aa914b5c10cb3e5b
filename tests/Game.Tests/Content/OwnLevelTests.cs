/*
 * Checks that a level file kept outside the content folder can be loaded and played, and that a
 * broken one is refused with its path and line. The level used is the example from the content
 * README, so the tests also fail if that documentation stops working. ReadmeExample cuts it out of
 * the text, Write saves it in a temporary folder under a chosen name, and LevelBundle.LoadFile
 * reads it back.
 */
using System.Text.RegularExpressions;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;

namespace Ravelund.Game.Tests.Content;

/// <summary>Level files of the player's own, read from anywhere with the shipped level format and checks.</summary>
public sealed partial class OwnLevelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so each case gets its own folder, and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ravelund-own-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The example of the content README's "Make your own level", as a reader would copy it.</summary>
    internal static string ReadmeExample()
    {
        string readme = File.ReadAllText(Path.Combine(ContentFolder.Root, "README.md"));
        int section = readme.IndexOf("## Make your own level", StringComparison.Ordinal);
        // IndexOf gives -1 when the heading is gone, and the regex search below would throw on
        // that start position; the assertion names the real cause instead.
        Assert.True(section >= 0, "the content README has no 'Make your own level' section");
        // The search begins at the heading, so yaml blocks earlier in the README are passed over
        // and the first one after it is taken.
        var block = ExampleBlock().Match(readme, section);
        Assert.True(block.Success, "the section has no yaml example");

        // The block is indented under its list item; the file a reader saves is not.
        string indent = block.Groups["indent"].Value;
        // Takes the fence's own indent off the front of each line. With three spaces, '   scene:
        // my_castle' becomes 'scene: my_castle', and deeper YAML indentation survives. Lines that
        // lack the indent, such as blank ones, stay as they are.
        return string.Join('\n', block.Groups["body"].Value.Split('\n').Select(l => l.StartsWith(indent, StringComparison.Ordinal) ? l[indent.Length..] : l));
    }

    [Fact]
    public void The_readme_example_loads_from_a_folder_of_its_own_and_plays_to_an_end()
    {
        string path = Write("my_castle.yaml", ReadmeExample());

        // The second argument lists the game's own scene names, which a player's level may not
        // take.
        var bundle = LevelBundle.LoadFile(path, LevelFiles.AllLevelNames());
        var outcome = BattleSimulator.Play(bundle, BattleTuning.Load(), ComputerSeat.Load(), seed: 1);

        Assert.Equal("my_castle", bundle.Level.Scene);
        Assert.True(outcome.Finished, $"the battle ran {outcome.GameSeconds:0} s without an end");
    }

    /// <summary>
    /// The first row replaces a text with itself, so the file name alone is at fault. In the last
    /// row the replacement is as wide as the original, which keeps the other board entries in their
    /// columns.
    /// </summary>
    [Theory]
    [InlineData("castle.yaml", "scene: my_castle", "scene: my_castle", "castle.yaml:1: scene 'my_castle' must match the file name 'castle'")]
    [InlineData("level_03.yaml", "scene: my_castle", "scene: level_03", "level_03.yaml:1: scene 'level_03' is a scene of the game")]
    [InlineData("my_castle.yaml", "    weights: normal", "    weights: clever", "my_castle.yaml:10: no weight table 'clever'")]
    [InlineData("my_castle.yaml", "  T0:8 ", "  N:8  ", "my_castle.yaml:14: the human player needs a tower")]
    public void A_broken_level_file_is_refused_naming_itself_and_the_line(string file, string line, string replacement, string expected)
    {
        string path = Write(file, ReadmeExample().Replace(line, replacement, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => LevelBundle.LoadFile(path, LevelFiles.AllLevelNames()));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // Messages write paths with forward slashes, so the expected path is converted to match on
        // Windows as well.
        Assert.Contains(Path.Combine(folder, file).Replace('\\', '/'), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_that_is_not_there_is_named()
    {
        string path = Path.Combine(folder, "gone.yaml");

        var error = Assert.Throws<ContentException>(() => LevelBundle.LoadFile(path, []));

        Assert.Contains("gone.yaml: there is no such level file", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("level_03", false)]
    [InlineData("my_castle.yaml", true)]
    [InlineData("levels/my_castle", true)]
    [InlineData("MY_CASTLE.YAML", true)]
    public void A_level_named_on_the_command_line_is_a_file_when_it_has_a_folder_or_ends_in_yaml(string level, bool isFile) =>
        Assert.Equal(isFile, LevelFiles.IsFilePath(level));

    private string Write(string file, string text)
    {
        string path = Path.Combine(folder, file);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Singleline lets the dot cross line ends, and the lazy body stops at the first closing fence.
    /// The 'indent' group holds the spaces before the opening fence, which ReadmeExample strips
    /// from the body.
    /// </summary>
    [GeneratedRegex(@"(?<indent>[ ]*)```yaml\n(?<body>.*?)\n[ ]*```", RegexOptions.Singleline)]
    private static partial Regex ExampleBlock();
}

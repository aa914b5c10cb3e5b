/*
 * Feeds the level loader files that are too deep, too large or that repeat values by alias, and
 * checks that each is refused with an exact message. The files are made by replacing pieces of the
 * known good level from BrokenLevelTests and written to a ContentScratch folder. The
 * thousands-deep levels are loaded by LevelLoadChild in a separate process, which reports through
 * its exit code and output, while the other cases run in the test process.
 */
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;

namespace Ravelund.Game.Tests.Content;

/// <summary>Level files made to hurt the loader: each is refused with its file and line, and the game goes on.</summary>
public sealed class HostileLevelTests
{
    private const string TowerTypes = "towerTypes:\n  keep: { hpCapacity: 20 }\n";

    private static string Good => BrokenLevelTests.Good;

    /// <summary>
    /// The first two rows put their nesting on the 'towerTypes:' line, 14, and the third puts it on
    /// the line after, so its error is at 15. Each goes 30,000 deep against a bound of 16.
    /// </summary>
    public static TheoryData<string, string, string> DeepNestings => new()
    {
        { "lists in brackets", "towerTypes: " + new string('[', 30_000) + new string(']', 30_000) + "\n", "level_03.yaml:14: not readable: lists and sets of keys are nested more than 16 deep" },
        { "sets of keys in braces", "towerTypes: " + string.Concat(Enumerable.Repeat("{a: ", 30_000)) + "1" + new string('}', 30_000) + "\n", "level_03.yaml:14: not readable: lists and sets of keys are nested more than 16 deep" },
        { "list items on one line", "towerTypes:\n  " + string.Concat(Enumerable.Repeat("- ", 30_000)) + "x\n", "level_03.yaml:15: not readable: lists and sets of keys are nested more than 16 deep" },
    };

    [Theory]
    [MemberData(nameof(DeepNestings))]
    public void A_level_nested_thousands_deep_is_refused_instead_of_overflowing_the_stack(string what, string nesting, string expected)
    {
        using var folder = new ContentScratch();
        folder.WriteLevel("level_03", Good.Replace(TowerTypes, nesting, StringComparison.Ordinal));

        // In a process of its own: if the guard fails, the overflow kills that process, not the test run.
        var (code, output) = ChildProcess.Run(null, LevelLoadChild.Command, folder.Root, "level_03");

        // LevelLoadChild returns 1 just for a ContentException; a level that loads gives 0, so the
        // code alone separates a refusal from a successful load.
        Assert.True(code == 1, $"{what}: {output}");
        Assert.Equal("content/" + expected.Replace("level_03", "levels/level_03", StringComparison.Ordinal), output.Trim());
    }

    /// <summary>
    /// Tests both sides of the bound: MaxDepth nested lists read, one more throws. Such shallow
    /// text is no danger to the stack, so this runs in the test process.
    /// </summary>
    [Theory]
    [InlineData(GuardedParser.MaxDepth, true)]
    [InlineData(GuardedParser.MaxDepth + 1, false)]
    public void Nesting_up_to_the_bound_reads(int depth, bool reads)
    {
        var text = new string('[', depth) + new string(']', depth);
        var parser = new GuardedParser(new YamlDotNet.Core.Parser(new StringReader(text)));

        var load = () => new YamlDotNet.RepresentationModel.YamlStream().Load(parser);

        if (reads)
        {
            load();
        }
        else
        {
            Assert.Throws<YamlDotNet.Core.YamlException>(load);
        }
    }

    [Fact]
    public void A_file_over_a_megabyte_is_refused_before_it_is_read()
    {
        using var folder = new ContentScratch();
        // The padding alone is as long as the limit, so the file exceeds it whatever the length of
        // the good level. As a YAML comment it adds no other fault to the file.
        folder.WriteLevel("level_03", Good + "\n# " + new string('x', ContentFile.MaxFileBytes) + "\n");

        var error = Assert.Throws<ContentException>(() => LevelFiles.Load("level_03", folder.Root));

        Assert.StartsWith("content/levels/level_03.yaml: the file is ", error.Message, StringComparison.Ordinal);
        Assert.EndsWith("bytes long; a content file may be at most 1 MB", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_alias_is_refused_at_its_line()
    {
        // One anchored set of keys repeated by alias: a few lines that would bind as millions of values.
        using var folder = new ContentScratch();
        folder.WriteLevel("level_03", Good.Replace("  - number: 1", "  - &o\n    number: 1", StringComparison.Ordinal).Replace(TowerTypes, "  - *o\n" + TowerTypes, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => LevelFiles.Load("level_03", folder.Root));

        Assert.Equal("content/levels/level_03.yaml:15: not readable: '*o' repeats a value written elsewhere; content files write every value out", error.Message);
    }
}

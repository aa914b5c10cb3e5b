/*
 * Checks that LevelFiles.Load turns a faulty level file into a ContentException naming the file,
 * the line and the mistake. Good holds a valid level; most cases replace one piece of it, write
 * the result to a scratch content folder and load it from there. The size test keeps Good's header
 * and generates the map. Further tests read the untouched level and try bad or missing level
 * names.
 */
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;

namespace Ravelund.Game.Tests.Content;

public sealed class BrokenLevelTests
{
    // Line numbers in the expectations below count from "scene:" as line 1.
    internal const string Good = """
        scene: level_03
        number: 3
        coinReward: 30
        camera: { tilt: 60, fieldOfView: 40 }
        human:
          color: "#3d7be0"
        opponents:
          - number: 1
            color: "#d9483b"
            weights: normal
            thinkDuration: 1.5
            reactionRange: [0.4, 1.0]
            maxSimilarActionsCount: 2
        towerTypes:
          keep: { hpCapacity: 20 }
        board: |
          T0:8        .           T1:5
                .           .
          .           N:6@keep    .
                #           .
        """;

    public static TheoryData<string, string, string> Breakages() => new()
    {
        { "coinReward: 30", "coinReward: lots", "level_03.yaml:3: coinReward: expected a whole number, found 'lots'" },
        { "  keep: { hpCapacity: 20 }", "  keep: { garison: 20 }", "level_03.yaml:15: unknown key 'garison'" },
        { "number: 3", "nubmer: 3", "level_03.yaml:2: unknown key 'nubmer' (did you mean 'number'?)" },
        { "    thinkDuration: 1.5", "    thinkDuration: 0", "level_03.yaml:11: thinkDuration must be more than 0 seconds" },
        { "reactionRange: [0.4, 1.0]", "reactionRange: [1.0, 0.4]", "level_03.yaml:12: reactionRange is [shortest, longest]" },
        { "reactionRange: [0.4, 1.0]", "reactionRange: 0.4", "level_03.yaml:12: reactionRange: expected 2 numbers like [x, y]" },
        { "    color: \"#d9483b\"", "    color: crimson", "level_03.yaml:9: color: expected a colour" },
        { "  T0:8        .           T1:5", "  N:8         .           T1:5", "level_03.yaml:16: the human player needs a tower" },
        { "  T0:8        .           T1:5", "  T0:8        .           T3:5", "level_03.yaml:17: player 3 owns the cell at column 4, row 0 but has no colour" },
        { "  T0:8        .           T1:5", "  T0:8        .           .", "level_03.yaml:8: opponent 1 has no tower on the map" },
        { "  T0:8        .           T1:5", "  T0:8        X           T1:5", "level_03.yaml:17: unknown cell 'X'" },
        { "  T0:8        .           T1:5", "  T0:x        .           T1:5", "level_03.yaml:17: tower 'T0:x': the garrison 'x' is not a whole number" },
        { "  T0:8        .           T1:5", "  T0:8@big     .           T1:5", "level_03.yaml:17: tower at column 0, row 0: unknown tower type 'big'" },
        { "  .           N:6@keep    .", "  .           N:6@keep", "level_03.yaml:19: this line has 2 cells; every even-column line of this map has 3" },
        { "        .           .\n  .           N:6@keep", "        ~           ~\n  ~           N:6@keep", "level_03.yaml:17: tower at column 0, row 0 has no free battle cell next to it" },
        { "        .           .\n  .           N:6@keep    .\n        #", "        N:2         .\n  N:3         N:6@keep    .\n        .", "level_03.yaml:17: tower at column 0, row 0 has no free battle cell next to it" },
        { "  T0:8        .           T1:5\n        .           .", "  T0:8        ~           T1:5\n        ~           ~", "level_03.yaml:17: the battle cell at column 4, row 0 cannot be reached" },
        { "board: |", "board: >", "level_03.yaml:16: board: write the map as a block, starting with 'board: |'" },
        { "  - number: 1", "  - number: 0", "level_03.yaml:8: opponent number 0: opponents are numbered 1 and up" },
        { "    weights: normal", "    weights: reckless", "level_03.yaml:10: no weight table 'reckless'" },
        { "scene: level_03", "scene: level_04", "level_03.yaml:1: scene 'level_04' must match the file name 'level_03'" },
        { "camera: { tilt: 60, fieldOfView: 40 }\n", string.Empty, "level_03.yaml:1: missing key 'camera'" },
        { "    maxSimilarActionsCount: 2", "    maxSimilarActionsCount: [2]", "level_03.yaml:13: maxSimilarActionsCount: expected a whole number, found a list" },
        { "towerTypes:", "towerTypes: many\nold:", "level_03.yaml:14: towerTypes: expected a set of named entries" },
        { "    weights: normal", "    weights: ../../secrets", "level_03.yaml:10: weight table '../../secrets': use lower-case letters" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_level_fails_with_file_line_and_what_is_wrong(string from, string to, string expected)
    {
        // Replace returns the text unchanged when it finds nothing, so without this check an
        // outdated row would load the valid level and fail for a misleading reason.
        Assert.Contains(from, Good, StringComparison.Ordinal);
        using var folder = new ContentScratch();
        folder.WriteLevel("level_03", Good.Replace(from, to, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => LevelFiles.Load("level_03", folder.Root));

        // One edit may cause several errors, so it is enough that one of them matches.
        Assert.Contains(error.Errors, e => e.ToString().Contains(expected, StringComparison.Ordinal));
        // The file is given relative to the content root, so the scratch folder's own path must
        // not show up in the message.
        Assert.All(error.Errors, e => Assert.Equal("content/levels/level_03.yaml", e.File));
    }

    [Theory]
    [InlineData(101, 2, "level_03.yaml:17: the board is 101 columns wide; a board has at most 100")]
    [InlineData(4, 101, "level_03.yaml:217: the board has 101 rows; a board has at most 100 (this line starts row 101)")]
    [InlineData(100, 51, "level_03.yaml:16: board: the board has 5100 cells; a board has at most 5000")]
    public void A_board_too_large_to_play_is_refused_at_its_line(int columns, int rows, string expected)
    {
        var map = new System.Text.StringBuilder();
        for (int row = 0; row < rows; row++)
        {
            // A board row is written as two text lines, first the even columns, then the odd ones.
            for (int parity = 0; parity < 2; parity++)
            {
                // The human and opponent 1 each get a tower, on touching cells, so that size is
                // the only thing wrong and the single-error check below can hold.
                var tokens = Enumerable.Range(0, columns).Where(c => c % 2 == parity)
                    .Select(c => (c, row) == (0, 0) ? "T0:8" : (c, row) == (1, 0) ? "T1:5" : ".");
                map.Append("  ").AppendJoin(' ', tokens).Append('\n');
            }
        }

        using var folder = new ContentScratch();
        // Keeps Good up to and including the line break after the board key: 8 characters for the
        // key and its bar, plus 1.
        folder.WriteLevel("level_03", Good[..(Good.IndexOf("board: |", StringComparison.Ordinal) + 9)] + map);

        var error = Assert.Throws<ContentException>(() => LevelFiles.Load("level_03", folder.Root));

        Assert.Equal(expected, Assert.Single(error.Errors).ToString().Replace("content/levels/", "", StringComparison.Ordinal));
    }

    [Fact]
    public void The_good_level_reads_its_map()
    {
        using var folder = new ContentScratch();
        folder.WriteLevel("level_03", Good);

        var level = LevelFiles.Load("level_03", folder.Root);

        Assert.Equal((5, 2), (level.Board.Columns, level.Board.Rows));
        // Five columns by two rows; the decorative cell counts as a cell too.
        Assert.Equal(10, level.Board.Cells.Count);
        // The third map line holds the even columns of row 1, so its second token is column 2.
        var keep = level.Board.At(2, 1)!;
        // A tower written with N belongs to nobody and has owner -1. The name after @ picks the
        // entry in towerTypes, whose capacity of 20 is checked next.
        Assert.Equal((-1, 6, "keep"), (keep.Owner, keep.Tower!.Garrison, keep.Tower.Type));
        Assert.Equal(20, level.TuningOf(keep.Tower).HpCapacity);
        Assert.Equal(BoardCellKind.Decorative, level.Board.At(1, 1)!.Kind);
        Assert.Equal(1, level.Board.At(4, 0)!.Owner);
        // Cells remember the line they were read from, which lets later checks on the map point at
        // the right place.
        Assert.Equal(17, level.Board.At(0, 0)!.Line);
    }

    /// <summary>
    /// The name with a line break at its end is a case of its own, because a .NET pattern ending in
    /// $ would still match it.
    /// </summary>
    [Theory]
    [InlineData("../level_03")]
    [InlineData("Level 3")]
    [InlineData("level_03\n")]
    public void A_level_name_that_is_not_a_plain_name_is_refused(string name)
    {
        // No folder is passed, since the name has to be refused for its form, whatever files
        // exist.
        var error = Assert.Throws<ContentException>(() => LevelFiles.Load(name));

        Assert.Contains("not a level name", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_level_file_says_so()
    {
        using var folder = new ContentScratch();

        // An absent file surfaces as a ContentException like other content errors, not as a bare
        // file system exception.
        var error = Assert.Throws<ContentException>(() => LevelFiles.Load("level_99", folder.Root));

        Assert.Contains("level_99.yaml: cannot read the file", error.Message, StringComparison.Ordinal);
    }
}

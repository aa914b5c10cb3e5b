/*
 * Loads the shipped seat files by name and compares their pace and their share of poor moves, then
 * breaks a small valid seat text one line at a time to see it refused. Both refusals must come as
 * a ContentException that helps find the fault: a broken text is named by file and line, an
 * unknown seat by the name that was asked for.
 */
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;

namespace Ravelund.Game.Tests.Content;

/// <summary>The computer players that take the human's seat in balance runs, read from their content files.</summary>
public sealed class SeatProfileTests
{
    private const string Good = """
        weights: normal
        thinkDuration: 1.5
        reactionRange: [1.0, 2.5]
        maxSimilarActionsCount: 2
        poorMoveShare: 0.25
        """;

    [Fact]
    public void The_three_shipped_seats_load_and_only_the_novice_errs_or_dawdles()
    {
        Assert.Equal(["expert", "normal", "novice"], LevelFiles.SeatNames());
        var novice = ComputerSeat.Load("novice");
        var normal = ComputerSeat.Load("normal");
        var expert = ComputerSeat.Load("expert");

        // A novice's orders come 2.5 to 4 s apart: the look at the board plus the pause before acting.
        Assert.InRange(novice.ThinkDuration + novice.ReactionRange.X, 2.5f, 4f);
        Assert.InRange(novice.ThinkDuration + novice.ReactionRange.Y, 2.5f, 4f);
        Assert.True(novice.PoorMoveShare > 0f);
        Assert.Equal(0f, normal.PoorMoveShare);
        Assert.Equal(0f, expert.PoorMoveShare);
        // Compares the longest gaps between orders: think time plus the upper end of the reaction
        // range.
        Assert.True(expert.ThinkDuration + expert.ReactionRange.Y < normal.ThinkDuration + normal.ReactionRange.Y);
        // Loading without a name must give the normal seat.
        Assert.Equal(normal, ComputerSeat.Load());
    }

    [Theory]
    [InlineData("poorMoveShare: 0.25", "poorMoveShare: 1.5", "seat.yaml:5: poorMoveShare is the share of orders sent at random, from 0 to 1")]
    [InlineData("poorMoveShare: 0.25", "", "seat.yaml:1: missing key 'poorMoveShare'")]
    [InlineData("thinkDuration: 1.5", "thinkDuration: 0", "seat.yaml:2: thinkDuration must be more than 0 seconds")]
    [InlineData("weights: normal", "weights: ../normal", "seat.yaml:1: weight table '../normal': use lower-case letters")]
    public void A_broken_seat_file_is_refused_with_its_line(string line, string replacement, string expected)
    {
        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<ComputerSeatDefinition>(Good.Replace(line, replacement, StringComparison.Ordinal), "seat.yaml"));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second case ends in a shipped seat's name, but the path in front of it must get it
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("beginner")]
    [InlineData("../seats/novice")]
    public void A_seat_that_is_not_shipped_is_refused_by_name(string name)
    {
        var error = Assert.Throws<ContentException>(() => LevelFiles.LoadSeat(name));

        Assert.Contains(name, error.Message, StringComparison.Ordinal);
    }
}

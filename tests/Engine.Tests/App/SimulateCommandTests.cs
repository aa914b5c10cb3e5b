/*
 * Runs the simulate command on a shipped level with different seat names and checks the printed
 * row or the refusal.
 */
using Ravelund.Engine.Tests.Window;

namespace Ravelund.Engine.Tests.App;

public sealed class SimulateCommandTests
{
    [Theory]
    [InlineData("novice")]
    [InlineData("expert")]
    public void A_seat_profile_plays_the_level_and_prints_its_row(string seat)
    {
        // A single game keeps the run short; the test looks for the row's labels, not its figures,
        // which may change with the level's balance.
        var (code, output, errors) = AppRun.Start("simulate", "--level", "level_01", "--games", "1", "--seat", seat);

        Assert.True(code == 0, output + errors);
        Assert.Contains("level_01", output, StringComparison.Ordinal);
        Assert.Contains("median sent", output, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_seat_is_named_with_the_ones_there_are()
    {
        var (code, output, errors) = AppRun.Start("simulate", "--level", "level_01", "--seat", "beginner");

        // Any failing exit code is accepted; the message listing the seats is what counts.
        Assert.NotEqual(0, code);
        Assert.Contains("There is no seat 'beginner' (seats: expert, normal, novice).", errors + output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors + output, StringComparison.Ordinal);
    }
}

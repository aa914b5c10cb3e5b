/*
 * Plays the same level twice with one seed in one process and expects equal results, which fails
 * if state left by the first battle leaks into the second.
 */
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;
using Xunit.Abstractions;

namespace Ravelund.Game.Tests.Opponent;

public sealed class BattleReplayTests(ITestOutputHelper output)
{
    [Fact]
    public void A_seeded_computer_battle_replays_identically()
    {
        var bundle = LevelBundle.Load("level_05");
        var tuning = BattleTuning.Load();
        var seat = ComputerSeat.Load();

        var first = BattleSimulator.Play(bundle, tuning, seat, seed: 7);
        var second = BattleSimulator.Play(bundle, tuning, seat, seed: 7);

        output.WriteLine(first.ToString());
        // Two battles cut off unfinished could also match, so the first must have reached its end.
        Assert.True(first.Finished);
        Assert.Equal(first, second);
    }
}

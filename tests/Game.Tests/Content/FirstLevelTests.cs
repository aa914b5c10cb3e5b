using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;

namespace Ravelund.Game.Tests.Content;

public sealed class FirstLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Left_alone_the_player_keeps_his_last_tower_of_level_1_for_four_minutes(int seed)
    {
        // Nobody in the human's seat: a player who gives no order at all.
        var outcome = BattleSimulator.Play(LevelBundle.Load("level_01"), BattleTuning.Load(), seat: null, seed, timeLimit: 600f);

        Assert.True(outcome.GameSeconds >= 240f, $"the opponent took the last tower after {outcome.GameSeconds:0} s");

        // Gentle, not harmless: within ten minutes the opponent does win.
        Assert.Equal(1, outcome.Winner);
    }
}

using Brevark.Ravelund;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.Content;

namespace Ravelund.Game.Tests.Flow;

/// <summary>A level of the player's own played through the real screens: it replays, pays nothing and stores nothing.</summary>
public sealed class OwnLevelFlowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ravelund-own-flow-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_level_of_ones_own_is_played_again_after_a_loss_and_a_win_leads_to_the_menu_with_progress_untouched()
    {
        string path = Path.Combine(folder, "my_castle.yaml");
        // A file of one's own may promise any reward; it is not paid.
        File.WriteAllText(path, OwnLevelTests.ReadmeExample().Replace("coinReward: 0", "coinReward: 40", StringComparison.Ordinal));
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        store.SetString("CurrentLevel", "level_04");
        using var game = new FlowWorld(store, ownLevel: LevelBundle.LoadFile(path, LevelFiles.AllLevelNames()));
        Assert.True(game.RunUntilOpen("my_castle"));
        int coins = CoinsManager.I!.Value;

        game.EndBattle(winner: 1);
        game.Driver.RunFor(2f);
        game.Click(game.Screen<LoseScreen>().ClaimButton);
        Assert.True(game.RunUntilOpen("my_castle"));

        game.EndBattle(winner: 0);
        game.Driver.RunFor(1.5f);
        game.Click(game.Screen<WinScreen>().ClaimButton);
        Assert.True(game.RunUntilOpen("main_menu"));

        Assert.Equal(coins, CoinsManager.I!.Value);
        Assert.Equal("level_04", store.GetString("CurrentLevel"));
        Assert.Equal("Level 4", game.Screen<MainScreen>().levelText!.Text);

        // From the menu the player's own level is behind him: Play opens the level he has reached.
        game.Click(game.Screen<MainScreen>().StartBattleButton);
        Assert.True(game.RunUntilOpen("level_04"));
    }
}

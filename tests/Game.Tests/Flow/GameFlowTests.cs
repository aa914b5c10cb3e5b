/*
 * Plays the shipped game headless through FlowWorld: a test opens a scene, ends the battle for a
 * chosen winner, presses the result screen's buttons and waits for the next scene. Player 0 is the
 * human, so a battle won by 0 leads to the win screen and one won by another number to the lose
 * screen. Managers and screens are reached through static instances that belong to the running
 * world, and are fetched again after a scene change. Results are checked both in those live
 * objects and in the preference store, which AfterStop rereads as a restart would.
 */
using Brevark.Ravelund;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Flow;

/// <summary>The game's way from scene to scene, driven through the screens' real buttons, with the stored values it leaves.</summary>
public sealed class GameFlowTests
{
    [Fact]
    public void Fresh_start_tutorial_won_menu_level_lost_continued_won_and_back_to_the_menu_with_the_next_level()
    {
        // Declared before the world so that it catches start-up messages too, and is disposed
        // after it; the test ends by requiring that no error was logged.
        using var log = new CapturingLogSink();
        using var game = new FlowWorld();
        var store = game.Store;

        Assert.True(game.RunUntilOpen("tutorial"));
        Assert.Equal("Tutorial", game.Screen<GameScreen>().levelText.Text);
        Assert.Equal((false, string.Empty, 0), Stored());

        game.EndBattle(winner: 0);
        var win = game.Screen<WinScreen>();
        Assert.True(win.IsVisible);
        Assert.Equal("Tutorial", win.levelText.Text);
        // A second and a half is 45 frames at FlowWorld's step of 1/30 second.
        game.Driver.RunFor(1.5f);
        game.Click(win.ClaimButton);
        Assert.True(game.RunUntilOpen("main_menu"));
        // Winning the tutorial sets only the passed flag. The level name stays empty and the count
        // stays 0 until Play is pressed in the menu.
        Assert.Equal((true, string.Empty, 0), Stored());
        Assert.Equal(1 + 20, CoinsManager.I!.Value);
        Assert.Equal("Level 1", game.Screen<MainScreen>().levelText!.Text);

        game.Click(game.Screen<MainScreen>().StartBattleButton);
        Assert.True(game.RunUntilOpen("level_01"));
        Assert.Equal((true, "level_01", 1), Stored());
        Assert.Equal(0, DataDistributor.LevelContinuation.Value);

        game.EndBattle(winner: 1);
        var lose = game.Screen<LoseScreen>();
        Assert.True(lose.IsVisible);
        game.Driver.RunFor(2f);
        game.Click(lose.ClaimButton);
        // The scene has the same name before and after the retry, so only the curtain tells them
        // apart: it must be showing after the three frames Click runs, or this wait could end at
        // once on the old battle.
        Assert.True(game.RunUntilOpen("level_01"));
        // A retry is no new level: the level count stays 1 and only the continuation counter below
        // rises.
        Assert.Equal((true, "level_01", 1), Stored());
        Assert.Equal(1, DataDistributor.LevelContinuation.Value);
        Assert.False(game.Screen<LoseScreen>().IsVisible);

        // The first level's win brings a gift of coins, taken on the gift screen.
        game.EndBattle(winner: 0);
        game.Driver.RunFor(1.5f);
        game.Click(game.Screen<WinScreen>().CancelButton);
        var gift = game.Screen<GiftScreen>();
        Assert.True(gift.IsVisible);
        game.Driver.RunFor(1.5f);
        game.Click(gift.ClaimButton);
        Assert.True(game.RunUntilOpen("main_menu"));
        Assert.Equal((true, "level_02", 1), Stored());
        // The balance was 21 after the tutorial. The lost battle added nothing, the win adds 25,
        // and the gift's value is read from the loaded content, so a changed gift does not break
        // the sum.
        Assert.Equal(1 + 20 + 25 + game.Game.Gifts!.ToLevels()[0].gifts[0].value, CoinsManager.I!.Value);
        Assert.Equal("Level 2", game.Screen<MainScreen>().levelText!.Text);
        Assert.False(store.HasUnsavedChanges);
        Assert.Empty(log.Messages(LogLevel.Error));

        (bool, string, int) Stored() => (store.GetInt("TutorialPassed") == 1, store.GetString("CurrentLevel"), store.GetInt("LevelCount"));
    }

    [Theory]
    [InlineData(false, "tutorial")]
    [InlineData(true, "main_menu")]
    public void A_first_start_opens_the_tutorial_and_every_later_one_the_main_menu(bool tutorialPassed, string opened)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", tutorialPassed ? 1 : 0);
        using var game = new FlowWorld(store);

        Assert.True(game.RunUntilOpen(opened));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_win_button_adds_exactly_the_levels_reward_however_often_it_is_pressed(bool claim)
    {
        // Passing openInstead brings the game straight to the level, without a press in the menu.
        using var game = new FlowWorld(FlowWorld.Passed("level_03"), openInstead: "level_03");
        Assert.True(game.RunUntilOpen("level_03"));
        // Balance and reward are read from the running level before the battle ends, so the checks
        // below hold for any reward the content sets.
        int before = CoinsManager.I!.Value;
        int reward = GameManager.I!.coinsReward;
        game.EndBattle(winner: 0);
        game.Driver.RunFor(1.5f);
        var win = game.Screen<WinScreen>();
        Assert.Equal((3 * reward).ToString(System.Globalization.CultureInfo.InvariantCulture), win.coinsButtonText.Text);

        // With no extra frames each click takes two, so all three presses fall within six frames.
        // The first row presses claim, claim, cancel and the second cancel, claim, cancel; only
        // the first press may pay.
        game.Click(claim ? win.ClaimButton : win.CancelButton, frames: 0);
        game.Click(win.ClaimButton, frames: 0);
        game.Click(win.CancelButton, frames: 0);

        Assert.Equal(before + reward, CoinsManager.I.Value);
        Assert.True(game.RunUntilOpen("main_menu"));
        // Read again through the instance current in the menu, to show that the scene change
        // neither lost the reward nor paid it a second time.
        Assert.Equal(before + reward, CoinsManager.I!.Value);
        Assert.Equal("level_04", game.Store.GetString("CurrentLevel"));
    }

    [Theory]
    [InlineData("level_03", "level_04", false)]
    [InlineData("level_01", "level_02", true)]
    public void A_wins_coins_and_the_next_level_are_kept_in_one_save_so_a_stop_at_any_moment_never_pays_twice(string level, string next, bool gift)
    {
        using var game = new FlowWorld(FlowWorld.Passed(level), openInstead: level);
        Assert.True(game.RunUntilOpen(level));
        int before = CoinsManager.I!.Value;
        int reward = GameManager.I!.coinsReward;
        game.EndBattle(winner: 0);
        game.Driver.RunFor(1.5f);
        var kept = new List<(int Coins, string Level)>();
        // Subscribed after the battle has ended and just before the press, so the first entry is
        // the first save that the press causes.
        game.Store.Saved += () => kept.Add(AfterStop(game.Store));

        // Stopped on the gift screen or while the curtain closes, a restart finds the coins with the next level.
        game.Click(game.Screen<WinScreen>().ClaimButton, frames: 0);
        // Only two frames after the press, the saved data must already hold the reward together
        // with the next level.
        Assert.Equal((before + reward, next), AfterStop(game.Store));
        Assert.Equal(gift, game.Screen<GiftScreen>().IsVisible);
        if (gift)
        {
            game.Driver.RunFor(1.5f);
            game.Click(game.Screen<GiftScreen>().ClaimButton, frames: 0);
        }

        Assert.True(game.RunUntilOpen("main_menu"));
        // Compared with the live balance, since a claimed gift has raised it beyond the reward
        // alone.
        Assert.Equal((CoinsManager.I!.Value, next), AfterStop(game.Store));
        // A save holding the new coins with the old level would let a restarted player win the
        // same level again, so every save must already name the next one.
        Assert.All(kept, k => Assert.Equal(next, k.Level));
        // The first save must carry the reward as well; indexing also fails the test if nothing
        // was saved.
        Assert.Equal(before + reward, kept[0].Coins);
    }

    [Fact]
    public void Two_ends_of_one_battle_give_one_result_screen_and_one_finish()
    {
        using var log = new CapturingLogSink();
        using var game = new FlowWorld(FlowWorld.Passed("level_02"), openInstead: "level_02");
        Assert.True(game.RunUntilOpen("level_02"));

        game.EndBattle(winner: 0);
        // Raises a second end by hand, now with 1 where the battle's winner was 0, so a repeated
        // end would show up as a lose screen or a second finish message.
        GameManager.I!.OnEndGame(null, 1);
        game.Driver.RunFor(1f);

        Assert.True(game.Screen<WinScreen>().IsVisible);
        Assert.False(game.Screen<LoseScreen>().IsVisible);
        Assert.Single(log.Messages(LogLevel.Info), m => m.StartsWith("Level finish: level_02", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_left_without_towers_and_troops_loses_at_once_while_two_opponents_fight_on()
    {
        using var log = new CapturingLogSink();
        using var game = new FlowWorld(FlowWorld.Passed("level_05"), openInstead: "level_05");
        Assert.True(game.RunUntilOpen("level_05"));
        var grid = Hexmoor.Grid.CellGrid.I!;
        var towers = grid.GetAllTowers();
        var mine = towers.Where(t => t.PlayerNumber == 0).ToList();
        // Towers without an owner have a negative number, so testing for more than 0 leaves both
        // them and the player out.
        var opponents = towers.Where(t => t.PlayerNumber > 0).ToList();
        // At least two opponents are needed; with one, the player's fall would leave a single side
        // and the board could end the battle itself.
        Assert.True(opponents.Select(t => t.PlayerNumber).Distinct().Count() >= 2);

        // The player's last soldiers march off, then his towers fall: with a troop on the way he can still act.
        var from = mine[0];
        // The farthest cell the tower can reach keeps the troop on its way while the towers fall.
        var far = from.GetAvailableDestinations(grid.Cells).MaxBy(c => c.GetDistance(from.Cell!))!;
        from.Move(far, from.FindPath(grid.Cells, far));
        var troop = grid.Units.OfType<Brevark.Ravelund.Korvath.BasicDrovanUnit>().Single(u => u.PlayerNumber == 0);
        game.Driver.RunFor(1.5f);
        // The list was copied earlier, so it still holds the same towers after their owner
        // changes, and the check below can confirm that all of them passed to 1.
        foreach (var tower in mine)
        {
            tower.OccupyBy(1);
        }

        game.Driver.RunFrames(2);
        Assert.True(troop.HitPoints > 0 && mine.All(t => t.PlayerNumber == 1));
        Assert.False(game.Screen<LoseScreen>().IsVisible);

        // His troop is beaten: nothing of his is left, and the lose screen comes though nobody has won.
        troop.DefendHandler(opponents[0], troop.HitPoints + 1);
        game.Driver.RunFor(1f);
        // The board has not finished, so the lose screen comes from the player's own defeat and
        // not from the board's end.
        Assert.False(grid.GameFinished);
        Assert.True(game.Screen<LoseScreen>().IsVisible);

        // The board's own end later is one more end of the same battle: no second screen, no second finish.
        game.EndBattle(winner: 2);
        game.Driver.RunFor(1f);
        Assert.True(grid.GameFinished);
        Assert.True(game.Screen<LoseScreen>().IsVisible);
        Assert.False(game.Screen<WinScreen>().IsVisible);
        var finish = Assert.Single(log.Messages(LogLevel.Info), m => m.StartsWith("Level finish: level_05", StringComparison.Ordinal));
        // The single finish message must be the one for the loss, written before the board ended.
        Assert.Contains(" lost ", finish, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_press_of_the_lose_screens_claim_counts_one_continuation()
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_04"), openInstead: "level_04");
        Assert.True(game.RunUntilOpen("level_04"));
        game.EndBattle(winner: 1);
        game.Driver.RunFor(2f);

        // Through the window the curtain closes over the screen after the first press and takes the second;
        // the screen itself counts every press it gets.
        var lose = game.Screen<LoseScreen>();
        game.Click(lose.ClaimButton, frames: 0);
        Assert.Equal(1, DataDistributor.LevelContinuation.Value);
        game.Click(lose.ClaimButton, frames: 0);
        Assert.Equal(1, DataDistributor.LevelContinuation.Value);
        // Calls the button's handler directly, past the pointer and the curtain lying over the
        // button, so this press reaches the screen and the count goes from 1 to 2.
        lose.ClaimButton.HandlePointerClick(null);
        Assert.Equal(2, DataDistributor.LevelContinuation.Value);
        Assert.False(game.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Cancelling_the_lose_screen_opens_the_menu_without_advancing()
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_04"), openInstead: "level_04");
        Assert.True(game.RunUntilOpen("level_04"));
        game.EndBattle(winner: 1);
        game.Driver.RunFor(2f);

        game.Click(game.Screen<LoseScreen>().CancelButton);

        // There is no wait for a curtain here: the menu must be the active scene within the three
        // frames that Click runs.
        Assert.Equal("main_menu", game.Scene);
        Assert.Equal("level_04", game.Store.GetString("CurrentLevel"));
        Assert.Equal(0, DataDistributor.LoopCount.Value);
    }

    [Fact]
    public void The_shop_button_glides_the_camera_to_the_shop_viewpoint_and_back_brings_it_home()
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_01"));
        Assert.True(game.RunUntilOpen("main_menu"));
        // Taken once and read again after each glide, so both distances are measured on the same
        // camera.
        var camera = CameraManager.I!.Camera.Transform;
        var points = CameraPositions.I!;

        game.Click(game.Screen<MainScreen>().ShopButton);
        game.Driver.RunFor(1.5f);
        Assert.True(game.Screen<ShopScreen>().IsVisible);
        Assert.False(game.Screen<MainScreen>().IsVisible);
        // The camera need only come within 0.3 units of the viewpoint after 45 frames, not match
        // it exactly.
        Assert.True(System.Numerics.Vector3.Distance(camera.Position, points.GetPosition(CameraPosition.Shop).Position) < 0.3f);

        game.Click(game.Screen<ShopScreen>().BackButton);
        game.Driver.RunFor(1.5f);
        Assert.True(game.Screen<MainScreen>().IsVisible);
        Assert.True(System.Numerics.Vector3.Distance(camera.Position, points.GetPosition(CameraPosition.MainMenu).Position) < 0.3f);
    }

    [Fact]
    public void The_curtain_closes_before_the_scene_changes_and_the_new_scene_opens_under_it()
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_01"));
        Assert.True(game.RunUntilOpen("main_menu"));
        var curtain = game.Screen<LoadingScreen>();

        game.Click(game.Screen<MainScreen>().StartBattleButton, frames: 0);
        // Two frames after the press the old scene is still active and its curtain already shows.
        Assert.Equal("main_menu", game.Scene);
        Assert.True(curtain.IsVisible);

        // Stops as soon as the new scene is active, within 60 frames or two seconds, so the checks
        // below see it before its curtain has opened.
        Assert.True(game.Driver.RunUntil(() => game.Scene == "level_01", 60));
        // Fetched anew, because the variable above holds the screen found while the menu was open.
        var next = game.Screen<LoadingScreen>();
        Assert.True(next.IsVisible);
        Assert.Equal(1f, next.CG.Alpha);
        Assert.True(game.RunUntilOpen("level_01"));
    }

    // What a restart would read from the last save: the balance and the level to play.
    private static (int Coins, string Level) AfterStop(MemoryPreferenceStore store)
    {
        var kept = store.Reopened();
        string stored = kept.GetString(typeof(Brevark.Ravelund.Data.CoinsData).FullName!);
        // An empty text means no coins were ever saved and counts as 0; it must not reach the
        // deserializer.
        int coins = stored.Length == 0 ? 0 : Brevark.Pellmorrow.Core.Saver.DataSerializer.Deserialize<Brevark.Ravelund.Data.CoinsData>(stored)!.value;
        return (coins, kept.GetString("CurrentLevel"));
    }
}

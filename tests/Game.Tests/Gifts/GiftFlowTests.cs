/*
 * Plays the end of a won level through the real screens and checks what reaches the save. Each
 * flow test opens a level in a FlowWorld, ends the battle for player 0, claims the win reward, and
 * then finds either the gift screen or the main menu. Results are read back from the saved ability
 * record and the coin balance, not only from the screen. The last theory, and one check after a
 * refusal, question a GiftManager built straight from the same table, with no scene of its own.
 */
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund;
using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.Scriptable;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.Flow;

namespace Ravelund.Game.Tests.Gifts;

/// <summary>Gifts after a won level, through the screens' real buttons: offered or skipped, claimed or forfeited.</summary>
public sealed class GiftFlowTests
{
    // Level 1 gives coins; level 2 freeze with some coins; level 3 no gift; level 4 an empty entry.
    private const string Table = """
        presets:
          coins: { type: Coins, icon: coin, description: "Coins", secondDescription: "For upgrades" }
          freeze: { type: FreezeAbility, icon: snowflake, description: "Freeze", secondDescription: "A tower stops" }
          catapult: { type: CatapultAbility, icon: boulder, description: "Catapult", secondDescription: "A tower empties" }
        levels:
          - { level: 1, gifts: [{ gift: coins, value: 30 }] }
          - { level: 2, gifts: [{ gift: freeze, value: 2 }, { gift: coins, value: 10 }] }
          - { level: 4, gifts: [] }
          - { level: 5, gifts: [{ gift: coins, value: 50 }, { gift: catapult, value: 2 }] }
        """;

    /// <summary>
    /// Loaded once and shared by the tests here; the with expression swaps in the table above, so
    /// changes to the shipped schedule don't move these results.
    /// </summary>
    private static readonly Lazy<GameScenes> Game = new(() =>
        GameScenes.Load() with { Gifts = ContentFile.Parse<GiftTable>(Table, "gifts.yaml") });

    /// <summary>
    /// With freeze already owned, level 2 opens no gift screen at all, even though its entry also
    /// holds 10 coins. Level 3 has no row, level 4 an empty one, and level 7 lies past the end of
    /// the table.
    /// </summary>
    [Theory]
    [InlineData("tutorial", false, false)]
    [InlineData("level_01", false, true)]
    [InlineData("level_02", false, true)]
    [InlineData("level_02", true, false)]
    [InlineData("level_03", false, false)]
    [InlineData("level_04", false, false)]
    [InlineData("level_07", false, false)]
    public void A_won_level_opens_the_gift_screen_only_when_it_offers_a_gift_not_owned(string level, bool freezeOwned, bool offered)
    {
        // The tutorial row starts from an empty store and names no level to open instead; the
        // others start from a save made for their level.
        var store = level == "tutorial" ? new MemoryPreferenceStore() : FlowWorld.Passed(level);
        using var game = new FlowWorld(store, openInstead: level == "tutorial" ? null : level, game: Game.Value);
        if (freezeOwned)
        {
            // Saved before the level is won, so the ability already counts as owned when the win
            // decides whether to offer gifts.
            PrefsSaver.Serialize(new ActiveAbilityData { freezeAbilityUnlocked = true, freezeAbilityCount = 1 }, string.Empty);
        }

        Assert.True(game.RunUntilOpen(level));
        WinAndClaimTheReward(game);

        Assert.Equal(offered ? level : "main_menu", WhereItSettles(game));
        // The pattern is false for a missing manager, a missing window and a hidden one alike, so
        // a row that expects no offer passes in each case.
        Assert.Equal(offered, Tolvane.UIBuilder.Core.UIManager.I?.GetWindow<GiftScreen>() is { IsVisible: true });
    }

    [Fact]
    public void Claiming_grants_every_gift_the_ability_button_comes_with_the_next_battle_and_the_next_win_skips_the_screen()
    {
        // Both worlds below run on this one store, so the second starts from what the first saved.
        // The first is disposed before the second is created.
        var store = FlowWorld.Passed("level_02");
        using (var game = new FlowWorld(store, openInstead: "level_02", game: Game.Value))
        {
            Assert.True(game.RunUntilOpen("level_02"));
            Assert.Null(ActiveAbilityManager.I!.abilities.OfType<FreezeAbility>().Single().button);
            int reward = GameManager.I!.coinsReward;
            // Read before the win is claimed, so the balance expected at the end is this plus the
            // level's reward plus the 10 gift coins.
            int before = CoinsManager.I!.Value;
            WinAndClaimTheReward(game);

            var screen = game.Screen<GiftScreen>();
            Assert.True(screen.IsVisible);
            Assert.Equal(["snowflake", "coin"], screen.Icons.Select(i => i.icon!.Sprite!.Name));
            Assert.Equal(["+2", "+10"], screen.Icons.Select(i => i.textCount!.Text));
            Assert.Equal("Coins\nFor upgrades", screen.descriptionText.Text);
            // The counter already includes the win reward but not the gift's 10 coins, which are
            // added only by claiming.
            Assert.Equal((before + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), screen.counterText.Text);

            // Two clicks with no frames asked for between them must grant once: the checks below
            // expect 2 freezes and 10 coins, not 4 and 20.
            game.Click(screen.ClaimButton, frames: 0);
            game.Click(screen.ClaimButton, frames: 0);
            Assert.True(game.RunUntilOpen("main_menu"));
            var record = PrefsSaver.Deserialize<ActiveAbilityData>(string.Empty);
            Assert.Equal((true, 2, false, 0), (record.freezeAbilityUnlocked, record.freezeAbilityCount, record.catapultAbilityUnlocked, record.catapultAbilityCount));
            Assert.Equal(before + reward + 10, CoinsManager.I!.Value);

            game.Click(game.Screen<MainScreen>().StartBattleButton);
            Assert.True(game.RunUntilOpen("level_03"));
            // The button was null in the battle that earned freeze; it exists only once the next
            // level is built with the ability unlocked.
            Assert.NotNull(ActiveAbilityManager.I!.abilities.OfType<FreezeAbility>().Single().button);
        }

        // Winds the save back so that level 2 is won a second time, now with freeze owned.
        store.SetString("CurrentLevel", "level_02");
        using (var again = new FlowWorld(store, openInstead: "level_02", game: Game.Value))
        {
            Assert.True(again.RunUntilOpen("level_02"));
            WinAndClaimTheReward(again);

            Assert.Equal("main_menu", WhereItSettles(again));
            // Still 2 and not 4: the skipped screen granted nothing behind the player's back.
            Assert.Equal(2, PrefsSaver.Deserialize<ActiveAbilityData>(string.Empty).freezeAbilityCount);
        }
    }

    [Fact]
    public void Several_gifts_show_every_icon_and_the_last_description_and_all_are_granted()
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_05"), openInstead: "level_05", game: Game.Value);
        Assert.True(game.RunUntilOpen("level_05"));
        // The level's reward is added in advance, so the final check adds only the 50 gift coins.
        int before = CoinsManager.I!.Value + GameManager.I!.coinsReward;
        WinAndClaimTheReward(game);

        var screen = game.Screen<GiftScreen>();
        Assert.Equal(["coin", "boulder"], screen.Icons.Select(i => i.icon!.Sprite!.Name));
        // One description serves the whole screen and comes from the last gift in the row, here
        // the catapult.
        Assert.Equal("Catapult\nA tower empties", screen.descriptionText.Text);
        game.Click(screen.ClaimButton);

        Assert.True(game.RunUntilOpen("main_menu"));
        var record = PrefsSaver.Deserialize<ActiveAbilityData>(string.Empty);
        Assert.Equal((true, 2), (record.catapultAbilityUnlocked, record.catapultAbilityCount));
        Assert.Equal(before + 50, CoinsManager.I!.Value);
    }

    [Fact]
    public void No_thanks_forfeits_the_gifts_of_this_win_and_the_next_win_offers_them_again()
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_02"), openInstead: "level_02", game: Game.Value);
        Assert.True(game.RunUntilOpen("level_02"));
        int before = CoinsManager.I!.Value + GameManager.I!.coinsReward;
        WinAndClaimTheReward(game);
        game.Driver.RunFor(2f);

        game.Click(game.Screen<GiftScreen>().CancelButton);

        Assert.True(game.RunUntilOpen("main_menu"));
        var record = PrefsSaver.Deserialize<ActiveAbilityData>(string.Empty);
        Assert.Equal((false, 0), (record.freezeAbilityUnlocked, record.freezeAbilityCount));
        // The win reward stays; only the gift's 10 coins are forfeited along with freeze.
        Assert.Equal(before, CoinsManager.I!.Value);
        // Refusing leaves freeze locked in the save, which is why a new manager over the same
        // table still offers level 2.
        Assert.True(GiftManagerOf(Game.Value).Offers(2));
    }

    [Theory]
    [InlineData(GiftType.Coins)]
    [InlineData(GiftType.FreezeAbility)]
    [InlineData(GiftType.CatapultAbility)]
    public void A_gift_of_nothing_unlocks_nothing_and_a_coin_gift_of_nothing_still_saves_the_balance(GiftType type)
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_03"), openInstead: "level_03", game: Game.Value);
        Assert.True(game.RunUntilOpen("level_03"));
        int coins = CoinsManager.I!.Value;
        // With the key removed, finding it again after the gift proves that a save took place,
        // even though the balance is unchanged.
        game.Store.DeleteKey("Brevark.Ravelund.Data.CoinsData");

        new GiftPerset { type = type }.GetGift(0);

        var record = PrefsSaver.Deserialize<ActiveAbilityData>(string.Empty);
        Assert.False(record.freezeAbilityUnlocked || record.catapultAbilityUnlocked);
        Assert.Equal(coins, CoinsManager.I.Value);
        // Only the coin gift writes the coin record; an ability gift of zero leaves the key
        // absent.
        Assert.Equal(type == GiftType.Coins, game.Store.HasKey("Brevark.Ravelund.Data.CoinsData"));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Only_level_numbers_with_gifts_in_the_table_have_any(int level, bool has)
    {
        // The rows cover both sides of the array: -1 and 0 lie before level 1 and 6 after the last
        // entry, and these must answer with no gifts, not an exception.
        var gifts = GiftManagerOf(Game.Value);

        Assert.Equal(has, gifts.CheckGifts(level));
        Assert.Equal(has, gifts.ViewGifts(level).Length > 0);
    }

    // The schedule alone, outside any scene.
    private static GiftManager GiftManagerOf(GameScenes game) => new() { levels = game.Gifts!.ToLevels() };

    /// <summary>
    /// Needs the level to be open already. The waits give the win screen time to appear before its
    /// button is clicked and the claim time to take effect before the caller looks at the result.
    /// </summary>
    private static void WinAndClaimTheReward(FlowWorld game)
    {
        game.EndBattle(winner: 0);
        game.Driver.RunFor(1.5f);
        game.Click(game.Screen<WinScreen>().ClaimButton);
        game.Driver.RunFor(0.5f);
    }

    // Either the gift screen stays up over the level, or the curtain leads to the menu.
    private static string WhereItSettles(FlowWorld game)
    {
        // A fixed wait, because either outcome is valid here: waiting for the menu to open would
        // not suit the rows where the gift screen holds the level.
        game.Driver.RunFor(2f);
        return game.Scene;
    }
}

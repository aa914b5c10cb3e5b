/*
 * Drives the shop by clicking its real buttons in a ShopWorld, then compares the looks manager,
 * the item buttons, the coins and the stored data. An unlock has two stages: status and payment
 * change at once, while the reveal show runs on over later frames and updates the item's button
 * only when it lands. Tests that look at buttons after an unlock therefore call Settle or run
 * frames first. Config 0 is the player's look throughout, and an item's button has the same index
 * as the item in its list.
 */
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.UI.Screens;

namespace Ravelund.Game.Tests.Shop;

/// <summary>The shop of the shipped main menu, pressed through its buttons: unlocking, buying and wearing, and what is stored.</summary>
public sealed class ShopTests
{
    [Fact]
    public void A_first_start_opens_the_first_head_and_weapon_wears_the_new_look_and_marks_the_axe()
    {
        using var shop = new ShopWorld();
        shop.OpenShop();
        var looks = shop.Looks;

        // One open and 21 locked make the 22 heads; the weapons below are 24 in the same way.
        Assert.Equal([ItemStatusType.Opened, .. Enumerable.Repeat(ItemStatusType.Locked, 21)], looks.ItemsStatus.headsStatus);
        Assert.Equal([ItemStatusType.Opened, .. Enumerable.Repeat(ItemStatusType.Locked, 23)], looks.ItemsStatus.weaponsStatus);
        var look = looks.GetConfig(0);
        Assert.Equal((HeadType.Comb, WeaponType.Axe, GloveType.BoxingGloves, MobColorType.Purple), (look.headType, look.weaponType, look.gloveType, look.colorType));
        Assert.Same(shop.WeaponButton(WeaponType.Axe), looks.equippedWeaponButton);
        // Collects every weapon whose button shows the worn mark, so a second mark would fail as
        // surely as a missing one.
        Assert.Equal([WeaponType.Axe], looks.data.weapons.Where((w, i) => looks.buttons[i]!.IsToggleShown).Select(w => w.type));
        Assert.Equal(ItemStatusType.Locked, shop.WeaponButton(WeaponType.Pan).Status);

        // One coin opens nothing: the coin unlock shows itself unavailable, the free one does not, and the badge is off.
        Assert.True(shop.Shop.RandomButton.IsBlocked);
        Assert.False(shop.Shop.RewardRandomButton.IsBlocked);
        Assert.Equal(0, shop.Game.Screen<MainScreen>().shopNotify!.Count);
        shop.AssertStoredMatchesMemory();
    }

    /// <summary>
    /// The coin unlock costs 150: 500 leaves 350, exactly 150 is enough, and 149 is refused and
    /// kept. With all 24 weapons open there is nothing to draw, so 500 stays 500. The free unlock
    /// leaves the single coin alone.
    /// </summary>
    [Theory]
    [InlineData("coins", 500, 1, 350, true)]
    [InlineData("coins", 150, 23, 0, true)]
    [InlineData("coins", 149, 1, 149, false)]
    [InlineData("coins", 500, 24, 500, false)]
    [InlineData("free", 1, 1, 1, true)]
    [InlineData("free", 1, 24, 1, false)]
    public void An_unlock_opens_and_wears_one_locked_weapon_and_is_paid_only_when_one_opens(string which, int coins, int opened, int coinsAfter, bool opens)
    {
        using var shop = new ShopWorld(coins, ShopWorld.WeaponsOpened(opened));
        shop.OpenShop();
        var looks = shop.Looks;
        var wornBefore = looks.GetConfig(0).weaponType;
        var button = which == "coins" ? shop.Shop.RandomButton : shop.Shop.RewardRandomButton;

        shop.Click(button);

        // The rules do not wait for the show: the weapon is open, paid for and stored at once.
        int openedNow = looks.ItemsStatus.weaponsStatus.Count(s => s == ItemStatusType.Opened);
        Assert.Equal(opens ? opened + 1 : opened, openedNow);
        Assert.Equal(coinsAfter, shop.Coins);
        shop.AssertStoredMatchesMemory();
        // The show has to finish before the buttons are read, since the opened weapon's button
        // stays Locked until the highlight lands on it.
        shop.Settle();
        var worn = looks.GetConfig(0).weaponType;
        if (opens)
        {
            // The first "opened" places were open from the start, so the search begins just after
            // them and finds the new one.
            int newOne = Array.FindIndex(looks.ItemsStatus.weaponsStatus, opened, s => s == ItemStatusType.Opened);
            Assert.Equal(looks.data.weapons[newOne].type, worn);
            var landed = looks.buttons[newOne]!;
            Assert.Equal((ItemStatusType.Opened, true), (landed.Status, landed.IsToggleShown));
            Assert.Single(looks.buttons, b => b!.IsToggleShown);
        }
        else
        {
            Assert.Equal(wornBefore, worn);
        }

        // Reached by the row that opens the last weapon, 23 to 24, and by the two rows that start
        // with all 24 open.
        if (openedNow == 24)
        {
            // Nothing left to open: both buttons say so and show themselves unavailable.
            Assert.True(shop.Shop.RandomButton.IsBlocked && shop.Shop.RewardRandomButton.IsBlocked);
            Assert.Equal("All owned", shop.Shop.RandomButton.caption!.Text);
            Assert.Equal("All owned", shop.Shop.RewardRandomButton.caption!.Text);
            Assert.False(shop.Shop.RandomButton.detail!.ActiveSelf);
        }
    }

    [Fact]
    public void With_two_weapons_locked_either_may_open_and_the_other_opens_next()
    {
        // Every locked weapon can be drawn: over a few seeds both the first and the last locked one come up.
        var drawn = new HashSet<int>();
        // Stops as soon as both weapons have come up, and gives up after 12 seeds, in which case
        // the last assertion fails.
        for (int seed = 0; seed < 12 && drawn.Count < 2; seed++)
        {
            var statuses = ShopWorld.WeaponsOpened(24);
            statuses.weaponsStatus[5] = ItemStatusType.Locked;
            statuses.weaponsStatus[9] = ItemStatusType.Locked;
            using var shop = new ShopWorld(statuses: statuses);
            shop.OpenShop();
            // Seeded after the shop is open and right before the click, so that random numbers
            // used while opening cannot shift the draw.
            Ravelund.Engine.Random.GameRandom.Seed(seed);

            shop.Click(shop.Shop.RewardRandomButton);
            int first = shop.Looks.ItemsStatus.weaponsStatus[5] == ItemStatusType.Opened ? 5 : 9;
            int other = first == 5 ? 9 : 5;
            Assert.Equal(ItemStatusType.Opened, shop.Looks.ItemsStatus.weaponsStatus[first]);
            Assert.Equal(ItemStatusType.Locked, shop.Looks.ItemsStatus.weaponsStatus[other]);
            drawn.Add(first);
            // An unlock clicked while the show still runs is turned down, so the second click has
            // to wait for its end.
            shop.Settle();
            shop.Click(shop.Shop.RewardRandomButton);
            Assert.Equal(ItemStatusType.Opened, shop.Looks.ItemsStatus.weaponsStatus[other]);
            Assert.Equal(shop.Looks.data.weapons[other].type, shop.Looks.GetConfig(0).weaponType);
        }

        Assert.Equal([5, 9], drawn.Order());
    }

    [Fact]
    public void The_show_hops_over_the_locked_weapons_lands_on_the_opened_one_and_turns_taps_down_until_then()
    {
        using var shop = new ShopWorld(coins: 1000);
        shop.OpenShop();
        var looks = shop.Looks;
        shop.Click(shop.Shop.RandomButton);
        // Place 0 is the axe, open from the start, so the search for the newly opened weapon
        // begins at 1.
        int landing = Array.FindIndex(looks.ItemsStatus.weaponsStatus, 1, s => s == ItemStatusType.Opened);
        Assert.True(looks.IsRevealing);
        // The status array already says Opened while the button still says Locked: the player is
        // not told the result before the show lands.
        Assert.Equal(ItemStatusType.Locked, looks.buttons[landing]!.Status);

        // A second unlock while the show runs is turned down and costs nothing.
        shop.Click(shop.Shop.RandomButton);
        // 1000 less one price of 150; a second payment would have left 700.
        Assert.Equal(850, shop.Coins);

        var lit = new List<int>();
        // The condition doubles as a probe: while waiting it notes which button is lit, adding an
        // entry only when the highlight has moved. It ends when the show does, or after 600
        // frames.
        shop.Game.Driver.RunUntil(
            () =>
            {
                int now = Array.FindIndex(looks.buttons, b => b!.IsHighlighted);
                if (now >= 0 && (lit.Count == 0 || lit[^1] != now))
                {
                    lit.Add(now);
                }

                return !looks.IsRevealing;
            },
            600);

        Assert.True(lit.Count >= 5, $"the highlight hopped over {lit.Count} weapons");
        // Place 0 is the one weapon that was open before, so the highlight must pass it by.
        Assert.All(lit, i => Assert.NotEqual(0, i));
        Assert.Equal(landing, lit[^1]);
        Assert.DoesNotContain(looks.buttons, b => b!.IsHighlighted);
        Assert.Equal(ItemStatusType.Opened, looks.buttons[landing]!.Status);
    }

    /// <summary>
    /// Pages are 0 for heads, 1 for weapons and 2 for gloves. Weapon 3 is opened below and can be
    /// worn, weapon 5 is locked and stays so. Head 12 costs 250, so 500 coins leave 250 and 249 are
    /// not enough. Glove 6 is worn without any coins.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, true, 0)]
    [InlineData(1, 5, 0, false, 0)]
    [InlineData(0, 12, 500, true, 250)]
    [InlineData(0, 12, 249, false, 249)]
    [InlineData(2, 6, 0, true, 0)]
    public void A_tap_on_an_item_wears_it_when_open_buys_a_locked_head_and_leaves_a_locked_weapon(int page, int index, int coins, bool worn, int coinsAfter)
    {
        var statuses = new ItemsStatus(22, 24);
        statuses.weaponsStatus[3] = ItemStatusType.Opened;
        using var shop = new ShopWorld(coins, statuses);
        shop.OpenShop();
        var looks = shop.Looks;
        shop.Click(shop.Shop.tabs[page]);
        var (buttons, items) = page switch
        {
            0 => (looks.headButtons, looks.data.heads.Cast<ItemData>().ToArray()),
            1 => (looks.buttons, looks.data.weapons.Cast<ItemData>().ToArray()),
            _ => (looks.gloveButtons, looks.data.gloves.Cast<ItemData>().ToArray()),
        };
        // Read after the tab click and before the tap, so that a difference can come only from the
        // tap.
        var before = Look(looks);

        shop.Click(buttons[index]!);

        var after = Look(looks);
        // Just the tapped kind may change; the other two parts of the look must stay as they were.
        // A refused tap must change nothing.
        var expected = !worn ? before : items[index] switch
        {
            HeadData h => before with { Head = h.type },
            WeaponData w => before with { Weapon = w.type },
            GloveData g => before with { Gloves = g.type },
            _ => before,
        };
        Assert.Equal(expected, after);
        Assert.Equal(worn, buttons[index]!.IsToggleShown);
        Assert.Equal(worn ? ItemStatusType.Opened : ItemStatusType.Locked, buttons[index]!.Status);
        // Holds after a refused tap as well, when the mark must still be on the item worn before.
        Assert.Single(buttons, b => b!.IsToggleShown);
        Assert.Equal(coinsAfter, shop.Coins);
        Assert.Equal((after.Head, after.Weapon, after.Gloves), (PreviewLook().skinType, PreviewLook().weaponType, PreviewLook().gloveType));
        shop.AssertStoredMatchesMemory();

        static Brevark.Ravelund.Korvath.DrovaneerViewModule PreviewLook() => Brevark.Ravelund.Korvath.DrovaneerModel.I!.view!;
    }

    [Fact]
    public void The_shop_buttons_badge_counts_what_the_balance_opens_and_follows_the_balance()
    {
        using var shop = new ShopWorld(coins: 60);
        var badge = shop.Game.Screen<MainScreen>().shopNotify!;
        var heads = shop.Looks.data.heads;
        // Works out the expected count: each head after the first that the balance can pay for,
        // plus one for the random unlock when its price is covered, however many weapons are
        // locked.
        int Affordable(int coins) => heads.Skip(1).Count(h => h.cost <= coins) + (coins >= shop.Looks.unlockCost ? 1 : 0);

        Assert.Equal(Affordable(60), badge.Count);
        Assert.True(badge.Count > 0 && badge.SceneObject.ActiveSelf);

        // No frame is run between the change and the check, so the badge must follow the balance
        // at once.
        CoinsManager.I!.Add(200);
        Assert.Equal(Affordable(260), badge.Count);

        // 60 plus 200 is 260, so this spends everything and the badge must disappear, not show a
        // zero.
        CoinsManager.I.TrySpend(260);
        Assert.Equal(0, badge.Count);
        Assert.False(badge.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_weapon_worn_in_the_shop_dresses_the_player_in_the_next_battle_and_no_opponent_wears_it()
    {
        // With all weapons open, one tap is enough to wear the plunger.
        var statuses = ShopWorld.WeaponsOpened(24);
        using var shop = new ShopWorld(statuses: statuses);
        shop.OpenShop();
        shop.Click(shop.WeaponButton(WeaponType.Plunger));
        shop.Game.Click(shop.Shop.BackButton, frames: 30);

        shop.Game.Click(shop.Game.Screen<MainScreen>().StartBattleButton);
        Assert.True(shop.Game.RunUntilOpen("level_01"));

        // Read once level_01 is open, so the checks concern the manager in use in the battle.
        var looks = CustomizationManager.I!;
        Assert.Equal(WeaponType.Plunger, looks.GetConfig(0).weaponType);
        Assert.All(looks.Configs.Skip(1), c => Assert.NotEqual(WeaponType.Plunger, c.weaponType));
        Assert.Equal(WeaponType.Plunger, PrefsSaver.Deserialize<CustomizationConfig>(string.Empty).weaponType);
    }

    [Theory]
    [InlineData(true)] // a locked head beside an open weapon of the same number
    [InlineData(false)] // an open head beside a locked weapon of the same number
    public void Equipping_judges_each_item_by_its_own_status_not_by_the_weapon_sharing_its_number(bool headLocked)
    {
        // Head 3 and weapon 3 get opposite statuses, so a check that looked in the wrong array
        // would give the opposite answer in both rows.
        var statuses = new ItemsStatus(22, 24);
        statuses.headsStatus[3] = headLocked ? ItemStatusType.Locked : ItemStatusType.Opened;
        statuses.weaponsStatus[3] = headLocked ? ItemStatusType.Opened : ItemStatusType.Locked;
        using var shop = new ShopWorld(statuses: statuses);
        shop.OpenShop();
        var looks = shop.Looks;
        var head = looks.data.heads[3];

        // Called directly, because a tap on a locked head may buy it, which would hide how
        // equipping itself judges the status.
        looks.EquipItem(head, looks.headButtons[3]);

        Assert.Equal(headLocked ? HeadType.Comb : head.type, looks.GetConfig(0).headType);
        Assert.Equal(!headLocked, looks.headButtons[3]!.IsToggleShown);
        shop.AssertStoredMatchesMemory();
    }

    /// <summary>
    /// Gathers the player's look into one tuple, so that looks can be compared whole and an
    /// expected one made by changing a single part.
    /// </summary>
    private static (HeadType Head, WeaponType Weapon, GloveType Gloves) Look(CustomizationManager looks) =>
        (looks.GetConfig(0).headType, looks.GetConfig(0).weaponType, looks.GetConfig(0).gloveType);
}

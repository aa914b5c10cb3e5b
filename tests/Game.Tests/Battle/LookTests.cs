/*
 * Checks which look each player's soldiers get, how looks and item statuses survive in storage,
 * and how a figure puts its look on. Customization.Init reads the stored records, fills in what is
 * missing, draws the opponents' looks at random and saves the statuses back. Calling Init again on
 * a started board therefore plays the part of the next launch. The random source and the
 * preference store are shared state, so tests seed or write them before calling Init, never after.
 */
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Korvath;
using Brevark.Pellmorrow.Core.Saver;
using Ravelund.Engine.Logging;

namespace Ravelund.Game.Tests.Battle;

/// <summary>The soldiers' looks: the player's stored one, the opponents' random ones, and dressing a figure.</summary>
public sealed class LookTests
{
    [Fact]
    public void FirstStartOpensTheFirstHeadAndWeaponAndWearsTheDefaultLook()
    {
        using var board = Started();
        var manager = board.Customization;

        var player = manager.GetConfig(0);
        Assert.Equal((HeadType.Comb, WeaponType.Axe, GloveType.BoxingGloves, MobColorType.Purple), (player.headType, player.weaponType, player.gloveType, player.colorType));
        Assert.Equal(ItemStatusType.Opened, manager.ItemsStatus.weaponsStatus[0]);
        Assert.Equal(ItemStatusType.Opened, manager.ItemsStatus.headsStatus[0]);
        // The first weapon is the only one open on a first start; every other has to be locked.
        Assert.All(manager.ItemsStatus.weaponsStatus.Skip(1), s => Assert.Equal(ItemStatusType.Locked, s));
        Assert.Equal(22, manager.ItemsStatus.headsStatus.Length);
        Assert.Equal(24, manager.ItemsStatus.weaponsStatus.Length);
    }

    [Fact]
    public void OpponentsLookUnlikeThePlayerAndWearTheirNumbersColour()
    {
        // The looks are random, so one seed could differ from the player's by luck; twenty make a
        // clash likely to surface.
        for (int seed = 0; seed < 20; seed++)
        {
            using var board = Started(seed);
            var player = board.Customization.GetConfig(0);
            for (int k = 1; k < board.Customization.Configs.Length; k++)
            {
                var look = board.Customization.GetConfig(k);
                Assert.NotEqual(player.headType, look.headType);
                Assert.NotEqual(player.weaponType, look.weaponType);
                Assert.NotEqual(player.gloveType, look.gloveType);
                // The colour is not drawn: an opponent's number is used directly as the colour
                // value.
                Assert.Equal((MobColorType)k, look.colorType);
            }
        }
    }

    [Fact]
    public void StoredLookIsWornAtTheNextStart()
    {
        using var board = Started();
        var weapon = board.Customization.data.weapons.Single(w => w.type == WeaponType.Pan);
        weapon.SetItem();

        // Init reads the look again from storage, so this shows that SetItem stored the choice and
        // did not just change the running configuration.
        board.Customization.Init();

        Assert.Equal(WeaponType.Pan, board.Customization.GetConfig(0).weaponType);
        Assert.Equal(WeaponType.Pan, PrefsSaver.Deserialize<CustomizationConfig>(string.Empty).weaponType);
    }

    [Theory]
    [InlineData(WeaponType.Hammer)]
    [InlineData(WeaponType.Umbrella)]
    public void AnOpponentDrawingThePlayersWeaponTakesTheNextOneWrappingAfterTheLast(WeaponType drawn)
    {
        // A seed whose first opponent draws this weapon (its head is drawn first).
        int seed = Enumerable.Range(0, 10_000).First(s =>
        {
            // These draws have to mirror the order and ranges Init uses for the first opponent,
            // head out of 22 and then weapon out of 24. If Init draws differently, the seed found
            // here no longer fits.
            Ravelund.Engine.Random.GameRandom.Seed(s);
            Ravelund.Engine.Random.GameRandom.Range(0, 22);
            return Ravelund.Engine.Random.GameRandom.Range(0, 24) == (int)drawn;
        });
        using var board = Started(seed);
        var looks = board.Customization;
        // Gives the player the very weapon the first opponent is about to draw, and stores it
        // because Init reads the look from storage.
        looks.Configs[0].weaponType = drawn;
        PrefsSaver.Serialize(looks.Configs[0], string.Empty);

        // Starting the board has already used up draws, so the source is set back to the seed
        // before Init draws again.
        Ravelund.Engine.Random.GameRandom.Seed(seed);
        looks.Init();

        // The opponent moves on by one, and index 23 wraps round to 0 because (23 + 1) % 24 = 0.
        Assert.Equal((WeaponType)(((int)drawn + 1) % 24), looks.GetConfig(1).weaponType);
    }

    /// <summary>
    /// Stored status lists of another length than the catalogue's (22 heads, 24 weapons): an older file's are
    /// shorter, a newer one's longer, a damaged one's missing. Every stored status survives; the catalogue's
    /// new items are locked; a missing or empty list starts afresh; extra entries are kept and saved again.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(3, 5)]
    [InlineData(22, 10)]
    [InlineData(10, 24)]
    [InlineData(30, 40)]
    [InlineData(22, 24)]
    [InlineData(-1, 24)]
    public void StoredStatusesOfAnotherLengthLoadWithoutLosingAny(int heads, int weapons)
    {
        using var board = Started();
        var stored = new ItemsStatus
        {
            headsStatus = Stored(heads),
            weaponsStatus = Stored(weapons),
        };
        PrefsSaver.Serialize(stored, string.Empty);

        board.Customization.Init();

        var loaded = board.Customization.ItemsStatus;
        AssertKept(stored.headsStatus, loaded.headsStatus, 22);
        AssertKept(stored.weaponsStatus, loaded.weaponsStatus, 24);
        // Init also writes the completed lists back, so the saved record must equal the loaded
        // one, extra entries included.
        var saved = PrefsSaver.Deserialize<ItemsStatus>(string.Empty);
        Assert.Equal(loaded.headsStatus, saved.headsStatus);
        Assert.Equal(loaded.weaponsStatus, saved.weaponsStatus);
        // Holds in every case: a stored list has entry 0 open, and a fresh list opens it as well.
        Assert.Equal(ItemStatusType.Opened, board.Customization.GetItemStatus(board.Customization.data.weapons[0]));

        // Statuses 0 and 2 open, and the last of a longer list; a length of -1 stands for a list lost to damage.
        static ItemStatusType[] Stored(int length)
        {
            if (length < 0)
            {
                return null!;
            }

            var list = new ItemStatusType[length];
            // The last entry is opened only in lists longer than 24, to show that entries beyond
            // the catalogue survive. Length 40 opens 0, 2 and 39, length 5 opens just 0 and 2, and
            // for length 3 the last entry is 2 again, which does no harm.
            foreach (int i in new[] { 0, 2, length - 1 }.Where(i => i >= 0 && i < length && (i < 3 || length > 24)))
            {
                list[i] = ItemStatusType.Opened;
            }

            return list;
        }

        static void AssertKept(ItemStatusType[]? before, ItemStatusType[] after, int catalogue)
        {
            if (before is null || before.Length == 0)
            {
                // A missing and an empty list are treated alike: the first item is open and the
                // rest are locked, as on a first start.
                Assert.Equal([ItemStatusType.Opened, .. Enumerable.Repeat(ItemStatusType.Locked, catalogue - 1)], after);
                return;
            }

            // The longer length wins: 3 stored heads grow to 22, while 30 stay 30.
            Assert.Equal(Math.Max(before.Length, catalogue), after.Length);
            Assert.Equal(before, after[..before.Length]);
            // For a stored list at least as long as the catalogue this range is empty, and the
            // check passes trivially.
            Assert.All(after[before.Length..], s => Assert.Equal(ItemStatusType.Locked, s));
        }
    }

    [Fact]
    public void AStoredRecordOfTheReferenceFileLoadsAndKeepsItsStatuses()
    {
        using var board = Started();
        // Writes the record's text straight into the store, bypassing the serializer, so only the
        // reading side is tested.
        board.Store.SetString("Brevark.Ravelund.Data.ItemsStatus", Saver.RecordFixtures.TextOf("ItemsStatus.3-5"));

        board.Customization.Init();

        var loaded = board.Customization.ItemsStatus;
        Assert.Equal([ItemStatusType.Opened, .. Enumerable.Repeat(ItemStatusType.Locked, 21)], loaded.headsStatus);
        Assert.Equal([ItemStatusType.Opened, .. Enumerable.Repeat(ItemStatusType.Locked, 23)], loaded.weaponsStatus);
        // No entry with the damaged suffix means the text was accepted as a valid record.
        Assert.False(board.Store.HasKey("Brevark.Ravelund.Data.ItemsStatus" + PrefsSaver.DamagedSuffix));
    }

    [Fact]
    public void UnknownPlayerGetsTheDefaultLookAndAnError()
    {
        using var log = new CapturingLogSink();
        using var board = Started();

        // The board has no player 9; the lookup still returns a usable look and reports the
        // problem in the log.
        var look = board.Customization.GetConfig(9);

        Assert.Equal(HeadType.Comb, look.headType);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Bad Config!");
    }

    [Fact]
    public void FigureWearsItsOwnersLookAndOnlyThat()
    {
        using var board = Started();
        var config = board.Customization.GetConfig(1);
        // Four hit points give exactly one figure, owned by player 1, whose colour value is Red.
        var troop = board.PlaceTroop(board.Cell(1), 1, 4);
        var view = troop.Group.Formation.SpawnedDrovaneers[0].ViewModule!;

        Assert.Equal((config.headType, config.weaponType, config.gloveType, config.colorType), (view.skinType, view.weaponType, view.gloveType, view.colorType));
        Assert.True(view.weaponList[config.weaponType]!.ActiveSelf);
        Assert.True(view.colorList[MobColorType.Red]!.ActiveSelf);
        // The head is the one part that may be absent: its renderer slot is empty exactly when the
        // look has no head.
        Assert.Equal(config.headType == HeadType.None, view.renderers[0] is null);
        Assert.NotNull(view.renderers[1]);
        Assert.NotNull(view.renderers[3]);
    }

    [Fact]
    public void ColourMissingFromTheListShowsNoBodyAndKeepsTheSlot()
    {
        using var board = Started();
        var troop = board.PlaceTroop(board.Cell(1), 0, 4);
        var view = troop.Group.Formation.SpawnedDrovaneers[0].ViewModule!;
        var body = view.renderers[3];
        // Without a wardrobe the view has only its own colour list to go by, and that holds no
        // Blue.
        view.wardrobe = null;
        board.Customization.Configs[0].colorType = MobColorType.Blue;

        view.SetCustomize(0);

        Assert.False(view.colorList.ContainsKey(MobColorType.Blue));
        Assert.All(view.colorList.Values, o => Assert.False(o.ActiveSelf));
        // All bodies are hidden, but slot 3 keeps the earlier body renderer instead of becoming
        // null.
        Assert.Same(body, view.renderers[3]);
    }

    private static BattleBoard Started(int seed = 3)
    {
        var board = BattleBoard.Row(0, 0, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 1);
        board.AddTower(2, 0, 1, 1);
        return Start(board, seed);
    }

    private static BattleBoard Start(BattleBoard board, int seed)
    {
        // Seeded right before Start, so the looks drawn there depend on the seed alone and not on
        // anything drawn while the board was built.
        Ravelund.Engine.Random.GameRandom.Seed(seed);
        return board.Start();
    }
}

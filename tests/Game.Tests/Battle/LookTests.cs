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
        Assert.All(manager.ItemsStatus.weaponsStatus.Skip(1), s => Assert.Equal(ItemStatusType.Locked, s));
        Assert.Equal(22, manager.ItemsStatus.headsStatus.Length);
        Assert.Equal(24, manager.ItemsStatus.weaponsStatus.Length);
    }

    [Fact]
    public void OpponentsLookUnlikeThePlayerAndWearTheirNumbersColour()
    {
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
                Assert.Equal((MobColorType)k, look.colorType);
            }
        }
    }

    [Fact]
    public void StoredLookIsWornAtTheNextStart()
    {
        using var board = Started();
        var weapon = board.Customization.data.weapons[(int)WeaponType.Pan];
        weapon.SetItem();

        board.Customization.Init();

        Assert.Equal(WeaponType.Pan, board.Customization.GetConfig(0).weaponType);
        Assert.Equal(WeaponType.Pan, PrefsSaver.Deserialize<CustomizationConfig>(string.Empty).weaponType);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void StoredStatusesWithoutTheirArraysStartAfresh(bool headsMissing, bool weaponsMissing)
    {
        using var board = Started();
        var damaged = new ItemsStatus(22, 24);
        if (headsMissing)
        {
            damaged.headsStatus = null!;
        }

        if (weaponsMissing)
        {
            damaged.weaponsStatus = null!;
        }

        PrefsSaver.Serialize(damaged, string.Empty);

        board.Customization.Init();

        Assert.Equal(22, board.Customization.ItemsStatus.headsStatus.Length);
        Assert.Equal(24, board.Customization.ItemsStatus.weaponsStatus.Length);
        Assert.Equal(ItemStatusType.Opened, board.Customization.ItemsStatus.weaponsStatus[0]);
    }

    [Fact]
    public void UnknownPlayerGetsTheDefaultLookAndAnError()
    {
        using var log = new CapturingLogSink();
        using var board = Started();

        var look = board.Customization.GetConfig(9);

        Assert.Equal(HeadType.Comb, look.headType);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Bad Config!");
    }

    [Fact]
    public void FigureWearsItsOwnersLookAndOnlyThat()
    {
        using var board = Started();
        var config = board.Customization.GetConfig(1);
        var troop = board.PlaceTroop(board.Cell(1), 1, 4);
        var view = troop.Group.Formation.SpawnedDrovaneers[0].ViewModule!;

        Assert.Equal((config.headType, config.weaponType, config.gloveType, config.colorType), (view.skinType, view.weaponType, view.gloveType, view.colorType));
        Assert.True(view.weaponList[config.weaponType]!.ActiveSelf);
        Assert.True(view.colorList[MobColorType.Red]!.ActiveSelf);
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
        view.wardrobe = null;
        board.Customization.Configs[0].colorType = MobColorType.Blue;

        view.SetCustomize(0);

        Assert.False(view.colorList.ContainsKey(MobColorType.Blue));
        Assert.All(view.colorList.Values, o => Assert.False(o.ActiveSelf));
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
        Ravelund.Engine.Random.GameRandom.Seed(seed);
        return board.Start();
    }
}

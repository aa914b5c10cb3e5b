using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Visuals;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Rendering;
using Ravelund.Game.Tests.Battle;

namespace Ravelund.Game.Tests.Visuals;

/// <summary>
/// A soldier's look is random, but what it wears never reads as another owner's colour: dressed for each of
/// six owners in every head, weapon and glove of the catalogue, no worn part comes within the clash
/// difference (CIE 2000) of another owner's colour while being nearer to it than to its own.
/// </summary>
public sealed class OutfitColorTests
{
    [Fact]
    public void No_worn_item_reads_as_another_owners_colour()
    {
        using var board = Board();
        var view = Figure(board);
        var owners = board.Factory.Materials.PlayerColors;
        var found = new List<string>();
        int tinted = 0;
        for (int owner = 0; owner < owners.Count; owner++)
        {
            var own = owners[owner];
            foreach (var (head, weapon, glove) in Looks())
            {
                Dress(board, view, owner, head, weapon, glove);
                foreach (var part in WornParts(view))
                {
                    var color = part.SharedMaterial!.Color;
                    tinted += ItemColors.Contains(color) ? 0 : 1;
                    for (int other = 0; other < owners.Count; other++)
                    {
                        double difference = ColorDifference.Of(color, owners[other]);
                        if (other != owner && difference < OutfitColors.Clash && difference < ColorDifference.Of(color, own))
                        {
                            found.Add($"owner {owner} in {head}, {weapon}, {glove}: a part in {color.ToHex()} reads as owner {other}'s {owners[other].ToHex()}");
                        }
                    }
                }
            }
        }

        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found.Distinct().Take(10)));
        Assert.True(tinted > 0, "no part needed a tint, so nothing was checked");
    }

    // At a glance the player's soldiers are told by their hue: no opponent's item may show a strong colour
    // of the player's hue, darker or lighter (navy, sky), unless it is nearer the wearer's own hue.
    [Theory]
    [InlineData("level_12", false)]
    [InlineData("level_20", false)]
    [InlineData("level_20", true)]
    public void No_opponents_item_shows_the_players_hue(string level, bool colorBlind)
    {
        var definition = LevelFiles.Load(level);
        var owners = colorBlind
            ? OwnerPalette.ColorBlindColors
            : [.. Enumerable.Range(0, 1 + definition.Opponents.Max(o => o.Number)).Select(definition.ColorOf)];
        var (playerHue, _) = HueAndChroma(owners[0]);
        var found = new List<string>();
        foreach (var item in ItemColors)
        {
            for (int owner = 1; owner < owners.Count; owner++)
            {
                var worn = OutfitColors.For(item, owners[owner], owners);
                var (hue, chroma) = HueAndChroma(worn);
                double apart = HueApart(hue, playerHue);
                if (chroma >= 20.0 && apart < 25.0 && apart < HueApart(hue, HueAndChroma(owners[owner]).Hue))
                {
                    found.Add($"{item.ToHex()} worn by owner {owner} in {owners[owner].ToHex()} shows as {worn.ToHex()}, the hue of the player's {owners[0].ToHex()}");
                }
            }
        }

        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found.Distinct().Take(10)));
    }

    private static (double Hue, double Chroma) HueAndChroma(Color color)
    {
        var (_, a, b) = ColorDifference.Lab(color);
        return ((Math.Atan2(b, a) * 180.0 / Math.PI + 360.0) % 360.0, Math.Sqrt((a * a) + (b * b)));
    }

    private static double HueApart(double one, double two) => Math.Abs(((one - two + 540.0) % 360.0) - 180.0);

    [Fact]
    public void A_figure_dressed_again_for_another_owner_starts_from_the_items_own_colours()
    {
        using var board = Board();
        var view = Figure(board);

        // Pink hair reads as the fifth owner's own pink, and on the first owner's soldier as that of another.
        Dress(board, view, 4, HeadType.PinkHair, WeaponType.Axe, GloveType.BoxingGloves);
        var hair = view.skinList[HeadType.PinkHair]!.GetComponentInChildren<Renderer>()!;
        var own = hair.SharedMaterial!.Color;
        Dress(board, view, 0, HeadType.PinkHair, WeaponType.Axe, GloveType.BoxingGloves);
        var other = hair.SharedMaterial!.Color;
        Dress(board, view, 4, HeadType.PinkHair, WeaponType.Axe, GloveType.BoxingGloves);

        Assert.NotEqual(own, other);
        Assert.Equal(own, hair.SharedMaterial!.Color);
    }

    private static BattleBoard Board()
    {
        var board = BattleBoard.Row(0, -1, 1);
        for (int opponent = 1; opponent < 6; opponent++)
        {
            board.AddOpponent(opponent);
        }

        board.AddTower(0, 0, 0, 1);
        board.AddTower(2, 0, 1, 1);
        return board.Start();
    }

    private static DrovaneerViewModule Figure(BattleBoard board) =>
        board.PlaceTroop(board.Cell(1), 1, 1).Group.Formation.SpawnedDrovaneers[0].ViewModule!;

    private static void Dress(BattleBoard board, DrovaneerViewModule view, int owner, HeadType head, WeaponType weapon, GloveType glove)
    {
        var config = board.Customization.Configs[owner];
        (config.headType, config.weaponType, config.gloveType, config.colorType) = (head, weapon, glove, (MobColorType)owner);
        view.SetCustomize(owner);
    }

    // Every item of the catalogue at least once: heads, weapons and gloves walked side by side.
    private static IEnumerable<(HeadType, WeaponType, GloveType)> Looks()
    {
        var heads = Enum.GetValues<HeadType>();
        var weapons = Enum.GetValues<WeaponType>();
        var gloves = Enum.GetValues<GloveType>();
        int count = Math.Max(heads.Length, Math.Max(weapons.Length, gloves.Length));
        for (int i = 0; i < count; i++)
        {
            yield return (heads[i % heads.Length], weapons[i % weapons.Length], gloves[i % gloves.Length]);
        }
    }

    private static IEnumerable<Renderer> WornParts(DrovaneerViewModule view) =>
        new[] { view.skinList[view.skinType], view.weaponList[view.weaponType], view.gloveList[view.gloveType] }
            .Where(item => item is not null)
            .SelectMany(item => item!.GetComponentsInChildren<Renderer>());

    // Every colour the catalogue's items are made in; a worn part in any other colour was tinted.
    private static readonly HashSet<Color> ItemColors =
    [
        .. Enum.GetValues<HeadType>().SelectMany(h => HeadModels.For(h).Parts).Select(p => p.Color),
        .. Enum.GetValues<WeaponType>().SelectMany(w => WeaponModels.For(w).Parts).Select(p => p.Color),
        .. Enum.GetValues<GloveType>().SelectMany(g => GloveModels.For(g).Parts).Select(p => p.Color),
    ];
}

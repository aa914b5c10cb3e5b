using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Korvath.Visuals;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Menu;
using Ravelund.Engine.Rendering;

namespace Ravelund.Game.Tests.Visuals;

/// <summary>
/// The shop's picture of an item is what the player's soldiers wear: none of the items named here is made in
/// a colour that would be tinted on the player, in any level's own colours or in the colour-blind palette,
/// so no part reads as an opponent's colour and none changes once worn.
/// </summary>
public sealed class WornAsShownTests
{
    public static TheoryData<string> Items() => ["Comb", "Helm", "BaseBall", "BoxingGloves"];

    [Theory]
    [MemberData(nameof(Items))]
    public void The_player_wears_the_item_in_its_pictures_colours_in_every_palette(string item)
    {
        var parts = Enum.TryParse<HeadType>(item, out var head)
            ? HeadModels.For(head).Parts
            : GloveModels.For(Enum.Parse<GloveType>(item)).Parts;
        var found = new List<string>();
        foreach (var (name, owners) in Palettes())
        {
            foreach (var color in parts.Select(p => p.Color).Distinct())
            {
                var worn = OutfitColors.For(color, owners[0], owners);
                if (worn != color)
                {
                    found.Add($"{name}: a part in {color.ToHex()} is worn in {worn.ToHex()}");
                }
            }
        }

        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    // The main menu's owners, every shipped level's own, and the colour-blind palette.
    private static IEnumerable<(string Name, IReadOnlyList<Color> Owners)> Palettes()
    {
        yield return ("main menu", MainMenuDefinition.Load().PlayerColors);
        foreach (string level in LevelFiles.AllLevelNames())
        {
            var definition = LevelFiles.Load(level);
            yield return (level, [.. Enumerable.Range(0, 1 + definition.Opponents.Max(o => o.Number)).Select(definition.ColorOf)]);
        }

        yield return ("colour-blind", OwnerPalette.ColorBlindColors);
    }
}

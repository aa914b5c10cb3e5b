using System.Text.RegularExpressions;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath.Visuals;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Menu;
using Ravelund.Engine.Rendering;

namespace Ravelund.Game.Tests.Shop;

/// <summary>
/// The shop names an item by what the player sees: a part whose colour would read as an opponent's is
/// tinted toward the player's own, so the name of an item with such a part says no colour.
/// </summary>
public sealed partial class ShopItemNameTests
{
    [Fact]
    public void NoItemNameSaysAColourThePlayersSoldierMayNotShow()
    {
        var items = ShopCatalogue.Load().ToItemsData();
        var named = items.heads.Select(h => (h.name, HeadModels.For(h.type)))
            .Concat(items.weapons.Select(w => (w.name, WeaponModels.For(w.type))))
            .Concat(items.gloves.Select(g => (g.name, GloveModels.For(g.type))));
        var owners = OwnerSets().ToList();

        var tinted = named
            .Where(item => item.Item2.Parts.Any(part => owners.Any(set => OutfitColors.For(part.Color, set[0], set) != part.Color)))
            .Select(item => item.name)
            .ToList();

        Assert.True(owners.Count > 30, "the menu and every level give their owners' colours");
        Assert.Contains("Elf ears", tinted);
        var lying = tinted.Where(name => ColourWord().IsMatch(name)).ToList();
        Assert.True(lying.Count == 0, "tinted on the player's soldier, yet named by colour: " + string.Join(", ", lying));
    }

    // The player (0) first: the menu's owners, each level's, and the colour-blind palette every level may wear.
    private static IEnumerable<IReadOnlyList<Color>> OwnerSets()
    {
        yield return MainMenuDefinition.Load().PlayerColors;
        yield return OwnerPalette.ColorBlindColors;
        foreach (string name in LevelFiles.AllLevelNames())
        {
            var level = LevelFiles.Load(name);
            yield return [level.ColorOf(LevelDefinition.HumanNumber), .. level.Opponents.Select(o => o.Color)];
        }
    }

    [GeneratedRegex(@"\b(red|green|blue|pink|purple|violet|orange|yellow|blonde|gold|golden|teal|magenta|amber|brown)\b", RegexOptions.IgnoreCase)]
    private static partial Regex ColourWord();
}

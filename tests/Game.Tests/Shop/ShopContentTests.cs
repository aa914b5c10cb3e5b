/*
 * Checks the shop catalogue from two sides. The shipped file is loaded and compared with the enums
 * of heads, weapons and gloves, so a new enum value without an entry fails here. The refusals
 * start from a small valid text, break one thing in it per row, and expect ContentFile.Parse to
 * throw with the line and the reason.
 */
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Scenes.Content;

namespace Ravelund.Game.Tests.Shop;

/// <summary>The shop's catalogue as content: the shipped file lists every item once in a loadable order; a broken one names its line.</summary>
public sealed class ShopContentTests
{
    // Line numbers in the expectations count from "unlockCost:" as line 1.
    private const string Good = """
        unlockCost: 150
        texts:
          heads: Heads
          weapons: Weapons
          gloves: Gloves
          random: Random weapon
          free: Free weapon
          allOwned: All owned
          everythingOwned: Every weapon is yours
          wearing: "Wearing:"
          opened: "New weapon:"
          notEnoughCoins: Not enough coins
          weaponLocked: Weapons open with the random unlock
          busy: Wait
        reveal: { hops: 10, firstHop: 0.05, lastHop: 0.2 }
        heads:
          - { type: Comb, name: "Red comb", cost: 0 }
          - { type: GreenEars, name: "Green ears", cost: 60 }
        weapons:
          - { type: Axe, name: "Axe" }
          - { type: Lollipop_01, name: "Swirl lollipop" }
        gloves:
          - { type: Saws, name: "Saws" }
        """;

    public static TheoryData<string, string, string> Breakages() => new()
    {
        { "unlockCost: 150", "unlockCost: -5", "shop.yaml:1: unlockCost is -5; a price cannot be negative" },
        { "{ type: GreenEars, name: \"Green ears\", cost: 60 }", "{ type: Crown, name: \"Crown\", cost: 60 }", "shop.yaml:18: heads must list the kinds in order from Comb: place 2 must be GreenEars, not Crown" },
        { "cost: 60", "cost: -1", "shop.yaml:18: GreenEars costs -1; a price cannot be negative" },
        { "{ type: Lollipop_01, name: \"Swirl lollipop\" }", "{ type: Axe, name: \"Axe again\" }", "shop.yaml:21: Axe is listed twice in weapons" },
        { "  - { type: Axe, name: \"Axe\" }\n", string.Empty, "shop.yaml:20: the first weapon is the one open on a first start and must be Axe, which a new player holds" },
        { "type: Saws", "type: Sawz", "shop.yaml:23: type: expected one of" },
        { "hops: 10", "hops: 0", "shop.yaml:15: hops must be at least 1" },
        { "  allOwned: All owned\n", string.Empty, "missing key 'allOwned'" },
    };

    [Fact]
    public void TheShippedCatalogueListsEveryHeadWeaponAndGloveOnceAndNamesThem()
    {
        var catalogue = ShopCatalogue.Load();
        var items = catalogue.ToItemsData();

        // Heads are compared unsorted because their order in the file must be the enum's. Weapons
        // and gloves are sorted on both sides below, so they may stand in any order but must each
        // appear exactly once.
        Assert.Equal(Enum.GetValues<HeadType>(), items.heads.Select(h => h.type));
        Assert.Equal(Enum.GetValues<WeaponType>().Order(), items.weapons.Select(w => w.type).Order());
        Assert.Equal(Enum.GetValues<GloveType>().Order(), items.gloves.Select(g => g.type).Order());
        Assert.All(items.heads.Cast<ItemData>().Concat(items.weapons).Concat(items.gloves), item => Assert.False(string.IsNullOrWhiteSpace(item.name)));
        // A weapon's id must equal its place in the list.
        Assert.All(items.weapons.Select((w, i) => (w, i)), p => Assert.Equal(p.i, p.w.id));
        Assert.True(items.heads.Skip(1).All(h => h.cost > 0), "every head but the first is bought");
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ABrokenCatalogueIsRefusedWithItsLineAndReason(string find, string replace, string expected)
    {
        // Replace changes nothing when the text is not found, so a row that no longer matches Good
        // fails here and names the text it lacks.
        Assert.Contains(find, Good, StringComparison.Ordinal);
        string broken = Good.Replace(find, replace, StringComparison.Ordinal);

        // The text is parsed from memory; the path serves to name the file in the message.
        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<ShopCatalogue>(broken, "content/assets/shop.yaml"));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}

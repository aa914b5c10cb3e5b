/*
 * Pins how gift YAML becomes the per-level array the game reads, and what that array holds for the
 * shipped schedule. The first tests parse a small table held in the test, once as written and once
 * per deliberate mistake, so they don't depend on shipped content. The later ones load the real
 * schedule and check its pacing through FirstGranting, which turns an array position into a level
 * number. Index n - 1 of the array belongs to level n throughout.
 */
using Brevark.Ravelund;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Scenes.Content;

namespace Ravelund.Game.Tests.Gifts;

/// <summary>The gift schedule as content: the shipped one paces the abilities, a broken one names its line.</summary>
public sealed class GiftContentTests
{
    private const string Good = """
        presets:
          coins: { type: Coins, icon: coin, description: "Coins", secondDescription: "For upgrades" }
          freeze: { type: FreezeAbility, icon: snowflake, description: "Freeze" }
        levels:
          - { level: 1, gifts: [{ gift: coins, value: 30 }] }
          - { level: 3, gifts: [{ gift: freeze, value: 2 }, { gift: coins, value: 10 }] }
        """;

    [Fact]
    public void A_table_becomes_one_entry_per_level_up_to_the_last_with_a_gift()
    {
        var levels = ContentFile.Parse<GiftTable>(Good, "content/assets/gifts.yaml").ToLevels();

        // Level 2 has no row in the table, yet it gets an empty entry so that positions keep
        // matching level numbers.
        Assert.Equal(3, levels.Length);
        Assert.Equal(30, Assert.Single(levels[0].gifts).value);
        Assert.Empty(levels[1].gifts);
        Assert.Equal([GiftType.FreezeAbility, GiftType.Coins], levels[2].gifts.Select(g => g.gift.Type));
        Assert.Equal("For upgrades", levels[0].gifts[0].gift.SecondDescription);
        Assert.Equal("snowflake", levels[2].gifts[0].gift.Icon?.Name);
    }

    [Theory]
    [InlineData("{ gift: freeze, value: 2 }", "{ gift: frieze, value: 2 }", "gifts.yaml:6: unknown gift preset 'frieze'; the presets are coins, freeze")]
    [InlineData("level: 3,", "level: 0,", "gifts.yaml:6: level 0 cannot carry gifts")]
    [InlineData("level: 3,", "level: 1,", "gifts.yaml:6: the gifts of level 1 are already given above")]
    [InlineData("value: 30", "value: 0", "gifts.yaml:5: a gift gives from 1 to 100000, not 0")]
    [InlineData("icon: snowflake", "icon: snowman", "gifts.yaml:3: unknown icon 'snowman'")]
    [InlineData("type: FreezeAbility", "type: Fireball", "gifts.yaml:3: type: expected one of")]
    [InlineData("description: \"Freeze\"", "description: \"\"", "gifts.yaml:3: the gift preset 'freeze' needs a description")]
    public void A_broken_table_is_refused_at_its_line(string find, string replace, string expected)
    {
        string broken = Good.Replace(find, replace, StringComparison.Ordinal);
        // Guards the row itself: if its search text no longer occurs in the table, the parse below
        // would be given an unbroken one.
        Assert.NotEqual(Good, broken);

        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<GiftTable>(broken, "content/assets/gifts.yaml"));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_schedule_brings_freeze_by_level_three_and_the_catapult_a_few_levels_later()
    {
        var levels = GiftTable.Load().ToLevels();

        // The level whose win first grants the ability: its button is there from the next level on.
        int freeze = FirstGranting(levels, GiftType.FreezeAbility);
        int catapult = FirstGranting(levels, GiftType.CatapultAbility);
        // A schedule without freeze gives 0 here, so 0 + 1 falls outside the range and fails as
        // well.
        Assert.InRange(freeze + 1, 2, 3);
        Assert.InRange(catapult - freeze, 2, 5);
        Assert.Contains(levels, l => l.gifts.Length > 0 && l.gifts[0].gift.Type == GiftType.Coins);
    }

    [Fact]
    public void The_shipped_schedule_reaches_the_last_levels_with_coins_and_no_ability_after_the_first_ones()
    {
        var levels = GiftTable.Load().ToLevels();
        int count = Brevark.Ravelund.Scenes.Levels.LevelFiles.LoadSequence().Levels.Count;

        // A table that stopped short would leave the newest levels without any gift.
        Assert.InRange(levels.Length, count - 4, count);
        Assert.Contains(levels[^5..], l => l.gifts.Length > 0);
        int catapult = FirstGranting(levels, GiftType.CatapultAbility);
        // The slice starts five levels after the one following the catapult: granted at level 5,
        // it begins at index 10, which is level 11.
        Assert.All(levels[(catapult + 5)..].SelectMany(l => l.gifts), g => Assert.Equal(GiftType.Coins, g.gift.Type));
    }

    /// <summary>
    /// FindIndex gives -1 when nothing matches, so 0 means the type is never granted; a match at
    /// index 1 gives level 2.
    /// </summary>
    private static int FirstGranting(LevelGift[] levels, GiftType type) =>
        Array.FindIndex(levels, l => l.gifts.Any(g => g.gift.Type == type)) + 1;
}

/*
 * Checks how upgrade tables are read from YAML text, both the shipped file and a small good text
 * kept here. The error cases each make one edit to the good text, parse the result and look for
 * the line number and reason in the ContentException. The expected line numbers depend on the
 * layout of that text, so adding or removing a line in it shifts the ones below.
 */
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Upgrades;

namespace Ravelund.Game.Tests.Economy;

/// <summary>The upgrade tables as content: the shipped file loads, a broken one names its file and line.</summary>
public sealed class UpgradeContentTests
{
    // Line numbers in the expectations count from "startUnits:" as line 1.
    private const string Good = """
        startUnits:
          name: "More soldiers"
          prefix: "Start with"
          ending: "soldiers"
          levels:
            - { cost: 0, value: 0 }
            - { cost: 30, value: 1 }
        produceSpeed:
          name: "Faster breeding"
          prefix: "A soldier every"
          ending: "s"
          levels:
            - { cost: 0, value: 1.0 }
            - { cost: 30, value: 1.1 }
        unitSpeed:
          name: "Faster march"
          prefix: "Marching at"
          ending: "cells/s"
          levels:
            - { cost: 0, value: 1.0 }
        defaultStartUnits: 6
        defaultProduceSpeed: 2
        defaultUnitSpeed: 1.1
        """;

    public static TheoryData<string, string, string> Breakages() => new()
    {
        { "    - { cost: 30, value: 1 }", "    - { cost: -1, value: 1 }", "upgrades.yaml:7: level 2 of startUnits costs -1; a price cannot be negative" },
        { "    - { cost: 30, value: 1.1 }", "    - { cost: 30, value: 0 }", "upgrades.yaml:14: level 2 of produceSpeed has value 0; it must be a factor on the production speed above 0" },
        { "    - { cost: 0, value: 0 }", "    - { cost: 0, value: -2 }", "upgrades.yaml:6: level 1 of startUnits has value -2; it must be extra soldiers from 0 to 999" },
        { "  levels:\n    - { cost: 0, value: 1.0 }\ndefault", "  levels: []\ndefault", "upgrades.yaml:19: unitSpeed needs at least level 1 in its levels" },
        { "defaultProduceSpeed: 2", "defaultProduceSpeed: 0", "upgrades.yaml:22: defaultProduceSpeed must be above 0 (production steps per second)" },
        { "defaultUnitSpeed: 1.1", "defaultUnitSpeed: fast", "upgrades.yaml:23: defaultUnitSpeed: expected a number, found 'fast'" },
        { "  ending: \"s\"\n", string.Empty, "upgrades.yaml:9: missing key 'ending'" },
    };

    [Fact]
    public void TheShippedTablesLoadAndStartEveryUpgradeAtItsNeutralBonus()
    {
        var tables = UpgradeTables.Load();

        // Extra soldiers are added, so their neutral value is 0; the other two are factors, so
        // theirs is 1.
        Assert.Equal(0f, tables.StartUnits.Levels[0].Value);
        Assert.Equal(1f, tables.ProduceSpeed.Levels[0].Value);
        Assert.Equal(1f, tables.UnitSpeed.Levels[0].Value);
        Assert.All([tables.StartUnits, tables.ProduceSpeed, tables.UnitSpeed], u => Assert.True(u.Levels.Count > 1, $"{u.Name} can be bought"));
    }

    [Fact]
    public void TheGoodTextLoads()
    {
        var tables = ContentFile.Parse<UpgradeTables>(Good, "content/assets/upgrades.yaml");

        // Levels count from 1, so 2 means the second entry, with its cost of 30.
        Assert.Equal(30, tables.StartUnits.ToPrice().GetCost(2));
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ABrokenTableIsRefusedWithItsLineAndReason(string find, string replace, string expected)
    {
        // Without this check a search text that no longer matches would leave the good table
        // unchanged, and the failure would point at the parser.
        Assert.Contains(find, Good, StringComparison.Ordinal);
        string broken = Good.Replace(find, replace, StringComparison.Ordinal);

        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<UpgradeTables>(broken, "content/assets/upgrades.yaml"));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}

using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Upgrades;

/// <summary>
/// The three permanent upgrades (content/assets/upgrades.yaml): each one's price table and the words of its
/// button, and the base figures the buttons add the bonuses to.
/// </summary>
public sealed record UpgradeTables(
    UpgradeDefinition StartUnits,
    UpgradeDefinition ProduceSpeed,
    UpgradeDefinition UnitSpeed,
    int DefaultStartUnits,
    float DefaultProduceSpeed,
    float DefaultUnitSpeed) : IContentChecked
{
    public const string AssetPath = "assets/upgrades.yaml";

    /// <summary>No tower starts with more soldiers than a level may give it.</summary>
    public const int MostStartUnits = 999;

    /// <summary>Reads and checks the file; a broken one fails with its file, line and problem.</summary>
    public static UpgradeTables Load(string? path = null) =>
        ContentFile.Load<UpgradeTables>(path ?? ContentFolder.PathOf(AssetPath));

    public void Check(ContentCheck check)
    {
        StartUnits.CheckLevels(check, "startUnits", value => value is >= 0f and <= MostStartUnits, $"extra soldiers from 0 to {MostStartUnits}");
        ProduceSpeed.CheckLevels(check, "produceSpeed", value => value > 0f, "a factor on the production speed above 0");
        UnitSpeed.CheckLevels(check, "unitSpeed", value => value > 0f, "a factor on the marching speed above 0");
        if (DefaultStartUnits is < 0 or > MostStartUnits)
        {
            check.Error("defaultStartUnits", $"defaultStartUnits must be from 0 to {MostStartUnits}");
        }

        if (DefaultProduceSpeed <= 0f)
        {
            check.Error("defaultProduceSpeed", "defaultProduceSpeed must be above 0 (production steps per second)");
        }

        if (DefaultUnitSpeed <= 0f)
        {
            check.Error("defaultUnitSpeed", "defaultUnitSpeed must be above 0 (marching speed)");
        }
    }
}

/// <summary>One upgrade: its button's title and the words around its figure, and its levels from level 1 on.</summary>
public sealed record UpgradeDefinition(string Name, string Prefix, string Ending, IReadOnlyList<UpgradeLevelDefinition> Levels)
{
    public AbilityPrice ToPrice() => new([.. Levels.Select(l => new LevelAbilityCost(l.Cost, l.Value))]);

    internal void CheckLevels(ContentCheck check, string key, Func<float, bool> valueIsSound, string valueMeaning)
    {
        if (Levels.Count == 0)
        {
            check.Error($"{key}.levels", $"{key} needs at least level 1 in its levels");
            return;
        }

        for (int i = 0; i < Levels.Count; i++)
        {
            if (Levels[i].Cost < 0)
            {
                // −1 is what a table answers past its last level; a price below 0 could never be paid.
                check.Error($"{key}.levels[{i}].cost", $"level {i + 1} of {key} costs {Levels[i].Cost}; a price cannot be negative");
            }

            if (!valueIsSound(Levels[i].Value))
            {
                check.Error($"{key}.levels[{i}].value", $"level {i + 1} of {key} has value {Levels[i].Value}; it must be {valueMeaning}");
            }
        }
    }
}

/// <summary>The coins that reach a level and the bonus while it is held.</summary>
public sealed record UpgradeLevelDefinition(int Cost, float Value);

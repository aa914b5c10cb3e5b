using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scriptable;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund;

/// <summary>
/// The gift schedule as content/assets/gifts.yaml writes it: named presets (what a gift gives and how the
/// gift screen shows it) and, for some level numbers, the gifts for winning that level.
/// </summary>
public sealed record GiftTable(IReadOnlyDictionary<string, GiftPresetDefinition> Presets, IReadOnlyList<LevelGiftDefinition> Levels) : IContentChecked
{
    public const string AssetPath = "assets/gifts.yaml";

    /// <summary>More than this in one gift would be a slip of the keyboard, not a reward.</summary>
    public const int LargestValue = 100_000;

    public static GiftTable Load(string? path = null) =>
        ContentFile.Load<GiftTable>(path ?? ContentFolder.PathOf(AssetPath));

    public void Check(ContentCheck check)
    {
        foreach (var (name, preset) in Presets)
        {
            if (Sprite.Find(preset.Icon) is null)
            {
                check.Error($"presets.{name}.icon", $"unknown icon '{preset.Icon}'; the icons are {string.Join(", ", Sprite.All.Select(s => s.Name))}");
            }

            if (string.IsNullOrWhiteSpace(preset.Description))
            {
                check.Error($"presets.{name}.description", $"the gift preset '{name}' needs a description (the gift screen's first line)");
            }
        }

        var seen = new HashSet<int>();
        for (int i = 0; i < Levels.Count; i++)
        {
            var entry = Levels[i];
            if (entry.Level < 1)
            {
                check.Error($"levels[{i}].level", $"level {entry.Level} cannot carry gifts: levels are numbered from 1 (0 is the tutorial)");
            }
            else if (!seen.Add(entry.Level))
            {
                check.Error($"levels[{i}].level", $"the gifts of level {entry.Level} are already given above");
            }

            for (int g = 0; g < entry.Gifts.Count; g++)
            {
                var gift = entry.Gifts[g];
                if (!Presets.ContainsKey(gift.Gift))
                {
                    check.Error($"levels[{i}].gifts[{g}].gift", $"unknown gift preset '{gift.Gift}'; the presets are {string.Join(", ", Presets.Keys)}");
                }

                if (gift.Value is < 1 or > LargestValue)
                {
                    check.Error($"levels[{i}].gifts[{g}].value", $"a gift gives from 1 to {LargestValue}, not {gift.Value}");
                }
            }
        }
    }

    /// <summary>The schedule as the gift manager holds it: entry n − 1 for level n, empty where a level has no gift.</summary>
    public LevelGift[] ToLevels()
    {
        var presets = Presets.ToDictionary(p => p.Key, p => p.Value.ToPreset(), StringComparer.Ordinal);
        int count = Levels.Count == 0 ? 0 : Levels.Max(l => l.Level);
        var levels = new LevelGift[count];
        for (int i = 0; i < count; i++)
        {
            levels[i] = new LevelGift();
        }

        foreach (var entry in Levels)
        {
            levels[entry.Level - 1].gifts = [.. entry.Gifts.Select(g => new Gift { gift = presets[g.Gift], value = g.Value })];
        }

        return levels;
    }
}

/// <summary>One kind of gift: what it gives, its icon (a sprite name) and the gift screen's two lines.</summary>
public sealed record GiftPresetDefinition(GiftType Type, string Icon, string Description, string SecondDescription = "")
{
    public GiftPerset ToPreset() => new()
    {
        type = Type,
        icon = Sprite.Find(Icon),
        description = Description,
        secordDescription = SecondDescription,
    };
}

/// <summary>The gifts for winning the level numbered <see cref="Level"/>, in the order they are shown.</summary>
public sealed record LevelGiftDefinition(int Level, IReadOnlyList<GiftDefinition> Gifts);

/// <summary>A preset by name and how much of it.</summary>
public sealed record GiftDefinition(string Gift, int Value);

using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Scenes.Content;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Data;

/// <summary>
/// The shop's catalogue and prices (content/assets/shop.yaml): the head items with their prices, the
/// weapons the random unlock opens, the free gloves, the random unlock's price and the pace of its show.
/// </summary>
public sealed record ShopCatalogue(int UnlockCost, ShopTexts Texts, RevealTiming Reveal, IReadOnlyList<HeadOffer> Heads, IReadOnlyList<WeaponOffer> Weapons, IReadOnlyList<GloveOffer> Gloves)
    : IContentChecked
{
    public const string AssetPath = "assets/shop.yaml";

    /// <summary>Reads and checks the file; a broken one fails with its file, line and problem.</summary>
    public static ShopCatalogue Load(string? path = null) =>
        ContentFile.Load<ShopCatalogue>(path ?? ContentFolder.PathOf(AssetPath));

    /// <summary>Fresh items for one scene, each id its place in its list, every locked one showing the lock.</summary>
    public ItemsData ToItemsData() => new()
    {
        heads = [.. Heads.Select((h, i) => new HeadData { id = i, name = h.Name, cost = h.Cost, type = h.Type, lockImage = Sprite.Lock })],
        weapons = [.. Weapons.Select((w, i) => new WeaponData { id = i, name = w.Name, type = w.Type, lockImage = Sprite.Lock })],
        gloves = [.. Gloves.Select((g, i) => new GloveData { id = i, name = g.Name, type = g.Type, lockImage = Sprite.Lock })],
    };

    public void Check(ContentCheck check)
    {
        if (UnlockCost < 0)
        {
            check.Error("unlockCost", $"unlockCost is {UnlockCost}; a price cannot be negative");
        }

        for (int i = 0; i < Heads.Count; i++)
        {
            // Head statuses are stored by the head's kind, so the list's places must be the kinds' numbers.
            if (Heads[i].Type != (HeadType)i)
            {
                check.Error($"heads[{i}].type", $"heads must list the kinds in order from {(HeadType)0}: place {i + 1} must be {(HeadType)i}, not {Heads[i].Type}");
            }

            if (Heads[i].Cost < 0)
            {
                check.Error($"heads[{i}].cost", $"{Heads[i].Type} costs {Heads[i].Cost}; a price cannot be negative");
            }
        }

        CheckOnce(check, "weapons", [.. Weapons.Select(w => w.Type)]);
        CheckOnce(check, "gloves", [.. Gloves.Select(g => g.Type)]);
        var newPlayer = new CustomizationConfig();
        if (Weapons.Count == 0 || Weapons[0].Type != newPlayer.weaponType)
        {
            check.Error(Weapons.Count == 0 ? "weapons" : "weapons[0]", $"the first weapon is the one open on a first start and must be {newPlayer.weaponType}, which a new player holds");
        }

        if (Heads.Count == 0)
        {
            check.Error("heads", $"heads needs at least {newPlayer.headType}, which a new player wears");
        }

        if (Heads.Count > ItemsData.MaxItems || Weapons.Count > ItemsData.MaxItems)
        {
            check.Error($"a catalogue lists at most {ItemsData.MaxItems} heads and {ItemsData.MaxItems} weapons");
        }
    }

    private static void CheckOnce<T>(ContentCheck check, string key, IReadOnlyList<T> items)
        where T : struct, Enum
    {
        var seen = new HashSet<T>();
        for (int i = 0; i < items.Count; i++)
        {
            if (!seen.Add(items[i]))
            {
                check.Error($"{key}[{i}]", $"{items[i]} is listed twice in {key}");
            }
        }
    }
}

/// <summary>A head item, the name the shop shows for it, and its price.</summary>
public sealed record HeadOffer(HeadType Type, string Name, int Cost);

/// <summary>A weapon and the name the shop shows for it.</summary>
public sealed record WeaponOffer(WeaponType Type, string Name);

/// <summary>A pair of gloves and the name the shop shows for it.</summary>
public sealed record GloveOffer(GloveType Type, string Name);

/// <summary>The shop's words: page titles, the unlock buttons' captions, and the line that names an item or a refusal.</summary>
public sealed record ShopTexts(
    string Heads,
    string Weapons,
    string Gloves,
    string Random,
    string Free,
    string AllOwned,
    string EverythingOwned,
    string Wearing,
    string Opened,
    string NotEnoughCoins,
    string WeaponLocked,
    string Busy) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        foreach (var (key, text) in new[] { ("heads", Heads), ("weapons", Weapons), ("gloves", Gloves), ("random", Random), ("free", Free), ("allOwned", AllOwned) })
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                check.Error(key, $"'{key}' is a word on a button of the shop and cannot be empty");
            }
        }
    }
}

/// <summary>The random unlock's show: how many hops the highlight makes and how long the first and the last take.</summary>
public sealed record RevealTiming(int Hops, float FirstHop, float LastHop) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        if (Hops < 1)
        {
            check.Error("hops", "hops must be at least 1");
        }

        if (FirstHop <= 0f || LastHop <= 0f)
        {
            check.Error(FirstHop <= 0f ? "firstHop" : "lastHop", "a hop lasts more than 0 seconds");
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.UI;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Random;
using Tolvane.GameCore.Manager;

/// <summary>
/// Keeps the looks of the soldiers: the player's stored look (entry 0) and a random look for each opponent,
/// different from the player's in head, weapon and gloves, with the opponent's number as its colour; and
/// the stored statuses of the catalogue's items, with the shop that opens and equips them (the other half
/// of this class).
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The game names this manager without a namespace.")]
public sealed partial class CustomizationManager : SingleManager<CustomizationManager>
{
    public ItemsData data = new();
    public CustomizationConfig[] configs = [new(), new(), new(), new(), new(), new()];
    public ItemsStatus itemsStatus = new();

    public CustomizationConfig[] Configs => configs;

    public ItemsStatus ItemsStatus => itemsStatus;

    /// <summary>Takes the catalogue, the unlock price and the words of the shop from content.</summary>
    public void Configure(ShopCatalogue catalogue, ItemsData items)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(items);
        data = items;
        unlockCost = catalogue.UnlockCost;
        texts = catalogue.Texts;
        reveal = catalogue.Reveal;
    }

    public override void Init()
    {
        // A second start of the same scene keeps the buttons the first one made.
        if (shop is null)
        {
            buttons = new ShopItemButton?[data.weapons.Length];
            headButtons = new ShopItemButton?[data.heads.Length];
            gloveButtons = new ShopItemButton?[data.gloves.Length];
        }

        configs[0] = PrefsSaver.Deserialize<CustomizationConfig>(string.Empty);
        itemsStatus = PrefsSaver.Deserialize<ItemsStatus>(string.Empty);
        if (FitToCatalogue())
        {
            PrefsSaver.Serialize(itemsStatus, string.Empty);
        }

        var player = configs[0];
        int heads = Enum.GetValues<HeadType>().Length;
        int weapons = Enum.GetValues<WeaponType>().Length;
        int gloves = Enum.GetValues<GloveType>().Length;
        for (int k = 1; k < configs.Length; k++)
        {
            configs[k] = new CustomizationConfig
            {
                headType = (HeadType)Different(GameRandom.Range(0, heads), (int)player.headType, heads),
                weaponType = (WeaponType)Different(GameRandom.Range(0, weapons), (int)player.weaponType, weapons),
                gloveType = (GloveType)Different(GameRandom.Range(0, gloves), (int)player.gloveType, gloves),
                colorType = (MobColorType)k,
            };
        }

        InitShop();
    }

    public CustomizationConfig GetConfig(int playerId)
    {
        if (playerId >= 0 && playerId < configs.Length)
        {
            return configs[playerId];
        }

        Log.Error("Bad Config!");
        return new CustomizationConfig();
    }

    /// <summary>The status of a head or weapon of the catalogue; anything else (gloves) counts as opened.</summary>
    public ItemStatusType GetItemStatus(ItemData? item) => item switch
    {
        WeaponData w when w.id >= 0 && w.id < itemsStatus.weaponsStatus.Length => itemsStatus.weaponsStatus[w.id],
        HeadData h when h.id >= 0 && h.id < itemsStatus.headsStatus.Length => itemsStatus.headsStatus[h.id],
        _ => ItemStatusType.Opened,
    };

    private static int Different(int value, int players, int count) => value == players ? (value + 1) % count : value;

    /// <summary>
    /// Gives every item of the catalogue a status, keeping every stored one: a list stored empty (a first
    /// start, or damage) starts afresh with its first item open, a shorter one (an older catalogue) gets its
    /// new items locked, and a longer one (a newer catalogue) keeps its extra entries, ignored and saved
    /// again as they were. Returns whether anything changed.
    /// </summary>
    private bool FitToCatalogue()
    {
        var heads = Fit(itemsStatus.headsStatus, data.heads.Length);
        var weapons = Fit(itemsStatus.weaponsStatus, data.weapons.Length);
        bool changed = !ReferenceEquals(heads, itemsStatus.headsStatus) || !ReferenceEquals(weapons, itemsStatus.weaponsStatus);
        itemsStatus.headsStatus = heads;
        itemsStatus.weaponsStatus = weapons;
        return changed;
    }

    private static ItemStatusType[] Fit(ItemStatusType[]? stored, int count)
    {
        if (stored is null || (stored.Length == 0 && count > 0))
        {
            return ItemsStatus.FirstOpened(count);
        }

        if (stored.Length >= count)
        {
            return stored;
        }

        var longer = new ItemStatusType[count];
        stored.CopyTo(longer, 0);
        return longer;
    }
}

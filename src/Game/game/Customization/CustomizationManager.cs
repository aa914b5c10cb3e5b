using System.Diagnostics.CodeAnalysis;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Random;
using Tolvane.GameCore.Manager;

/// <summary>
/// Keeps the looks of the soldiers: the player's stored look (entry 0) and a random look for each opponent,
/// different from the player's in head, weapon and gloves, with the opponent's number as its colour.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The game names this manager without a namespace.")]
public sealed class CustomizationManager : SingleManager<CustomizationManager>
{
    public ItemsData data = ItemsData.AllTypes(0);
    public CustomizationConfig[] configs = [new(), new(), new(), new(), new(), new()];
    public int unlockCost = 500;
    public ItemsStatus itemsStatus = new();

    public CustomizationConfig[] Configs => configs;

    public ItemsStatus ItemsStatus => itemsStatus;

    public override void Init()
    {
        configs[0] = PrefsSaver.Deserialize<CustomizationConfig>(string.Empty);
        itemsStatus = PrefsSaver.Deserialize<ItemsStatus>(string.Empty);
        // A stored record without its arrays can only come from a damaged file: start the statuses afresh.
        bool missingArrays = itemsStatus.headsStatus is null || itemsStatus.weaponsStatus is null;
        if (missingArrays
            || (itemsStatus.headsStatus!.Length != data.heads.Length && itemsStatus.weaponsStatus!.Length != data.weapons.Length))
        {
            itemsStatus = new ItemsStatus(data.heads.Length, data.weapons.Length);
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

    /// <summary>The status of a head or weapon of the catalogue; anything else counts as opened.</summary>
    public ItemStatusType GetItemStatus(ItemData? item) => item switch
    {
        WeaponData w when w.id >= 0 && w.id < itemsStatus.weaponsStatus.Length => itemsStatus.weaponsStatus[w.id],
        HeadData h when h.id >= 0 && h.id < itemsStatus.headsStatus.Length => itemsStatus.headsStatus[h.id],
        _ => ItemStatusType.Opened,
    };

    private static int Different(int value, int players, int count) => value == players ? (value + 1) % count : value;
}

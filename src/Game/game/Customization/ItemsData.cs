using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Enums;

namespace Brevark.Ravelund.Data;

/// <summary>The catalogue of the shop: weapons, heads and gloves.</summary>
public sealed class ItemsData
{
    /// <summary>The most heads, or weapons, a catalogue may list; stored statuses longer than this are damage.</summary>
    public const int MaxItems = 1024;

    public WeaponData[] weapons = [];
    public HeadData[] heads = [];
    public GloveData[] gloves = [];

    public WeaponData[] Weapons => weapons;

    public HeadData[] Heads => heads;

    public GloveData[] Gloves => gloves;

    /// <summary>A catalogue of every weapon and head type, in type order, each item's id its index.</summary>
    public static ItemsData AllTypes(int weaponCost)
    {
        var weaponTypes = Enum.GetValues<WeaponType>();
        var headTypes = Enum.GetValues<HeadType>();
        return new ItemsData
        {
            weapons = [.. weaponTypes.Select((t, i) => new WeaponData { id = i, name = t.ToString(), cost = weaponCost, type = t })],
            heads = [.. headTypes.Select((t, i) => new HeadData { id = i, name = t.ToString(), type = t })],
        };
    }

    /// <summary>The weapons locked in the status record as stored now, in catalogue order.</summary>
    public List<WeaponData> GetLockedWeapons()
    {
        var stored = PrefsSaver.Deserialize<ItemsStatus>(string.Empty);
        var locked = new List<WeaponData>();
        foreach (var weapon in weapons)
        {
            if (weapon.id >= 0 && weapon.id < stored.weaponsStatus.Length && stored.weaponsStatus[weapon.id] == ItemStatusType.Locked)
            {
                locked.Add(weapon);
            }
        }

        return locked;
    }
}

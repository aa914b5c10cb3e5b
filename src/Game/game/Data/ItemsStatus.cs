using Brevark.Ravelund.Enums;

namespace Brevark.Ravelund.Data;

/// <summary>One status per head and per weapon of the catalogue, indexed by the item's id; stored whole.</summary>
[Serializable]
public sealed class ItemsStatus
{
    public ItemStatusType[] headsStatus;
    public ItemStatusType[] weaponsStatus;

    public ItemsStatus()
    {
        headsStatus = [];
        weaponsStatus = [];
    }

    /// <summary>Statuses for a catalogue of the given sizes: the first head and the first weapon open, the rest locked.</summary>
    public ItemsStatus(int headsCount, int weaponsCount)
    {
        headsStatus = FirstOpened(headsCount);
        weaponsStatus = FirstOpened(weaponsCount);
    }

    /// <summary>A list of <paramref name="count"/> statuses, the first open and the rest locked.</summary>
    internal static ItemStatusType[] FirstOpened(int count)
    {
        // What is saved must load again: the reader refuses longer lists.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, ItemsData.MaxItems);
        var statuses = new ItemStatusType[count];
        if (count > 0)
        {
            statuses[0] = ItemStatusType.Opened;
        }

        return statuses;
    }
}

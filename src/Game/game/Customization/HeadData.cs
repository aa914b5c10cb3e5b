using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Enums;

namespace Brevark.Ravelund.Data;

public sealed class HeadData : ItemData
{
    public HeadType type;

    public HeadType Type => type;

    public override void SetItem()
    {
        var manager = CustomizationManager.I!;
        manager.Configs[0].headType = type;
        PrefsSaver.Serialize(manager.Configs[0], string.Empty);
    }

    /// <summary>Head statuses are addressed by the head's type.</summary>
    public override bool TryGetItem()
    {
        var manager = CustomizationManager.I!;
        manager.ItemsStatus.headsStatus[(int)type] = ItemStatusType.Opened;
        PrefsSaver.Serialize(manager.ItemsStatus, string.Empty);
        SetItem();
        return true;
    }

    public override bool TryBuyItem() => CoinsManager.I!.TrySpend(cost) && TryGetItem();
}

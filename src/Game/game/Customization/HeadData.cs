using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.Storage;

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

    /// <summary>Pays and opens in one save, so a crash never keeps the payment without the item.</summary>
    public override bool TryBuyItem()
    {
        using (Preferences.Current.SavesTogether())
        {
            return CoinsManager.I!.TrySpend(cost) && TryGetItem();
        }
    }
}

using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.Storage;

namespace Brevark.Ravelund.Data;

public sealed class WeaponData : ItemData
{
    public WeaponType type;

    public WeaponType Type => type;

    /// <summary>Equips the weapon on the player's look and stores the look.</summary>
    public override void SetItem()
    {
        var manager = CustomizationManager.I!;
        manager.Configs[0].weaponType = type;
        PrefsSaver.Serialize(manager.Configs[0], string.Empty);
    }

    public override bool TryGetItem()
    {
        var manager = CustomizationManager.I!;
        manager.ItemsStatus.weaponsStatus[id] = ItemStatusType.Opened;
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

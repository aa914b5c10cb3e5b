using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Enums;

namespace Brevark.Ravelund.Data;

/// <summary>A pair of gloves. Gloves have no stored status: every pair of the catalogue is free to wear.</summary>
public sealed class GloveData : ItemData
{
    public GloveType type;

    public GloveType Type => type;

    public override void SetItem()
    {
        var manager = CustomizationManager.I!;
        manager.Configs[0].gloveType = type;
        PrefsSaver.Serialize(manager.Configs[0], string.Empty);
    }

    public override bool TryGetItem()
    {
        SetItem();
        return true;
    }

    public override bool TryBuyItem() => TryGetItem();
}

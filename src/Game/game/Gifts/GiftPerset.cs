using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Scriptable;

/// <summary>
/// One kind of gift as the gift screen shows it (its icon and two lines of text) and how it is granted.
/// Read from the gift table's presets (content/assets/gifts.yaml).
/// </summary>
public sealed class GiftPerset
{
    public GiftType type;
    public Sprite? icon;
    public string description = string.Empty;
    public string secordDescription = string.Empty;

    public GiftType Type => type;

    public Sprite? Icon => icon;

    /// <summary>The first text line of the gift screen.</summary>
    public string Description => description;

    /// <summary>The second text line of the gift screen.</summary>
    public string SecondDescription => secordDescription;

    /// <summary>True when the gift's ability is already owned (never for coins): such a gift is not offered first.</summary>
    public bool CheckAvailability()
    {
        var record = PrefsSaver.Deserialize<ActiveAbilityData>(string.Empty);
        return type switch
        {
            GiftType.FreezeAbility => record.freezeAbilityUnlocked,
            GiftType.CatapultAbility => record.catapultAbilityUnlocked,
            _ => false,
        };
    }

    /// <summary>Grants this gift once, <paramref name="value"/> coins or charges.</summary>
    public void GetGift(int value)
    {
        switch (type)
        {
            case GiftType.Coins:
                CoinsManager.I?.Add(value);
                break;
            case GiftType.FreezeAbility:
                ActiveAbilityManager.I?.Add<FreezeAbility>(value);
                break;
            case GiftType.CatapultAbility:
                ActiveAbilityManager.I?.Add<CatapultAbility>(value);
                break;
        }
    }
}

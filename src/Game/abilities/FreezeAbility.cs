/*
 * Supplies what TowerAbility needs for the freeze: its charge count and unlock flag in the shared
 * record, its landing sound and its effect. The base class drives the button, aiming, cooldown and
 * saving.
 */
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Korvath;

namespace Brevark.Ravelund.Abilities;

/// <summary>Freeze: the tapped tower makes no soldiers for its freeze duration.</summary>
public sealed class FreezeAbility : TowerAbility
{
    protected override int Count
    {
        get => abilityData?.freezeAbilityCount ?? 0;
        // Reading falls back to 0 without a record, but writing needs one; Add checks for it
        // first.
        set => abilityData!.freezeAbilityCount = value;
    }

    protected override bool Unlocked
    {
        get => abilityData?.freezeAbilityUnlocked ?? false;
        set => abilityData!.freezeAbilityUnlocked = value;
    }

    protected override string LandSound => GameSound.AbilityLandFreeze;

    protected override void Land(AbilityTowerEffects effects) => effects.Freeze();
}

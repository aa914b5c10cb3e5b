/*
 * Supplies what sets the catapult apart from other tower abilities: its stored fields, landing
 * sound and effect.
 */
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Korvath;

namespace Brevark.Ravelund.Abilities;

/// <summary>Catapult: the tapped tower's garrison is gone at once; its owner stays.</summary>
public sealed class CatapultAbility : TowerAbility
{
    protected override int Count
    {
        get => abilityData?.catapultAbilityCount ?? 0;
        // Writing needs abilityData to be set and throws on null, whereas reading before then
        // gives 0.
        set => abilityData!.catapultAbilityCount = value;
    }

    protected override bool Unlocked
    {
        get => abilityData?.catapultAbilityUnlocked ?? false;
        set => abilityData!.catapultAbilityUnlocked = value;
    }

    protected override string LandSound => GameSound.AbilityLandCatapult;

    protected override void Land(AbilityTowerEffects effects) => effects.CatapultAtack();
}

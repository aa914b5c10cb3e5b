/*
 * Builds the ability components on one scene object and hands them to the manager as its list.
 * Cooldown and hint fall back to the component's own defaults when there is no tuning, and
 * captions to fixed words. Stored counts are not loaded here; that happens when the manager's Init
 * runs over the list.
 */
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.UI;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Abilities;

/// <summary>Gives a battle scene its two abilities, timed from the content, with their buttons' looks.</summary>
public static class BattleAbilities
{
    public static readonly Color FreezeDisc = new(0.16f, 0.45f, 0.78f);
    public static readonly Color CatapultDisc = new(0.64f, 0.4f, 0.2f);

    /// <summary>The ability manager on <paramref name="managers"/>, listing freeze then catapult.</summary>
    public static ActiveAbilityManager Add(SceneObject managers, AbilityTuning? tuning)
    {
        ArgumentNullException.ThrowIfNull(managers);
        var manager = managers.AddComponent<ActiveAbilityManager>();
        // Must share the manager's object, because the manager looks the marks up with
        // GetComponent on its own SceneObject.
        managers.AddComponent<AimMarks>();

        var freeze = managers.AddComponent<FreezeAbility>();
        freeze.abilityIcon = Sprite.Snowflake;
        freeze.cooldown = tuning?.Freeze.Cooldown ?? freeze.cooldown;
        freeze.aimHint = tuning?.Freeze.AimHint ?? freeze.aimHint;
        freeze.buttonTemplate = AbilityButtonLayout.Template("Freeze Button", FreezeDisc, tuning?.Freeze.Caption ?? "Freeze");

        var catapult = managers.AddComponent<CatapultAbility>();
        catapult.abilityIcon = Sprite.Boulder;
        catapult.cooldown = tuning?.Catapult.Cooldown ?? catapult.cooldown;
        catapult.aimHint = tuning?.Catapult.AimHint ?? catapult.aimHint;
        catapult.buttonTemplate = AbilityButtonLayout.Template("Catapult Button", CatapultDisc, tuning?.Catapult.Caption ?? "Catapult");

        // Being on the object is not enough: the manager initialises, grants gifts to and cancels
        // only what this list holds.
        manager.abilities = [freeze, catapult];
        return manager;
    }
}

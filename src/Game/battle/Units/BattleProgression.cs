using Brevark.Ravelund.Korvath.Tools;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// What the battle reads from the player's progression: upgrade bonuses, the current level number and the
/// pass through the levels. Each answers the neutral value while its manager is not in the scene.
/// </summary>
internal static class BattleProgression
{
    public static int LoopCount => DataDistributor.LoopCount.Value;

    /// <summary>Extra soldiers for the human player's towers at start-up.</summary>
    public static float StartUnitCountBonus => AbilityManager.I?.StartUnitCountBonus ?? 0f;

    /// <summary>Factor on the human player's production speed.</summary>
    public static float ProduceSpeedBonus => AbilityManager.I?.ProduceSpeedBonus ?? 1f;

    /// <summary>Factor on the human player's marching speed.</summary>
    public static float UnitSpeedBonus => AbilityManager.I?.UnitSpeedBonus ?? 1f;

    public static bool HasUpgrades => AbilityManager.Exists;

    /// <summary>The number of the level being fought, as its scene tells it; 0 in a scene that does not.</summary>
    public static int CurrentLevelNumber => Scenes.Battle.LevelInPlay.I?.Number ?? 0;
}

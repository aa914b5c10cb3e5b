using Tolvane.Utility.Singleton;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// Tells the battle which level it is fought on (opponents' towers breed faster on later levels). It lives
/// with the level's scene, so the number never outlasts the battle.
/// </summary>
public sealed class LevelInPlay : SingleScript<LevelInPlay>
{
    public int Number { get; set; }
}

using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Players;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// Who takes the parts of a level: the kind of each tower and who sits in each opponent's seat. The levels
/// of the sequence use this plain cast (towers that send their whole garrison, computer opponents that play
/// on their own); a scripted scene brings a cast of its own.
/// </summary>
public class LevelCast
{
    public static readonly LevelCast Plain = new();

    /// <summary>The tower standing on <paramref name="cell"/>; <paramref name="configure"/> tunes it as the level says.</summary>
    public virtual TowerDrovanUnit CreateTower(BattleBoardFactory factory, Transform units, Vector3 position, BoardCell cell, Action<TowerDrovanUnit> configure)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(cell);
        return factory.CreateTower(units, position, cell.Owner, cell.Tower!.Garrison, configure);
    }

    /// <summary>The player in an opponent's seat.</summary>
    public virtual Player CreateOpponent(Transform parent, OpponentDefinition definition, DrovanAIEfficiencyData weights)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var ai = new SceneObject($"Opponent {definition.Number}", parent).AddComponent<DrovanAI>();
        ai.PlayerNumber = definition.Number;
        LevelSceneBuilder.Configure(ai, definition.ThinkDuration, definition.ReactionRange, definition.MaxSimilarActionsCount, weights);
        return ai;
    }
}

using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Tutorial;
using Hexmoor.Players;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Tutorial;

/// <summary>
/// The tutorial's cast: the script's towers send a fixed number of soldiers, and every opponent's seat is
/// taken by the scripted opponent, which plays no move of its own. It remembers what it made, by place and
/// by player, for the script to be wired to.
/// </summary>
public sealed class TutorialCast(TutorialDefinition script) : LevelCast
{
    private readonly Dictionary<(int Column, int Row), TowerDrovanUnit> towers = [];
    private readonly Dictionary<int, TutorialAI> opponents = [];

    public IReadOnlyDictionary<int, TutorialAI> Opponents => opponents;

    public TowerDrovanUnit? TowerAt(Vector2 place) => towers.GetValueOrDefault(TutorialDefinition.Place(place));

    public override TowerDrovanUnit CreateTower(BattleBoardFactory factory, Transform units, Vector3 position, BoardCell cell, Action<TowerDrovanUnit> configure)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(cell);
        TowerDrovanUnit tower;
        if (script.ScriptedTowers.Any(t => TutorialDefinition.Place(t) == (cell.Column, cell.Row)))
        {
            var scripted = factory.CreateTower<TutorialTower>(units, position, cell.Owner, cell.Tower!.Garrison, configure);
            scripted.unitsToCreate = script.UnitsToCreate;
            scripted.startHitPoints = script.StartSoldiers;
            tower = scripted;
        }
        else
        {
            tower = base.CreateTower(factory, units, position, cell, configure);
        }

        towers[(cell.Column, cell.Row)] = tower;
        return tower;
    }

    public override Player CreateOpponent(Transform parent, OpponentDefinition definition, DrovanAIEfficiencyData weights)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var ai = new SceneObject($"Opponent {definition.Number}", parent).AddComponent<TutorialAI>();
        ai.PlayerNumber = definition.Number;
        opponents[definition.Number] = ai;
        return ai;
    }
}

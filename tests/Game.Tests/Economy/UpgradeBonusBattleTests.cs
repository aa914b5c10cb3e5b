using System.Numerics;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath;
using Ravelund.Engine.Scenes;
using Ravelund.Game.Tests.Battle;

namespace Ravelund.Game.Tests.Economy;

/// <summary>A battle with upgrades held: the human's towers start fuller and breed faster and his soldiers march faster; the opponent's do not.</summary>
public sealed class UpgradeBonusBattleTests
{
    [Fact]
    public void TheThreeBonusesApplyToTheHumansTowersAndFiguresOnly()
    {
        using var board = BattleBoard.Row(0, 0, 0, -1, 1, 1, 1);
        board.AddOpponent(1);
        // Levels 2, 2 and 3 of the test tables: +2.7 soldiers (2 count), production x1.25, marching x2.
        PrefsSaver.Serialize(new AbilityLevelData { startUnitCount = 2, produceSpeed = 2, unitSpeed = 3 }, string.Empty);
        var upgrades = new SceneObject("Upgrades").AddComponent<AbilityManager>();
        upgrades.Configure(EconomyWorld.Tables());
        upgrades.Init();
        var human = board.AddTower(0, 0, 0, 5, t => t.hpCapacity = 40);
        var opponent = board.AddTower(6, 0, 1, 5, t => t.hpCapacity = 40);
        board.Start();

        // The map's 5 plus the whole part of 2.7; an opponent's tower starts from the pass through the levels.
        Assert.Equal(7, human.HitPoints);
        Assert.Equal(TowerProduction.OpponentStartHitPoints(0), opponent.HitPoints);
        Assert.Equal(1.25f * human.playerBaseProduce, human.growUpSpeed);
        Assert.Equal(TowerProduction.OpponentSpeed(opponent.aiMinProduce, opponent.aiMaxProduce, opponent.aiProduceGrowFactor, 0, 0), opponent.growUpSpeed);

        int humanStart = human.HitPoints;
        int opponentStart = opponent.HitPoints;
        board.RunSeconds(4.2f);
        Assert.Equal(humanStart + 10, human.HitPoints); // 2.5 steps a second
        Assert.Equal(opponentStart + 4, opponent.HitPoints); // 1.05 steps a second

        var humanTroop = board.Send(human, board.Cell(2));
        var opponentTroop = board.Send(opponent, board.Cell(4));
        var humanFigure = humanTroop.Group.Formation.SpawnedDrovaneers[0];
        var opponentFigure = opponentTroop.Group.Formation.SpawnedDrovaneers[0];
        board.RunSeconds(0.1f);
        var humanFrom = humanFigure.Transform.Position;
        var opponentFrom = opponentFigure.Transform.Position;
        board.RunSeconds(0.25f);

        float humanWalked = Vector3.Distance(humanFrom, humanFigure.Transform.Position);
        float opponentWalked = Vector3.Distance(opponentFrom, opponentFigure.Transform.Position);
        Assert.True(opponentWalked > 0.2f, $"the opponent's figure walks ({opponentWalked:F3})");
        Assert.InRange(humanWalked / opponentWalked, 1.9f, 2.1f);
    }
}

using System.Numerics;
using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Korvath.States;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Grid;
using Hexmoor.Grid.UnitGenerators;
using Hexmoor.Players;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// Turns a checked level into the objects of its scene: the board with its cells and towers, the players,
/// the upgrade, coin and ability managers, the soldier pool, the camera, and the starter that begins the battle on the first frame.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>The board's input layer lies over the battle overlay's numbers and under every screen.</summary>
    public const int BoardInputSortOrder = -5;

    /// <summary>
    /// Builds the scene. Without <paramref name="humanSeat"/> a person plays player 0 through the board's
    /// pointer input; with it, that computer player sits in the human's seat and no input is made.
    /// <paramref name="cast"/> picks the towers and the opponents (the game's own when none is given).
    /// </summary>
    public static LevelBattle Build(LevelBundle bundle, BattleTuning tuning, ComputerSeat? humanSeat = null, LevelCast? cast = null)
    {
        var level = bundle.Level;
        cast ??= LevelCast.Plain;

        // Opponents' towers breed faster on later levels; they read the number from the scene.
        new SceneObject("Level").AddComponent<LevelInPlay>().Number = level.Number;
        var factory = new BattleBoardFactory(tuning, Materials(level));
        var (centre, _) = BoardGeometry.Bounds(level.Board);

        // Orders reach anywhere across own territory, so the movement budget covers the whole board.
        float reach = level.Board.Cells.Count;
        var troops = new Prefab<BasicDrovanUnit>("Troop", parent =>
        {
            var troop = factory.Troops.Prefab.Instantiate(parent);
            troop.MovementPoints = reach;
            return troop;
        });

        var gridObject = new SceneObject("Grid");
        var grid = gridObject.AddComponent<CellGrid>();
        KnockOutWatch.Add(grid, LevelDefinition.HumanNumber);
        var units = new SceneObject("Units");
        var players = new SceneObject("Players");
        grid.PlayersParent = players.Transform;
        var generator = gridObject.AddComponent<CustomUnitGenerator>();
        generator.UnitsParent = units.Transform;
        generator.CellsParent = gridObject.Transform;

        foreach (var cell in level.Board.Cells)
        {
            var position = BoardGeometry.Position(cell.Column, cell.Row) - centre;
            factory.CreateCell(grid, cell.Column, cell.Row, position, cell.Owner, decorative: !cell.IsBattle);
            if (cell.Tower is { } tower)
            {
                var tuningOf = level.TuningOf(tower);
                cast.CreateTower(factory, units.Transform, position, cell, t =>
                {
                    Tune(t, tuningOf);
                    t.MovementPoints = reach;
                    t.spawnUnitTemplate = troops;
                });
            }
        }

        var seat = AddHumanSeat(players.Transform, humanSeat);
        var opponents = level.Opponents.Select(o => cast.CreateOpponent(players.Transform, o, bundle.Weights[o.Weights])).ToList();

        var managers = new SceneObject("Managers");
        var upgrades = managers.AddComponent<AbilityManager>();
        if (tuning.Upgrades is { } tables)
        {
            upgrades.Configure(tables);
        }

        managers.AddComponent<CoinsManager>();
        var pools = managers.AddComponent<PoolsManager>();
        pools.drovaneerTemplate = factory.Soldiers.Prefab;
        pools.poolSize = factory.Soldiers.PoolSize;
        var looks = managers.AddComponent<CustomizationManager>();
        if (tuning.Shop is { } shop)
        {
            looks.Configure(shop, shop.ToItemsData());
        }

        var abilities = BattleAbilities.Add(managers, tuning.Abilities);
        var view = tuning.View ?? BattleViewTuning.Load();
        var footprint = BoardFootprint.Of(level.Board, centre, tuning.CellLook.CellWorldSize, view);
        var camera = BattleCamera.Place(level.Camera, view, footprint);
        if (humanSeat is null)
        {
            var input = BoardPointerOverlay.Build(BoardInputCanvas());
            input.BoardCamera = camera;
            input.TapInterceptor = abilities;
            input.OrderStart = new OrderStart(grid);
        }

        // Last, so every manager and cell exists when the scene's start-up runs.
        new SceneObject("Init").AddComponent<InitManager>();
        return new LevelBattle(level, grid, seat, [.. opponents.OfType<DrovanAI>()]);
    }

    // Under the scene's screens when it has them, so their buttons take the pointer before the board does.
    private static Transform BoardInputCanvas()
    {
        if (UIManager.I is { } screens)
        {
            return UIRoot.CreateCanvas(screens, "Interface", BoardInputSortOrder).Transform;
        }

        var canvas = new SceneObject("Interface");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return canvas.Transform;
    }

    private static OwnerMaterials Materials(LevelDefinition level)
    {
        return new OwnerMaterials(OwnerPalette.PlayerColors(level), level.NeutralPaint);
    }

    private static void Tune(TowerDrovanUnit tower, TowerTuningDefinition tuning)
    {
        tower.hpCapacity = tuning.HpCapacity;
        tower.produceSpeed = tuning.ProduceSpeed;
        tower.neutralProduce = tuning.NeutralProduce;
        tower.playerBaseProduce = tuning.PlayerBaseProduce;
        tower.aiMinProduce = tuning.AiMinProduce;
        tower.aiMaxProduce = tuning.AiMaxProduce;
        tower.aiProduceGrowFactor = tuning.AiProduceGrowFactor;
    }

    private static Player AddHumanSeat(Transform parent, ComputerSeat? computer)
    {
        var obj = new SceneObject("Player 0", parent);
        if (computer is null)
        {
            var human = obj.AddComponent<DrovanPlayer>();
            human.PlayerNumber = LevelDefinition.HumanNumber;
            return human;
        }

        var seat = obj.AddComponent<HumanSeatAI>();
        seat.PlayerNumber = LevelDefinition.HumanNumber;
        Configure(seat, computer.ThinkDuration, computer.ReactionRange, computer.MaxSimilarActionsCount, computer.Weights);
        seat.poorMoveShare = computer.PoorMoveShare;
        return seat;
    }

    internal static void Configure(DrovanAI ai, float think, Vector2 reaction, int maxSimilar, DrovanAIEfficiencyData weights)
    {
        ai.thinkDuration = think;
        ai.reactionRange = reaction;
        ai.maxSimilarActionsCount = maxSimilar;
        ai.efficiencyData = weights;
    }
}

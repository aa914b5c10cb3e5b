using System.Numerics;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.Korvath.Tuning;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Hexmoor.Grid.UnitGenerators;
using Hexmoor.Players;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Engine.Tweens;

namespace Ravelund.Game.Tests.Battle;

/// <summary>An opponent that only passes its start-up turn: the tests give its orders by hand.</summary>
internal sealed class PassingOpponent : Player
{
    public override void Play(CellGrid cellGrid) => cellGrid.EndTurn();
}

/// <summary>
/// A small battle built in the test: a rectangle of even-q cells with owners, towers placed by the test, the
/// human player and passing opponents, the soldier pool and the looks. Runs on the fixed-step driver.
/// </summary>
internal sealed class BattleBoard : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly Dictionary<(int Column, int Row), DrovanCell> cells = [];

    private BattleBoard(int seed, BattleTuning? tuning)
    {
        Preferences.Current = Store;
        GameRandom.Seed(seed);
        World = new World();
        Driver = new HeadlessDriver(World, Step);
        Factory = new BattleBoardFactory(tuning ?? TestTuning.Default);
        var gridObject = new SceneObject("Grid");
        Grid = gridObject.AddComponent<CellGrid>();
        var units = new SceneObject("Units");
        UnitsParent = units.Transform;
        var generator = gridObject.AddComponent<CustomUnitGenerator>();
        generator.UnitsParent = UnitsParent;
        var players = new SceneObject("Players");
        Grid.PlayersParent = players.Transform;
        var managers = new SceneObject("Managers");
        Pools = managers.AddComponent<PoolsManager>();
        Pools.drovaneerTemplate = Factory.Soldiers.Prefab;
        Pools.poolSize = 12;
        Customization = managers.AddComponent<CustomizationManager>();
        var shop = (tuning ?? TestTuning.Default).Shop ?? TestTuning.Default.Shop!;
        Customization.Configure(shop, shop.ToItemsData());
        Human = new SceneObject("Player 0", players.Transform).AddComponent<DrovanPlayer>();
        Human.PlayerNumber = 0;
    }

    public MemoryPreferenceStore Store { get; } = new();

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public BattleBoardFactory Factory { get; }

    public CellGrid Grid { get; }

    public Transform UnitsParent { get; }

    public PoolsManager Pools { get; }

    public CustomizationManager Customization { get; }

    public DrovanPlayer Human { get; }

    /// <summary>A board of <paramref name="columns"/> x <paramref name="rows"/> cells; <paramref name="owner"/> gives each cell's owner.</summary>
    public static BattleBoard Create(int columns, int rows, Func<int, int, int>? owner = null, int seed = 7, BattleTuning? tuning = null)
    {
        var board = new BattleBoard(seed, tuning);
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                board.AddCell(c, r, owner?.Invoke(c, r) ?? -1);
            }
        }

        return board;
    }

    /// <summary>A one-row board whose cells have the given owners, left to right.</summary>
    public static BattleBoard Row(params int[] owners) => Create(owners.Length, 1, (c, _) => owners[c]);

    public DrovanCell AddCell(int column, int row, int owner, bool decorative = false)
    {
        var cell = Factory.CreateCell(Grid, column, row, BoardGeometry.Position(column, row), owner, decorative);
        cells[(column, row)] = cell;
        return cell;
    }

    public DrovanCell Cell(int column, int row = 0) => cells[(column, row)];

    public void AddOpponent(int number)
    {
        var opponent = new SceneObject($"Player {number}", Grid.PlayersParent).AddComponent<PassingOpponent>();
        opponent.PlayerNumber = number;
    }

    public TowerDrovanUnit AddTower(int column, int row, int owner, int hitPoints, Action<TowerDrovanUnit>? configure = null) =>
        Factory.CreateTower(UnitsParent, BoardGeometry.Position(column, row), owner, hitPoints, configure);

    /// <summary>Lets the cells start, sets up the pool and looks, and starts the battle.</summary>
    public BattleBoard Start()
    {
        Driver.RunFrames(1);
        Pools.Init();
        Customization.Init();
        Grid.StartGame();
        return this;
    }

    /// <summary>Orders <paramref name="unit"/> to <paramref name="target"/> as the order input would, and returns the new troop.</summary>
    public BasicDrovanUnit Send(DrovanUnitBase unit, DrovanCell target)
    {
        int before = Grid.Units.Count;
        unit.GetAvailableDestinations(Grid.Cells);
        var path = unit.FindPath(Grid.Cells, target);
        unit.Move(target, path);
        return unit as BasicDrovanUnit ?? (BasicDrovanUnit)Grid.Units[before];
    }

    /// <summary>A troop already standing on <paramref name="cell"/> as its current unit.</summary>
    public BasicDrovanUnit PlaceTroop(DrovanCell cell, int owner, int hitPoints)
    {
        var troop = Factory.Troops.Prefab.Instantiate(cell.Transform.Position, Quaternion.Identity, UnitsParent);
        troop.PlayerNumber = owner;
        troop.Initialize();
        Grid.AddUnit(troop.Transform);
        troop.HitPoints = hitPoints;
        troop.Cell = cell;
        cell.CurrentUnit = troop;
        cell.OccupyId = owner;
        return troop;
    }

    public bool RunUntil(Func<bool> condition, float seconds = 30f) => Driver.RunUntil(condition, (int)(seconds / Step));

    public void RunSeconds(float seconds) => Driver.RunFrames((int)MathF.Round(seconds / Step));

    public void Dispose()
    {
        World.Dispose();
    }
}

/// <summary>Fixed tuning for the tests, independent of the shipped content values.</summary>
internal static class TestTuning
{
    public static BattleTuning Default { get; } = new(
        new SoldierTuning(
            Speed: 2f,
            RotateSpeed: 720f,
            FormationStopDistance: 0.1f,
            SpotStopDistance: 0.01f,
            PoolSize: 12,
            Death: new SoldierDeathTuning(0.1f, 0.2f, new Vector3(0f, -0.3f, 0f)),
            ScaleIn: new SoldierScaleTuning(0.1f, Ease.OutQuad),
            ScaleOut: new SoldierScaleTuning(0.1f, Ease.InQuad),
            FadeInDuration: 0.1f,
            FadeOutDuration: 0.1f),
        new FormationTuning(5, [.. Enumerable.Range(1, 6).Select(Layout)]),
        new CellLookTuning(new Vector3(1.155f, 0.3f, 1f), 3f, 0.1f, 0.1f, 0.1f, 0.1f, Ease.OutQuad, 0.1f),
        View: new BattleViewTuning(40f, new ViewMargins(235f, 290f), new ViewMargins(150f, 40f, new CornerButtons(300f, 165f), new CornerButtons(425f, 235f)), 2.25f, 0.8f, 190f),
        Shop: ShopCatalogue.Load());

    private static FormationLayout Layout(int count) =>
        new(count, [.. Enumerable.Range(0, count).Select(i => new Vector3((i - ((count - 1) / 2f)) * 0.15f, 0f, 0f))], new Vector3(0.3f - (count * 0.02f)));
}

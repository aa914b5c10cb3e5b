/*
 * Builds a small live board for tests of the computer opponent, without loading a level. The
 * constructor sets up the world, grid, generator and player 0; a test then adds cells first, the
 * towers and troops that stand on them next, and any opponents. Pure scoring tests can stop there,
 * while tests of play call Start and then step Driver. Disposing the board disposes its world.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Hexmoor.Grid.UnitGenerators;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Opponent;

/// <summary>A tower that only notes the orders it gets, so a move can be asked for again and again.</summary>
internal sealed class RecordingTower : TowerDrovanUnit
{
    /// <summary>
    /// Destinations in the order they were asked for, repeats included.
    /// </summary>
    public List<(int Column, int Row)> Orders { get; } = [];

    /// <summary>
    /// The base move is not called, so the tower sends no troop and the board stays as it was for
    /// the next order.
    /// </summary>
    public override void Move(Cell destinationCell, List<Cell> path) =>
        Orders.Add(((int)destinationCell.OffsetCoord.X, (int)destinationCell.OffsetCoord.Y));
}

/// <summary>
/// A few cells, towers and troops placed by hand on a real board, with the human (player 0) and computer
/// opponents. Cells are given as (column, row, owner).
/// </summary>
internal sealed class HandBoard : IDisposable
{
    private readonly World world;
    private readonly Transform units;
    private readonly Transform players;

    public HandBoard()
    {
        Preferences.Current = new MemoryPreferenceStore();
        world = new World();
        // Each frame advances game time by 0.05 seconds, so 20 frames make one second.
        Driver = new HeadlessDriver(world, 0.05f);
        var gridObject = new SceneObject("Grid");
        Grid = gridObject.AddComponent<CellGrid>();
        units = new SceneObject("Units").Transform;
        players = new SceneObject("Players").Transform;
        Grid.PlayersParent = players;
        var generator = gridObject.AddComponent<CustomUnitGenerator>();
        generator.UnitsParent = units;
        generator.CellsParent = gridObject.Transform;
        // Only the human exists from the start; each computer player has to be added through
        // Opponent.
        new SceneObject("Player 0", players).AddComponent<DrovanPlayer>().PlayerNumber = 0;
    }

    public CellGrid Grid { get; }

    public HeadlessDriver Driver { get; }

    /// <summary>
    /// Owner -1 means neutral.
    /// </summary>
    public DrovanCell Cell(int column, int row, int owner = -1, bool decorative = false)
    {
        var obj = new SceneObject($"Cell {column},{row}", Grid.Transform);
        obj.Transform.LocalPosition = BoardGeometry.Position(column, row);
        DrovanCell cell = decorative ? obj.AddComponent<EnvironmentCell>() : obj.AddComponent<DrovanCell>();
        cell.OffsetCoord = new Vector2(column, row);
        cell.occupyId = owner;
        return cell;
    }

    /// <summary>
    /// Places the tower over the cell but links neither to the other. A test that scores moves
    /// without calling Start has to set the tower's Cell and the cell's CurrentUnit itself.
    /// </summary>
    public RecordingTower Tower(DrovanCell cell, int owner, int hitPoints)
    {
        var obj = new SceneObject($"Tower {owner}", units);
        obj.Transform.Position = cell.Transform.Position;
        var tower = obj.AddComponent<RecordingTower>();
        tower.PlayerNumber = owner;
        tower.HitPoints = hitPoints;
        tower.MovementPoints = 100f;
        return tower;
    }

    /// <summary>
    /// The opponent is parented under the grid's players object, so it should be added before
    /// Start.
    /// </summary>
    public DrovanAI Opponent(int number, DrovanAIEfficiencyData weights, float think = 1f, int maxSimilar = 2)
    {
        var ai = new SceneObject($"Opponent {number}", players).AddComponent<DrovanAI>();
        ai.PlayerNumber = number;
        ai.efficiencyData = weights;
        ai.thinkDuration = think;
        ai.reactionRange = Vector2.Zero;
        ai.maxSimilarActionsCount = maxSimilar;
        return ai;
    }

    /// <summary>A troop standing on <paramref name="cell"/>, joined to the board as a tower's troop would be.</summary>
    public BasicDrovanUnit Troop(DrovanCell cell, int owner, int hitPoints)
    {
        var obj = new SceneObject($"Troop {owner}", units);
        obj.Transform.Position = cell.Transform.Position;
        var troop = obj.AddComponent<BasicDrovanUnit>();
        troop.PlayerNumber = owner;
        troop.HitPoints = hitPoints;
        troop.MovementPoints = 100f;
        // Unlike a tower, a troop is tied to its cell in both directions at once, and the cell
        // passes to the troop's owner whatever owner it was created with.
        troop.Cell = cell;
        cell.CurrentUnit = troop;
        cell.IsTaken = true;
        cell.occupyId = owner;
        // Comes last, so whatever reacts to the new unit finds its owner, soldiers and cell
        // already set.
        Grid.AddUnit(obj.Transform);
        return troop;
    }

    /// <summary>
    /// Call once everything is placed; the single frame lets the started game take its first update
    /// before the test looks at it.
    /// </summary>
    public void Start()
    {
        Grid.StartGame();
        Driver.RunFrames(1);
    }

    public void Dispose() => world.Dispose();
}

/*
 * Runs one computer opponent as an asynchronous loop beside the grid's turn order. Play hands the
 * turn back at once, while Init hooks the grid and tower events and starts GameLoop. The loop asks
 * FindOptimalActionAsync for a move and gives it to TryRun; between its pauses, the event handlers
 * keep units and towers matched to the board, and the search reads both lists. Losing the last
 * tower leads to Die, which cancels the loop's token before it clears troops and cells.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hexmoor.Grid;
using Hexmoor.Players;
using Hexmoor.Units;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Brevark.Ravelund.Korvath.AI;

/// <summary>
/// A computer opponent. Its one turn at the start sets it up; from then on it plays in real time: think,
/// pick the best move, pause like a person would, carry it out (trying again at once if the world moved on),
/// repeat. When its last tower falls it dies: its troops go and its cells pass to whoever took that tower.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The component's destruction cancels and disposes the source.")]
public partial class DrovanAI : Player
{
    /// <summary>
    /// Counts fresh searches, not tries: TryRun can be called five times in one round.
    /// </summary>
    private const int RetriesAfterFailedMove = 4;

    /// <summary>
    /// With 3, a move can be carried out three times in a row; the fourth request is refused.
    /// </summary>
    public int maxSimilarActionsCount;
    public float thinkDuration;
    public Vector2 reactionRange;
    /// <summary>
    /// Must be set before Init starts the loop, which reads it for scoring and for the
    /// minEfficiency threshold.
    /// </summary>
    public DrovanAIEfficiencyData efficiencyData = null!;
    public List<DrovanUnitBase> units = [];
    public List<TowerDrovanUnit> towers = [];
    public CellGrid? grid;
    /// <summary>
    /// The latest player to take one of this opponent's towers; Die hands the remaining cells to
    /// this id.
    /// </summary>
    public int occupiedPlayerId = -1;
    public CancellationTokenSource destroyCancellation = new();
    public DrovanAIActionBuffer previousBuffer = new();
    public int currentSimilarActionsCount;

    public bool IsDead { get; private set; }

    public override void Play(CellGrid cellGrid)
    {
        Init(cellGrid);
        cellGrid.EndTurn();
    }

    /// <summary>
    /// Call once per opponent: a second call would subscribe the handlers again and start a second
    /// loop.
    /// </summary>
    public void Init(CellGrid cellGrid)
    {
        grid = cellGrid;
        cellGrid.OnUnitAddedEvent += RegisterUnit;
        units = [];
        towers = DrovanAIHelper.GetAllTowers(cellGrid);

        // Hear every change of owner on the board, keep only our own towers.
        foreach (var tower in towers.ToArray())
        {
            // Foreign towers are heard too, because RegisterTowerOccupy must learn when this
            // opponent captures one. The loop walks a copy, since removing from the list being
            // enumerated would throw.
            tower.OnTowerOccupiedEvent += RegisterTowerOccupy;
            if (tower.PlayerNumber != PlayerNumber)
            {
                towers.Remove(tower);
            }
        }

        if (towers.Count > 0)
        {
            GameLoop(destroyCancellation.Token).Forget();
        }
        else
        {
            Die().Forget();
        }
    }

    public async ValueTask GameLoop(CancellationToken token)
    {
        while (true)
        {
            // The token lets Die or the scene's end interrupt either pause.
            await FrameTask.Delay(thinkDuration, ignoreTimeScale: false, token);
            if (CheckDeath() || IsDead)
            {
                return;
            }

            var buffer = await FindOptimalActionAsync();
            await FrameTask.Delay(GameRandom.Range(reactionRange.X, reactionRange.Y), ignoreTimeScale: false, token);
            if (buffer.efficiency >= efficiencyData.minEfficiency)
            {
                // The world went on during the pause; a refused move is replaced by a fresh one at once.
                int attempts = 0;
                while (!TryRun(buffer) && attempts < RetriesAfterFailedMove)
                {
                    buffer = await FindOptimalActionAsync();
                    attempts++;
                }
            }
        }
    }

    public bool TryRun(DrovanAIActionBuffer buffer)
    {
        var unit = buffer.unit;
        var destination = buffer.destinationCell;
        // The buffer holds live references, so the unit may have died or changed owner since the
        // search. An empty search result, with no unit, is refused here as well.
        if (unit is null || !unit.IsAlive() || destination is null || unit.PlayerNumber != PlayerNumber || grid is null)
        {
            return false;
        }

        // The first run of a move sets the count to 0 and each repeat adds one. At the limit the
        // move is refused, and IsBarred makes the next search pass over it until a different move
        // resets the count.
        if (previousBuffer.IsSameMove(unit, destination))
        {
            currentSimilarActionsCount++;
            if (currentSimilarActionsCount >= maxSimilarActionsCount)
            {
                return false;
            }
        }
        else
        {
            currentSimilarActionsCount = 0;
        }

        var path = unit.FindPath(grid.Cells, destination);
        unit.Move(destination, path);
        // A new record is needed because the next search overwrites the shared buffer.
        previousBuffer = new DrovanAIActionBuffer { unit = unit, destinationCell = destination, efficiency = buffer.efficiency };
        return true;
    }

    /// <summary>
    /// Also true without a grid or once the game is finished, so the loop can end without Die being
    /// called.
    /// </summary>
    public bool CheckDeath()
    {
        if (grid is null || grid.GameFinished)
        {
            return true;
        }

        foreach (var tower in towers)
        {
            if (tower.PlayerNumber == PlayerNumber)
            {
                return false;
            }
        }

        return true;
    }

    public void RegisterUnit(Unit unit)
    {
        Trace($"AI_{PlayerNumber} - Register unit {unit.SceneObject.InstanceId}");
        if (unit is not BasicDrovanUnit troop || troop.PlayerNumber != PlayerNumber)
        {
            return;
        }

        Trace($"AI_{PlayerNumber} - Add unit {troop.SceneObject.InstanceId}");
        units.Add(troop);
        troop.UnitDestroyed += (_, _) =>
        {
            // Die sets IsDead first and then removes troops itself, so this handler leaves the
            // list alone during that walk.
            if (!IsDead)
            {
                Trace($"AI_{PlayerNumber} - Remove unit {troop.SceneObject.InstanceId}");
                units.Remove(troop);
            }
        };
    }

    public void RegisterTowerOccupy(TowerDrovanUnit tower, int oldId)
    {
        Trace($"AI_{PlayerNumber} - Register Tower Occupy - old {oldId} - new {tower.PlayerNumber}");
        if (oldId == PlayerNumber)
        {
            // Set before Die is called, because Die reads it to pass on the cells.
            occupiedPlayerId = tower.PlayerNumber;
            towers.Remove(tower);
            Trace($"AI_{PlayerNumber} - Tower count {towers.Count}");
            if (towers.Count == 0)
            {
                Die().Forget();
            }
        }

        if (tower.PlayerNumber == PlayerNumber && !towers.Contains(tower))
        {
            towers.Add(tower);
        }
    }

    public ValueTask Die()
    {
        if (IsDead)
        {
            return ValueTask.CompletedTask;
        }

        Trace($"AI_{PlayerNumber} - Die - units count {units.Count}");
        destroyCancellation.Cancel();
        IsDead = true;
        if (grid is not null)
        {
            grid.OnUnitAddedEvent -= RegisterUnit;
        }

        // Walking backwards keeps the unvisited indices valid after RemoveAt.
        for (int i = units.Count - 1; i >= 0; i--)
        {
            var troop = units[i];
            if (troop.IsAlive())
            {
                Trace($"AI_{PlayerNumber} - Defend unit {troop.SceneObject.InstanceId}");
                units.RemoveAt(i);
                // The figure is one more than the troop has left: 8 for a troop with 7 hit points.
                troop.DefendHandler(troop, troop.HitPoints + 1);
            }
        }

        if (grid is not null)
        {
            foreach (var cell in grid.Cells)
            {
                if (cell is DrovanCell drovanCell && drovanCell.OccupyId == PlayerNumber)
                {
                    drovanCell.OccupyId = occupiedPlayerId;
                }
            }
        }

        return ValueTask.CompletedTask;
    }

    // The scene going away ends the loop too, not only a death.
    protected override void OnDestroyed()
    {
        if (!destroyCancellation.IsCancellationRequested)
        {
            destroyCancellation.Cancel();
        }

        destroyCancellation.Dispose();
        base.OnDestroyed();
    }

    /// <summary>
    /// Without DEVELOPMENT_TRACE the compiler drops the calls and their arguments, so an argument
    /// must not have side effects.
    /// </summary>
    [System.Diagnostics.Conditional("DEVELOPMENT_TRACE")]
    private static void Trace(string line) => Log.Trace(line);
}

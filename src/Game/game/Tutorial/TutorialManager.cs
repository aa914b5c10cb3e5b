using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.UI;
using Hexmoor.Grid;
using Hexmoor.Units;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Tutorial;

/// <summary>
/// The tutorial's script. The hand first shows the order from the player's tower to the target cell; once
/// the player's first troop arrives somewhere, the board ignores taps while the opponent makes its move,
/// then the hand shows the second order (press the target cell, release on the enemy cell) and the third
/// (on to the third cell); last, everything but the enemy towers is dimmed and the hand points at them.
/// The battle then goes on like any other.
/// <para>
/// The script lives and dies with the scene: leaving the tutorial (a restart, a quit) ends it, and the next
/// visit builds a fresh board and starts it from the first order.
/// </para>
/// </summary>
public sealed partial class TutorialManager : Component
{
    public TutorialHint? hint;
    public TowerDrovanUnit? playerTower;
    public CellGrid? grid;
    public DrovanCell? targetCell;
    public DrovanCell? enemyCell;
    public DrovanCell? targetCell2;
    public TutorialAI? tutorialAI;
    public DrovanUnitBase? currentUnit;
    public bool unitPressed;
    public bool enemyPressed;

    /// <summary>The line of text under the battle screen's top bar.</summary>
    public TutorialCaption? caption;

    /// <summary>The dimming laid over the board while the enemy towers are pointed out; they stay lit.</summary>
    public SpotlightOverlay? dim;
    public float dimOpacity = 0.72f;
    public TutorialTexts? texts;

    private readonly List<TowerDrovanUnit> litTowers = [];
    private CancellationTokenSource? scriptCancellation;
    private TowerDrovanUnit? pointedTower;
    private Tween? dimFade;

    public TutorialPhase Phase { get; private set; } = TutorialPhase.WaitingForLevel;

    /// <summary>The towers left lit while the board is dimmed.</summary>
    public IReadOnlyList<TowerDrovanUnit> LitTowers => litTowers;

    /// <summary>Starts the script once the board has loaded the level.</summary>
    public void WaitForLevel(CellGrid board)
    {
        ArgumentNullException.ThrowIfNull(board);
        grid = board;
        board.LevelLoadingDone += (_, _) => Init();
    }

    /// <summary>The first order: the hand travels from the player's tower to the target cell, again and again.</summary>
    public void Init()
    {
        if (grid is null || hint is null || playerTower is null || targetCell is null)
        {
            return;
        }

        var numbers = new BoardNumbers(SceneObject.Scene);
        hint.numberAt = place => CellAt(place) is { } cell ? numbers.BoxOf(cell) : null;
        hint.SetTargetPositionImmediately(playerTower.Transform.Position);
        hint.SetTargetPosition(PlaceOf(targetCell), looped: true);
        hint.Show();
        Say(texts?.FirstOrder);

        // The first order goes where the hand shows, so the next step finds the troop where it points.
        grid.OrderTargets = [targetCell];
        grid.OnUnitAddedEvent += RegisterUnit;
        grid.GameEnded += OnGameEnded;
        if (grid.GetComponent<KnockOutWatch>() is { } knockOut)
        {
            knockOut.OnKnockedOutEvent += () => OnGameEnded(grid, -1);
        }

        Phase = TutorialPhase.FirstOrder;
    }

    /// <summary>Only the player's first marching troop counts; the opponent's troops and the towers do not.</summary>
    public void RegisterUnit(Unit unit)
    {
        if (unit is not BasicDrovanUnit { PlayerNumber: 0 } troop || grid is null)
        {
            return;
        }

        currentUnit = troop;
        troop.OnAfterMoveEvent += RegisterUnitEndMove;
        grid.OnUnitAddedEvent -= RegisterUnit;
        grid.OrderTargets = null;
        Phase = TutorialPhase.FirstTroopMarching;
        Trace($"[TUTOR] - Register unit {troop.Name}");
    }

    /// <summary>The first troop has arrived: the scripted part begins.</summary>
    public void RegisterUnitEndMove(DrovanUnitBase unit)
    {
        if (!unit.IsAlive() || unit.Cell is null)
        {
            return;
        }

        unit.OnAfterMoveEvent -= RegisterUnitEndMove;
        scriptCancellation = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        ShowEnemyTask(scriptCancellation.Token).Forget();
    }

    /// <summary>Dims every cell but those of the opponents' towers, and the hand points at the last of those in the board's order.</summary>
    public void MarkEnemy()
    {
        if (grid is null || hint is null)
        {
            return;
        }

        litTowers.Clear();
        foreach (var cell in grid.Cells)
        {
            if (cell is not DrovanCell drovanCell)
            {
                continue;
            }

            if (drovanCell.CurrentUnit is TowerDrovanUnit tower && drovanCell.OccupyId > 0)
            {
                litTowers.Add(tower);
                hint.SetTargetPositionImmediately(tower.Transform.Position);
                hint.pointBeside = tower.GetComponent<TowerHealthHUD>()?.panel?.popup.RectTransform;
                hint.StartPointing();
                PointAt(tower);
            }
            else
            {
                drovanCell.MarkAsUnreachable();
            }
        }

        FadeDim(dimOpacity);
    }

    public void UnMarkEnemy()
    {
        if (grid is not null)
        {
            foreach (var cell in grid.Cells)
            {
                (cell as DrovanCell)?.UnMark();
            }
        }

        FadeDim(0f);
    }

    /// <summary>Where a cell rests on the board: a cell dips for a moment when it changes hands, and the hand should not follow the dip.</summary>
    public static Vector3 PlaceOf(DrovanCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        return cell.Transform.Parent is { } board ? Vector3.Transform(cell.initPos, board.LocalToWorld) : cell.initPos;
    }

    // The cell the hand shows at a board place: the one whose middle is nearest, within half a cell.
    private DrovanCell? CellAt(Vector3 place)
    {
        DrovanCell? nearest = null;
        float best = 0.5f;
        foreach (var cell in grid!.Cells)
        {
            if (cell is DrovanCell drovanCell)
            {
                var middle = PlaceOf(drovanCell);
                float away = Vector2.Distance(new Vector2(middle.X, middle.Z), new Vector2(place.X, place.Z));
                if (away < best)
                {
                    best = away;
                    nearest = drovanCell;
                }
            }
        }

        return nearest;
    }

    protected override void OnFrame()
    {
        if (dim is not null && dim.IsActiveAndEnabled)
        {
            LightTheTowers(dim);
        }
    }

    protected override void OnDestroyed()
    {
        scriptCancellation?.Cancel();
        dimFade?.Kill();
    }

    // The hand keeps pointing until that tower is taken; the words go with it.
    private void PointAt(TowerDrovanUnit tower)
    {
        if (pointedTower is not null)
        {
            pointedTower.OnTowerOccupiedEvent -= OnPointedTowerTaken;
        }

        pointedTower = tower;
        tower.OnTowerOccupiedEvent += OnPointedTowerTaken;
    }

    private void OnPointedTowerTaken(TowerDrovanUnit tower, int previousOwner)
    {
        if (tower.PlayerNumber > 0)
        {
            return;
        }

        tower.OnTowerOccupiedEvent -= OnPointedTowerTaken;
        hint?.Hide();
        caption?.Hide();
    }

    // The lesson is over with the battle: the result screens take over.
    private void OnGameEnded(object? sender, int winner)
    {
        scriptCancellation?.Cancel();
        grid!.OnUnitAddedEvent -= RegisterUnit;
        grid.OrderTargets = null;
        hint?.Hide();
        caption?.Hide();
        FadeDim(0f);
    }

    private void Say(string? line)
    {
        if (line is not null)
        {
            caption?.Say(line);
        }
    }

    private void FadeDim(float opacity)
    {
        if (dim is null)
        {
            return;
        }

        var overlay = dim;
        dimFade?.Kill();
        if (opacity > 0f)
        {
            overlay.SceneObject.SetActive(true);
            LightTheTowers(overlay);
        }

        dimFade = overlay.TweenAlpha(opacity, 0.3f).SetEase(Ease.OutQuad);
        if (opacity <= 0f)
        {
            dimFade.OnComplete(() => overlay.SceneObject.SetActive(false));
        }
    }

    // Each lit tower keeps a round clearing about a cell wide, wherever the camera shows it.
    private void LightTheTowers(SpotlightOverlay overlay)
    {
        overlay.ClearSpots();
        if (Camera.Main is not { } camera)
        {
            return;
        }

        foreach (var tower in litTowers)
        {
            var foot = tower.Transform.Position;
            var middle = camera.WorldToScreenPoint(foot + new Vector3(0f, 0.45f, 0f));
            var side = camera.WorldToScreenPoint(foot + new Vector3(0.95f, 0.45f, 0f));
            float radius = Vector2.Distance(new Vector2(middle.X, middle.Y), new Vector2(side.X, side.Y));
            overlay.AddSpot(new Vector2(middle.X, middle.Y), radius);
        }
    }

    [System.Diagnostics.Conditional("DEVELOPMENT_TRACE")]
    private static void Trace(string line) => global::Ravelund.Engine.Logging.Log.Trace(line);
}

using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.States;
using Brevark.Ravelund.Modules;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Input;

namespace Brevark.Ravelund.Controls;

/// <summary>
/// Orders from the keyboard, through the board's own input: Tab (Shift+Tab back) presses on the player's
/// next tower, as a finger of its own would; the arrow keys move a target over the cells, the drag arrow
/// following it; Enter releases there, Esc on the tower itself, which drops the selection.
/// </summary>
public sealed class KeyboardPlay : Component
{
    /// <summary>The finger the keyboard presses the board with (replays keep it like a touch's).</summary>
    public const int Finger = 99;

    // A step goes to the neighbour lying most nearly the arrow's way on the screen, within this cone (cosine).
    private const float Cone = 0.35f;

    // The drag arrow's head never shrinks below this share of its size; at full size it keeps the arrow's
    // gap to a number, a smaller head a smaller one.
    private const float MinHeadScale = 0.25f;

    private CellGrid? grid;
    private SwipeDetector? board;
    private Cell? selected;
    private Cell? cursor;

    /// <summary>The ring over the target cell; placed by whoever draws the controls.</summary>
    public RectTransform? ring;

    public bool HasSelection => selected is not null;

    /// <summary>The tower the keyboard holds pressed, or none.</summary>
    public Cell? Selected => selected;

    /// <summary>The cell the target stands on, or none.</summary>
    public Cell? Cursor => cursor;

    public void Connect(CellGrid cellGrid, SwipeDetector detector)
    {
        grid = cellGrid;
        board = detector;
    }

    /// <summary>Answers this frame's keys; true when it used <paramref name="escape"/>.</summary>
    internal bool ReadKeys(InputSystem input, bool escape)
    {
        if (grid is null || board is null)
        {
            return false;
        }

        ForgetIfEnded();
        if (board.IsHeld && !HasSelection)
        {
            // The pointer holds a press of its own.
            return false;
        }

        if (input.GetKeyDown(Key.Tab))
        {
            Cycle(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        }

        if (!HasSelection)
        {
            return false;
        }

        if (input.GetKeyDown(Key.Left))
        {
            Step(new Vector2(-1f, 0f));
        }
        else if (input.GetKeyDown(Key.Right))
        {
            Step(new Vector2(1f, 0f));
        }
        else if (input.GetKeyDown(Key.Up))
        {
            Step(new Vector2(0f, 1f));
        }
        else if (input.GetKeyDown(Key.Down))
        {
            Step(new Vector2(0f, -1f));
        }

        if (input.GetKeyDown(Key.Enter))
        {
            Send();
            return false;
        }

        if (escape)
        {
            Cancel();
            return true;
        }

        return false;
    }

    /// <summary>Selects the player's next tower (<paramref name="direction"/> 1) or the one before (-1), in board order.</summary>
    public void Cycle(int direction)
    {
        if (grid is null || board is null)
        {
            return;
        }

        var towers = grid.Units.OfType<TowerDrovanUnit>().Where(t => t.PlayerNumber == BattleControls.Human && t.IsAlive() && t.Cell is not null).ToList();
        if (towers.Count == 0)
        {
            return;
        }

        int at = towers.FindIndex(t => ReferenceEquals(t.Cell, selected));
        int next = at < 0 ? (direction > 0 ? 0 : towers.Count - 1) : (at + direction + towers.Count) % towers.Count;

        // A target the player moved to stays (Tab, Enter, Tab, Enter sends tower after tower there), one
        // left on the tower itself moves on with the selection...
        var keep = ReferenceEquals(cursor, selected) ? null : cursor;
        Cancel();
        selected = towers[next].Cell!;
        board.Press(selected, Finger);

        // ...when this tower can send there too.
        bool reachable = keep is not null && grid.CellGridState is CellGridUnitSelector selector && selector.CanReach(keep);
        cursor = reachable ? keep : selected;
        Follow();
    }

    /// <summary>Sends the selected tower's soldiers to the target, as a release over it.</summary>
    public void Send()
    {
        if (board is null || selected is null)
        {
            return;
        }

        var target = cursor ?? selected;
        selected = null;
        board.Release(target, Finger);
    }

    /// <summary>Lets the selection go without an order: a release on the tower's own cell.</summary>
    public void Cancel()
    {
        if (board is null || selected is null)
        {
            return;
        }

        var own = selected;
        selected = null;
        board.Release(own, Finger);
    }

    /// <summary>Moves the target to the neighbour of its cell lying most nearly <paramref name="way"/> on the screen.</summary>
    public void Step(Vector2 way)
    {
        if (grid is null || board is null || cursor is null || board.ScreenOf(cursor.Transform.Position) is not { } from)
        {
            return;
        }

        Cell? best = null;
        float bestCosine = Cone;
        foreach (var neighbour in cursor.GetNeighbours(grid.Cells))
        {
            if (neighbour is EnvironmentCell || board.ScreenOf(neighbour.Transform.Position) is not { } to || to == from)
            {
                continue;
            }

            float cosine = Vector2.Dot(Vector2.Normalize(to - from), Vector2.Normalize(way));
            if (cosine > bestCosine)
            {
                best = neighbour;
                bestCosine = cosine;
            }
        }

        if (best is not null)
        {
            cursor = best;
            Follow();
        }
    }

    protected override void OnFrame()
    {
        if (ring is null)
        {
            return;
        }

        // A selection that ended another way is let go in the next input phase; the ring goes now.
        bool shown = HasSelection && grid?.CellGridState is CellGridUnitSelector && cursor is not null && board?.ScreenOf(cursor.Transform.Position) is not null;
        ring.SceneObject.SetActive(shown);
        if (shown)
        {
            Follow();
        }
    }

    // The ring stands on the target, as under a finger, and the drag arrow points into it.
    private void Follow()
    {
        if (board is null || cursor is null || board.ScreenOf(cursor.Transform.Position) is not { } point)
        {
            return;
        }

        var (tip, headScale) = ArrowTip(point);
        board.MoveArrowAt(tip, headScale);
        if (ring is not null)
        {
            ring.PlaceAtScreenPoint(point);
            float scale = ring.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
            float across = board.ScreenOf(cursor.Transform.Position + (board.ViewCamera?.Transform.Right ?? Vector3.UnitX)) is { } side ? Vector2.Distance(side, point) : 60f;
            float size = 1.05f * across / (scale > 0f ? scale : 1f);
            ring.SetSize(size, size);
        }
    }

    // The arrow's head stops short of the target's number, on the tower's side, so the number stays readable
    // in the ring; where the cell shows none it goes to the middle, as under a finger. Next to the tower the
    // head is drawn smaller, so that it covers the tower's own number neither.
    private (Vector2 Tip, float HeadScale) ArrowTip(Vector2 target)
    {
        if (board?.Overlay is not BoardNumbers numbers || cursor is null || selected is null || ReferenceEquals(cursor, selected)
            || numbers.BoxOf(cursor) is not { } number || board.ScreenOf(selected.Transform.Position) is not { } tower || tower == number.Center)
        {
            return (target, 1f);
        }

        float scale = board.arrow?.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        var way = Vector2.Normalize(tower - number.Center);
        float reach = Vector2.Distance(tower, number.Center) * 0.75f;
        var own = numbers.BoxOf(selected);
        float headScale = 1f;
        float tip = Reach(1f);
        if (own is { } box && tip > Room(box, 1f))
        {
            // The largest head, down to the smallest kept readable, that fits between the two numbers;
            // where none fits, the smallest still clear of the target's number.
            float lower = MinHeadScale;
            float upper = 1f;
            for (int i = 0; i < 8; i++)
            {
                float middle = (lower + upper) * 0.5f;
                (lower, upper) = Reach(middle) <= Room(box, middle) ? (middle, upper) : (lower, middle);
            }

            headScale = lower;
            tip = Reach(lower);
        }

        return (number.Center + (way * tip), headScale);

        // The head's half box and its gap, both as large as the head is drawn.
        float Clearance(float size) => size * (board.HeadHalf(way, scale) + (SwipeDetector.NumberGap * scale));

        // How far from the target's number the head's middle stands clear of it.
        float Reach(float size)
        {
            float clear = Clearance(size);
            float across = MathF.Abs(way.X) > 1e-3f ? ((number.Width * 0.5f) + clear) / MathF.Abs(way.X) : float.MaxValue;
            float up = MathF.Abs(way.Y) > 1e-3f ? ((number.Height * 0.5f) + clear) / MathF.Abs(way.Y) : float.MaxValue;
            return MathF.Min(MathF.Min(across, up), reach);
        }

        // How far toward the tower the head's middle may go before the head meets the tower's own number.
        float Room(UiRect box, float size) =>
            box.Grown(Clearance(size)).Crossing(number.Center, way) is { } crossing ? crossing.Enter : float.MaxValue;
    }

    // The selection ended another way (a tap of the pointer, the battle's end, the tower taken by an
    // opponent, whose soldiers the ring and the forecast would go on showing as the player's): the keyboard
    // holds nothing more.
    private void ForgetIfEnded()
    {
        if (selected is null || grid is null || board is null)
        {
            return;
        }

        if (grid.CellGridState is CellGridUnitSelector selector && ReferenceEquals(selector.Unit.Cell, selected)
            && selector.Unit.IsAlive() && selector.Unit.PlayerNumber == BattleControls.Human)
        {
            return;
        }

        selected = null;
        board.Release(null, Finger);
    }
}

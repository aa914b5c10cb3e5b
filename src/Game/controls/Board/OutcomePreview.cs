using System.Numerics;
using Brevark.Ravelund.Controls.Forecast;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Korvath.States;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Input;

namespace Brevark.Ravelund.Controls.Board;

/// <summary>
/// While an order is being dragged (the pointer or the keyboard holds one of the player's units selected)
/// and points at a cell the unit can reach, a tag beside that cell says when the troop would get there and
/// what its arrival would do, worked out by <see cref="OrderForecast"/>. The tag stands clear of the board's
/// numbers.
/// </summary>
public sealed class OutcomePreview : Component
{
    private readonly List<UiRect> avoid = [];
    private BoardNumbers? numbers;
    private CellGrid? grid;
    private SwipeDetector? board;
    private KeyboardPlay? keyboard;
    private ForecastBook? forecasts;
    private ControlTexts? texts;
    private ForecastTag? tag;
    private CellGridUnitSelector? selection;

    /// <summary>What the tag shows now, or none while it is hidden.</summary>
    public Outcome? Shown { get; private set; }

    public ForecastTag? Tag => tag;

    public void Connect(CellGrid cellGrid, SwipeDetector detector, KeyboardPlay? keys, ForecastBook book, ControlTexts words, ForecastTag shownTag)
    {
        grid = cellGrid;
        board = detector;
        keyboard = keys;
        forecasts = book;
        texts = words;
        tag = shownTag;
        tag.Hide();
    }

    protected override void OnFrame()
    {
        Show(Target());
        Refine();
    }

    /// <summary>Forgets every forecast worked out so far, as a new selection does.</summary>
    public void Forget() => forecasts?.Clear();

    /// <summary>One frame's walking of the kept forecasts' marches toward their exact frames.</summary>
    public void Refine() => forecasts?.Refine();

    /// <summary>The forecast for <paramref name="target"/> under the current selection, shown beside it; what one pointer move costs.</summary>
    public Outcome? Show(Cell? target)
    {
        Shown = null;
        if (grid?.CellGridState is not CellGridUnitSelector selector || target is null || board is null || forecasts is null || texts is null || tag is null)
        {
            Hide();
            return null;
        }

        if (!ReferenceEquals(selector, selection))
        {
            // A new selection: what was worked out for the last one may have changed.
            selection = selector;
            forecasts.Clear();
        }

        if (ReferenceEquals(target, selector.Unit.Cell) || !selector.CanReach(target) || board.ScreenOf(target.Transform.Position) is not { } point)
        {
            Hide();
            return null;
        }

        var clock = forecasts.ClockOf(SceneObject.World);
        var forecast = forecasts.Get(selector.Unit, target, selector.PathTo(target), clock);
        if (forecast is null)
        {
            Hide();
            return null;
        }

        var outcome = forecast.Evaluate(clock);
        var (time, result) = ForecastBook.Describe(outcome, texts);
        tag.SceneObject.SetActive(true);
        tag.Set(time, result, outcome.Settlement.Won);
        (numbers ??= new BoardNumbers(SceneObject.Scene)).Collect(SceneObject.Scene, avoid);
        var size = tag.ScreenSize;
        float reach = board.ScreenOf(target.Transform.Position + (board.ViewCamera?.Transform.Right ?? Vector3.UnitX)) is { } side ? Vector2.Distance(side, point) * 0.6f : 40f;
        var screen = new Vector2(SceneObject.World.Screen.Width, SceneObject.World.Screen.Height);
        tag.Place(MarkPlaces.Place(point, size, reach, avoid, screen).Centre, point, numbers.BoxOf(target));
        Shown = outcome;
        return outcome;
    }

    // The cell the order points at: under the held pointer, or the keyboard's target.
    private Cell? Target()
    {
        if (board is null || !board.IsHeld)
        {
            return null;
        }

        if (keyboard is { HasSelection: true, Cursor: { } cursor })
        {
            return cursor;
        }

        foreach (var pointer in GameInput.Pointers)
        {
            if (pointer.Held)
            {
                return board.GetCell(pointer.Position, out _);
            }
        }

        return null;
    }

    private void Hide()
    {
        if (tag is not null && tag.SceneObject.ActiveSelf)
        {
            tag.Hide();
        }
    }
}

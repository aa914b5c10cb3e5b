using System.Numerics;
using Hexmoor.Cells;
using Hexmoor.Units;
using Ravelund.Engine.Input;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Tolvane.Input;

/// <summary>
/// The board's pointer handler, on a full-screen interface element under every other one: a press and a
/// release become clicks on the cells under the pointer (the order input gives them their meaning), and an
/// arrow follows the pointer from the pressed cell while it is held.
/// </summary>
public sealed class SwipeDetector : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>The gap (canvas units) the arrow keeps to a number it must leave readable.</summary>
    public const float NumberGap = 4f;

    private const float LeastEdgePixels = 2f;

    public RectTransform? arrow;

    /// <summary>The head's whole box, its dark edge included: what must keep clear of the numbers.</summary>
    public RectTransform? arrowIconRect;
    public RectTransform? tail;
    public Image? tailIcon;
    public Image? arrowIcon;

    /// <summary>The dark edge round the head (on <see cref="arrowIconRect"/>), under the body and the head's fill (<see cref="arrowIcon"/>), as wide as <see cref="edgeWidth"/> (canvas units, at full size).</summary>
    public Image? arrowEdge;
    public float edgeWidth = 8f;
    public Vector2 arrowSize = new(90f, 90f);
    public float bodyWidth = 34f;
    public float headOffset = 30f;
    public float positionCoef = 1f;
    public float targetOpacity = 0.85f;
    public float appearDuration = 0.15f;
    public float hideDuration = 0.2f;
    public float angleOffset = 180f;
    public Vector2 startPosition;

    private readonly List<int> takenPointers = [];
    private readonly List<int> heldPointers = [];
    private Cell? pressedCell;
    private readonly Tween?[] fades = new Tween?[3];

    /// <summary>The camera that looks at the board; the main camera unless the scene sets another.</summary>
    public Camera? BoardCamera { get; set; }

    /// <summary>The camera the board is seen through now.</summary>
    public Camera? ViewCamera => Camera();

    /// <summary>Where a board point shows on the screen (pixels, origin bottom-left), or none without a camera.</summary>
    public Vector2? ScreenOf(Vector3 world)
    {
        if (Camera() is not { } camera)
        {
            return null;
        }

        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>May take a press before the board sees it; a press it takes draws no arrow and its release clicks nothing.</summary>
    public ITapInterceptor? TapInterceptor { get; set; }

    /// <summary>What is drawn over the board for its cells; looked at before the board's models.</summary>
    public ICellOverlay? Overlay { get; set; }

    /// <summary>False while a replay gives the board its presses: the pointer then orders nothing.</summary>
    public bool AcceptsPointer { get; set; } = true;

    /// <summary>
    /// While set the board takes plans, not orders (the battle stands paused): presses still reach the cells,
    /// so a selection shows as ever, but no interceptor takes them and <see cref="Pressed"/> stays silent; the
    /// orders planned are given later, through <see cref="Press"/> and <see cref="Release"/>.
    /// </summary>
    public bool Planning { get; set; }

    /// <summary>Whether a press on the board is held (a pointer, or a selection made from the keyboard).</summary>
    public bool IsHeld => heldPointers.Count > 0;

    /// <summary>Every press (true) and release (false) the board gets as an order, with its cell (none beside the board) and pointer.</summary>
    public event Action<bool, Cell?, int> Pressed = static (_, _, _) => { };

    public void OnPointerDown(PointerEventData eventData) => HandlePointerDown(eventData.Position, eventData.FingerId);

    public void OnDrag(PointerEventData eventData) => HandleDrag(eventData.Position, eventData.FingerId);

    public void OnPointerUp(PointerEventData eventData) => HandlePointerUp(eventData.Position, eventData.FingerId);

    public void HandlePointerDown(Vector2 position) => HandlePointerDown(position, Pointer.MouseId);

    public void HandleDrag(Vector2 position) => HandleDrag(position, Pointer.MouseId);

    public void HandlePointerUp(Vector2 position) => HandlePointerUp(position, Pointer.MouseId);

    public void HandlePointerDown(Vector2 position, int pointerId)
    {
        if (AcceptsPointer)
        {
            Press(GetCell(position, out _), pointerId);
        }
    }

    /// <summary>A press over <paramref name="cell"/> (none: beside the board), as the pointer gives it or a replay gives it back.</summary>
    public void Press(Cell? cell, int pointerId)
    {
        if (!Planning)
        {
            Pressed(true, cell, pointerId);
            if (TapInterceptor is { } interceptor && interceptor.TryTakeTap(cell))
            {
                takenPointers.Add(pointerId);
                return;
            }
        }

        if (cell is null)
        {
            return;
        }

        if (!heldPointers.Contains(pointerId))
        {
            heldPointers.Add(pointerId);
        }

        cell.ClickCell();
        pressedCell = cell;
        if (Camera() is not { } camera)
        {
            return;
        }

        var projected = camera.WorldToScreenPoint(cell.Transform.Position);
        startPosition = new Vector2(projected.X, projected.Y);
        MoveArrowAt(startPosition);
        FadeTo(targetOpacity, appearDuration, 0.1f);
    }

    public void HandleDrag(Vector2 position, int pointerId)
    {
        if (AcceptsPointer && !takenPointers.Contains(pointerId))
        {
            MoveArrowAt(position);
        }
    }

    public void HandlePointerUp(Vector2 position, int pointerId)
    {
        if (AcceptsPointer)
        {
            Release(GetCell(position, out _), pointerId);
        }
    }

    /// <summary>A release over <paramref name="cell"/> (none: beside the board).</summary>
    public void Release(Cell? cell, int pointerId)
    {
        if (!Planning)
        {
            Pressed(false, cell, pointerId);
        }

        heldPointers.Remove(pointerId);
        if (takenPointers.Remove(pointerId))
        {
            return;
        }

        cell?.ClickCell();
        FadeTo(0f, hideDuration, 0f);
        startPosition = Vector2.Zero;
        pressedCell = null;
    }

    /// <summary>
    /// The cell under a screen point (pixels, origin bottom-left), as the player sees it: the cell of a number
    /// drawn there, else whatever the board camera's ray hits first, a cell or the drawn body of a unit
    /// standing on one (a tower's roof is pressed as its tower's cell, not as the cell behind it).
    /// </summary>
    public Cell? GetCell(Vector2 position, out Cell? cell)
    {
        cell = Overlay?.CellAt(position);
        if (cell is null && Camera() is { } camera && PhysicsQuery.Raycast(camera.ScreenPointToRay(position), out var hit))
        {
            cell = hit.SceneObject.GetComponent<Cell>() ?? hit.SceneObject.GetComponent<UnitBody>()?.Cell;
        }

        return cell;
    }

    /// <summary>Puts the arrow's head at <paramref name="p"/>, drawn at <paramref name="headScale"/> of its size, its body reaching back to the pressed cell.</summary>
    public void MoveArrowAt(Vector2 p, float headScale = 1f)
    {
        if (arrow is null)
        {
            return;
        }

        arrow.PlaceAtScreenPoint(p);
        float angle = MathF.Atan2(p.Y - startPosition.Y, p.X - startPosition.X) * RadiansToDegrees;
        arrow.LocalRotationDegrees = angleOffset + angle;

        // Screen pixels into the canvas' own units, so the body reaches the pressed cell at any window size.
        float scale = arrow.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        scale = scale > 0f ? scale : 1f;
        headScale = MathF.Min(headScale, HeadRoom(p, angle, scale));
        arrowIconRect?.SetSize(arrowSize.X * headScale, arrowSize.Y * headScale);
        if (arrowIcon is not null && arrowEdge is not null)
        {
            // The fill stands inside the edge; a small head keeps an edge that still shows (two pixels).
            float inside = 2f * MathF.Max(edgeWidth * headScale, LeastEdgePixels / scale);
            arrowIcon.RectTransform.SetSize(MathF.Max(0f, (arrowSize.X * headScale) - inside), MathF.Max(0f, (arrowSize.Y * headScale) - inside));
        }
        float length = Vector2.Distance(startPosition, p) / scale;
        if (tail is not null)
        {
            // The body begins past the sending tower's number, so the player reads how many he sends.
            float clear = NumberClearance(p, scale) / scale;
            float under = headOffset * headScale;
            float body = MathF.Max(0f, MathF.Min((length * positionCoef) - under, length - clear) + under);
            tail.SetSize(bodyWidth * MathF.Min(1f, headScale * 2f), body);
            tail.AnchoredPosition = new Vector2((body * 0.5f) - under, 0f);
        }
    }

    /// <summary>
    /// Half the full-size head's box on the screen (pixels, canvas scale <paramref name="scale"/>) along or
    /// across <paramref name="way"/>, a unit vector: the head is a square turned along the arrow, so its box
    /// is that much wider than the square.
    /// </summary>
    public float HeadHalf(Vector2 way, float scale) => arrowSize.X * 0.5f * scale * (MathF.Abs(way.X) + MathF.Abs(way.Y));

    // The share of its size the head may have at p without covering the pressed cell's number: none while
    // it is still over that number (just pressed, or brought back), growing as it leaves.
    private float HeadRoom(Vector2 p, float angleDegrees, float scale)
    {
        if (pressedCell is null || Overlay?.BoxOf(pressedCell) is not { } number)
        {
            return 1f;
        }

        float turn = angleDegrees / RadiansToDegrees;
        float half = HeadHalf(new Vector2(MathF.Cos(turn), MathF.Sin(turn)), scale);
        float outside = MathF.Max(MathF.Max(number.X - p.X, p.X - number.XMax), MathF.Max(number.Y - p.Y, p.Y - number.YMax)) - (NumberGap * scale);
        return half > 0f ? Math.Clamp(outside / half, 0f, 1f) : 1f;
    }

    // How far (pixels) from the pressed cell toward p the body, as wide as it is, leaves that cell's number,
    // with a small gap; nothing when it does not cross it.
    private float NumberClearance(Vector2 p, float scale)
    {
        if (pressedCell is null || Overlay?.BoxOf(pressedCell) is not { } number || p == startPosition)
        {
            return 0f;
        }

        var box = number.Grown(((bodyWidth * 0.5f) + NumberGap) * scale);
        return box.Crossing(startPosition, Vector2.Normalize(p - startPosition)) is { Leave: > 0f } crossing ? crossing.Leave : 0f;
    }

    private Camera? Camera() => BoardCamera.IsAlive() ? BoardCamera : Ravelund.Engine.Rendering.Camera.Main;

    private void FadeTo(float opacity, float duration, float delay)
    {
        foreach (var fade in fades)
        {
            fade?.Kill();
        }

        fades[0] = Fade(tailIcon, opacity, duration, delay);
        fades[1] = Fade(arrowEdge, opacity, duration, delay);
        fades[2] = Fade(arrowIcon, opacity, duration, delay);
    }

    // On real time: the arrow shows while a paused battle's orders are planned.
    private static Tween? Fade(Image? image, float opacity, float duration, float delay) =>
        image is null ? null : Tween.To(() => image.Alpha, a => image.Alpha = a, opacity, duration).SetDelay(delay).SetUpdate(true).SetTarget(image);
}

using System.Numerics;
using Brevark.Ravelund.Modules;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Input;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>
/// The interface layer over the board: a clear full-screen element that takes the presses no other element
/// takes and hands them to the board's pointer handler, and the drag arrow it draws, cream, its head edged dark.
/// </summary>
public static class BoardPointerOverlay
{
    public static readonly Color ArrowColor = new(1f, 0.97f, 0.85f);
    public static readonly Color EdgeColor = new(0.05f, 0.07f, 0.1f);

    /// <summary>Builds the overlay as the first (lowest) child of <paramref name="canvas"/>.</summary>
    public static SwipeDetector Build(Transform canvas)
    {
        canvas.SceneObject.World.GetSystem<EventSystem>();
        var catcher = UiObjects.CreateElement("Board Input", canvas);
        catcher.Transform.SetSiblingIndex(0);
        catcher.Stretch();
        var surface = catcher.SceneObject.AddComponent<Image>();
        surface.Sprite = Sprite.Square;
        surface.Color = Color.Clear;

        var arrow = UiObjects.CreateElement("Arrow", catcher.Transform);
        arrow.SizeDelta = Vector2.Zero;
        // A dark edge round the head, drawn first: the body covers the part of it under its own end, the
        // cream head lies inside the rest, and the head reads on the keyboard's cream ring and on a white
        // cell as well as on a dark one.
        var edge = UiObjects.CreateElement("Head Edge", arrow.Transform);
        edge.LocalRotationDegrees = 180f;
        var headEdge = edge.SceneObject.AddComponent<Image>();
        headEdge.Sprite = Sprite.Arrow;
        headEdge.Color = EdgeColor.WithAlpha(0f);
        headEdge.RaycastTarget = false;

        // The body is sized (width, length) and placed along the arrow's x axis: turned a quarter, its
        // length lies along the drag instead of standing across it as a tall bar.
        var tail = UiObjects.CreateElement("Tail", arrow.Transform);
        tail.LocalRotationDegrees = 90f;
        var tailIcon = tail.SceneObject.AddComponent<Image>();
        tailIcon.Sprite = Sprite.RoundedRectangle;
        tailIcon.Type = ImageType.Sliced;
        tailIcon.Color = ArrowColor.WithAlpha(0f);
        tailIcon.RaycastTarget = false;

        var head = UiObjects.CreateElement("Head", arrow.Transform);
        head.LocalRotationDegrees = 180f;
        var headIcon = head.SceneObject.AddComponent<Image>();
        headIcon.Sprite = Sprite.Arrow;
        headIcon.Color = ArrowColor.WithAlpha(0f);
        headIcon.RaycastTarget = false;

        var detector = catcher.SceneObject.AddComponent<SwipeDetector>();
        detector.arrow = arrow;
        detector.arrowIconRect = edge;
        detector.tail = tail;
        detector.tailIcon = tailIcon;
        detector.arrowIcon = headIcon;
        detector.arrowEdge = headEdge;
        detector.Overlay = new BoardNumbers(catcher.SceneObject.Scene);
        return detector;
    }
}

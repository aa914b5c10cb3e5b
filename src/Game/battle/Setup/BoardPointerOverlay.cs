using System.Numerics;
using Brevark.Ravelund.Modules;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Input;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>
/// The interface layer over the board: a clear full-screen element that takes the presses no other element
/// takes and hands them to the board's pointer handler, and the drag arrow it draws.
/// </summary>
public static class BoardPointerOverlay
{
    public static readonly Color ArrowColor = new(1f, 0.97f, 0.85f);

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
        detector.Overlay = new BoardNumbers(catcher.SceneObject.Scene);
        detector.arrow = arrow;
        detector.arrowIconRect = head;
        detector.tail = tail;
        detector.tailIcon = tailIcon;
        detector.arrowIcon = headIcon;
        return detector;
    }
}

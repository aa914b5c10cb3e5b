using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// Keeps an overlay element over the board point it was last placed at: when the window is resized or the
/// game camera moves, the point is projected again. Between those it costs a few comparisons a frame, and
/// it never follows a moving object by itself: only a new <see cref="Place"/> moves the point.
/// </summary>
public sealed class ScreenPointAnchor : Component
{
    private Vector3 worldPoint;
    private bool placed;
    private bool clearAgain;
    private Camera? lastCamera;
    private int lastCameraVersion;
    private int lastWidth;
    private int lastHeight;
    private bool projectionWaits;
    private Action? projectWhenShown;

    /// <summary>How many screen pixels one world unit across covers at the placed point; 0 before it is placed.</summary>
    public float PixelsPerWorldUnit { get; private set; }

    /// <summary>
    /// How many screen pixels one world unit of ground covers at the placed point going away from the camera
    /// (up the screen): the spacing of a board's rows there. 0 before it is placed.
    /// </summary>
    public float PixelsPerDepthUnit { get; private set; }

    /// <summary>Moves the projected point (pixels) before the element goes there, given the rows' spacing in pixels; none leaves it.</summary>
    public Func<Vector2, float, Vector2>? Clearance { get; set; }

    public void Place(Vector3 world)
    {
        worldPoint = world;
        placed = true;

        // What the clearance steps round may not stand yet where it is placed (a board still being built).
        clearAgain = Clearance is not null;

        // Ahead of the picture (a replay's jump) the point is only kept: the first frame that shows projects
        // it once, before the overlays that size themselves by it look.
        var running = SceneObject.World;
        if (running.CatchingUp)
        {
            if (!projectionWaits)
            {
                projectionWaits = true;
                running.WhenCaughtUp(projectWhenShown ??= ProjectWhenShown);
            }

            return;
        }

        Project();
    }

    // Frames run ahead of the picture (a replay's jump) need no overlay in place; the last of them runs whole.
    protected override bool FramesOnlyForPicture => true;

    protected override void OnFrame() => Follow();

    /// <summary>Projects the point again if the window or the camera has changed since it was last projected.</summary>
    public void Follow()
    {
        if (!placed)
        {
            return;
        }

        var camera = OverlayCamera.Current;
        var screen = SceneObject.World.Screen;
        if (camera is not null && clearAgain)
        {
            clearAgain = false;
            Project();
            return;
        }

        if (camera is null || (camera == lastCamera && camera.Transform.Version == lastCameraVersion
            && screen.Width == lastWidth && screen.Height == lastHeight))
        {
            return;
        }

        Project();
    }

    private void ProjectWhenShown()
    {
        projectionWaits = false;
        if (this.IsAlive())
        {
            Project();
        }
    }

    private void Project()
    {
        var camera = OverlayCamera.Current;
        if (camera is null)
        {
            return;
        }

        var screen = SceneObject.World.Screen;
        bool resized = screen.Width != lastWidth || screen.Height != lastHeight;
        lastCamera = camera;
        lastCameraVersion = camera.Transform.Version;
        lastWidth = screen.Width;
        lastHeight = screen.Height;
        if (resized)
        {
            // The canvas refits to the window late in the frame; placing against its old fit would drift.
            GetComponentInParent<Canvas>()?.RootCanvas.Refresh();
        }

        var point = camera.WorldToScreenPoint(worldPoint);
        var across = camera.WorldToScreenPoint(worldPoint + camera.Transform.Right);
        var deep = camera.WorldToScreenPoint(worldPoint + GroundAway(camera.Transform));
        PixelsPerWorldUnit = Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(across.X, across.Y));
        PixelsPerDepthUnit = Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(deep.X, deep.Y));
        var projected = new Vector2(point.X, point.Y);
        this.RectOf().PlaceAtScreenPoint(Clearance?.Invoke(projected, PixelsPerDepthUnit) ?? projected);
    }

    // Along the ground, away from the camera: its forward laid flat, or its up when it looks straight down.
    private static Vector3 GroundAway(Transform camera)
    {
        var flat = camera.Forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f)
        {
            flat = camera.Up with { Y = 0f };
        }

        return flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }
}

using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, in window pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in front of an interface camera; drawn like an overlay, in the camera's order.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a piece of interface. A root canvas fills the window: its transform maps canvas units to
/// screen pixels (origin bottom-left), scaled by its <see cref="CanvasScaler"/> if it has one. Canvases are
/// drawn by ascending <see cref="SortOrder"/>, then in scene order; inside a canvas, in hierarchy order
/// (later children on top). A canvas under another canvas is part of it.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? rect;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public int SortOrder { get; set; }

    /// <summary>Distance from the interface camera in camera mode; kept for whoever places a camera.</summary>
    public float PlaneDistance { get; set; } = 5f;

    /// <summary>The interface camera in camera mode; the overlay needs none.</summary>
    public Camera? WorldCamera { get; set; }

    public RectTransform RectTransform => rect ??= UiObjects.RequireRect(SceneObject);

    /// <summary>Whether no canvas is above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { IsDestroyed: false })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Pixels per canvas unit (for a root canvas; a nested one answers its root's).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var screen = SceneObject.World.Screen;
            var scaler = root.GetComponent<CanvasScaler>();
            return scaler?.ComputeScale(screen.Width, screen.Height) ?? 1f;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { IsDestroyed: false } above)
                {
                    root = above;
                }
            }

            return root;
        }
    }

    /// <summary>
    /// Fits a root canvas to the window and brings every rectangle, layout group and size fitter under it
    /// up to date. The event system runs it before hit tests and the renderer before drawing.
    /// </summary>
    public void Refresh()
    {
        FitIfRoot();
        UiLayout.Refresh(RectTransform);
    }

    /// <summary>Maps a root canvas onto the window as it is now (placing things at screen points needs it).</summary>
    internal void FitIfRoot()
    {
        if (IsRootCanvas)
        {
            FitToScreen();
        }
    }

    protected internal override void OnCreated() => rect = UiObjects.RequireRect(SceneObject);

    protected internal override void OnEnabled()
    {
        SceneObject.World.GetSystem<CanvasSystem>().Add(this);
        FitIfRoot();
    }

    protected internal override void OnDisabled() => SceneObject.World.GetSystem<CanvasSystem>().Remove(this);

    private void FitToScreen()
    {
        var screen = SceneObject.World.Screen;
        float scale = ScaleFactor;
        var r = RectTransform;
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        if (r.SizeDelta != size)
        {
            r.SizeDelta = size;
        }

        var pivotPixels = r.Pivot * new Vector2(screen.Width, screen.Height);
        var position = new Vector3(pivotPixels, 0f);
        if (Transform.Position != position)
        {
            Transform.Position = position;
        }

        var localScale = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != localScale)
        {
            Transform.LocalScale = localScale;
        }

        if (Transform.LocalRotation != Quaternion.Identity)
        {
            Transform.LocalRotation = Quaternion.Identity;
        }
    }
}

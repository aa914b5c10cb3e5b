using System.Numerics;
using Ravelund.Engine.Rendering;
using Tolvane.Helpers.CameraContainer;

namespace Brevark.Ravelund.Modules;

/// <summary>Where board points fall on the screen: through the game camera, the one the board is seen with.</summary>
public static class OverlayCamera
{
    /// <summary>The scene's registered main camera, else the first camera marked main.</summary>
    public static Camera? Current => MainCameraContainer.I?.Cam ?? Camera.Main;

    /// <summary>The screen point (pixels, origin bottom-left) of a world point, or none without a camera.</summary>
    public static Vector2? ToScreen(Vector3 world)
    {
        var camera = Current;
        if (camera is null)
        {
            return null;
        }

        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }
}

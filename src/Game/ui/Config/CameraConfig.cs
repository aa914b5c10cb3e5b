using Ravelund.Engine.Rendering;
using Tolvane.UIBuilder.Core;

namespace Tolvane.UIBuilder.Config;

/// <summary>The interface camera: orthographic, drawn before the others, clearing to its colour.</summary>
public sealed class CameraConfig
{
    public int depth = -1;
    public CameraClear clearFlags = CameraClear.Color;
    public float farClipPlane = 10f;
    public bool orthographic = true;
    public bool OcclusionCulling = true;

    /// <summary>
    /// The one layer the interface camera draws: the interface's, so the board is not drawn twice. Our
    /// cameras have no occlusion culling; <see cref="OcclusionCulling"/> is kept for the settings' sake.
    /// </summary>
    public static int CullingMask => 1 << ((UIManager.I?.Config.Layer ?? 0) & 31);

    public void SetFor(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.Depth = depth;
        camera.ClearMode = clearFlags;
        camera.Orthographic = orthographic;
        camera.FarClipPlane = farClipPlane;
        camera.CullingMask = CullingMask;
    }
}

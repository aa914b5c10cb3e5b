using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Tolvane.Utility.Singleton;

namespace Brevark.Ravelund;

/// <summary>The scene's game camera, and its glide from one viewpoint to another.</summary>
public sealed class CameraManager : SingleScript<CameraManager>
{
    public Camera camera = null!;
    public Ease easeType = Ease.InOutQuad;
    public float moveDuration = 0.8f;

    public Camera Camera => camera;

    /// <summary>Glides the camera to the viewpoint's place and turn; a glide under way is not stopped, the new one takes over.</summary>
    public void MoveCameraToPoint(Transform point)
    {
        ArgumentNullException.ThrowIfNull(point);
        var view = camera.Transform;
        view.TweenPosition(point.Position, moveDuration).SetEase(easeType);
        view.TweenRotation(point.Rotation, moveDuration).SetEase(easeType);
    }
}

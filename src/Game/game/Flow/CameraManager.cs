using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Tolvane.Utility.Singleton;

namespace Brevark.Ravelund;

/// <summary>
/// The scene's game camera, and its glide from one viewpoint to another. Between glides it stands at the
/// viewpoint it went to, following it when the viewpoint is framed again for a new window shape.
/// </summary>
public sealed class CameraManager : SingleScript<CameraManager>
{
    public Camera camera = null!;
    public Ease easeType = Ease.InOutQuad;
    public float moveDuration = 0.8f;

    private Transform? standing;
    private Tween? glide;

    public Camera Camera => camera;

    /// <summary>Puts the camera at the viewpoint's place and turn at once.</summary>
    public void StandAt(Transform point)
    {
        ArgumentNullException.ThrowIfNull(point);
        standing = point;
        camera.Transform.Position = point.Position;
        camera.Transform.Rotation = point.Rotation;
    }

    /// <summary>Glides the camera to the viewpoint's place and turn; a glide under way is not stopped, the new one takes over.</summary>
    public void MoveCameraToPoint(Transform point)
    {
        ArgumentNullException.ThrowIfNull(point);
        standing = point;
        var view = camera.Transform;
        glide = view.TweenPosition(point.Position, moveDuration).SetEase(easeType);
        view.TweenRotation(point.Rotation, moveDuration).SetEase(easeType);
    }

    protected override void OnFrame()
    {
        if (glide is { IsPlaying: true } || !standing.IsAlive() || !camera.IsAlive())
        {
            return;
        }

        // Written only when the viewpoint moved: a write marks the camera moved, and every overlay placed
        // through it projects again.
        var view = camera.Transform;
        if (view.Position != standing!.Position || view.Rotation != standing.Rotation)
        {
            view.Position = standing.Position;
            view.Rotation = standing.Rotation;
        }
    }
}

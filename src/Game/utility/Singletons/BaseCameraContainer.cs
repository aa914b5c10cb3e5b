using Ravelund.Engine.Rendering;
using Tolvane.Utility.Singleton;

namespace Tolvane.Helpers.CameraContainer;

/// <summary>A scene singleton that hands out one camera. Added next to a camera, it takes that one.</summary>
public abstract class BaseCameraContainer<T> : SingleScript<T>
    where T : BaseCameraContainer<T>
{
    public Camera? cam;

    public Camera? Cam => cam;

    protected override void OnCreated()
    {
        base.OnCreated();
        cam ??= GetComponent<Camera>();
    }
}

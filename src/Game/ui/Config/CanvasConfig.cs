using Ravelund.Engine.UI;
using Tolvane.Helpers.CameraContainer;

namespace Tolvane.UIBuilder.Config;

/// <summary>How every interface canvas is drawn: in front of the interface camera.</summary>
public sealed class CanvasConfig
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceCamera;
    public float PlaneDistance = 5f;

    public void SetFor(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.RenderMode = RenderMode;
        canvas.WorldCamera = UICameraContainer.I?.Cam;
        canvas.PlaneDistance = PlaneDistance;
    }
}

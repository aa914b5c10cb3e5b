namespace Tolvane.Helpers.CameraContainer;

/// <summary>The camera the interface layer gives to screen canvases as their world camera.</summary>
public sealed class UICameraContainer : BaseCameraContainer<UICameraContainer>
{
}

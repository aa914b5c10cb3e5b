namespace Tolvane.Helpers.CameraContainer;

/// <summary>
/// The battle camera. The board's renderer never produces a depth texture for it, so there is no extra
/// mode to switch off when it starts.
/// </summary>
public sealed class MainCameraContainer : BaseCameraContainer<MainCameraContainer>
{
}

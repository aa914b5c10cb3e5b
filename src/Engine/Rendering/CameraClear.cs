namespace Ravelund.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth: the background colour fills the screen.</summary>
    Color,

    /// <summary>Depth only: drawn over what earlier cameras left.</summary>
    DepthOnly,

    /// <summary>Nothing.</summary>
    Nothing,
}

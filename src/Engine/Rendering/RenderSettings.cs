namespace Ravelund.Engine.Rendering;

/// <summary>Scene-wide light: the ambient light from above and from below, blended by a surface's facing.</summary>
public sealed class RenderSettings
{
    public Color AmbientSky { get; set; } = new(0.52f, 0.55f, 0.62f);

    public Color AmbientGround { get; set; } = new(0.3f, 0.28f, 0.26f);
}

namespace Ravelund.Engine.Rendering;

/// <summary>How particles are blended over the scene.</summary>
public enum ParticleBlend
{
    Alpha,
    Additive,
}

/// <summary>
/// How an effect's particles are drawn: camera-facing quads, or <see cref="Mesh"/> at each particle when set.
/// The material follows the same shared / own rules as a mesh renderer's.
/// </summary>
public sealed class ParticleRenderer
{
    internal ParticleRenderer()
    {
        Slots.SharedMaterial = new Material("Particle") { Shading = ShadingMode.Unlit, ForceTransparent = true };
    }

    public MaterialSlots Slots { get; } = new();

    public Material? SharedMaterial
    {
        get => Slots.SharedMaterial;
        set => Slots.SharedMaterial = value;
    }

    public Material? Material
    {
        get => Slots.Material;
        set => Slots.Material = value;
    }

    public Mesh? Mesh { get; set; }

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>0 to 31; a camera draws the particles when its culling mask has this layer's bit.</summary>
    public int Layer { get; set; }

    /// <summary>Soft round quads (true) or plain squares.</summary>
    public bool Round { get; set; } = true;
}

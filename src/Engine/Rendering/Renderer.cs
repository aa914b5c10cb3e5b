using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Rendering;

/// <summary>
/// Something drawn with a list of materials; see <see cref="MaterialSlots"/> for shared materials and the
/// per-renderer copies handed out when <see cref="Materials"/> is read.
/// </summary>
public abstract class Renderer : Component
{
    public MaterialSlots Slots { get; } = new();

    public Material? SharedMaterial
    {
        get => Slots.SharedMaterial;
        set => Slots.SharedMaterial = value;
    }

    public Material?[] SharedMaterials
    {
        get => Slots.SharedMaterials;
        set => Slots.SharedMaterials = value;
    }

    public Material? Material
    {
        get => Slots.Material;
        set => Slots.Material = value;
    }

    public Material?[] Materials
    {
        get => Slots.Materials;
        set => Slots.Materials = value;
    }

    /// <summary>0 to 31; a camera draws the renderer when its culling mask has this layer's bit.</summary>
    public int Layer { get; set; }

    /// <summary>Drawn when enabled and its object is active in the hierarchy.</summary>
    public bool IsVisible => IsActiveAndEnabled;
}

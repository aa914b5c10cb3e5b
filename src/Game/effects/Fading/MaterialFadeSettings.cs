using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Effects;

/// <summary>
/// One fade of a renderer's material slots toward a target material: which slots, which properties, how
/// long, and what the slots hold afterwards. Fade materials are copies of the target, pooled here.
/// </summary>
public sealed class MaterialFadeSettings
{
    public Material? FinalMaterial;
    public bool FadeAllMaterials;
    public bool OverrideMaterialIndex;
    public int MaterialIndex;
    public FinalMaterialType FinalMaterialType = FinalMaterialType.Base;
    public Material? NewFinalMaterial;
    public List<MaterialColorFadeSettings> Colors = [];
    public List<MaterialTextureFadeSettings> Textures = [];
    public List<MaterialIntFadeSettings> Ints = [];
    public List<MaterialFloatFadeSettings> Floats = [];
    public List<MaterialVectorFadeSettings> Vectors = [];
    public MaterialFadeAnimationData BaseAnimationData = new();
    public Stack<Material> FadeMaterials = new();

    public string Label =>
        (FinalMaterial?.Name ?? "empty") + " - " + (FadeAllMaterials ? "all" : (OverrideMaterialIndex ? MaterialIndex : 0).ToString());

    public bool IsOverrideFinalMaterial => FinalMaterialType == FinalMaterialType.Override;

    /// <summary>Reads every property's id and target value from <see cref="FinalMaterial"/>.</summary>
    public void Init()
    {
        if (FinalMaterial is null)
        {
            return;
        }

        Colors.ForEach(p => p.Init(FinalMaterial));
        Textures.ForEach(p => p.Init(FinalMaterial));
        Ints.ForEach(p => p.Init(FinalMaterial));
        Floats.ForEach(p => p.Init(FinalMaterial));
        Vectors.ForEach(p => p.Init(FinalMaterial));
    }

    /// <summary>An idle fade material, or a new copy of the target when all are in use.</summary>
    public Material GetFadeMaterial() =>
        FadeMaterials.Count > 0 ? FadeMaterials.Pop() : new Material(FinalMaterial ?? new Material("Fade"));
}

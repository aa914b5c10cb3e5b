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

    /// <summary>The slots this setting fades of a renderer with <paramref name="slotCount"/> slots; none when its one slot is not there.</summary>
    public (int First, int Last) SlotsOf(int slotCount)
    {
        int first = FadeAllMaterials ? 0 : OverrideMaterialIndex ? MaterialIndex : 0;
        int last = FadeAllMaterials ? slotCount - 1 : first;
        return (Math.Max(0, first), Math.Min(last, slotCount - 1));
    }

    /// <summary>
    /// What a slot holds once its fade ends: <paramref name="initial"/> is what it held before, and
    /// <paramref name="fadeLeft"/> the fade material as the fade left it, null when the fade did not run.
    /// </summary>
    public Material? FinalFor(Material initial, Material? fadeLeft) => FinalMaterialType switch
    {
        FinalMaterialType.Initial => initial,
        FinalMaterialType.Temp => new Material(fadeLeft ?? throw new InvalidOperationException("A fade that keeps its last state has none until it runs.")),
        FinalMaterialType.Override => NewFinalMaterial,
        _ => FinalMaterial,
    };

    /// <summary>An idle fade material, or a new copy of the target when all are in use.</summary>
    public Material GetFadeMaterial() =>
        FadeMaterials.Count > 0 ? FadeMaterials.Pop() : new Material(FinalMaterial ?? new Material("Fade"));
}

using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Rendering;

/// <summary>
/// A coloured rim around the mesh renderers of its object and its children. While enabled it adds its
/// outline material at the end of each renderer's material list; disabling takes every outline layer (any
/// material shaded as an outline, copies included) out again. The rim's width (in screen pixels) and colour
/// are properties of that material, so fading a renderer's materials fades the rim too. Width 0 draws nothing.
/// </summary>
public sealed class Outline : Component
{
    public static readonly int WidthProperty = ShaderProperty.ToId("_OutlineWidth");

    public static readonly int ColorProperty = ShaderProperty.ToId("_OutlineColor");

    private readonly List<MeshRenderer> renderers = [];

    public Outline()
    {
        OutlineMaterial = new Material("Outline") { Shading = ShadingMode.Outline };
        OutlineMaterial.SetFloat(WidthProperty, 4f);
        OutlineMaterial.SetColor(ColorProperty, Color.White);
    }

    /// <summary>The material this outline adds to its renderers.</summary>
    public Material OutlineMaterial { get; }

    public float OutlineWidth
    {
        get => OutlineMaterial.GetFloat(WidthProperty);
        set => OutlineMaterial.SetFloat(WidthProperty, value);
    }

    public Color OutlineColor
    {
        get => OutlineMaterial.GetColor(ColorProperty);
        set => OutlineMaterial.SetColor(ColorProperty, value);
    }

    /// <summary>The renderers outlined since it was last enabled.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    protected internal override void OnEnabled()
    {
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            renderer.Slots.Append(OutlineMaterial);
        }
    }

    protected internal override void OnDisabled()
    {
        foreach (var renderer in renderers)
        {
            if (renderer.IsDestroyed)
            {
                continue;
            }

            renderer.Slots.RemoveWhere(static m => m.Shading == ShadingMode.Outline);
        }
    }
}

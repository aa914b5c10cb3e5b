/*
 * Supplies the named colours that model code hands to ModelSketch, which stores one on each solid.
 * ModelFactory groups a model's solids by exact colour equality, so parts using the same field
 * merge into one mesh and renderer, while even a slightly different shade adds another. Channels
 * stay within 0 to 1, so no entry can equal ModelSketch.OwnerColor, whose -1 channels mark parts
 * to be recoloured.
 */
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>The fixed material colours of props (wood, metal, skin...), shared by the model files.</summary>
internal static class ModelColors
{
    public static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    public static readonly Color DarkWood = new(0.36f, 0.22f, 0.12f);
    public static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    public static readonly Color DarkSteel = new(0.35f, 0.37f, 0.4f);
    public static readonly Color Gold = new(0.95f, 0.75f, 0.15f);
    public static readonly Color Rust = new(0.6f, 0.3f, 0.15f);
    public static readonly Color Skin = new(0.96f, 0.78f, 0.62f);
    public static readonly Color Ivory = new(0.95f, 0.92f, 0.82f);
    /// <summary>
    /// Equal channels give almost no Lab chroma, so OutfitColors can tint this only through its
    /// colour-difference test, not by hue.
    /// </summary>
    public static readonly Color White = new(0.97f, 0.97f, 0.97f);
    public static readonly Color Black = new(0.1f, 0.1f, 0.12f);
    public static readonly Color Red = new(0.85f, 0.15f, 0.15f);
    public static readonly Color Pink = new(0.97f, 0.5f, 0.72f);
    public static readonly Color Orange = new(0.98f, 0.55f, 0.1f);
    public static readonly Color Green = new(0.25f, 0.7f, 0.25f);
    public static readonly Color DarkGreen = new(0.15f, 0.4f, 0.2f);
    public static readonly Color Blue = new(0.2f, 0.45f, 0.95f);

    // Dark but not black, so a cone in it still shows its shading; no owner's hue.
    public static readonly Color Charcoal = new(0.22f, 0.22f, 0.24f);
    public static readonly Color Purple = new(0.55f, 0.3f, 0.8f);
    public static readonly Color Yellow = new(0.98f, 0.88f, 0.3f);
    public static readonly Color Straw = new(0.9f, 0.78f, 0.4f);
    /// <summary>
    /// The fourth value is alpha, which OutfitColors.For carries over when it tints a part.
    /// </summary>
    public static readonly Color Glass = new(0.45f, 0.75f, 0.55f, 0.85f);
    public static readonly Color Stone = new(0.68f, 0.66f, 0.62f);
    public static readonly Color DarkStone = new(0.48f, 0.46f, 0.44f);
    public static readonly Color Meat = new(0.85f, 0.45f, 0.45f);
}

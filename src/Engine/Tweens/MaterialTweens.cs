/*
 * Builds each tween from a getter and a setter that capture the material, so its steps act on that
 * same material object, and then makes the material the target. Tweens of different properties
 * therefore share one target, and killing by target does not tell them apart.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;

namespace Ravelund.Engine.Tweens;

/// <summary>Tweens of a material's colour and named properties; the material is their target.</summary>
public static class MaterialTweens
{
    public static Tween TweenColor(this Material material, Color end, float duration) =>
        Tween.To(() => material.Color, v => material.Color = v, end, duration).SetTarget(material);

    /// <summary>
    /// Both lambdas capture the property id, so reading and writing stay on one property; the extra
    /// int argument selects this overload over the one for the material's own colour.
    /// </summary>
    public static Tween TweenColor(this Material material, int propertyId, Color end, float duration) =>
        Tween.To(() => material.GetColor(propertyId), v => material.SetColor(propertyId, v), end, duration).SetTarget(material);

    public static Tween TweenFloat(this Material material, int propertyId, float end, float duration) =>
        Tween.To(() => material.GetFloat(propertyId), v => material.SetFloat(propertyId, v), end, duration).SetTarget(material);

    public static Tween TweenInt(this Material material, int propertyId, int end, float duration) =>
        Tween.To(() => material.GetInt(propertyId), v => material.SetInt(propertyId, v), end, duration).SetTarget(material);

    public static Tween TweenVector(this Material material, int propertyId, Vector4 end, float duration) =>
        Tween.To(() => material.GetVector(propertyId), v => material.SetVector(propertyId, v), end, duration).SetTarget(material);
}

/*
 * Typed access to shader properties, through which a fade reads and writes colors, textures, ints,
 * floats and vectors on materials. The base class resolves ID and reads the target value in Init,
 * so Init must run before these accessors can reach the named property. The fade then copies start
 * values with them, and its tweens call them on the fade material.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Effects;

public sealed class MaterialColorFadeSettings : MaterialPropertyFadeSettingsBase<Color>
{
    public override Color GetProperty(Material material) => material.HasProperty(ID) ? material.GetColor(ID) : Color.White;

    public override void SetProperty(Material material, Color value)
    {
        if (material.HasProperty(ID))
        {
            material.SetColor(ID, value);
        }
    }
}

/// <summary>Textures are only set as a start value; they do not animate.</summary>
public sealed class MaterialTextureFadeSettings : MaterialPropertyFadeSettingsBase<Texture>
{
    /// <summary>
    /// The fallback also covers a property that exists with no texture assigned; each such call
    /// creates another 1x1 texture.
    /// </summary>
    public override Texture GetProperty(Material material) =>
        material.HasProperty(ID) && material.GetTexture(ID) is { } texture ? texture : new Texture(1, 1);

    public override void SetProperty(Material material, Texture value)
    {
        if (material.HasProperty(ID))
        {
            material.SetTexture(ID, value);
        }
    }
}

public sealed class MaterialIntFadeSettings : MaterialPropertyFadeSettingsBase<int>
{
    public override int GetProperty(Material material) => material.HasProperty(ID) ? material.GetInt(ID) : 0;

    public override void SetProperty(Material material, int value)
    {
        if (material.HasProperty(ID))
        {
            material.SetInt(ID, value);
        }
    }
}

public sealed class MaterialFloatFadeSettings : MaterialPropertyFadeSettingsBase<float>
{
    /// <summary>
    /// If the slot's material lacks the property and the target holds 0.8, a copied start value is
    /// 0 and the fade runs from 0 to 0.8.
    /// </summary>
    public override float GetProperty(Material material) => material.HasProperty(ID) ? material.GetFloat(ID) : 0f;

    public override void SetProperty(Material material, float value)
    {
        if (material.HasProperty(ID))
        {
            material.SetFloat(ID, value);
        }
    }
}

public sealed class MaterialVectorFadeSettings : MaterialPropertyFadeSettingsBase<Vector4>
{
    /// <summary>
    /// A reversed fade returns to this reading of the slot's earlier material, so zero if the
    /// property is missing there, even when InitialValue overrode the start.
    /// </summary>
    public override Vector4 GetProperty(Material material) => material.HasProperty(ID) ? material.GetVector(ID) : Vector4.Zero;

    public override void SetProperty(Material material, Vector4 value)
    {
        if (material.HasProperty(ID))
        {
            material.SetVector(ID, value);
        }
    }
}

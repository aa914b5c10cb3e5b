using System.Numerics;

namespace Ravelund.Engine.Rendering;

/// <summary>How a material is shaded.</summary>
public enum ShadingMode
{
    /// <summary>The directional light and ambient light of the scene.</summary>
    Lit,

    /// <summary>The colour as it is; particles and markers.</summary>
    Unlit,

    /// <summary>
    /// A rim around the mesh in the <c>_OutlineColor</c> property, <c>_OutlineWidth</c> screen pixels wide,
    /// drawn over the scene; see <see cref="Outline"/>.
    /// </summary>
    Outline,
}

/// <summary>
/// A colour and named properties (colours, floats, ints, vectors, textures) keyed by property ids from
/// <see cref="ShaderProperty.ToId"/>. The main colour, emission and main texture always exist; any other
/// property exists once it has been set. Copying a material copies every property.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<int, MaterialValue> values = [];

    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
        SetColor(ShaderProperty.EmissionColor, Color.Black);
    }

    /// <summary>A copy with every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shading = source.Shading;
        ForceTransparent = source.ForceTransparent;
        foreach (var (id, value) in source.values)
        {
            values[id] = value;
        }
    }

    public string Name { get; set; }

    public ShadingMode Shading { get; set; } = ShadingMode.Lit;

    /// <summary>Blend even when the colour is opaque (fading materials that start at full opacity).</summary>
    public bool ForceTransparent { get; set; }

    /// <summary>Changes on every property write.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ShaderProperty.Color);
        set => SetColor(ShaderProperty.Color, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperty.MainTexture);
        set => SetTexture(ShaderProperty.MainTexture, value);
    }

    /// <summary>Drawn blended, after the opaque pass.</summary>
    public bool IsTransparent => ForceTransparent || Color.A < 0.999f;

    public IEnumerable<int> PropertyIds => values.Keys;

    public bool HasProperty(int id) =>
        values.ContainsKey(id) || id == ShaderProperty.Color || id == ShaderProperty.EmissionColor || id == ShaderProperty.MainTexture;

    public bool HasProperty(string name) => HasProperty(ShaderProperty.ToId(name));

    public Color GetColor(int id) => values.TryGetValue(id, out var v) ? Color.FromVector4(v.Vector) : default;

    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));

    public void SetColor(int id, Color color) => Set(id, new MaterialValue(color.ToVector4(), null));

    public void SetColor(string name, Color color) => SetColor(ShaderProperty.ToId(name), color);

    public Vector4 GetVector(int id) => values.TryGetValue(id, out var v) ? v.Vector : default;

    public Vector4 GetVector(string name) => GetVector(ShaderProperty.ToId(name));

    public void SetVector(int id, Vector4 vector) => Set(id, new MaterialValue(vector, null));

    public void SetVector(string name, Vector4 vector) => SetVector(ShaderProperty.ToId(name), vector);

    public float GetFloat(int id) => values.TryGetValue(id, out var v) ? v.Vector.X : 0f;

    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    public void SetFloat(int id, float value) => Set(id, new MaterialValue(new Vector4(value, 0, 0, 0), null));

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);

    public int GetInt(int id) => values.TryGetValue(id, out var v) ? (int)MathF.Round(v.Vector.X) : 0;

    public int GetInt(string name) => GetInt(ShaderProperty.ToId(name));

    public void SetInt(int id, int value) => Set(id, new MaterialValue(new Vector4(value, 0, 0, 0), null));

    public void SetInt(string name, int value) => SetInt(ShaderProperty.ToId(name), value);

    public Texture? GetTexture(int id) => values.TryGetValue(id, out var v) ? v.Texture : null;

    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.ToId(name));

    public void SetTexture(int id, Texture? texture) => Set(id, new MaterialValue(default, texture));

    public void SetTexture(string name, Texture? texture) => SetTexture(ShaderProperty.ToId(name), texture);

    /// <summary>Copies every property of <paramref name="source"/> over this material's.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var (id, value) in source.values)
        {
            values[id] = value;
        }

        Shading = source.Shading;
        ForceTransparent = source.ForceTransparent;
        Version++;
    }

    public override string ToString() => Name;

    private void Set(int id, MaterialValue value)
    {
        values[id] = value;
        Version++;
    }

    // Colours, vectors and numbers share one slot shape; ints are stored as floats, exact up to 2^24.
    private readonly record struct MaterialValue(Vector4 Vector, Texture? Texture);
}

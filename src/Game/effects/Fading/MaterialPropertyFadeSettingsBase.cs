using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Effects;

/// <summary>
/// One material property a fade sets and animates: its start value (given, copied from the slot's material,
/// or left as the target material's) and its target value, read from the target material when prepared.
/// </summary>
public abstract class MaterialPropertyFadeSettingsBase<T>
{
    public string Name = string.Empty;
    public int ID;
    public T FinalValue = default!;
    public bool OverrideInitialValue;
    public T InitialValue = default!;
    public bool CopyInitialValue = true;
    public bool Animate = true;
    public bool OverrideAnimationData;
    public MaterialFadeAnimationData AnimationData = new();

    /// <summary>The value on <paramref name="material"/>, or the kind's fallback when it lacks the property.</summary>
    public abstract T GetProperty(Material material);

    /// <summary>Writes the value; nothing when <paramref name="material"/> lacks the property.</summary>
    public abstract void SetProperty(Material material, T value);

    public void Init(Material targetMaterial)
    {
        ID = ShaderProperty.ToId(Name);
        FinalValue = GetProperty(targetMaterial);
    }

    /// <summary>Puts the start value on the fade material.</summary>
    internal void SetStartValue(Material initial, Material fade)
    {
        if (OverrideInitialValue)
        {
            SetProperty(fade, InitialValue);
        }
        else if (CopyInitialValue)
        {
            SetProperty(fade, GetProperty(initial));
        }
    }
}

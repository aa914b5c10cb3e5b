namespace Brevark.Ravelund.Effects;

/// <summary>What a faded material slot holds once the fade ends.</summary>
public enum FinalMaterialType
{
    /// <summary>The setting's target material itself.</summary>
    Base = 0,

    /// <summary>The material the slot had before the fade.</summary>
    Initial = 1,

    /// <summary>A new copy of the faded material, keeping the values it reached.</summary>
    Temp = 2,

    /// <summary>The setting's <see cref="MaterialFadeSettings.NewFinalMaterial"/>.</summary>
    Override = 3,
}

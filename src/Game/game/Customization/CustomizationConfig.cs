using System.Diagnostics.CodeAnalysis;
using Brevark.Ravelund.Enums;

/// <summary>A soldier's look: head, weapon, gloves and colour. The player's is stored whole.</summary>
[Serializable]
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Stored records name this class without a namespace.")]
public sealed class CustomizationConfig
{
    public HeadType headType = HeadType.Comb;
    public WeaponType weaponType = WeaponType.Axe;
    public GloveType gloveType = GloveType.BoxingGloves;
    public MobColorType colorType = MobColorType.Purple;
}

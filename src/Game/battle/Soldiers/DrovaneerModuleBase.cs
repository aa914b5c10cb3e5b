using Brevark.Base;

namespace Brevark.Ravelund.Korvath;

/// <summary>A module of a soldier figure (its look).</summary>
public abstract class DrovaneerModuleBase : ModuleBase<DrovaneerBase>
{
}

using Brevark.Base;

namespace Brevark.Ravelund.Korvath;

/// <summary>A module of a battle unit (a troop's formation, a tower's view, their displays...).</summary>
public abstract class DrovanUnitModuleBase : ModuleBase<DrovanUnitBase>
{
}

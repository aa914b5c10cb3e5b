using Brevark.Base;

namespace Brevark.Ravelund.Korvath;

/// <summary>A module of a battle cell (its view, its capture cost display...).</summary>
public abstract class DrovanCellModuleBase : ModuleBase<DrovanCell>
{
}

using Hexmoor.Cells;
using Hexmoor.Units;

namespace Hexmoor.Grid.UnitGenerators;

/// <summary>Puts the level's units onto cells when the battle starts.</summary>
public interface IUnitGenerator
{
    List<Unit> SpawnUnits(List<Cell> cells);
}

/*
 * Shuffles the free cells by giving each a random key and sorting on it, then deals them out from
 * the front, one per unit. Players are served in turn, each getting all its units before the next.
 * With 2 players and 3 units each, player 0 takes the first three shuffled cells and player 1 the
 * next three.
 */
using Hexmoor.Cells;
using Hexmoor.Units;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;

namespace Hexmoor.Grid.UnitGenerators;

/// <summary>Creates units from a template on random free cells, the same number for every player.</summary>
public class RandomUnitGenerator : Component, IUnitGenerator
{
    public Transform? UnitsParent { get; set; }

    public Prefab<Unit>? UnitTemplate { get; set; }

    public int NumberOfPlayers { get; set; }

    public int UnitsPerPlayer { get; set; }

    public List<Unit> SpawnUnits(List<Cell> cells)
    {
        var result = new List<Unit>();
        // One draw per cell, in list order, from the game's seeded source: a battle replays from its seed.
        var free = cells.Where(c => !c.IsTaken)
            .Select(c => (cell: c, key: GameRandom.Range(0, int.MaxValue)))
            .OrderBy(x => x.key)
            .Select(x => x.cell)
            .ToList();
        // Checked after the shuffle, so the random draws are used up even when there is no
        // template.
        if (UnitTemplate is null)
        {
            return result;
        }

        int next = 0;
        for (int player = 0; player < NumberOfPlayers; player++)
        {
            for (int i = 0; i < UnitsPerPlayer; i++)
            {
                // Running out keeps the units already placed: with 4 free cells in that setup,
                // player 1 gets just one.
                if (next >= free.Count)
                {
                    Log.Error($"Not enough free cells for {NumberOfPlayers} players with {UnitsPerPlayer} units each; {free.Count} free");
                    return result;
                }

                var cell = free[next++];
                cell.IsTaken = true;
                var unit = UnitTemplate.Instantiate();
                unit.Transform.Position = cell.Transform.Position;
                unit.PlayerNumber = player;
                unit.Cell = cell;
                // Cell, player number and position are set before this call, so initialisation can
                // read them.
                unit.Initialize();
                unit.Transform.SetParent(UnitsParent);
                result.Add(unit);
            }
        }

        return result;
    }
}

using BenchmarkDotNet.Attributes;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Cells;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Storage;

namespace Ravelund.Benchmarks.Opponent;

/// <summary>
/// One move search of an opponent holding 10 towers and 10 standing troops on the largest shipped level.
/// The world is frozen between calls, so every call searches the same board.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The benchmark runner calls the cleanup, which disposes the world.")]
public class MoveSearchBenchmarks
{
    public const string LargestLevel = "level_20";

    private World? world;
    private DrovanAI? opponent;

    [GlobalSetup]
    public void Setup()
    {
        Preferences.Current = new MemoryPreferenceStore();
        world = new World();
        GameRandom.Seed(3);
        var bundle = LevelBundle.Load(LargestLevel);
        LevelBattle? battle = null;
        world.Scenes.Register(LargestLevel, _ => battle = LevelSceneBuilder.Build(bundle, BattleTuning.Load()));
        world.Scenes.LoadImmediately(LargestLevel);
        var driver = new HeadlessDriver(world, 1f / 30f);
        foreach (var ai in battle!.Opponents)
        {
            ai.thinkDuration = 1e9f;
        }

        driver.RunFrames(2);
        opponent = battle.Opponents[0];
        var grid = battle.Grid;
        var taken = grid.GetAllTowers().Where(t => t.PlayerNumber != 0 && t.PlayerNumber != opponent.PlayerNumber).Take(9).Append(opponent.towers[0]).ToList();
        foreach (var tower in taken)
        {
            // Re-taking its own tower would count as losing it first; only others' towers change hands.
            if (tower.PlayerNumber != opponent.PlayerNumber)
            {
                tower.OccupyBy(opponent.PlayerNumber);
            }

            tower.HitPoints = 12;
        }

        // Each tower sends a troop to a free cell next to it; once they stand, they are the 10 troops.
        var claimed = new HashSet<Cell>();
        foreach (var tower in taken)
        {
            var target = tower.GetAvailableDestinations(grid.Cells)
                .OfType<DrovanCell>()
                .FirstOrDefault(c => c is not EnvironmentCell && c.CurrentUnit is null && !c.Equals(tower.Cell) && claimed.Add(c));
            if (target is not null)
            {
                tower.Move(target, tower.FindPath(grid.Cells, target));
            }
        }

        driver.RunFor(4f);
        foreach (var tower in taken)
        {
            tower.HitPoints = 8;
        }

        Console.WriteLine($"// opponent {opponent.PlayerNumber}: {opponent.towers.Count} towers, {opponent.units.Count(u => !u.IsMoving)} standing troops of {opponent.units.Count}, finished {grid.GameFinished}, dead {opponent.IsDead}");
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public DrovanAIActionBuffer FindOptimalAction()
    {
        var search = opponent!.FindOptimalActionAsync();
        return search.IsCompletedSuccessfully ? search.Result : throw new InvalidOperationException("search did not complete at once");
    }
}

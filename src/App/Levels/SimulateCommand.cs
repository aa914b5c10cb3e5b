using System.CommandLine;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;
using Brevark.Ravelund.Upgrades;

namespace Ravelund.App.Levels;

/// <summary>
/// "simulate --level NAME --games N --seed S" (or "--all"): plays levels headless with the balance player in
/// the human's seat (with "--upgrades L", holding all three upgrades at level L) and prints wins, losses, the
/// median battle length and the median soldiers sent.
/// </summary>
internal static class SimulateCommand
{
    public static Command Create()
    {
        var level = new Option<string?>("--level") { Description = "The level to play (a file name under content/levels)." };
        var all = new Option<bool>("--all") { Description = "Play every level of the level sequence." };
        var games = new Option<int>("--games") { Description = "Battles per level.", DefaultValueFactory = _ => 10 };
        var seed = new Option<int>("--seed") { Description = "Seed of the first battle; battle i uses seed + i.", DefaultValueFactory = _ => 1 };
        var upgrades = new Option<int>("--upgrades") { Description = "The level of all three upgrades the seated player holds.", DefaultValueFactory = _ => 1 };
        var command = new Command("simulate", "Play levels headless, computer against computer, and print a balance table.")
        {
            level, all, games, seed, upgrades,
        };
        games.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1)
            {
                r.AddError("--games must be at least 1.");
            }
        });
        upgrades.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1)
            {
                r.AddError("--upgrades must be at least 1 (the level a new player holds).");
            }
        });
        level.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } name && KnownLevels.Problem(name) is { } problem)
            {
                r.AddError(problem);
            }
        });
        command.Validators.Add(r =>
        {
            bool hasLevel = r.GetValue(level) is not null;
            if (hasLevel == r.GetValue(all))
            {
                r.AddError("Give either --level NAME or --all.");
            }
        });
        command.SetAction(result => Run(result.GetValue(level), result.GetValue(games), result.GetValue(seed), result.GetValue(upgrades)));
        return command;
    }

    private static int Run(string? levelName, int games, int seed, int upgradeLevel)
    {
        try
        {
            var names = levelName is not null ? [levelName] : LevelFiles.LoadSequence().Levels.Select(l => l.Name).ToList();
            var tuning = BattleTuning.Load();
            if (tuning.Upgrades is { } tables && HighestUpgradeLevel(tables) is var highest && upgradeLevel > highest)
            {
                Console.Error.WriteLine($"--upgrades {upgradeLevel}: the upgrade tables ({UpgradeTables.AssetPath}) go up to level {highest} for all three upgrades.");
                return 2;
            }

            var seat = ComputerSeat.BalancePlayer();
            var summaries = new List<SimulationSummary>();
            foreach (var name in names)
            {
                var bundle = LevelBundle.Load(name);
                var outcomes = Enumerable.Range(0, games).Select(i => BattleSimulator.Play(bundle, tuning, seat, seed + i, upgradeLevel: upgradeLevel)).ToList();
                summaries.Add(SimulationSummary.Of(name, outcomes));
                Console.Error.Write('.');
            }

            Console.Error.WriteLine();
            Console.Out.Write(SimulationTable.Format(summaries));
            return 0;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private static int HighestUpgradeLevel(UpgradeTables tables) =>
        Math.Min(tables.StartUnits.Levels.Count, Math.Min(tables.ProduceSpeed.Levels.Count, tables.UnitSpeed.Levels.Count));
}

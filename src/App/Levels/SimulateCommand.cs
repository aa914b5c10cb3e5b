using System.CommandLine;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;

namespace Ravelund.App.Levels;

/// <summary>
/// "simulate --level NAME --games N --seed S" (or "--all"): plays levels headless with the balance player in
/// the human's seat and prints wins, losses, the median battle length and the median soldiers sent.
/// </summary>
internal static class SimulateCommand
{
    public static Command Create()
    {
        var level = new Option<string?>("--level") { Description = "The level to play (a file name under content/levels)." };
        var all = new Option<bool>("--all") { Description = "Play every level of the level sequence." };
        var games = WholeNumber.Option("--games", "Battles per level.", 10, minimum: 1);
        var seed = WholeNumber.Option("--seed", "Seed of the first battle; battle i uses seed + i.", 1);
        var command = new Command("simulate", "Play levels headless, computer against computer, and print a balance table.")
        {
            level, all, games, seed,
        };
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
        command.SetAction(result => Run(result.GetValue(level), result.GetValue(games), result.GetValue(seed)));
        return command;
    }

    private static int Run(string? levelName, int games, int seed)
    {
        try
        {
            var names = levelName is not null ? [levelName] : LevelFiles.LoadSequence().Levels.Select(l => l.Name).ToList();
            var tuning = BattleTuning.Load();
            var seat = ComputerSeat.BalancePlayer();
            var summaries = new List<SimulationSummary>();
            foreach (var name in names)
            {
                var bundle = LevelBundle.Load(name);
                var outcomes = Enumerable.Range(0, games).Select(i => BattleSimulator.Play(bundle, tuning, seat, seed + i)).ToList();
                summaries.Add(SimulationSummary.Of(name, outcomes));
                Console.Error.Write('.');
            }

            Console.Error.WriteLine();
            Console.Out.Write(SimulationTable.Format(summaries));
            return ExitCodes.Success;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.Failure;
        }
    }
}

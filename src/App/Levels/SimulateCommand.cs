/*
 * Builds the simulate subcommand and runs it. Create declares the options and attaches checks that
 * refuse a bad level, seat or upgrade level while the command line is parsed, so Run starts only
 * with values that passed. Run loads the chosen levels, plays them through SimulationRun and
 * prints the formatted table. Broken content takes two routes: in the option checks a
 * ContentException becomes a parse error, while in Run it goes to AppCommandLine.ContentFailure,
 * whose result is the exit code.
 */
using System.CommandLine;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;
using Brevark.Ravelund.Upgrades;

namespace Ravelund.App.Levels;

/// <summary>
/// "simulate --level NAME|FILE --games N --seed S --seat PROFILE --upgrades L" (or "--all"): plays levels headless
/// with a computer player of that profile (novice, normal, expert) in the human's seat, holding all three
/// upgrades at level L, and prints wins, losses, the median battle length and the median soldiers sent.
/// </summary>
internal static class SimulateCommand
{
    public static Command Create()
    {
        var level = new Option<string?>("--level") { Description = "The level to play: a file name under content/levels, or the path of a level file of your own." };
        var all = new Option<bool>("--all") { Description = "Play every level of the level sequence." };
        var games = WholeNumber.Option("--games", "Battles per level.", 10, minimum: 1);
        var seed = WholeNumber.Option("--seed", "Seed of the first battle; battle i uses seed + i.", 1);
        var seat = new Option<string>("--seat")
        {
            Description = "Who plays the human's seat: novice, normal or expert (content/assets/seats).",
            DefaultValueFactory = _ => ComputerSeat.DefaultProfile,
        };
        // The lower bound sits in UpgradesProblem rather than in the minimum argument, so a value
        // below 1 gets the rule's own message.
        var upgrades = WholeNumber.Option("--upgrades", "The level of all three upgrades the human's seat holds (1 is a new player's).", 1, rule: UpgradesProblem);
        var command = new Command("simulate", "Play levels headless, computer against computer, and print a balance table.")
        {
            level, all, games, seed, seat, upgrades,
        };
        seat.Validators.Add(r =>
        {
            if (SeatProblem(r.GetValueOrDefault<string>()) is { } problem)
            {
                r.AddError(problem);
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
            // Equal flags mean both options were given or neither was, and both cases are refused.
            // Run relies on this: a null level name there can only mean --all.
            if (hasLevel == r.GetValue(all))
            {
                r.AddError("Give either --level NAME or --all.");
            }
        });
        // The seat is never null here, because the option falls back to
        // ComputerSeat.DefaultProfile when it is not given.
        command.SetAction(result => Run(result.GetValue(level), result.GetValue(games), result.GetValue(seed), result.GetValue(seat)!, result.GetValue(upgrades)));
        return command;
    }

    private static string? SeatProblem(string name)
    {
        var names = LevelFiles.SeatNames();
        if (!names.Contains(name, StringComparer.Ordinal))
        {
            return $"There is no seat '{name}' (seats: {string.Join(", ", names)}).";
        }

        try
        {
            // The loaded seat is thrown away; loading it here only turns a broken profile into an
            // option error before any battle starts. Run loads it again for play.
            ComputerSeat.Load(name);
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }

    private static string? UpgradesProblem(int level)
    {
        if (level < 1)
        {
            return "--upgrades must be at least 1 (the level a new player holds).";
        }

        try
        {
            var tables = UpgradeTables.Load();
            // One level applies to all three upgrades, so the shortest table sets the limit. With
            // tables of 5, 4 and 6 levels, highest is 4: level 4 passes and level 5 is refused.
            int highest = Math.Min(tables.StartUnits.Levels.Count, Math.Min(tables.ProduceSpeed.Levels.Count, tables.UnitSpeed.Levels.Count));
            return level > highest
                ? $"--upgrades {level}: the upgrade tables ({UpgradeTables.AssetPath}) go up to level {highest} for all three upgrades."
                : null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }

    private static int Run(string? levelName, int games, int seed, string seatName, int upgradeLevel)
    {
        try
        {
            // No name plays the whole level sequence, a file path loads that one file, and a plain
            // name loads one known level. Each case gives a list, so the rest of the method is the
            // same for all.
            var bundles = levelName is null ? LevelFiles.LoadSequence().Levels.Select(l => LevelBundle.Load(l.Name)).ToList()
                : LevelFiles.IsFilePath(levelName) ? [LevelBundle.LoadFile(levelName, LevelFiles.AllLevelNames())]
                : [LevelBundle.Load(levelName)];
            // Progress dots go to the error stream, which leaves standard output with nothing but
            // the table when it is redirected. The empty line that follows ends the row of dots.
            var summaries = SimulationRun.Play(bundles, ComputerSeat.Load(seatName), games, seed, () => Console.Error.Write('.'), upgradeLevel);
            Console.Error.WriteLine();
            Console.Out.Write(SimulationTable.Format(summaries));
            return ExitCodes.Success;
        }
        catch (ContentException e)
        {
            return AppCommandLine.ContentFailure(e.Message);
        }
    }
}

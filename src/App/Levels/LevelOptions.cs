using System.CommandLine;

namespace Ravelund.App.Levels;

/// <summary>
/// The way into a battle from the command line: "--level level_03" opens that level directly, "--level
/// path/to/my_castle.yaml" a level file of the player's own, "--seed N" makes every random draw of the
/// battle repeatable (each replay starts from the same seed).
/// </summary>
public sealed class LevelOptions
{
    public Option<string?> Level { get; } = new("--level")
    {
        Description = "Open this level directly: a file name under content/levels (level_03), or the path of a level file of your own (my_castle.yaml).",
    };

    public Option<int?> Seed { get; } = WholeNumber.Optional("--seed", "Seed every random draw of the battle, so it plays out the same way again.");

    public void AddTo(RootCommand root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Options.Add(Level);
        root.Options.Add(Seed);
        Level.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } name && KnownLevels.Problem(name) is { } problem)
            {
                result.AddError(problem);
            }
        });
        root.Subcommands.Add(SimulateCommand.Create());
    }
}

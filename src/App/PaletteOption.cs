using System.CommandLine;
using Brevark.Ravelund.Scenes.Levels;

namespace Ravelund.App;

/// <summary>The owners' palette asked for on the command line: "--palette colorblind" or "--palette standard"; it is kept as the player's choice.</summary>
public static class PaletteOption
{
    public static Option<string?> Create()
    {
        var option = new Option<string?>("--palette")
        {
            Description = $"The owners' colours: {OwnerPalette.ColorBlindName} (kept apart for colour-blind players) or {OwnerPalette.StandardName} (each level's own); kept for later runs.",
        };
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && OwnerPalette.Parse(result.Tokens[0].Value) is null)
            {
                result.AddError($"--palette expects {OwnerPalette.ColorBlindName} or {OwnerPalette.StandardName}, got '{result.Tokens[0].Value}'.");
            }
        });
        return option;
    }
}

using System.CommandLine;
using System.Globalization;
using Ravelund.Engine.Raylib;

namespace Ravelund.App;

/// <summary>The window size asked for on the command line: "--window 720x1280".</summary>
public static class WindowOption
{
    /// <summary>The largest side a window may ask for, in pixels.</summary>
    public const int Largest = 16384;

    public static Option<string?> Create()
    {
        var option = new Option<string?>("--window")
        {
            Description = "Open the window at this size, WIDTHxHEIGHT in pixels (for example 1280x720), instead of fitting the screen.",
        };
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && Parse(result.Tokens[0].Value) is null)
            {
                result.AddError(
                    $"--window expects WIDTHxHEIGHT in pixels, at least {WindowSizing.MinimumWidth}x{WindowSizing.MinimumHeight}, such as 720x1280; got '{result.Tokens[0].Value}'.");
            }
        });
        return option;
    }

    /// <summary>The size written as "WIDTHxHEIGHT", or none when it is not one.</summary>
    public static (int Width, int Height)? Parse(string? text)
    {
        var parts = (text ?? string.Empty).Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= WindowSizing.MinimumWidth and <= Largest
            && height is >= WindowSizing.MinimumHeight and <= Largest)
        {
            return (width, height);
        }

        return null;
    }
}

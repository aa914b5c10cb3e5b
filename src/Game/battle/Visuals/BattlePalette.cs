using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// Owner colours of the board. The six player colours follow the order of the soldiers' body colours
/// (purple, red, yellow, green, pink, blue), so player n's cells, towers and default soldiers agree.
/// They are picked so that hue and brightness both separate them: the set stays distinct for red-green and
/// blue-yellow colour blindness, and the neutral grey has no hue at all and sits at a brightness of its own.
/// </summary>
public static class BattlePalette
{
    public const int PlayerCount = 6;

    private static readonly Color[] Players =
    [
        Hex("#5B3FA8"), // purple: dark, reads as deep blue to red-green blind eyes
        Hex("#D55E00"), // vermillion
        Hex("#F0E442"), // yellow: the brightest
        Hex("#009E73"), // bluish green
        Hex("#CC79A7"), // reddish pink
        Hex("#56B4E9"), // sky blue: light, unlike the dark purple
    ];

    public static Color Neutral { get; } = Hex("#A3A39E");

    /// <summary>The colour of player <paramref name="playerNumber"/>; neutral for a negative or unknown number.</summary>
    public static Color ForPlayer(int playerNumber) =>
        playerNumber >= 0 && playerNumber < Players.Length ? Players[playerNumber] : Neutral;

    /// <summary>Index 0 for nobody, n + 1 for player n, as the board's owner materials are laid out.</summary>
    public static Color ForOwnerSlot(int slot) => slot <= 0 ? Neutral : ForPlayer(slot - 1);

    public static Color Darker(Color color, float amount) =>
        new(color.R * (1f - amount), color.G * (1f - amount), color.B * (1f - amount), color.A);

    public static Color Lighter(Color color, float amount) =>
        new(
            color.R + ((1f - color.R) * amount),
            color.G + ((1f - color.G) * amount),
            color.B + ((1f - color.B) * amount),
            color.A);

    private static Color Hex(string hex)
    {
        return Color.TryParseHex(hex, out var color) ? color : throw new ArgumentException($"Not a colour: {hex}", nameof(hex));
    }
}

using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// Keeps a soldier's random look from wearing another owner's colour: a part of a head, weapon or glove whose
/// colour reads as another owner's (it is nearer to that owner's colour than to the wearer's, and within
/// <see cref="Clash"/> of it) is tinted toward the wearer's colour until it reads as the wearer's. The
/// player's own colour is told at a glance by its hue alone, darker or lighter (a navy or a sky blue beside
/// his blue): on an opponent, a strong colour within <see cref="GlanceHue"/> of the player's hue, and nearer
/// to it than to the wearer's, reads as his too. Other parts (steel, wood, skin, the items' own colours that
/// clash with nobody) keep their colour.
/// </summary>
public static class OutfitColors
{
    /// <summary>The CIE 2000 difference under which an item's colour reads as an owner's.</summary>
    public const float Clash = 15f;

    /// <summary>Degrees of hue (CIE Lab) within which a strong colour, of at least <see cref="GlanceChroma"/>, reads as the player's.</summary>
    public const double GlanceHue = 25.0;
    public const double GlanceChroma = 20.0;

    public static Color For(Color item, Color wearer, IReadOnlyList<Color> owners)
    {
        ArgumentNullException.ThrowIfNull(owners);
        if (!ReadsAsAnother(item, wearer, owners))
        {
            return item;
        }

        for (float toward = 0.5f; toward < 1f; toward += 0.1f)
        {
            var tinted = Color.Lerp(item, wearer, toward) with { A = item.A };
            if (!ReadsAsAnother(tinted, wearer, owners))
            {
                return tinted;
            }
        }

        return wearer with { A = item.A };
    }

    /// <summary>Whether <paramref name="color"/> reads as the colour of an owner other than the wearer.</summary>
    public static bool ReadsAsAnother(Color color, Color wearer, IReadOnlyList<Color> owners)
    {
        ArgumentNullException.ThrowIfNull(owners);
        double own = ColorDifference.Of(color, wearer);
        foreach (var owner in owners)
        {
            if (owner == wearer)
            {
                continue;
            }

            double other = ColorDifference.Of(color, owner);
            if (other < Clash && other < own)
            {
                return true;
            }
        }

        return owners.Count > 0 && wearer != owners[0] && ShowsHueOf(color, owners[0], wearer);
    }

    /// <summary>Whether <paramref name="color"/> is a strong colour within <see cref="GlanceHue"/> of <paramref name="owner"/>'s hue and nearer to it than to <paramref name="wearer"/>'s.</summary>
    public static bool ShowsHueOf(Color color, Color owner, Color wearer)
    {
        var (hue, chroma) = HueAndChroma(color);
        if (chroma < GlanceChroma)
        {
            return false;
        }

        double apart = HueApart(hue, HueAndChroma(owner).Hue);
        return apart < GlanceHue && apart < HueApart(hue, HueAndChroma(wearer).Hue);
    }

    private static (double Hue, double Chroma) HueAndChroma(Color color)
    {
        var (_, a, b) = ColorDifference.Lab(color);
        return (((Math.Atan2(b, a) * 180.0 / Math.PI) + 360.0) % 360.0, Math.Sqrt((a * a) + (b * b)));
    }

    private static double HueApart(double one, double two) => Math.Abs(((one - two + 540.0) % 360.0) - 180.0);
}

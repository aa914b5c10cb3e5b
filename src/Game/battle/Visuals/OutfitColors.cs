using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// Keeps a soldier's random look from wearing another owner's colour: a part of a head, weapon or glove whose
/// colour reads as another owner's (it is nearer to that owner's colour than to the wearer's, and within
/// <see cref="Clash"/> of it) is tinted toward the wearer's colour until it reads as the wearer's. Other
/// parts (steel, wood, skin, the items' own colours that clash with nobody) keep their colour.
/// </summary>
public static class OutfitColors
{
    /// <summary>The CIE 2000 difference under which an item's colour reads as an owner's.</summary>
    public const float Clash = 15f;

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

        return false;
    }
}

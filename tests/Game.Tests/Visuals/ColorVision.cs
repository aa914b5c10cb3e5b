using Brevark.Ravelund.Korvath.Visuals;
using Ravelund.Engine.Rendering;

namespace Ravelund.Game.Tests.Visuals;

/// <summary>
/// How colours look to the three common forms of colour blindness: the simulation matrices of Machado,
/// Oliveira and Fernandes (2009, full severity) on linear RGB, then the game's CIE 2000 difference.
/// </summary>
internal static class ColorVision
{
    public enum Sight
    {
        Normal,
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    private static readonly double[][] Protan = [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]];
    private static readonly double[][] Deutan = [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]];
    private static readonly double[][] Tritan = [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.303900]];

    /// <summary>The colour as <paramref name="sight"/> sees it, in CIE Lab.</summary>
    public static (double L, double A, double B) Lab(Color color, Sight sight)
    {
        double r = Luminance.Linear(color.R), g = Luminance.Linear(color.G), b = Luminance.Linear(color.B);
        var m = sight switch { Sight.Protanopia => Protan, Sight.Deuteranopia => Deutan, Sight.Tritanopia => Tritan, _ => null };
        if (m is not null)
        {
            (r, g, b) = (
                Math.Clamp((m[0][0] * r) + (m[0][1] * g) + (m[0][2] * b), 0, 1),
                Math.Clamp((m[1][0] * r) + (m[1][1] * g) + (m[1][2] * b), 0, 1),
                Math.Clamp((m[2][0] * r) + (m[2][1] * g) + (m[2][2] * b), 0, 1));
        }

        return ColorDifference.LabOfLinear(r, g, b);
    }

    public static double DeltaE2000(Color a, Color b, Sight sight) => ColorDifference.Of(Lab(a, sight), Lab(b, sight));
}

/*
 * Converts sRGB channels to linear light, then to XYZ scaled by the D65 white, then to Lab, and
 * measures two Lab colours with CIEDE2000. The colour overload of Of only chains these steps and
 * ignores alpha; callers already holding linear or Lab values can enter further along. Everything
 * is pure arithmetic without shared state, with hues kept in degrees.
 */
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>How far apart two colours look: CIE Lab under D65 and the CIE 2000 colour difference (1 is about the least one sees).</summary>
public static class ColorDifference
{
    public static double Of(Color a, Color b) => Of(Lab(a), Lab(b));

    /// <summary>An sRGB colour in CIE Lab.</summary>
    public static (double L, double A, double B) Lab(Color color) =>
        LabOfLinear(Luminance.Linear(color.R), Luminance.Linear(color.G), Luminance.Linear(color.B));

    /// <summary>A colour given as linear red, green and blue (0 to 1) in CIE Lab.</summary>
    public static (double L, double A, double B) LabOfLinear(double r, double g, double b)
    {
        // Each row is divided by its own sum, so white (1, 1, 1) gives x = y = z = 1 and Lab (100,
        // 0, 0).
        double x = ((0.4124564 * r) + (0.3575761 * g) + (0.1804375 * b)) / 0.95047;
        double y = (0.2126729 * r) + (0.7151522 * g) + (0.0721750 * b);
        double z = ((0.0193339 * r) + (0.1191920 * g) + (0.9503041 * b)) / 1.08883;
        return ((116 * F(y)) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>The CIE 2000 difference of two Lab colours.</summary>
    public static double Of((double L, double A, double B) one, (double L, double A, double B) two)
    {
        double c1 = Math.Sqrt((one.A * one.A) + (one.B * one.B)), c2 = Math.Sqrt((two.A * two.A) + (two.B * two.B));
        double c7 = Math.Pow((c1 + c2) / 2, 7);
        // Stretches the a axis for dull colours: g is 0.5 when both are grey and nears 0 at high
        // chroma.
        double g = 0.5 * (1 - Math.Sqrt(c7 / (c7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * one.A, a2 = (1 + g) * two.A;
        double c1p = Math.Sqrt((a1 * a1) + (one.B * one.B)), c2p = Math.Sqrt((a2 * a2) + (two.B * two.B));
        double h1 = c1p == 0 ? 0 : Hue(one.B, a1), h2 = c2p == 0 ? 0 : Hue(two.B, a2);
        double dL = two.L - one.L, dC = c2p - c1p;
        // Takes the short way round the hue circle: 350 to 10 gives -340, then +20. A grey has no
        // hue, so the difference is 0.
        double dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lMean = (one.L + two.L) / 2, cMean = (c1p + c2p) / 2;
        // The mean must wrap too: 350 and 10 average to 0, not 180. With one grey, whose hue is
        // set to 0, the sum is simply the other's hue.
        double hMean = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - (0.17 * Math.Cos(Rad(hMean - 30))) + (0.24 * Math.Cos(Rad(2 * hMean))) + (0.32 * Math.Cos(Rad((3 * hMean) + 6))) - (0.20 * Math.Cos(Rad((4 * hMean) - 63)));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cp7 = Math.Pow(cMean, 7);
        double rC = 2 * Math.Sqrt(cp7 / (cp7 + Math.Pow(25, 7)));
        double sL = 1 + (0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2)));
        double sC = 1 + (0.045 * cMean), sH = 1 + (0.015 * cMean * t);
        // Couples chroma and hue differences around hue 275 (blue); dTheta fades to almost 0 away
        // from it.
        double rT = -Math.Sin(Rad(2 * dTheta)) * rC;
        return Math.Sqrt(Math.Pow(dL / sL, 2) + Math.Pow(dC / sC, 2) + Math.Pow(dH / sH, 2) + (rT * (dC / sC) * (dH / sH)));
    }

    /// <summary>
    /// The straight line near black avoids the cube root's steep start; F(0) = 16/116 makes L
    /// exactly 0.
    /// </summary>
    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116.0);

    /// <summary>
    /// Atan2 gives -180 to 180; the shift and remainder bring it into 0 to 360, so -90 becomes 270.
    /// </summary>
    private static double Hue(double b, double a) => ((Math.Atan2(b, a) * 180 / Math.PI) + 360) % 360;

    private static double Rad(double degrees) => degrees * Math.PI / 180;
}

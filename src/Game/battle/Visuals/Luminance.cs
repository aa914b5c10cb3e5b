using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>How light a colour looks: its relative luminance, and the contrast ratio of two colours (1 to 21).</summary>
public static class Luminance
{
    /// <summary>The relative luminance of an sRGB colour, from 0 (black) to 1 (white); opacity is ignored.</summary>
    public static float Of(Color color) =>
        (0.2126f * Linear(color.R)) + (0.7152f * Linear(color.G)) + (0.0722f * Linear(color.B));

    /// <summary>The lighter colour's luminance over the darker's, each with 0.05 of flare added.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Of(a) + 0.05f, lb = Of(b) + 0.05f;
        return la > lb ? la / lb : lb / la;
    }

    public static float Linear(float channel)
    {
        float c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}

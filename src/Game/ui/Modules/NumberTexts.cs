using System.Globalization;

namespace Brevark.Ravelund.Modules;

/// <summary>The texts of soldier counts and costs, made once each, so a changing number allocates nothing.</summary>
internal static class NumberTexts
{
    private const int Cached = 1000;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}

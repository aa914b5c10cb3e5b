/*
 * Spells constructor parameter names as file keys by lowering the first letter, and picks the
 * known key with the smallest edit distance as a hint for an unknown one.
 */
namespace Brevark.Ravelund.Scenes.Content;

/// <summary>How record members are spelled in files, and the "did you mean" hint for a misspelt key.</summary>
internal static class ContentNames
{
    /// <summary>A constructor parameter "HpCapacity" is written "hpCapacity".</summary>
    public static string KeyOf(string parameterName) =>
        parameterName.Length == 0 ? parameterName : char.ToLowerInvariant(parameterName[0]) + parameterName[1..];

    public static string Suggestion(string unknown, IEnumerable<string> known)
    {
        // Two edits are allowed up to 11 letters, three at 12; case costs nothing, and the stable
        // sort lets the earlier of equally near keys win.
        var best = known
            .Select(k => (Key: k, Distance: Distance(unknown.ToLowerInvariant(), k.ToLowerInvariant())))
            .Where(k => k.Distance <= Math.Max(2, unknown.Length / 4))
            .OrderBy(k => k.Distance)
            .FirstOrDefault();
        // When no key is near enough, the default tuple's Key is null.
        return best.Key is null ? string.Empty : $" (did you mean '{best.Key}'?)";
    }

    /// <summary>
    /// Levenshtein distance kept in one row: "hpp" to "hp" gives 1.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                // Saved before the overwrite, because the next column needs the previous row's
                // value as its diagonal.
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }

        return row[b.Length];
    }
}

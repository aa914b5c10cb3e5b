using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ravelund.App.Levels;

/// <summary>Whole-number options that say what they expected in plain words when given something else.</summary>
internal static class WholeNumber
{
    /// <summary>
    /// A whole-number option; below <paramref name="minimum"/>, or where <paramref name="rule"/> names a
    /// problem, it is refused with that message in the parser itself, so no validator ever reads a value
    /// that could not be parsed.
    /// </summary>
    public static Option<int> Option(string name, string description, int? defaultValue = null, int minimum = int.MinValue, Func<int, string?>? rule = null)
    {
        var option = new Option<int>(name) { Description = description, CustomParser = result => Parse(name, result, minimum, rule) };
        if (defaultValue is { } value)
        {
            option.DefaultValueFactory = _ => value;
        }

        return option;
    }

    public static Option<int?> Optional(string name, string description) =>
        new(name) { Description = description, CustomParser = result => Parse(name, result, int.MinValue, null) };

    private static int Parse(string name, ArgumentResult result, int minimum, Func<int, string?>? rule)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            result.AddError($"{name} expects a whole number, got '{text}'.");
            return 0;
        }

        if (value < minimum)
        {
            result.AddError($"{name} must be a whole number of at least {minimum.ToString(CultureInfo.InvariantCulture)}.");
        }
        else if (rule?.Invoke(value) is { } problem)
        {
            result.AddError(problem);
        }

        return value;
    }
}

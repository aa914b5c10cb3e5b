/*
 * Keeps a long as text in a string entry, formatted and parsed with the invariant culture so the
 * device's language cannot change it.
 */
using System.Globalization;

namespace Tolvane.Reactive.ReactivePrefs;

/// <summary>A 64-bit number stored as its decimal text; an empty text reads as 0.</summary>
public sealed class ReactivePrefsLong(long defaultValue, string valueName) : ReactivePrefsValue<long>(defaultValue, valueName)
{
    protected override long Read()
    {
        var text = Store.GetString(ValueName, LongToString(DefaultValue));
        try
        {
            return StringToLong(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // The base setter reads the old value first, so assigning over malformed text throws
            // this as well.
            throw new FormatException($"Stored value \"{ValueName}\" is not a whole number: \"{text}\"", e);
        }
    }

    protected override void Write(long value) => Store.SetString(ValueName, LongToString(value));

    private static string LongToString(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only a leading sign is allowed: "-42" parses, while " 42" and "1,000" raise FormatException.
    /// </summary>
    private static long StringToLong(string text) =>
        string.IsNullOrEmpty(text) ? 0L : long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}

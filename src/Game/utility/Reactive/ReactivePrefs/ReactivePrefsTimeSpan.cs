/*
 * Keeps a time span as whole ticks in a string entry, so no precision is lost: 1.5 seconds is
 * written as "15000000" and read back through TimeSpan.FromTicks.
 */
using System.Globalization;

namespace Tolvane.Reactive.ReactivePrefs;

/// <summary>A time span stored as the decimal text of its tick count (100 ns each); an empty text reads as zero.</summary>
public sealed class ReactivePrefsTimeSpan(TimeSpan defaultValue, string valueName) : ReactivePrefsValue<TimeSpan>(defaultValue, valueName)
{
    protected override TimeSpan Read()
    {
        var text = Store.GetString(ValueName, TimeSpanToString(DefaultValue));
        try
        {
            return StringToTimeSpan(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // Bad digits and numbers beyond 64 bits both end here, with the key and text in the
            // message; the base setter reads first, so assignments can throw it too.
            throw new FormatException($"Stored value \"{ValueName}\" is not a tick count: \"{text}\"", e);
        }
    }

    protected override void Write(TimeSpan value) => Store.SetString(ValueName, TimeSpanToString(value));

    private static string TimeSpanToString(TimeSpan value) => value.Ticks.ToString(CultureInfo.InvariantCulture);

    private static TimeSpan StringToTimeSpan(string text) =>
        string.IsNullOrEmpty(text) ? TimeSpan.Zero : TimeSpan.FromTicks(long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
}

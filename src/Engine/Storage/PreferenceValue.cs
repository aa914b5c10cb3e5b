/*
 * Carries a type tag and one meaningful field; check Type before reading.
 */
namespace Ravelund.Engine.Storage;

/// <summary>One stored entry: its type and its value.</summary>
internal readonly record struct PreferenceValue(PreferenceType Type, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value, null);

    /// <summary>
    /// Needs non-null text, since GetString hands Text back without a check.
    /// </summary>
    public static PreferenceValue Of(string value) => new(PreferenceType.String, 0, 0f, value);
}

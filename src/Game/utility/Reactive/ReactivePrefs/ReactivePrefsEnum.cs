/*
 * Converts the enum through int in both directions, so renumbering members changes what existing
 * entries mean.
 */
namespace Tolvane.Reactive.ReactivePrefs;

/// <summary>An enumeration member stored as its integer value.</summary>
public sealed class ReactivePrefsEnum<T>(T defaultValue, string valueName) : ReactivePrefsValue<T>(defaultValue, valueName)
    where T : struct, Enum
{
    /// <summary>
    /// Enum.ToObject does not check membership: a stored number without a member comes back as an
    /// unnamed value.
    /// </summary>
    protected override T Read() => (T)Enum.ToObject(typeof(T), Store.GetInt(ValueName, Convert.ToInt32(DefaultValue, null)));

    protected override void Write(T value) => Store.SetInt(ValueName, Convert.ToInt32(value, null));
}

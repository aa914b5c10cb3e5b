/*
 * Keeps text in a string entry as it is; an empty entry reads back empty, not as the default.
 */
namespace Tolvane.Reactive.ReactivePrefs;

public sealed class ReactivePrefsString(string defaultValue, string valueName) : ReactivePrefsValue<string>(defaultValue, valueName)
{
    protected override string Read() => Store.GetString(ValueName, DefaultValue);

    protected override void Write(string value) => Store.SetString(ValueName, value);
}

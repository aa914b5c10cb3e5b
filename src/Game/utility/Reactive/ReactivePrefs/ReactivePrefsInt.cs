/*
 * Keeps an int in the store's integer entry, unconverted; the base class handles defaults and
 * listeners.
 */
namespace Tolvane.Reactive.ReactivePrefs;

public sealed class ReactivePrefsInt(int defaultValue, string valueName) : ReactivePrefsValue<int>(defaultValue, valueName)
{
    protected override int Read() => Store.GetInt(ValueName, DefaultValue);

    protected override void Write(int value) => Store.SetInt(ValueName, value);
}

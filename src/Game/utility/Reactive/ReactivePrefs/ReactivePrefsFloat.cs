/*
 * Keeps a float in the store's own float entry; the base class decides when to read and write.
 */
namespace Tolvane.Reactive.ReactivePrefs;

public sealed class ReactivePrefsFloat(float defaultValue, string valueName) : ReactivePrefsValue<float>(defaultValue, valueName)
{
    protected override float Read() => Store.GetFloat(ValueName, DefaultValue);

    protected override void Write(float value) => Store.SetFloat(ValueName, value);
}

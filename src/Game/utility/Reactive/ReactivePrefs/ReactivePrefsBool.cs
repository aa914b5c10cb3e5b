namespace Tolvane.Reactive.ReactivePrefs;

/// <summary>A flag stored as an integer: 1 or 0 when written, any non-zero number reads as true.</summary>
public sealed class ReactivePrefsBool(bool defaultValue, string valueName) : ReactivePrefsValue<bool>(defaultValue, valueName)
{
    protected override bool Read() => Store.GetInt(ValueName, DefaultValue ? 1 : 0) != 0;

    protected override void Write(bool value) => Store.SetInt(ValueName, value ? 1 : 0);
}

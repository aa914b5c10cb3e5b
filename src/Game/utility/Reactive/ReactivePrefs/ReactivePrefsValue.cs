using System.Diagnostics.CodeAnalysis;
using Ravelund.Engine.Storage;

namespace Tolvane.Reactive.ReactivePrefs;

/// <summary>
/// A value that lives in the preference store under a fixed key. Every read goes to the store (no copy is
/// kept), every assignment writes it and tells the listeners (old, new). A missing entry gets the default
/// written at construction. Writes are not flushed here: the next record save or the exit flush does it.
/// </summary>
public abstract class ReactivePrefsValue<T>
{
    private static readonly Action<T, T> NoOp = static (_, _) => { };

    [SuppressMessage("Usage", "CA2214:Do not call overridable methods in constructors", Justification = "The concrete values keep no state of their own; Write needs only the key.")]
    protected ReactivePrefsValue(T defaultValue, string valueName)
    {
        ArgumentNullException.ThrowIfNull(valueName);
        OnChangedEvent = NoOp;
        DefaultValue = defaultValue;
        ValueName = valueName;
        if (!Store.HasKey(valueName))
        {
            Write(defaultValue);
        }
    }

    public event Action<T, T> OnChangedEvent;

    public T Value
    {
        get => Read();
        set
        {
            OldValue = Read();
            Write(value);
            OnChangedEvent(OldValue, value);
        }
    }

    /// <summary>The stored value just before the last assignment.</summary>
    public T OldValue { get; protected set; } = default!;

    protected T DefaultValue { get; }

    protected string ValueName { get; }

    protected static PreferenceStore Store => Preferences.Current;

    public void AddListener(Action<T, T> callback, bool executeImmediately)
    {
        ArgumentNullException.ThrowIfNull(callback);
        OnChangedEvent += callback;
        if (executeImmediately)
        {
            callback(OldValue, Value);
        }
    }

    public void RemoveListener(Action<T, T> callback) => OnChangedEvent -= callback;

    public void RemoveAllListeners() => OnChangedEvent = NoOp;

    protected abstract T Read();

    protected abstract void Write(T value);
}

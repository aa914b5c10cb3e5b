namespace Tolvane.Reactive;

/// <summary>
/// A value in memory that tells its listeners about every assignment, also one that does not change it.
/// Listeners get (old, new). The listener list always holds a shared no-op, so raising needs no test.
/// </summary>
public class ReactiveValue<T>
{
    private static readonly Action<T, T> NoOp = static (_, _) => { };

    private T value = default!;
    private T oldValue = default!;

    public ReactiveValue(T initValue)
    {
        OnChangedEvent = NoOp;
        Value = initValue;
    }

    public event Action<T, T> OnChangedEvent;

    public T Value
    {
        get => value;
        set
        {
            var old = this.value;
            this.value = value;
            oldValue = old;
            OnChangedEvent(old, value);
        }
    }

    public T OldValue => oldValue;

    public static implicit operator T(ReactiveValue<T> reactive)
    {
        ArgumentNullException.ThrowIfNull(reactive);
        return reactive.value;
    }

    public void AddListener(Action<T, T> callback, bool executeImmediately)
    {
        ArgumentNullException.ThrowIfNull(callback);
        OnChangedEvent += callback;
        if (executeImmediately)
        {
            callback(oldValue, value);
        }
    }

    /// <summary>Tells the listeners again about the last assignment, changing nothing.</summary>
    public void Pulse() => OnChangedEvent(oldValue, value);

    /// <summary>Sets the value quietly; old and new are then both <paramref name="v"/>.</summary>
    public void SetWithoutPulse(T v)
    {
        value = v;
        oldValue = v;
    }
}

namespace Ravelund.Engine.Storage;

/// <summary>Preferences that live only as long as the process: for tests and throw-away runs.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> keptApart = new(StringComparer.Ordinal);
    private Dictionary<string, PreferenceValue> saved = new(StringComparer.Ordinal);

    /// <summary>How many times the store was flushed; tests check that saves happen when they should.</summary>
    public int SaveCount { get; private set; }

    /// <summary>The text of an entry that was set aside, or null when none of that key was.</summary>
    public string? KeptApartText(string key) => keptApart.TryGetValue(key, out var value) ? value.Text : null;

    /// <summary>Raised after every save: a test reads what each save kept, as a restart then would.</summary>
    public event Action? Saved;

    /// <summary>A new store holding what the last save kept: what the game would read if it stopped now.</summary>
    public MemoryPreferenceStore Reopened()
    {
        var store = new MemoryPreferenceStore();
        store.Load(saved);
        return store;
    }

    protected override bool Flush()
    {
        SaveCount++;
        saved = new Dictionary<string, PreferenceValue>(Entries, StringComparer.Ordinal);
        Saved?.Invoke();
        return true;
    }

    private protected override string? KeepApart(string key, PreferenceValue value)
    {
        keptApart[key] = value;
        return "memory";
    }
}

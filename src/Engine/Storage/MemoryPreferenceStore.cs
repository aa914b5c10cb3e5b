namespace Ravelund.Engine.Storage;

/// <summary>Preferences that live only as long as the process: for tests and throw-away runs.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> keptApart = new(StringComparer.Ordinal);

    /// <summary>How many times the store was flushed; tests check that saves happen when they should.</summary>
    public int SaveCount { get; private set; }

    /// <summary>The text of an entry that was set aside, or null when none of that key was.</summary>
    public string? KeptApartText(string key) => keptApart.TryGetValue(key, out var value) ? value.Text : null;

    protected override bool Flush()
    {
        SaveCount++;
        return true;
    }

    private protected override string? KeepApart(string key, PreferenceValue value)
    {
        keptApart[key] = value;
        return "memory";
    }
}

namespace Ravelund.Engine.Storage;

/// <summary>
/// The game's key-value preferences: int, float and string entries under string keys.
/// Writes change memory only; <see cref="Save"/> is the explicit flush that makes them last.
/// Reading an entry as another type than it was written with yields the caller's default.
/// </summary>
public abstract class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    private readonly List<string> problems = [];
    private int heldScopes;
    private bool saveHeld;

    /// <summary>True when entries changed since the last successful flush (or load).</summary>
    public bool HasUnsavedChanges { get; private set; }

    public int Count => entries.Count;

    /// <summary>Notes something stored that could not be read and was set aside, for the player to be told of.</summary>
    public void ReportProblem(string problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        problems.Add(problem);
    }

    /// <summary>The problems reported since the last call, oldest first; each is handed out once.</summary>
    public IReadOnlyList<string> TakeProblems()
    {
        if (problems.Count == 0)
        {
            return [];
        }

        string[] taken = [.. problems];
        problems.Clear();
        return taken;
    }

    internal IReadOnlyDictionary<string, PreferenceValue> Entries => entries;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    /// <summary>The type the entry under <paramref name="key"/> was written with, or null when there is none.</summary>
    public PreferenceType? EntryType(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var value) ? value.Type : null;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceType.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceType.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceType.String, out var value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.Remove(key))
        {
            HasUnsavedChanges = true;
        }
    }

    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            HasUnsavedChanges = true;
        }
    }

    /// <summary>
    /// Moves the entry out of the store into lasting storage of its own, for an entry that must not stay
    /// among the others (one too large to be carried by every save). Returns where it went, or null when it
    /// could not be kept apart; it then stays where it is, for nothing may be lost. The store's own file
    /// loses it at the next <see cref="Save"/>.
    /// </summary>
    public string? SetAside(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!entries.TryGetValue(key, out var value) || KeepApart(key, value) is not { } place)
        {
            return null;
        }

        entries.Remove(key);
        HasUnsavedChanges = true;
        return place;
    }

    /// <summary>Flushes every entry to lasting storage; inside <see cref="SavesTogether"/>, once that ends.</summary>
    public void Save()
    {
        if (heldScopes > 0)
        {
            saveHeld = true;
            return;
        }

        if (Flush())
        {
            HasUnsavedChanges = false;
        }
    }

    /// <summary>
    /// Holds every <see cref="Save"/> until the returned scope is disposed, then flushes once if any was asked
    /// for: records that belong together (the coins paid and what they bought) reach lasting storage in one
    /// write, so a crash keeps both or neither. Scopes nest; the outermost one flushes.
    /// </summary>
    public IDisposable SavesTogether()
    {
        heldScopes++;
        return new HeldSaves(this);
    }

    private void Release()
    {
        if (--heldScopes == 0 && saveHeld)
        {
            saveHeld = false;
            Save();
        }
    }

    /// <summary>Writes the entries out; returns false when they could not be kept (and says why in the log).</summary>
    protected abstract bool Flush();

    /// <summary>Keeps one entry safe outside the store, at once; returns where, or null (and says why in the log).</summary>
    private protected abstract string? KeepApart(string key, PreferenceValue value);

    /// <summary>Fills the store from lasting storage; used once, while opening.</summary>
    internal void Load(IEnumerable<KeyValuePair<string, PreferenceValue>> loaded)
    {
        entries.Clear();
        foreach (var (key, value) in loaded)
        {
            entries[key] = value;
        }

        HasUnsavedChanges = false;
    }

    private bool TryGet(string key, PreferenceType type, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out value) && value.Type == type;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = value;
        HasUnsavedChanges = true;
    }

    private sealed class HeldSaves(PreferenceStore store) : IDisposable
    {
        private bool released;

        public void Dispose()
        {
            if (!released)
            {
                released = true;
                store.Release();
            }
        }
    }
}

using System.Collections;

namespace Brevark.SDK.Analytics.Runtime.Core;

/// <summary>
/// An event's parameters in the order they were added: text or whole-number values under text keys, the
/// only kinds a metrics service takes.
/// </summary>
public sealed class AnalyticsParameters : IReadOnlyList<KeyValuePair<string, object>>
{
    private readonly List<KeyValuePair<string, object>> entries = [];

    public int Count => entries.Count;

    public KeyValuePair<string, object> this[int index] => entries[index];

    public AnalyticsParameters Add(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        entries.Add(new(key, value));
        return this;
    }

    public AnalyticsParameters Add(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries.Add(new(key, value));
        return this;
    }

    /// <summary>Booleans go out as the words "true" and "false".</summary>
    public AnalyticsParameters Add(string key, bool value) => Add(key, value ? "true" : "false");

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

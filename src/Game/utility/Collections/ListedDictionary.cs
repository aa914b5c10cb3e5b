using Tolvane.GameCore.Interfaces;
using Tolvane.Utility.EnumDictionaries;

namespace Tolvane.Utility;

/// <summary>
/// A key-to-value table kept as an ordered list of pairs, so a level editor can show and edit it. Lookups
/// are linear and the first matching pair wins; only <see cref="Add"/> keeps keys unique.
/// </summary>
[Serializable]
public class ListedDictionary<TKey, TValue> : IEditorInitable
{
    public List<KeyValueContainer<TKey, TValue>> list;

    public string name = "List";

    public ListedDictionary(string name)
    {
        list = [];
        this.name = name;
    }

    public List<TKey> Keys => list.ConvertAll(pair => pair.Key);

    public List<TValue> Values => list.ConvertAll(pair => pair.Value);

    /// <summary>Reading a missing key gives the default; writing one changes nothing.</summary>
    public TValue this[TKey key]
    {
        get => TryGetValue(key, out var value) ? value : default!;
        set => SetValue(key, value);
    }

    public void Add(TKey key, TValue value)
    {
        if (ContainsKey(key))
        {
            return;
        }

        list.Add(new KeyValueContainer<TKey, TValue> { Key = key, Value = value });
    }

    /// <summary>Removes every pair with the key, duplicates included.</summary>
    public void Remove(TKey key) => list.RemoveAll(pair => EqualityComparer<TKey>.Default.Equals(pair.Key, key));

    public bool ContainsKey(TKey key) => IndexOf(key) >= 0;

    public bool ContainsValue(TValue value) => list.Exists(pair => EqualityComparer<TValue>.Default.Equals(pair.Value, value));

    public bool TryGetValue(TKey key, out TValue value)
    {
        int index = IndexOf(key);
        value = index >= 0 ? list[index].Value : default!;
        return index >= 0;
    }

    /// <summary>Replaces the value of the first pair with the key; a missing key is not added.</summary>
    public void SetValue(TKey key, TValue value)
    {
        int index = IndexOf(key);
        if (index >= 0)
        {
            list[index].Value = value;
        }
    }

    // A plain walk from the front: soldiers look up their outfit and formations their spots on every
    // change, and a search predicate would be a new closure each time.
    private int IndexOf(TKey key)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (EqualityComparer<TKey>.Default.Equals(list[i].Key, key))
            {
                return i;
            }
        }

        return -1;
    }
}

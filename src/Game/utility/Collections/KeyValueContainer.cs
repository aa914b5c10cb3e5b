namespace Tolvane.Utility.EnumDictionaries;

/// <summary>One editable pair of a keyed list.</summary>
[Serializable]
public class KeyValueContainer<TKey, TValue>
{
    public TKey Key = default!;

    public TValue Value = default!;
}

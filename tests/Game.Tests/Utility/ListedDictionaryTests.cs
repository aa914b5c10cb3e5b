/*
 * Checks a dictionary kept as a plain list of key and value containers, where lookups take the
 * first matching entry. `Add` skips a key that is present and the indexer writes only to existing
 * keys, but entries put straight into `list` can repeat a key.
 */
using Tolvane.Utility;
using Tolvane.Utility.EnumDictionaries;

namespace Ravelund.Game.Tests.Utility;

public sealed class ListedDictionaryTests
{
    [Fact]
    public void KeysAndValuesKeepInsertionOrderAndAddKeepsTheOldValue()
    {
        var table = new ListedDictionary<string, int>("Spots");
        table.Add("b", 2);
        table.Add("a", 1);
        // The key exists, so 9 is dropped and the entry keeps both its value 2 and its place.
        table.Add("b", 9);

        Assert.Equal("Spots", table.name);
        Assert.Equal(["b", "a"], table.Keys);
        Assert.Equal([2, 1], table.Values);
        Assert.Equal(2, table["b"]);
    }

    [Fact]
    public void MissingKeysReadAsDefaultAndAreNotAddedByWrites()
    {
        var table = new ListedDictionary<string, string>("Looks");
        table["x"] = "set";

        Assert.Empty(table.list);
        Assert.Null(table["x"]);
        Assert.False(table.TryGetValue("x", out var value));
        Assert.Null(value);
    }

    [Fact]
    public void EditorDuplicatesAreReadFirstAndRemovedTogether()
    {
        var table = new ListedDictionary<int, string>("Edited");
        table.list.Add(new KeyValueContainer<int, string> { Key = 1, Value = "first" });
        table.list.Add(new KeyValueContainer<int, string> { Key = 2, Value = "other" });
        table.list.Add(new KeyValueContainer<int, string> { Key = 1, Value = "second" });

        // Only the first entry with key 1 is written; the one at index 2 keeps its value.
        table[1] = "changed";
        Assert.Equal("changed", table[1]);
        Assert.Equal("second", table.list[2].Value);
        Assert.True(table.TryGetValue(1, out var found));
        Assert.Equal("changed", found);
        Assert.True(table.ContainsValue("second"));
        Assert.False(table.ContainsValue("first"));

        // Removes both entries with key 1; were one left, `ContainsKey` would still find it.
        table.Remove(1);
        Assert.Equal([2], table.Keys);
        Assert.False(table.ContainsKey(1));
    }
}

/*
 * Checks that DrawList keeps insertion order through adds and removals, as a plain list does, but
 * removes by instance and not by equality. Item is a record for this reason, since two items with
 * the same number are equal yet distinct. Some tests read the list between changes and others only
 * at the end, so the order has to hold in both cases.
 */
using Ravelund.Engine.Rendering;

namespace Ravelund.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    /// <summary>
    /// The cases remove from the middle, from both ends, from back to front, and everything. The
    /// numbers name items, not current positions: taking 3, 1 and 0 out of 0 to 4 leaves 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { 0, 1, 3, 4 })]
    [InlineData(new[] { 0, 4 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 3, 1, 0 }, new[] { 2, 4 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, new int[0])]
    public void Removals_keep_the_order_of_what_is_left(int[] removed, int[] left)
    {
        var items = Enumerable.Range(0, 5).Select(i => new Item(i)).ToArray();
        var list = new DrawList<Item>();
        foreach (var item in items)
        {
            list.Add(item);
        }

        foreach (int i in removed)
        {
            list.Remove(items[i]);
        }

        Assert.Equal(left, list.Select(item => item.Number));
        Assert.Equal(left.Length, list.Count);
    }

    [Fact]
    public void An_item_added_after_removals_goes_last_and_can_be_removed_again()
    {
        var a = new Item(1);
        var b = new Item(2);
        var c = new Item(3);
        var list = new DrawList<Item>();
        list.Add(a);
        list.Add(b);
        list.Remove(a);
        list.Add(c);
        // An item that returns goes to the end and does not get its old place back, hence 2, 3, 1.
        list.Add(a);
        Assert.Equal([2, 3, 1], list.Select(item => item.Number));
        list.Remove(c);
        // This item equals a but is another instance, so the call must leave a in the list and
        // must not throw.
        list.Remove(new Item(1));
        Assert.Equal([2, 1], list.Select(item => item.Number));
    }

    [Fact]
    public void A_removal_while_walking_by_index_shifts_the_rest_as_a_list_would()
    {
        var items = Enumerable.Range(0, 4).Select(i => new Item(i)).ToArray();
        var list = new DrawList<Item>();
        foreach (var item in items)
        {
            list.Add(item);
        }

        // As with a list, the item after the removed one moves into its place and is passed over this walk.
        var seen = new List<int>();
        for (int i = 0; i < list.Count; i++)
        {
            seen.Add(list[i].Number);
            if (list[i].Number == 1)
            {
                // The list is now 0, 2, 3. The next pass reads index 2, which holds 3, and the
                // loop ends because Count has dropped to 3.
                list.Remove(list[i]);
            }
        }

        Assert.Equal([0, 1, 3], seen);
        Assert.Equal([0, 2, 3], list.Select(item => item.Number));
    }

    [Fact]
    public void Adds_and_removals_never_read_between_keep_order_and_instances()
    {
        // Pooled figures come and go many times while nothing draws; the list is read only at the end.
        var list = new DrawList<Item>();
        // A plain list gets the same changes and serves as the expected result.
        var live = new List<Item>();
        for (int round = 0; round < 50; round++)
        {
            var added = new Item(round);
            list.Add(added);
            live.Add(added);
            // Two rounds in three drop the oldest item. Round 0 only adds, so live[0] exists
            // whenever it is needed; after 50 adds and 33 removals, items 33 to 49 are left.
            if (round % 3 != 0)
            {
                list.Remove(live[0]);
                live.RemoveAt(0);
            }
        }

        Assert.Equal(live.Select(item => item.Number), list.Select(item => item.Number));
        list.Remove(live[^1]);
        list.Remove(live[0]);
        // The plain list was not changed by the last two removals, so its ends are skipped here,
        // leaving 34 to 48.
        Assert.Equal(live.Skip(1).SkipLast(1).Select(item => item.Number), list.Select(item => item.Number));
    }

    // Equal by number, as game types may be: the list must still match the instance.
    private sealed record Item(int Number);
}

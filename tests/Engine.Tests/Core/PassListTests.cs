/*
 * Checks PassList, a list that may be changed while it is being walked. A walk calls BeginPass for
 * the number of slots, reads each slot with TryGet, and calls EndPass. Items removed meanwhile
 * leave empty slots behind, so the indices of the others hold still until the outermost pass ends
 * and the gaps are closed. Pass performs such a walk and returns what it saw; Contents reads the
 * list afterwards.
 */
using Engine;

namespace Engine.Tests.Core;

public class PassListTests
{
    public enum Change { RemoveEarlier, RemoveSelf, RemoveLater, AddOne, RemoveLaterAndAddOne, ClearAll }

    /// <summary>
    /// A pass over a, b, c, d in which b's visit changes the list. "visited" is what the pass ran,
    /// "after" the list once the pass has ended, "next" what the following pass runs.
    /// </summary>
    [Theory]
    [InlineData(Change.RemoveEarlier, "abcd", "bcd", "bcd")]
    [InlineData(Change.RemoveSelf, "abcd", "acd", "acd")]
    [InlineData(Change.RemoveLater, "abd", "abd", "abd")]
    [InlineData(Change.AddOne, "abcd", "abcde", "abcde")]
    [InlineData(Change.RemoveLaterAndAddOne, "abd", "abde", "abde")]
    [InlineData(Change.ClearAll, "ab", "", "")]
    public void A_change_made_during_a_pass_neither_repeats_nor_skips_an_item(Change change, string visited, string after, string next)
    {
        var list = new PassList<char>();
        foreach (char item in "abcd") list.Add(item);

        string seen = Pass(list, item =>
        {
            if (item != 'b') return;
            // Removing c empties slot 2, which TryGet then reports as false, so the pass sees
            // "abd". An added e goes into slot 4, past the 4 slots the pass began with, and waits
            // for the next pass.
            switch (change)
            {
                case Change.RemoveEarlier: list.Remove('a'); break;
                case Change.RemoveSelf: list.Remove('b'); break;
                case Change.RemoveLater: list.Remove('c'); break;
                case Change.AddOne: list.Add('e'); break;
                case Change.RemoveLaterAndAddOne: list.Remove('c'); list.Add('e'); break;
                // Stands for ClearAll; a new Change member without a case of its own would end up
                // here too.
                default: list.Clear(); break;
            }
        });

        Assert.Equal(visited, seen);
        Assert.Equal(after, Contents(list));
        Assert.Equal(after.Length, list.Count);
        // A second pass without changes shows that no empty slot or stale item is left over.
        Assert.Equal(next, Pass(list, _ => { }));
    }

    [Fact]
    public void A_pass_walked_backwards_visits_every_item_once_while_earlier_ones_go()
    {
        var list = new PassList<char>();
        foreach (char item in "abcd") list.Add(item);
        var seen = new List<char>();
        int slots = list.BeginPass();
        for (int i = slots - 1; i >= 0; i--)
        {
            if (!list.TryGet(i, out var item)) continue;
            seen.Add(item);
            // Removes an item still ahead of the walk and the one being visited. Slot 0 is then
            // empty, so the pass sees d, c, b, and "bd" remains.
            if (item == 'c') { list.Remove('a'); list.Remove('c'); }
        }
        list.EndPass();
        Assert.Equal("dcb", new string(seen.ToArray()));
        Assert.Equal("bd", Contents(list));
    }

    [Fact]
    public void An_item_removed_and_added_again_in_a_pass_is_kept_once_at_the_end()
    {
        var list = new PassList<char>();
        foreach (char item in "abc") list.Add(item);
        list.BeginPass();
        list.Remove('a');
        Assert.False(list.Contains('a'));
        list.Add('a');
        // IndexOf gives the slot, not the rank among the items left: slot 0 stays empty, b and c
        // keep 1 and 2, and the returning a goes to the end.
        Assert.Equal(3, list.IndexOf('a'));
        list.EndPass();
        Assert.Equal("bca", Contents(list));
    }

    [Fact]
    public void Slots_are_dropped_only_when_the_outermost_pass_ends()
    {
        var list = new PassList<char>();
        foreach (char item in "abc") list.Add(item);
        list.BeginPass();
        list.BeginPass();
        list.Remove('b');
        list.EndPass();
        // The inner EndPass must leave the slots alone, because the outer walk still relies on its
        // indices.
        Assert.Equal(3, list.SlotCount);
        Assert.False(list.TryGet(1, out _));
        list.EndPass();
        Assert.Equal("ac", Contents(list));
    }

    [Fact]
    public void Outside_a_pass_a_removal_takes_effect_at_once()
    {
        var list = new PassList<char>();
        foreach (char item in "abc") list.Add(item);
        Assert.True(list.Remove('a'));
        // Removing an item that is not there returns false and changes nothing.
        Assert.False(list.Remove('z'));
        Assert.Equal(2, list.SlotCount);
        Assert.Equal("bc", Contents(list));
    }

    /// <summary>What is left of a, b, c, d, e once <paramref name="removed"/> go, in a pass or outside one, with and without keeping the order.</summary>
    [Theory]
    [InlineData(true, true, "b", "acde")]
    [InlineData(true, true, "bd", "ace")]
    [InlineData(true, false, "b", "acde")]
    [InlineData(true, false, "ae", "bcd")]
    [InlineData(false, true, "b", "aecd")]
    [InlineData(false, true, "bd", "aec")]
    [InlineData(false, true, "ae", "dbc")]
    [InlineData(false, true, "e", "abcd")]
    [InlineData(false, false, "b", "aecd")]
    [InlineData(false, false, "ae", "dbc")]
    public void Removal_closes_the_gaps_in_order_or_fills_each_with_the_last_item(bool keepOrder, bool inAPass, string removed, string after)
    {
        // Without order, the last item moves into a gap. Taking b and d in a pass leaves a _ c _
        // e: e fills slot 1 and the empty tail is dropped, giving "aec". Taking a and e outside a
        // pass puts e in slot 0 and then d in its place, giving "dbc".
        var list = new PassList<char>(keepOrder: keepOrder);
        foreach (char item in "abcde") list.Add(item);
        if (inAPass) list.BeginPass();
        foreach (char item in removed) Assert.True(list.Remove(item));
        if (inAPass)
        {
            // The pass keeps all 5 slots whether or not order is kept; the mode matters when the
            // gaps are closed.
            Assert.Equal(5, list.SlotCount);
            list.EndPass();
        }
        Assert.Equal(after, Contents(list));
        Assert.Equal(after.Length, list.Count);
    }

    [Fact]
    public void Ending_a_pass_that_never_began_is_refused()
    {
        var list = new PassList<int>();
        Assert.Throws<InvalidOperationException>(list.EndPass);
    }

    private static string Pass(PassList<char> list, Action<char> visit)
    {
        var seen = new List<char>();
        // The slot count is read once, so items that visit adds lie beyond the loop's end.
        int slots = list.BeginPass();
        try
        {
            for (int i = 0; i < slots; i++)
            {
                if (!list.TryGet(i, out var item)) continue;
                seen.Add(item);
                visit(item);
            }
        }
        finally { list.EndPass(); }
        return new string(seen.ToArray());
    }

    /// <summary>
    /// Meant for use outside a pass, when each slot holds an item, as it reads by index without
    /// TryGet.
    /// </summary>
    private static string Contents(PassList<char> list)
    {
        var items = new char[list.SlotCount];
        for (int i = 0; i < items.Length; i++) items[i] = list[i];
        return new string(items);
    }
}

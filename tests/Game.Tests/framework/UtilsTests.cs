/*
 * Checks the list helpers: reads past the ends, lookup, and random removal, which draws from the
 * current World and so repeats with its seed.
 */
using System.Collections.Generic;
using Lantern.Platform.Scene;
using Stagecraft;

namespace Lantern.Game.Tests.framework;

public class UtilsTests
{
    [Fact]
    public void Reads_outside_the_list_give_the_empty_value()
    {
        var list = new List<int> { 1, 2, 3 };
        // A miss gives the type's default, so for numbers it looks the same as a stored 0.
        Assert.Equal(0, Utils.get(list, 3));
        Assert.Equal(0, Utils.get(list, -1));
        Assert.Equal(0, Utils.get(new List<int>(), 0));
        Assert.Null(Utils.get(new List<string>(), 0));
        Assert.Equal(0, Utils.peek(new List<int>()));
        Assert.Equal(3, Utils.pop(list));
        Assert.Equal([1, 2], list);
        Assert.Equal(2, Utils.peek(list));
        Assert.Equal(0, Utils.pop(new List<int>()));
    }

    [Fact]
    public void Contains_compares_numbers_by_value_and_objects_by_identity()
    {
        Assert.True(Utils.contains(new List<int> { 4, 5 }, 5, true));
        // Built at run time to get a second instance with equal text; two equal literals would be
        // one object.
        var s = new string('a', 2);
        Assert.False(Utils.contains(new List<string> { new('a', 2) }, s));
        Assert.True(Utils.contains(new List<string> { s }, s));
    }

    [Fact]
    public void Random_removal_takes_every_element_once_and_replays_with_the_seed()
    {
        List<int> Drain(int seed)
        {
            // A fresh current world restarts the random sequence for each drain.
            new World(seed).MakeCurrent();
            var bag = new List<int> { 0, 1, 2, 3, 4, 5 };
            var order = new List<int>();
            while (bag.Count > 0)
            {
                order.Add(Utils.randomAndRemove(bag));
            }
            return order;
        }
        var a = Drain(3);
        Assert.Equal(a, Drain(3));
        a.Sort();
        Assert.Equal([0, 1, 2, 3, 4, 5], a);
        var one = new List<string> { "x" };
        Assert.Equal("x", Utils.randomAndRemove(one));
        Assert.Empty(one);
        // The list is empty by now, and unlike get, removeAt throws for a bad index.
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Utils.removeAt(one, 0));
    }
}

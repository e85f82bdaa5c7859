/*
 * Pins down when the observable map reports an add and when a replace, that a key filter narrows
 * both, and that an event stream replays nothing to late subscribers.
 */
using System.Collections.Generic;
using Lantern.Platform.Data;

namespace Lantern.Platform.Tests.Data;

public class ObservableMapTests
{
    private sealed class Box
    {
        public int N;
    }

    [Fact]
    public void A_new_key_is_an_add_and_every_set_of_a_held_key_is_a_replace_even_with_the_same_object()
    {
        var map = new ObservableMap<int, Box>();
        var early = new Box { N = 1 };
        map[1] = early;
        var events = new List<string>();
        map.SubscribeAdd(e => events.Add($"add {e.Key}:{e.Value.N}"));
        map.SubscribeReplace(e => events.Add($"replace {e.Key}:{e.OldValue.N}->{e.NewValue.N} same={ReferenceEquals(e.OldValue, e.NewValue)}"));

        var b = new Box { N = 2 };
        map[2] = b;
        // Storing the object already held still raises a replace. Unlike ObservableValue, the map
        // does not skip equal values, so a change made inside an object can be announced by
        // setting it again.
        map[2] = b;
        map[2] = new Box { N = 3 };

        // The add before subscribing is not replayed.
        Assert.Equal(["add 2:2", "replace 2:2->2 same=True", "replace 2:2->3 same=False"], events);
        Assert.Equal(2, map.Count);
        Assert.Equal([1, 2], map.Keys);
    }

    [Fact]
    public void Filtered_subscriptions_see_only_their_keys()
    {
        var map = new ObservableMap<int, int>();
        var chapterOne = new List<int>();
        // key / 100 == 1 holds for 100 to 199, so 5 and 205 are dropped. Replaces are recorded
        // negated, which lets one list show both kind and order.
        map.SubscribeAdd(e => chapterOne.Add(e.Key), key => key / 100 == 1);
        map.SubscribeReplace(e => chapterOne.Add(-e.Key), key => key / 100 == 1);

        map[5] = 0;
        map[101] = 0;
        map[101] = 3;
        map[205] = 0;

        Assert.Equal([101, -101], chapterOne);
    }

    [Fact]
    public void An_event_stream_tells_current_subscribers_only()
    {
        var stream = new EventStream();
        var first = 0;
        var second = 0;
        stream.Subscribe(() => first++);
        stream.Publish();
        stream.Subscribe(() => second++);
        stream.Publish();

        Assert.Equal(2, first);
        Assert.Equal(1, second);
    }
}

/*
 * Exercises ObservableValue and the values that Derive.From computes from one or two of them. The
 * tests attach callbacks that append to a list, assign Value several times and compare the entire
 * list, so a missing, extra or reordered notification fails. Subscribing delivers the current
 * value at once, which is why the expected lists begin with an entry for the initial value.
 */
using System;
using System.Collections.Generic;
using Lantern.Platform.Data;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;

namespace Lantern.Platform.Tests.Data;

public class ObservableValueTests
{
    [Fact]
    public void Subscribers_get_the_current_value_then_changes_in_subscription_order_and_equal_sets_notify_nobody()
    {
        var v = new ObservableValue<int>(1);
        var seen = new List<string>();
        v.Subscribe(x => seen.Add($"a{x}"));
        v.Subscribe(x => seen.Add($"b{x}"));

        v.Value = 2;
        // Equal to the stored 2, so neither callback runs and the list goes straight from b2 to
        // a3.
        v.Value = 2;
        v.Value = 3;

        Assert.Equal(["a1", "b1", "a2", "b2", "a3", "b3"], seen);
    }

    [Fact]
    public void A_disposed_subscription_hears_nothing_more()
    {
        var v = new ObservableValue<int>(0);
        var all = new List<int>();
        var handle = v.Subscribe(all.Add);

        v.Value = 1;
        handle.Dispose();
        v.Value = 2;

        Assert.Equal([0, 1], all);
    }

    [Fact]
    public void A_filter_passes_only_matching_values()
    {
        var v = new ObservableValue<int>(0);
        var even = new List<int>();
        // The filter also judges the delivery made on subscribing: 0 passes there, then 1 and 3
        // are dropped.
        v.Subscribe(x => x % 2 == 0, even.Add);

        v.Value = 1;
        v.Value = 2;
        v.Value = 3;

        Assert.Equal([0, 2], even);
    }

    [Fact]
    public void A_subscriber_that_throws_is_logged_and_the_next_one_still_gets_the_value()
    {
        var world = new World();
        var v = new ObservableValue<string>("a");
        var later = new List<string>();
        v.Subscribe(x =>
        {
            // Throwing on "a" would already happen inside Subscribe, so the failure is limited to
            // the later change.
            if (x == "b")
            {
                throw new InvalidOperationException("boom");
            }
        });
        v.Subscribe(later.Add);

        v.Value = "b";

        Assert.Equal(["a", "b"], later);
        Assert.True(world.Log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Derived_values_follow_every_source_change_and_notify_only_when_the_result_changes()
    {
        var chapter = new ObservableValue<int>(0);
        var level = new ObservableValue<int>(5);
        var id = Derive.From(chapter, level, (c, l) => c * 100 + l);
        var parity = Derive.From(level, l => l % 2);
        var ids = new List<int>();
        var parities = new List<int>();
        id.Subscribe(ids.Add);
        parity.Subscribe(parities.Add);

        chapter.Value = 1;
        level.Value = 7;
        // The ids run 0*100+5, 1*100+5, 107, 108. Parity is 1 for both 5 and 7, so the step to 7
        // is silent and 8 gives the second entry, 0.
        level.Value = 8;

        Assert.Equal([5, 105, 107, 108], ids);
        Assert.Equal([1, 0], parities);
        Assert.Equal(108, id.Value);
    }

    [Fact]
    public void Refresh_recomputes_from_state_that_is_not_observed()
    {
        var outside = 1;
        var v = new ObservableValue<int>(10);
        var d = Derive.From(v, x => x + outside);
        // Assigning the captured local notifies nobody, so d stays at 10 + 1 = 11 until Refresh
        // runs the function again and gets 10 + 5.
        outside = 5;

        Assert.Equal(11, d.Value);
        d.Refresh();
        Assert.Equal(15, d.Value);
    }
}

/*
 * Tests how PopupStack opens, orders and closes popups, and how a popup shields the screen beneath
 * it. Fixture builds a tappable screen, a layer holding the stack and three popups, and logs the
 * stack's Shown and Hidden events with the number of open popups. A popup is opened by its id with
 * an optional input and a callback. Close or Cancel on the popup ends that opening and hands the
 * callback a cancelled flag and an output.
 */
using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Services;
using Lantern.Platform.UI;

namespace Lantern.Platform.Tests.Screens;

public class PopupStackTests
{
    private sealed class RecordingPopup : PopupView
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// A null input is written as "none", so an opening without input can be told from one with
        /// an empty string.
        /// </summary>
        protected override void OnShowing(object? input) => Calls.Add($"showing {input ?? "none"}");

        protected override void OnHiding(bool cancelled, object? output) => Calls.Add($"hiding {cancelled}");
    }

    /// <summary>
    /// Each test makes its own instance, so counters, events and open popups start fresh.
    /// </summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            Host = new HeadlessHost();
            var screen = Host.World.CreateNode("screen");
            screen.Rect.SizeDelta = new Vector2(1080, 1920);
            screen.AddComponent<ImageWidget>();
            screen.AddComponent<ButtonWidget>().AddListener(() => ScreenTaps++);

            // Created after the screen, so the popups lie in front of it and get the pointer
            // first.
            var layer = Host.World.CreateNode("Popups");
            layer.Rect.SizeDelta = new Vector2(1080, 1920);
            Stack = layer.AddComponent<PopupStack>();
            // No call registers these popups with the stack; being children of its node with an Id
            // set is enough for Show to find them.
            foreach (var id in new[] { "ItemAds", "fail", "win" })
            {
                var node = layer.CreateChild(id);
                node.Rect.Stretch();
                Popups[id] = node.AddComponent<RecordingPopup>(p => p.Id = id);
            }
            var ok = Popups["fail"].Node.CreateChild("ok");
            // Centred on the origin, the button reaches 100 units sideways and 50 up and down,
            // which leaves most of the popup free for taps that miss it.
            ok.Rect.SizeDelta = new Vector2(200, 100);
            ok.AddComponent<ImageWidget>();
            ok.AddComponent<ButtonWidget>().AddListener(() => OkTaps++);
            Stack.Shown += (p, n) => Events.Add($"shown {p.Id} {n}");
            Stack.Hidden += (p, n) => Events.Add($"hidden {p.Id} {n}");
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public PopupStack Stack { get; }
        public Dictionary<string, RecordingPopup> Popups { get; } = new();
        public List<string> Events { get; } = new();
        public int ScreenTaps { get; set; }
        public int OkTaps { get; set; }
    }

    [Fact]
    public void Popups_open_with_their_input_and_tell_the_opener_how_they_closed()
    {
        var f = new Fixture();
        Assert.False(f.Popups["win"].Node.ActiveInHierarchy);
        var results = new List<string>();

        Assert.True(f.Stack.Show("ItemAds", "AddHint", (cancelled, output) => results.Add($"ItemAds {cancelled} {output ?? "none"}")));
        f.Stack.Show("fail", null, (cancelled, output) => results.Add($"fail {cancelled} {output ?? "none"}"));
        Assert.Equal("AddHint", f.Popups["ItemAds"].Input);
        Assert.Same(f.Popups["fail"], f.Stack.Top);
        // Opening moves the popup to the end of its siblings, in front of the others. The fixture
        // created "win" last, so "fail" would not be there otherwise.
        Assert.Equal(f.Popups["fail"].Node, f.Popups["fail"].Node.Parent!.Children[^1]);

        f.Popups["fail"].Close("retry");
        f.Popups["ItemAds"].Cancel();
        // The popup is already closed, so this adds no result, no event and no second "hiding"
        // entry.
        f.Popups["ItemAds"].Cancel();

        // Close reports cancelled as false and passes its output on; Cancel reports true with no
        // output. The numbers in the events are the open counts after each change: 1, 2, 1, 0.
        Assert.Equal(["fail False retry", "ItemAds True none"], results);
        Assert.Equal(["shown ItemAds 1", "shown fail 2", "hidden fail 1", "hidden ItemAds 0"], f.Events);
        Assert.Equal(["showing AddHint", "hiding True"], f.Popups["ItemAds"].Calls);
        Assert.False(f.Popups["ItemAds"].Node.ActiveInHierarchy);
        Assert.Equal(0, f.Stack.OpenCount);
    }

    [Fact]
    public void A_closed_callback_may_open_the_next_popup()
    {
        var f = new Fixture();
        f.Stack.Show("ItemAds", null, (cancelled, _) =>
        {
            if (cancelled)
            {
                // Runs after the first popup has left the stack and Hidden has been raised with a
                // count of 0. The new popup is therefore counted as 1, not 2.
                f.Stack.Show("fail");
            }
        });

        f.Popups["ItemAds"].Cancel();

        Assert.Equal(["shown ItemAds 1", "hidden ItemAds 0", "shown fail 1"], f.Events);
        Assert.True(f.Stack.IsOpen("fail"));
    }

    [Fact]
    public void Opening_an_open_popup_again_cancels_the_first_opening_and_runs_the_opening_anew()
    {
        var f = new Fixture();
        var results = new List<bool>();
        f.Stack.Show("win", 1, (cancelled, _) => results.Add(cancelled));

        // Ends the first opening as cancelled, telling its callback, before the popup shows again
        // with the new input. The stack holds it once, so the count stays at 1.
        f.Stack.Show("win", 2);

        Assert.Equal([true], results);
        Assert.Equal(["showing 1", "hiding True", "showing 2"], f.Popups["win"].Calls);
        Assert.Equal(1, f.Stack.OpenCount);
        Assert.Equal(2, f.Popups["win"].Input);
    }

    [Fact]
    public void An_unregistered_popup_logs_a_warning_and_changes_nothing()
    {
        var f = new Fixture();
        f.Stack.Show("fail");

        // Show answers false for an unknown id and drops the callback; being called would fail the
        // test at once.
        Assert.False(f.Stack.Show("setting", "game", (_, _) => Assert.Fail("no callback for a popup that never opened")));

        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "Popup \"setting\" is not registered"));
        Assert.Equal(["shown fail 1"], f.Events);
        Assert.Same(f.Popups["fail"], f.Stack.Top);
    }

    [Fact]
    public void The_backdrop_keeps_taps_from_what_lies_under_the_popup()
    {
        var f = new Fixture();
        // Inside the screen, which reaches 540 by 960 from the centre, but clear of the "ok"
        // button.
        var aside = new Vector2(400, 700);
        f.Host.Tap(aside);
        Assert.Equal(1, f.ScreenTaps);

        f.Stack.Show("fail");
        // Lands on the backdrop, so the screen's count stays at 1. It does not close the popup
        // either, as the next tap, at the centre, still reaches "ok".
        f.Host.Tap(aside);
        f.Host.Tap(Vector2.Zero);
        Assert.Equal(1, f.ScreenTaps);
        Assert.Equal(1, f.OkTaps);
        // The backdrop has to be the first child, behind the popup's own content, or it would take
        // the taps meant for "ok".
        Assert.Equal(f.Popups["fail"].BackdropNode, f.Popups["fail"].Node.Children[0]);

        f.Popups["fail"].Close();
        f.Host.Tap(aside);
        Assert.Equal(2, f.ScreenTaps);
    }
}

/*
 * Checks keyboard focus: the order Tab follows, where arrows lead, what Enter presses, which
 * buttons are passed over, and how the ring and a scrolling list follow the focus. The nested
 * Fixture lays out five buttons and records clicks by name; its Key method presses a key, runs one
 * frame and returns the name of the focused button. Layout changes made later in a test need a
 * step or a key before the navigator acts on them. Heights grow upward, so a larger y is nearer
 * the top.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Tests.UI;

public class FocusNavigatorTests
{
    // A 2 × 2 grid of buttons and a wide one under it, on a 1080 × 1920 canvas:
    //   a  b
    //   c  d
    //   wide
    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly Node Canvas;
        public readonly FocusNavigator Navigator;
        public readonly Dictionary<string, ButtonWidget> Buttons = new();
        public readonly List<string> Clicks = new();

        public Fixture()
        {
            Canvas = Host.World.CreateNode("canvas");
            Canvas.Rect.SizeDelta = new Vector2(1080, 1920);
            Canvas.Rect.Pivot = Vector2.Zero;
            Navigator = Canvas.AddComponent<FocusNavigator>();
            Add("a", new Vector2(-200, 300));
            Add("b", new Vector2(200, 300));
            Add("c", new Vector2(-200, 0));
            Add("d", new Vector2(200, 0));
            Add("wide", new Vector2(0, -300), new Vector2(700, 120));
            Host.Step();
        }

        /// <summary>
        /// Adds a button, under the canvas unless a parent is given, and registers it by name.
        /// Names should differ within a test, since a repeated one would replace the earlier entry
        /// and share its click label.
        /// </summary>
        public ButtonWidget Add(string name, Vector2 at, Vector2? size = null, Node? parent = null)
        {
            var n = (parent ?? Canvas).CreateChild(name);
            n.Rect.AnchoredPosition = at;
            n.Rect.SizeDelta = size ?? new Vector2(200, 120);
            n.AddComponent<ImageWidget>();
            var b = n.AddComponent<ButtonWidget>();
            b.AddListener(() => Clicks.Add(name));
            Buttons[name] = b;
            return b;
        }

        /// <summary>
        /// The press is handled during the frame that follows it, so the focus is read after the
        /// step.
        /// </summary>
        public string? Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
        {
            Host.PressKey(key, modifiers);
            Host.Step();
            return Focused;
        }

        public string? Focused => Navigator.Focused?.Node.Name;
    }

    [Fact]
    public void Tab_goes_through_the_buttons_in_reading_order_and_round_the_end()
    {
        var f = new Fixture();
        Assert.False(f.Navigator.Shown);
        // The first Tab puts the focus on the first button instead of moving past it.
        Assert.Equal("a", f.Key(Key.Tab));
        Assert.True(f.Navigator.Shown);
        var seen = new List<string?>();
        // Five presses from "a" pass the other four and come round to "a"; Shift+Tab then wraps
        // the other way, to "wide".
        for (var i = 0; i < 5; i++)
        {
            seen.Add(f.Key(Key.Tab));
        }
        Assert.Equal(["b", "c", "d", "wide", "a"], seen);
        Assert.Equal("wide", f.Key(Key.Tab, KeyModifiers.Shift));

        // A language written right to left reads each row from the right.
        f.Navigator.RightToLeft = true;
        Assert.Equal(["b", "a", "d", "c", "wide"], f.Navigator.Candidates().Select(b => b.Node.Name));
    }

    [Theory]
    [InlineData("a", Key.Right, "b")]
    [InlineData("a", Key.Down, "c")]
    [InlineData("d", Key.Up, "b")]
    [InlineData("d", Key.Left, "c")]
    [InlineData("c", Key.Down, "wide")]
    [InlineData("wide", Key.Up, "c")] // the nearer of two at the same height, left on a tie
    [InlineData("a", Key.Up, "a")] // nothing above: the focus stays
    [InlineData("b", Key.Right, "b")]
    public void An_arrow_goes_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        var f = new Fixture();
        // Focus set from code counts as a starting point, so the next arrow moves from it at once.
        // After the mouse has hidden the ring, by contrast, the first key just shows it again.
        f.Navigator.Focus(f.Buttons[from]);
        Assert.Equal(to, f.Key(key));
    }

    [Fact]
    public void Enter_presses_the_focused_button_or_the_one_marked_to_start()
    {
        var f = new Fixture();
        f.Buttons["d"].FocusFirst = true;
        // Nothing has the focus yet, so this one key both picks "d" and presses it. Without the
        // mark the start would be the first button, as with Tab.
        f.Key(Key.Enter);
        Assert.Equal(["d"], f.Clicks);
        f.Key(Key.Left);
        f.Key(Key.Enter);
        Assert.Equal(["d", "c"], f.Clicks);
    }

    [Fact]
    public void Buttons_under_a_cover_a_disabled_one_and_one_off_the_focus_are_passed_over()
    {
        var f = new Fixture();
        f.Buttons["b"].Interactable = false;
        f.Buttons["wide"].Focusable = false;
        // A popup's backdrop over the lower half, with a button of its own.
        var cover = f.Canvas.CreateChild("cover");
        cover.Rect.AnchorMin = Vector2.Zero;
        cover.Rect.AnchorMax = new Vector2(1f, 0.5f);
        cover.Rect.AnchoredPosition = Vector2.Zero;
        cover.AddComponent<ImageWidget>();
        // Being a child of the cover, "ok" is not hidden by it. Of the first five just "a" is
        // left: "b" is disabled, "wide" is kept off the focus, and "c" and "d" fall under the
        // cover.
        f.Add("ok", new Vector2(0, -200), parent: cover);
        f.Host.Step();

        var names = f.Navigator.Candidates().Select(b => b.Node.Name);
        Assert.Equal(["a", "ok"], names);
    }

    [Fact]
    public void The_ring_sits_round_the_focus_and_goes_when_the_mouse_moves()
    {
        var f = new Fixture();
        f.Key(Key.Tab);
        var ring = f.Navigator.Ring!;
        Assert.True(ring.ActiveInHierarchy);
        var a = f.Buttons["a"].Node;
        Assert.Equal(FocusNavigator.Centre(a), FocusNavigator.Centre(ring));
        // The margin is added on both sides of both axes: round a 200 × 120 button a margin of 10
        // would give 220 × 140.
        Assert.Equal(a.Rect.Size + new Vector2(2 * f.Navigator.RingMargin), ring.Rect.Size);
        // The ring lies round the button, so it must not catch pointer hits meant for what is
        // under it.
        Assert.False(ring.GetComponent<ImageWidget>()!.RaycastTarget);

        // It follows the button wherever it goes.
        a.Rect.AnchoredPosition += new Vector2(30, -10);
        f.Host.Step();
        Assert.Equal(FocusNavigator.Centre(a), FocusNavigator.Centre(ring));

        // A mouse move hides the ring but keeps the focus, which is why Down below brings "a" back
        // instead of going on to "c".
        f.Host.Move(new Vector2(5, 5));
        f.Host.Step();
        Assert.False(ring.ActiveSelf);
        Assert.False(f.Navigator.Shown);
        Assert.Equal("a", f.Focused);
        // The next key shows it again where it was.
        Assert.Equal("a", f.Key(Key.Down));
        Assert.True(ring.ActiveSelf);
    }

    [Fact]
    public void When_the_focused_button_goes_the_focus_starts_again_on_what_is_left()
    {
        var f = new Fixture();
        f.Key(Key.Tab);
        // The focused button is gone by the next frame, and the focus goes to the first remaining
        // one in reading order without a key press.
        f.Buttons["a"].Node.SetActive(false);
        f.Host.Step();
        Assert.Equal("b", f.Focused);
        Assert.Same(f.Buttons["b"].Node, f.Navigator.RingTarget);
    }

    [Fact]
    public void Keys_held_with_ctrl_or_alt_are_not_navigation()
    {
        var f = new Fixture();
        f.Key(Key.Enter, KeyModifiers.Alt);
        Assert.Empty(f.Clicks);
        Assert.False(f.Navigator.Shown);
    }

    [Fact]
    public void A_list_scrolls_to_the_button_the_focus_goes_to()
    {
        var f = new Fixture();
        foreach (var b in f.Buttons.Values)
        {
            // Puts the grid away so that the rows added below are the only candidates.
            b.Node.SetActive(false);
        }
        // A window 400 high on a column of six rows 150 apart: two and a bit show.
        var view = f.Canvas.CreateChild("list");
        view.Rect.SizeDelta = new Vector2(600, 400);
        var content = view.CreateChild("content");
        content.Rect.AnchorMin = content.Rect.AnchorMax = new Vector2(0.5f, 1f);
        // With anchor and pivot at the top, the content hangs from the upper edge of the window,
        // and row positions count down from its own top.
        content.Rect.Pivot = new Vector2(0.5f, 1f);
        content.Rect.SizeDelta = new Vector2(600, 900);
        var scroll = view.AddComponent<ScrollView>(v => v.Content = content);
        for (var i = 0; i < 6; i++)
        {
            var row = f.Add($"row{i}", Vector2.Zero, new Vector2(500, 120), content);
            row.Node.Rect.AnchorMin = row.Node.Rect.AnchorMax = new Vector2(0.5f, 1f);
            // Row centres lie at -75, -225 and so on to -825. The last row ends at -885, inside
            // the content's 900.
            row.Node.Rect.AnchoredPosition = new Vector2(0, -75 - i * 150);
        }
        f.Host.Step();

        Assert.Equal("row0", f.Key(Key.Tab));
        for (var i = 1; i < 6; i++)
        {
            Assert.Equal($"row{i}", f.Key(Key.Down));
            // The row must have been scrolled into view in the same frame as the focus moved.
            Assert.True(FocusNavigator.Reachable(f.Buttons[$"row{i}"].Node), $"row{i} is scrolled into the window");
        }
        // The list can scroll 900 - 400 = 500. Row 5 ends 885 down, so it is fully in view from a
        // scroll of 485, which reads 1 - 485/500 = 0.03. The position need not be exactly 0.
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 0.05f);
        Assert.Equal("row5", f.Key(Key.Down));
        // Down stops at the last row, but Tab wraps to the first and the list scrolls back up with
        // it.
        Assert.Equal("row0", f.Key(Key.Tab));
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.95f, 1f);

        // Where the list was left scrolled, the focus starts on a row in view.
        scroll.VerticalNormalizedPosition = 0f;
        // At the bottom the window shows the content from 500 to 900 down. Row 2 ends at 435 and
        // is out; row 3 has its centre at 525 and is chosen though its top is cut off. The list
        // must not scroll to show the rest of it.
        f.Navigator.Focus(null);
        f.Host.Step();
        Assert.Equal("row3", f.Focused);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 0.01f);

        // Covered by something else, the rows out of the window no longer count.
        var cover = f.Canvas.CreateChild("cover");
        // Rows scrolled out of the window normally stay candidates, because the list can bring
        // them in. A cover over the whole canvas has to rule them out too.
        cover.Rect.Stretch();
        cover.AddComponent<ImageWidget>();
        Assert.DoesNotContain(f.Navigator.Candidates(), b => b.Node.Name.StartsWith("row", System.StringComparison.Ordinal));
    }

    [Fact]
    public void Reading_order_keeps_rows_within_the_tolerance_together()
    {
        Vector2[] points = [new(300, 500), new(100, 510), new(200, 300), new(50, 290)];
        // The result is indexes into the points. Heights 500 and 510 differ by 10, within 24, so
        // they form one row, sorted by x into 1, 0; the row near 300 follows as 3, 2.
        Assert.Equal([1, 0, 3, 2], FocusGeometry.ReadingOrder(points, rowTolerance: 24f));
    }
}

/*
 * Checks a paged list that makes pages on demand, reuses them and comes to rest on whole pages
 * after a drag, a fling or a wheel turn. The constructor fills a list of five pages as wide as the
 * viewport, so resting offsets are multiples of W. Its callbacks record which indexes were asked
 * for, which page became nearest and how often a page was clicked. The tests then drive the list
 * directly or through the pointer, and step the host until the movement has ended.
 */
using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Tests.UI;

public class SnapListViewTests
{
    private const float W = 600f;
    private readonly HeadlessHost host = new();
    private readonly SnapListView list;
    private readonly List<int> provided = new();
    private readonly List<int> nearest = new();
    private int clicks;

    /// <summary>A 600 × 400 viewport centred on the origin; each page is a button.</summary>
    public SnapListViewTests()
    {
        var view = host.World.CreateNode("list");
        view.Rect.SizeDelta = new Vector2(W, 400);
        list = view.AddComponent<SnapListView>();
        var page = host.World.CreateTemplate("Page", n =>
        {
            n.Rect.SizeDelta = new Vector2(W, 400);
            n.AddComponent<ImageWidget>();
            n.AddComponent<ButtonWidget>().AddListener(() => clicks++);
        }, view);
        list.AddTemplate(page);
        list.SnapNearestChanged += (_, item) => nearest.Add(item.ItemIndex);
        // The list calls back with the index it needs, and the callback must get its page from
        // NewListItem, which can hand back a page that has gone out of view.
        list.Initialize(5, (l, i) =>
        {
            provided.Add(i);
            return l.NewListItem("Page");
        });
    }

    /// <summary>
    /// Moves the pointer from the origin in equal parts, one a frame, so fewer frames mean a faster
    /// drag. It returns right after the release, before the list has had a frame to snap.
    /// </summary>
    private void Drag(float dx, int frames)
    {
        host.Press(Vector2.Zero);
        for (var f = 1; f <= frames; f++)
        {
            host.Move(new Vector2(dx * f / frames, 0));
            host.Step();
        }
        host.Release();
    }

    [Fact]
    public void Pages_in_view_are_made_on_demand_placed_side_by_side_and_recycled()
    {
        Assert.Equal([0], provided);
        Assert.Equal([0], nearest);
        list.MoveTo(300f);
        Assert.Equal([0, 1], provided);
        var second = list.GetShownItemByIndex(1)!;
        // Page 1 starts at 600, so at an offset of 300 its corner lies at 600 - 300 = 300.
        Assert.Equal(new Vector2(300f, 0f), list.GetItemCornerPosInViewport(second));
        Assert.Equal(new Vector2(300f, 0f), second.Rect.AnchoredPosition);

        list.MoveTo(1200f);
        Assert.Equal(2, list.CurrentSnapNearestIndex);
        Assert.Null(list.GetShownItemByIndex(0));
        // The object that showed page 1 now shows page 2; it was reused, not made again.
        Assert.Same(second, list.GetShownItemByIndex(2));

        // Two pages leave 600 as the furthest offset, so the list is pulled back from 1200.
        list.SetItemCount(2);
        Assert.Equal(W, list.Offset);
        Assert.Equal(1, list.CurrentSnapNearestIndex);
        provided.Clear();
        // A refresh asks again just for the page in view.
        list.RefreshAllShownItems();
        Assert.Equal([1], provided);
        // Two pages were ever made, besides the template.
        Assert.Equal(3, host.World.Roots[0].Children.Count);
    }

    /// <summary>
    /// Half a page, 300, decides: -200 falls back to page 0, -400 goes on to page 1, and -1000,
    /// about 1.7 pages, lands on page 2. Dragging right from the first page returns to it.
    /// </summary>
    [Theory]
    [InlineData(-200f, 30, 0)]
    [InlineData(-400f, 30, 1)]
    [InlineData(200f, 30, 0)]
    [InlineData(-1000f, 30, 2)]
    public void A_drag_follows_the_pointer_and_snaps_to_the_nearest_page_once_let_go(float dx, int frames, int page)
    {
        // Far above the speed of these drags, so the distance alone chooses the page.
        list.Parameters.SnapVelocityThreshold = 99999f;
        Drag(dx, frames);
        host.StepSeconds(1.5f);
        Assert.Equal(page * W, list.Offset);
        Assert.Null(list.SnapTarget);
        // The drag began on a page's button but must not count as a click on it.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void An_end_of_drag_listener_chooses_the_page_and_a_tap_still_clicks()
    {
        // A drag of 100 would fall back to page 0 by itself; the target set here overrides that.
        list.DragEnded += l => l.SetSnapTarget(l.CurrentSnapNearestIndex + 1);
        Drag(-100f, 10);
        host.StepSeconds(1.5f);
        Assert.Equal(W, list.Offset);
        Assert.Equal([0, 1], nearest);
        host.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_starts_only_past_the_pointer_routers_threshold()
    {
        // The threshold belongs to the router, not to the list: 100 stays under 120 and 130 passes
        // it.
        Assert.IsType<PointerRouter>(host.World.PointerRouter).DragThreshold = 120f;
        host.Press(Vector2.Zero);
        host.Move(new Vector2(-100, 0));
        host.Step();
        Assert.False(list.IsDragging);
        host.Move(new Vector2(-130, 0));
        host.Step();
        Assert.True(list.IsDragging);
        host.Release();
    }

    [Fact]
    public void A_fling_glides_on_before_it_snaps()
    {
        // 250 is less than half a page, so by distance the list would return to page 0. The speed
        // of a three-frame drag has to carry it on to page 1 or further.
        Drag(-250f, 3);
        Assert.True(list.ScrollVelocity.X < -400f);
        host.StepSeconds(2f);
        Assert.True(list.Offset >= W);
        Assert.Equal(0f, list.Offset % W);
    }

    [Fact]
    public void The_wheel_turns_one_page_a_notch_within_the_pages()
    {
        host.Move(Vector2.Zero);
        host.World.Input.PushScroll(-1f);
        host.StepSeconds(1f);
        Assert.Equal(W, list.Offset);
        // Three notches back from page 1 stop at page 0.
        host.World.Input.PushScroll(3f);
        host.StepSeconds(1f);
        Assert.Equal(0f, list.Offset);

        // The viewport reaches from -300 to 300, so at 400 the pointer is off the list and the
        // wheel must not turn it.
        host.Move(new Vector2(400, 0));
        host.World.Input.PushScroll(-1f);
        host.StepSeconds(1f);
        Assert.Equal(0f, list.Offset);

        // A target past the end is held to the last of the five pages, index 4.
        list.SetSnapTarget(9);
        Assert.Equal(4, list.SnapTarget);
    }
}

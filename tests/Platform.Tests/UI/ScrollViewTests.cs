/*
 * Checks how a ScrollView turns a normalised position into a content offset, and how drags and the
 * wheel move it. The constructor sets up a 300 high content in a 100 high viewport for the tests
 * that need no input; xUnit makes a new instance for each test, so they do not affect one another.
 * The input test builds its own scene on a headless host, which supplies the pointer and frames.
 */
using System.Numerics;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Tests.UI;

public class ScrollViewTests
{
    private readonly World world = new();
    private readonly ScrollView view;
    private readonly Node content;

    public ScrollViewTests()
    {
        var viewport = world.CreateNode("list");
        viewport.Rect.SizeDelta = new Vector2(100, 100);
        content = viewport.CreateChild("content");
        content.Rect.SizeDelta = new Vector2(100, 300);
        // The content overflows by 200, so it travels from -100, with the top edges level, to 100,
        // with the bottom edges level. This starts it at the top, position 1.
        content.Rect.AnchoredPosition = new Vector2(0, -100);
        view = viewport.AddComponent<ScrollView>(v => v.Content = content);
    }

    [Fact]
    public void Vertical_position_runs_from_bottom_0_to_top_1()
    {
        Assert.True(content.Parent!.ClipsChildren);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(new Vector2(0, 100), content.Rect.AnchoredPosition);
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(new Vector2(0, 0), content.Rect.AnchoredPosition);
        Assert.Equal(0.5f, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void Positions_are_clamped_and_an_axis_that_fits_does_not_move()
    {
        // The content is as wide as the viewport, so the 0.3 has no effect and reads back as 0.
        // The -2 is held at 0, the bottom.
        view.NormalizedPosition = new Vector2(0.3f, -2f);
        Assert.Equal(new Vector2(0, 100), content.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(0, 0), view.NormalizedPosition);
        // At 50 high the content fits the viewport, so setting a position leaves it where it was,
        // at 100.
        content.Rect.SizeDelta = new Vector2(100, 50);
        view.VerticalNormalizedPosition = 1f;
        Assert.Equal(new Vector2(0, 100), content.Rect.AnchoredPosition);
    }

    [Fact]
    public void Without_content_the_position_reads_zero()
    {
        view.Content = null;
        // Without content the setter does nothing and must not throw.
        view.NormalizedPosition = Vector2.One;
        Assert.Equal(Vector2.Zero, view.NormalizedPosition);
    }

    [Fact]
    public void A_drag_moves_the_content_along_the_axis_it_overflows_and_the_wheel_scrolls_it()
    {
        var host = new HeadlessHost();
        var viewport = host.World.CreateNode("list");
        viewport.Rect.SizeDelta = new Vector2(100, 100);
        var inner = viewport.CreateChild("content");
        inner.Rect.SizeDelta = new Vector2(100, 300);
        inner.Rect.AnchoredPosition = new Vector2(0, -100);
        var scroll = viewport.AddComponent<ScrollView>(v =>
        {
            v.Content = inner;
            v.RaycastTarget = true;
        });
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        host.Press(Vector2.Zero);
        // The pointer moves diagonally to 60, 60. The first 20 are used up by the drag threshold,
        // so the content goes from -100 to -60, which reads (100 + 60) / 200 = 0.8.
        for (var y = 10; y <= 60; y += 10)
        {
            host.Move(new Vector2(y, y));
            host.Step();
        }
        // Past the threshold the content follows the pointer up; across, it fits and stays.
        Assert.Equal(new Vector2(0, -100 + 60 - 20), inner.Rect.AnchoredPosition, new Vector2Comparer());
        host.Move(new Vector2(60, 60));
        host.Step(20);
        host.Release();
        host.Step(120);
        // The drag left the content at 0.8. The range allows some movement after the release but
        // not a return to the top.
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 0.86f);

        scroll.VerticalNormalizedPosition = 0.5f;
        host.Move(Vector2.Zero);
        host.World.Input.PushScroll(1f);
        host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // Half a notch takes 0.4 off, or 80 of the 200 overflow. At that rate the full notch above
        // would have gone from 0.5 past the top, so it was held at 1.
        host.World.Input.PushScroll(-0.5f);
        host.Step();
        Assert.Equal(0.6f, scroll.VerticalNormalizedPosition, 0.001f);
    }

    private sealed class Vector2Comparer : System.Collections.Generic.IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Allows for rounding in the summed pointer moves.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Equality here has a tolerance, so vectors that count as equal may differ in their bits;
        /// a constant keeps their hash codes equal.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

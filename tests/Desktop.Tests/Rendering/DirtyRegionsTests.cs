/*
 * Tests DirtyRegions, which compares the draw items of two frames and yields the rectangles to
 * fill again. Small frames are built from a few fixed quads, compared by a fresh DirtyRegions, and
 * the result is checked from both sides: changed pixels must be covered, and distant unchanged
 * quads must not be touched. Expectations are on pixels and not on exact rectangles, so the way
 * boxes are merged can change without breaking the tests.
 */
using System.Collections.Generic;
using System.Linq;
using Lantern.Desktop.Rendering;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class DirtyRegionsTests
{
    /// <summary>
    /// Boxes exclude their right and bottom edges: this one holds x 0 to 399 and y 0 to 299.
    /// </summary>
    private static readonly PixelBox Window = new(0, 0, 400, 300);

    private static DrawItem Quad(int x0, int y0, int x1, int y1, uint color = 0xFFFFFFFF, long serial = 1) =>
        TestDraws.Quad(x0, y0, x1, y1, color, serial);

    /// <summary>
    /// Back fills the window, A and B overlap in the square from 30 to 50, and C stands apart from
    /// both. These fields must stay above Changes, because static initialisers run in textual order
    /// and Changes reads them.
    /// </summary>
    private static readonly DrawItem Back = Quad(0, 0, 400, 300, 0xFF202020);
    private static readonly DrawItem A = Quad(10, 10, 50, 50);
    private static readonly DrawItem B = Quad(30, 30, 80, 80, 0xFF0000FF);
    private static readonly DrawItem C = Quad(200, 200, 240, 260);

    private static DirtyRegions Compare(DrawItem[] was, DrawItem[] now)
    {
        var regions = new DirtyRegions();
        regions.Compare(was, now, Window);
        return regions;
    }

    /// <summary>
    /// Looks pixel by pixel because several rectangles may cover the box together without one of
    /// them containing it.
    /// </summary>
    private static bool Covers(DirtyRegions regions, PixelBox box)
    {
        var rects = regions.Rects.ToArray();
        for (var y = box.Y0; y < box.Y1; y++)
        {
            for (var x = box.X0; x < box.X1; x++)
            {
                var pixel = new PixelBox(x, y, x + 1, y + 1);
                if (!rects.Any(r => r.Meets(pixel)))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// One shared pixel is enough, so this is not the opposite of Covers: a half-filled box fails
    /// both checks.
    /// </summary>
    private static bool Touches(DirtyRegions regions, PixelBox box) => regions.Rects.ToArray().Any(r => r.Meets(box));

    [Fact]
    public void The_same_frame_again_fills_nothing()
    {
        // A is drawn twice, so equal items must be paired off one by one. The copy keeps the
        // comparison from resting on the array being the same object.
        DrawItem[] frame = [Back, A, B, C, A];
        Assert.True(Compare(frame, [.. frame]).Rects.IsEmpty);
    }

    /// <summary>
    /// Pixels in neither list may go either way.
    /// </summary>
    private sealed record Change(DrawItem[] Was, DrawItem[] Now, PixelBox[] Filled, PixelBox[] Left);

    // The frames, the boxes that must be filled again, the boxes that must be left alone.
    private static readonly Dictionary<string, Change> Changes = new()
    {
        ["inserted"] = new([Back, A, C], [Back, A, B, C], [B.Bounds], [C.Bounds]),
        ["removed"] = new([Back, A, B, C], [Back, A, C], [B.Bounds], [C.Bounds]),
        ["moved"] = new([Back, A, C], [Back, A, Quad(300, 20, 340, 60)], [C.Bounds, new PixelBox(300, 20, 340, 60)], [A.Bounds]),
        ["recoloured"] = new([Back, A, B, C], [Back, A, Quad(30, 30, 80, 80, 0xFF00FF00), C], [B.Bounds], [C.Bounds]),
        ["new texture, same place"] = new([Back, A, C], [Back, A, Quad(200, 200, 240, 260, serial: 2)], [C.Bounds], [A.Bounds]),
        ["overlapping pair swapped"] = new([Back, A, B, C], [Back, B, A, C], [new PixelBox(30, 30, 50, 50)], [C.Bounds]),
        ["one of two copies gone"] = new([Back, A, C, A], [Back, A, C], [A.Bounds], [C.Bounds]),
    };

    /// <summary>
    /// The names are keys into Changes; an entry added there is run only once it is also listed
    /// here.
    /// </summary>
    [Theory]
    [InlineData("inserted")]
    [InlineData("removed")]
    [InlineData("moved")]
    [InlineData("recoloured")]
    [InlineData("new texture, same place")]
    [InlineData("overlapping pair swapped")]
    [InlineData("one of two copies gone")]
    public void A_change_fills_its_boxes_and_leaves_the_rest(string name)
    {
        var change = Changes[name];
        var regions = Compare(change.Was, change.Now);
        // A moved quad needs both its old and its new place filled. For the swapped pair only the
        // overlap from 30 to 50 is required, since draw order shows nowhere else.
        foreach (var box in change.Filled)
        {
            Assert.True(Covers(regions, box), $"{name}: {box} is not filled again");
        }
        foreach (var box in change.Left)
        {
            Assert.False(Touches(regions, box), $"{name}: {box} is filled again");
        }
    }

    [Fact]
    public void Many_scattered_changes_merge_into_a_few_boxes_that_cover_them_all()
    {
        // The twenty quads of 6 by 5 pixels run down a diagonal without touching. One box around
        // them all would be 367 by 271, or 99457 pixels, which is over half of the window's
        // 120000, so the area check rejects merging everything into one.
        var boxes = Enumerable.Range(0, 20).Select(i => Quad(i * 19, i * 14, i * 19 + 6, i * 14 + 5)).ToArray();
        var regions = Compare([Back], [Back, .. boxes]);
        Assert.InRange(regions.Rects.Length, 1, DirtyRegions.MaxRects);
        Assert.All(boxes, b => Assert.True(Covers(regions, b.Bounds), $"{b.Bounds} is not filled again"));
        Assert.True(regions.Area < Window.Area / 2, $"{regions.Area} pixels filled for twenty small boxes");
    }

    [Fact]
    public void Boxes_keep_inside_the_window()
    {
        // The quad runs 60 pixels past the right edge and 40 past the bottom. A rectangle equals
        // its intersection with the window only when it lies inside, and the second check makes
        // sure that the visible 20 by 10 corner is kept, as an empty result would pass the first.
        var regions = Compare([Back], [Back, Quad(380, 290, 460, 340)]);
        Assert.All(regions.Rects.ToArray(), r => Assert.Equal(r, r.Intersect(Window)));
        Assert.True(Covers(regions, new PixelBox(380, 290, 400, 300)));
    }
}

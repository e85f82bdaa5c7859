using System;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Which draws of a frame are hidden within a box: every pixel they could touch there is painted opaque by draws that
/// come after them. A software rasteriser pays for each layer of each pixel, and a board's lower tiles lie under the
/// upper ones. Allocates nothing once its buffers fit the frames.
/// </summary>
internal sealed class HiddenDraws
{
    // Pieces of a box still uncovered past this many are not worth following: the draw is taken as showing.
    private const int MaxPieces = 32;

    // Left over pieces up to this many (and at most three quarters of the draw's reach) are drawn as pieces.
    private const int MaxParts = 6;

    private Show[] shows = new Show[512];
    private PixelBox[] solids = new PixelBox[512];
    private PixelBox[] parts = new PixelBox[1024];
    private int partCount;
    private readonly PixelBox[] pieces = new PixelBox[MaxPieces + 4];
    private readonly PixelBox[] next = new PixelBox[MaxPieces + 4];

    /// <summary>How much of a draw shows within the box.</summary>
    public readonly record struct Show(bool Hidden, int First, int Count)
    {
        /// <summary>Drawn whole: nothing over it, or too much of it shows in too many pieces.</summary>
        public bool Whole => !Hidden && Count == 0;
    }

    /// <summary>The pieces of the box that a draw shows in, when it shows in pieces only.</summary>
    public ReadOnlySpan<PixelBox> Parts(Show show) => parts.AsSpan(show.First, show.Count);

    /// <summary>
    /// One answer per draw for <paramref name="area"/>: hidden, shown whole, or shown in some pieces only (an upright
    /// quad, cut down to the pixels nothing opaque covers).
    /// </summary>
    public ReadOnlySpan<Show> Find(ReadOnlySpan<DrawItem> items, PixelBox area)
    {
        if (shows.Length < items.Length)
        {
            shows = new Show[Math.Max(items.Length, shows.Length * 2)];
            solids = new PixelBox[shows.Length];
        }
        var found = shows.AsSpan(0, items.Length);
        found.Clear();
        partCount = 0;
        var count = 0;
        // From the top down: what lies above a draw is what has been seen so far.
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            var reach = item.Bounds.Intersect(area);
            if (reach.IsEmpty)
            {
                continue;
            }
            if (count > 0)
            {
                var left = Uncovered(reach, solids.AsSpan(0, count));
                if (left == 0)
                {
                    found[i] = new Show(true, 0, 0);
                    continue;
                }
                if (left > 0 && left <= MaxParts && Upright(item) && Area(left) * 4 <= reach.Area * 3)
                {
                    if (parts.Length < partCount + left)
                    {
                        Array.Resize(ref parts, parts.Length * 2);
                    }
                    pieces.AsSpan(0, left).CopyTo(parts.AsSpan(partCount));
                    found[i] = new Show(false, partCount, left);
                    partCount += left;
                }
            }
            var solid = item.Solid.Intersect(item.Clip).Intersect(area);
            if (!solid.IsEmpty)
            {
                solids[count++] = solid;
            }
        }
        return found;
    }

    private static bool Upright(in DrawItem q) =>
        !q.IsMesh && q.TopLeft.X == q.BottomLeft.X && q.TopRight.X == q.BottomRight.X && q.TopLeft.Y == q.TopRight.Y && q.BottomLeft.Y == q.BottomRight.Y;

    private long Area(int n)
    {
        long a = 0;
        for (var i = 0; i < n; i++)
        {
            a += pieces[i].Area;
        }
        return a;
    }

    /// <summary>How many pieces of <paramref name="box"/> the boxes leave uncovered (in <see cref="pieces"/>), or -1 for too many.</summary>
    private int Uncovered(PixelBox box, ReadOnlySpan<PixelBox> over)
    {
        var n = 1;
        pieces[0] = box;
        for (var k = 0; k < over.Length && n > 0; k++)
        {
            var o = over[k];
            var m = 0;
            for (var p = 0; p < n; p++)
            {
                var r = pieces[p];
                if (m > MaxPieces)
                {
                    return -1;
                }
                if (!r.Meets(o))
                {
                    next[m++] = r;
                    continue;
                }
                // What is left of r outside o: a band above, one below, and the two sides between them.
                if (r.Y0 < o.Y0)
                {
                    next[m++] = r with { Y1 = o.Y0 };
                }
                if (o.Y1 < r.Y1)
                {
                    next[m++] = r with { Y0 = o.Y1 };
                }
                int y0 = Math.Max(r.Y0, o.Y0), y1 = Math.Min(r.Y1, o.Y1);
                if (r.X0 < o.X0)
                {
                    next[m++] = new PixelBox(r.X0, y0, o.X0, y1);
                }
                if (o.X1 < r.X1)
                {
                    next[m++] = new PixelBox(o.X1, y0, r.X1, y1);
                }
            }
            next.AsSpan(0, m).CopyTo(pieces);
            n = m;
        }
        return n;
    }
}

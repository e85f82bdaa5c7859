using System;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Which parts of the window must be filled again: the boxes of draws found in only one of two frames, merged into at
/// most <see cref="MaxRects"/> rectangles. Draws are matched by content, the n-th copy of a draw with the n-th; a
/// matched draw that changed place in the order against the others counts as changed too, so overlapping draws that
/// swapped are filled again. Allocates nothing once its buffers fit the frames.
/// </summary>
internal sealed class DirtyRegions
{
    public const int MaxRects = 8;

    /// <summary>Pixels added round every box, for rounding at the edges of what a draw touches.</summary>
    public const int Pad = 1;

    private readonly PixelBox[] rects = new PixelBox[MaxRects + 1];
    private int count;
    private Entry[] before = new Entry[512];
    private Entry[] after = new Entry[512];
    private int[] partner = new int[512];
    private int[] tails = new int[512];
    private int[] links = new int[512];
    private bool[] kept = new bool[512];

    public ReadOnlySpan<PixelBox> Rects => rects.AsSpan(0, count);

    /// <summary>Pixels the rectangles cover.</summary>
    public long Area
    {
        get
        {
            long a = 0;
            for (var i = 0; i < count; i++)
            {
                a += rects[i].Area;
            }
            return a;
        }
    }

    /// <summary>The whole window.</summary>
    public void All(PixelBox window)
    {
        count = 0;
        if (!window.IsEmpty)
        {
            rects[count++] = window;
        }
    }

    /// <summary>Finds what differs between the frame drawn last and this one, within <paramref name="window"/>.</summary>
    public void Compare(ReadOnlySpan<DrawItem> was, ReadOnlySpan<DrawItem> now, PixelBox window)
    {
        count = 0;
        Grow(Math.Max(was.Length, now.Length));
        for (var i = 0; i < was.Length; i++)
        {
            before[i] = new Entry(was[i].Key, i);
        }
        for (var i = 0; i < now.Length; i++)
        {
            after[i] = new Entry(now[i].Key, i);
        }
        var b = before.AsSpan(0, was.Length);
        var a = after.AsSpan(0, now.Length);
        // Sorting by a kept delegate: the plain Sort() of an IComparable struct makes a delegate on every call in the
        // native build.
        b.Sort(EntryOrder);
        a.Sort(EntryOrder);
        // partner[now index] = the matching draw of the last frame, or -1.
        var match = partner.AsSpan(0, now.Length);
        match.Fill(-1);
        int i0 = 0, j0 = 0;
        while (i0 < b.Length && j0 < a.Length)
        {
            var c = b[i0].Key.CompareTo(a[j0].Key);
            if (c < 0)
            {
                Add(was[b[i0++].Index].Bounds, window);
            }
            else if (c > 0)
            {
                Add(now[a[j0++].Index].Bounds, window);
            }
            else
            {
                int p = b[i0++].Index, q = a[j0++].Index;
                if (was[p].SameAs(now[q]))
                {
                    match[q] = p;
                }
                else
                {
                    Add(was[p].Bounds, window);
                    Add(now[q].Bounds, window);
                }
            }
        }
        for (; i0 < b.Length; i0++)
        {
            Add(was[b[i0].Index].Bounds, window);
        }
        for (; j0 < a.Length; j0++)
        {
            Add(now[a[j0].Index].Bounds, window);
        }
        KeepOrder(now, match, window);
        Settle();
    }

    /// <summary>
    /// Matched draws keep their place when they lie on a longest run whose old order rises with the new; every other
    /// matched draw moved in the order and is filled again.
    /// </summary>
    private void KeepOrder(ReadOnlySpan<DrawItem> now, Span<int> match, PixelBox window)
    {
        // Patience sorting over the old indices in new order: tails[k] ends the best rising run of length k + 1.
        var length = 0;
        for (var q = 0; q < now.Length; q++)
        {
            var p = match[q];
            if (p < 0)
            {
                continue;
            }
            int lo = 0, hi = length;
            while (lo < hi)
            {
                var mid = (lo + hi) >> 1;
                if (match[tails[mid]] < p)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }
            links[q] = lo > 0 ? tails[lo - 1] : -1;
            tails[lo] = q;
            if (lo == length)
            {
                length++;
            }
        }
        var stays = kept.AsSpan(0, now.Length);
        stays.Clear();
        for (var q = length > 0 ? tails[length - 1] : -1; q >= 0; q = links[q])
        {
            stays[q] = true;
        }
        for (var q = 0; q < now.Length; q++)
        {
            if (match[q] >= 0 && !stays[q])
            {
                Add(now[q].Bounds, window);
            }
        }
    }

    /// <summary>Adds one box (padded, within the window), merging the cheapest pair while there are too many.</summary>
    private void Add(PixelBox box, PixelBox window)
    {
        box = box.Grow(Pad).Intersect(window);
        if (box.IsEmpty)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var r = rects[i];
            if (r.X0 <= box.X0 && r.Y0 <= box.Y0 && r.X1 >= box.X1 && r.Y1 >= box.Y1)
            {
                return;
            }
        }
        rects[count++] = box;
        if (count > MaxRects)
        {
            MergeCheapest();
        }
    }

    /// <summary>Merges pairs as long as a union costs no more pixels than the two apart (overlap is filled once, not twice).</summary>
    private void Settle()
    {
        var merged = true;
        while (merged && count > 1)
        {
            merged = false;
            for (var i = 0; i < count && !merged; i++)
            {
                for (var j = i + 1; j < count; j++)
                {
                    if (rects[i].Union(rects[j]).Area <= rects[i].Area + rects[j].Area)
                    {
                        Merge(i, j);
                        merged = true;
                        break;
                    }
                }
            }
        }
    }

    private void MergeCheapest()
    {
        int bi = 0, bj = 1;
        var best = long.MaxValue;
        for (var i = 0; i < count; i++)
        {
            for (var j = i + 1; j < count; j++)
            {
                var added = rects[i].Union(rects[j]).Area - rects[i].Area - rects[j].Area;
                if (added < best)
                {
                    (best, bi, bj) = (added, i, j);
                }
            }
        }
        Merge(bi, bj);
    }

    private void Merge(int i, int j)
    {
        rects[i] = rects[i].Union(rects[j]);
        rects[j] = rects[--count];
    }

    private void Grow(int n)
    {
        if (before.Length >= n)
        {
            return;
        }
        var size = Math.Max(n, before.Length * 2);
        before = new Entry[size];
        after = new Entry[size];
        partner = new int[size];
        tails = new int[size];
        links = new int[size];
        kept = new bool[size];
    }

    private static readonly Comparison<Entry> EntryOrder = static (x, y) => x.CompareTo(y);

    private readonly record struct Entry(ulong Key, int Index) : IComparable<Entry>
    {
        public int CompareTo(Entry other)
        {
            var c = Key.CompareTo(other.Key);
            return c != 0 ? c : Index.CompareTo(other.Index);
        }
    }
}

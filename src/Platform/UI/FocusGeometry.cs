using System;
using System.Collections.Generic;
using System.Numerics;

namespace Lantern.Platform.UI;

/// <summary>
/// Where the keyboard focus goes: the nearest point in a direction, and reading order (top row first, left to right).
/// Points are centres in one frame with y up.
/// </summary>
public static class FocusGeometry
{
    /// <summary>The unit vector of <paramref name="direction"/>, y up.</summary>
    public static Vector2 Vector(FocusDirection direction) => direction switch
    {
        FocusDirection.Left => new Vector2(-1f, 0f),
        FocusDirection.Right => new Vector2(1f, 0f),
        FocusDirection.Up => new Vector2(0f, 1f),
        _ => new Vector2(0f, -1f),
    };

    /// <summary>
    /// The index of the point nearest to <paramref name="from"/> in <paramref name="direction"/>, or -1 when there is
    /// none. A point counts when it lies at least <paramref name="minStep"/> further that way; points within 45° of the
    /// direction win over the others, and sideways distance counts double, so the focus keeps to its row or column.
    /// </summary>
    public static int Nearest(Vector2 from, FocusDirection direction, IReadOnlyList<Vector2> points, float minStep = 1f)
    {
        ArgumentNullException.ThrowIfNull(points);
        var dir = Vector(direction);
        var best = -1;
        var bestScore = float.MaxValue;
        var bestInCone = false;
        for (var i = 0; i < points.Count; i++)
        {
            var d = points[i] - from;
            var along = Vector2.Dot(d, dir);
            if (along < minStep)
            {
                continue;
            }
            var side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var inCone = side <= along;
            var score = along + 2f * side;
            if ((inCone && !bestInCone) || (inCone == bestInCone && score < bestScore))
            {
                best = i;
                bestScore = score;
                bestInCone = inCone;
            }
        }
        return best;
    }

    /// <summary>
    /// Indexes of <paramref name="points"/> in reading order: rows from the top (points within
    /// <paramref name="rowTolerance"/> of a row's first point share it), each row left to right, or right to left for
    /// a language written that way.
    /// </summary>
    public static List<int> ReadingOrder(IReadOnlyList<Vector2> points, float rowTolerance = 24f, bool rightToLeft = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        var order = new List<int>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            order.Add(i);
        }
        order.Sort((a, b) =>
        {
            var byHeight = points[b].Y.CompareTo(points[a].Y);
            return byHeight != 0 ? byHeight : a.CompareTo(b);
        });
        var leftToRight = Comparer<int>.Create((a, b) =>
        {
            var byX = rightToLeft ? points[b].X.CompareTo(points[a].X) : points[a].X.CompareTo(points[b].X);
            return byX != 0 ? byX : a.CompareTo(b);
        });
        var start = 0;
        while (start < order.Count)
        {
            var top = points[order[start]].Y;
            var end = start + 1;
            while (end < order.Count && top - points[order[end]].Y <= rowTolerance)
            {
                end++;
            }
            order.Sort(start, end - start, leftToRight);
            start = end;
        }
        return order;
    }
}

using System;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// A frame's draws in order, with the mesh points they use. Cleared and filled again every frame; the buffers only
/// grow, so a steady frame allocates nothing.
/// </summary>
internal sealed class DrawList
{
    private DrawItem[] items;
    private MeshPoint[] points;
    private int count;
    private int pointCount;

    /// <summary>Room for <paramref name="capacity"/> draws at first (a large board makes about five hundred).</summary>
    public DrawList(int capacity = 512)
    {
        items = new DrawItem[Math.Max(1, capacity)];
        points = new MeshPoint[Math.Max(1, capacity * 2)];
    }

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, count);

    public ReadOnlySpan<MeshPoint> Points => points.AsSpan(0, pointCount);

    public void Clear()
    {
        count = 0;
        pointCount = 0;
    }

    /// <summary>Adds the item with its key sealed.</summary>
    public void Add(DrawItem item)
    {
        item.Seal();
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }
        items[count++] = item;
    }

    /// <summary>Where the next mesh point goes.</summary>
    public int PointCount => pointCount;

    public void AddPoint(in MeshPoint p)
    {
        if (pointCount == points.Length)
        {
            Array.Resize(ref points, pointCount * 2);
        }
        points[pointCount++] = p;
    }

    /// <summary>Forgets the mesh points from <paramref name="first"/> on (a mesh that turned out to draw nothing).</summary>
    public void DropPoints(int first) => pointCount = Math.Min(pointCount, first);
}

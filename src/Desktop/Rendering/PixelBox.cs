using System;
using System.Numerics;

namespace Lantern.Desktop.Rendering;

/// <summary>A box of whole pixels from (X0, Y0) up to but not including (X1, Y1), y down; empty when either side is not positive.</summary>
internal readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    /// <summary>No clip: larger than any window.</summary>
    public static readonly PixelBox Everything = new(-(1 << 28), -(1 << 28), 1 << 28, 1 << 28);

    public int Width => Math.Max(0, X1 - X0);

    public int Height => Math.Max(0, Y1 - Y0);

    public long Area => (long)Width * Height;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public bool Meets(PixelBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public PixelBox Intersect(PixelBox o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

    public PixelBox Union(PixelBox o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelBox Grow(int by) => new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    /// <summary>The whole pixels a shape between these coordinates can touch.</summary>
    public static PixelBox Around(float x0, float y0, float x1, float y1) =>
        new(Floor(x0), Floor(y0), Ceiling(x1), Ceiling(y1));

    /// <summary>The whole pixels a quad with these four corners can touch.</summary>
    public static PixelBox Around(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Around(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));

    // Coordinates far outside any window are held at the edge of "everything", where they can do no harm.
    private static int Floor(float v) => float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v), Everything.X0, Everything.X1);

    private static int Ceiling(float v) => float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Ceiling(v), Everything.X0, Everything.X1);
}

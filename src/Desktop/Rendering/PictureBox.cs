using System;
using SkiaSharp;

namespace Lantern.Desktop.Rendering;

/// <summary>A rectangle of a picture in fractions of it (v down).</summary>
internal readonly record struct PictureBox(float U0, float V0, float U1, float V1)
{
    /// <summary>
    /// The box around every texel that is not fully transparent, one texel wider all round for smooth sampling. Outside
    /// it a premultiplied picture adds nothing to the screen.
    /// </summary>
    public static unsafe PictureBox Drawn(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        var w = bitmap.Width;
        var h = bitmap.Height;
        var pixels = (byte*)bitmap.GetPixels();
        if (w <= 0 || h <= 0 || bitmap.BytesPerPixel != 4 || pixels == null)
        {
            return new PictureBox(0f, 0f, 1f, 1f);
        }
        var stride = bitmap.RowBytes;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (var y = 0; y < h; y++)
        {
            var row = pixels + (long)y * stride;
            for (var x = 0; x < w; x++)
            {
                if (row[x * 4 + 3] != 0)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }
        if (x1 < 0)
        {
            return default;
        }
        float fx0 = Math.Max(0, x0 - 1), fy0 = Math.Max(0, y0 - 1), fx1 = Math.Min(w, x1 + 2), fy1 = Math.Min(h, y1 + 2);
        return new PictureBox(fx0 / w, fy0 / h, fx1 / w, fy1 / h);
    }

    /// <summary>
    /// A box where the picture is fully opaque and smooth sampling reads opaque texels only (half a texel in from the
    /// opaque ones): what is drawn there hides whatever lies under it. The longest opaque run of the middle row, grown
    /// up and down while whole rows of it stay opaque; empty when the picture has none.
    /// </summary>
    public static unsafe PictureBox Solid(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        var w = bitmap.Width;
        var h = bitmap.Height;
        var pixels = (byte*)bitmap.GetPixels();
        if (w < 3 || h < 3 || bitmap.BytesPerPixel != 4 || pixels == null)
        {
            return default;
        }
        var stride = bitmap.RowBytes;
        var middle = h / 2;
        var row = pixels + (long)middle * stride;
        int a = 0, b = -1;
        for (var x = 0; x < w;)
        {
            if (row[x * 4 + 3] != 255)
            {
                x++;
                continue;
            }
            var start = x;
            while (x < w && row[x * 4 + 3] == 255)
            {
                x++;
            }
            if (x - 1 - start > b - a)
            {
                (a, b) = (start, x - 1);
            }
        }
        if (b - a < 2)
        {
            return default;
        }
        bool Opaque(int y)
        {
            var r = pixels + (long)y * stride;
            for (var x = a; x <= b; x++)
            {
                if (r[x * 4 + 3] != 255)
                {
                    return false;
                }
            }
            return true;
        }
        int top = middle, bottom = middle;
        while (top > 0 && Opaque(top - 1))
        {
            top--;
        }
        while (bottom < h - 1 && Opaque(bottom + 1))
        {
            bottom++;
        }
        // Texels a..b and top..bottom are opaque; a sample at least a texel in from their outer edges reads only them.
        if (bottom - top < 2)
        {
            return default;
        }
        return new PictureBox((a + 1f) / w, (top + 1f) / h, (float)b / w, (float)bottom / h);
    }

    public bool IsEmpty => U1 <= U0 || V1 <= V0;
}

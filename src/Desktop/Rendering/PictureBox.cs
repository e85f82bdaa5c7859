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
}

using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// One texture that many small pictures share, packed bottom-left on a skyline, so a frame of tiles and buttons is a handful of
/// draw calls instead of one per picture. It starts small and doubles its height, then its width, when a picture no
/// longer fits, so it is only as large as what it holds. Pictures keep a transparent gap around them so smooth sampling does not pick up
/// a neighbour.
/// </summary>
internal sealed class Atlas : IDisposable
{
    private const int Gap = 2;

    // Cleared rows are sent this many at a time, so clearing a large texture needs no picture-sized buffer.
    private const int ClearRows = 64;

    private readonly int maxSize;

    // The top edge of what is packed, left to right: each segment is free from its height up. A picture takes its
    // size and a gap to its right and above.
    private readonly List<Segment> skyline = new();
    private Texture2D texture;
    private bool disposed;

    public Atlas(int size, int maxSize)
    {
        this.maxSize = Math.Max(size, maxSize);
        Width = Height = size;
        texture = Blank(size, size);
        skyline.Add(new Segment(Gap, size - Gap, Gap));
    }

    /// <summary>The texture's size in pixels; it only grows.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public Texture2D Texture => texture;

    /// <summary>Pixels taken by pictures (without their gaps).</summary>
    public long Used { get; private set; }

    /// <summary>Copies <paramref name="bitmap"/> in and returns its region, or none when it cannot fit even at the largest size.</summary>
    public unsafe GpuTexture? Add(SKBitmap bitmap, float width, float height, Slices border)
    {
        var w = bitmap.Width;
        var h = bitmap.Height;
        if (w + 2 * Gap > maxSize || h + 2 * Gap > maxSize)
        {
            return null;
        }
        (int X, int Y) at;
        while (!TryPlace(w, h, out at))
        {
            if (Width >= maxSize && Height >= maxSize)
            {
                return null;
            }
            Grow();
        }
        Raylib.UpdateTextureRec(texture, new Rectangle(at.X, at.Y, w, h), (void*)bitmap.GetPixels());
        Used += (long)w * h;
        return GpuTexture.InAtlas(this, width, height, border, at.X, at.Y, w, h);
    }

    /// <summary>The lowest place along the skyline where the picture fits (the leftmost of equals), taken.</summary>
    private bool TryPlace(int w, int h, out (int X, int Y) at)
    {
        at = default;
        var (span, bestTop, bestFirst) = (w + Gap, int.MaxValue, -1);
        for (var i = 0; i < skyline.Count && skyline[i].X + span <= Width; i++)
        {
            var y = 0;
            var covered = 0;
            for (var j = i; covered < span; j++)
            {
                y = Math.Max(y, skyline[j].Y);
                covered += skyline[j].Width;
            }
            if (y + h + Gap <= Height && y + h < bestTop)
            {
                (bestTop, bestFirst, at) = (y + h, i, (skyline[i].X, y));
            }
        }
        if (bestFirst < 0)
        {
            return false;
        }
        Raise(bestFirst, span, bestTop + Gap);
        return true;
    }

    /// <summary>
    /// Sets the skyline to <paramref name="y"/> over <paramref name="width"/> pixels from the start of segment
    /// <paramref name="first"/>, keeping the rest of the last segment it covers and merging level neighbours.
    /// </summary>
    private void Raise(int first, int width, int y)
    {
        var x = skyline[first].X;
        var end = x + width;
        var last = first;
        while (skyline[last].X + skyline[last].Width < end)
        {
            last++;
        }
        var tail = skyline[last];
        skyline.RemoveRange(first, last - first + 1);
        if (tail.X + tail.Width > end)
        {
            skyline.Insert(first, new Segment(end, tail.X + tail.Width - end, tail.Y));
        }
        skyline.Insert(first, new Segment(x, width, y));
        for (var k = Math.Max(1, first); k < skyline.Count && k <= first + 2;)
        {
            if (skyline[k - 1].Y == skyline[k].Y)
            {
                skyline[k - 1] = skyline[k - 1] with { Width = skyline[k - 1].Width + skyline[k].Width };
                skyline.RemoveAt(k);
            }
            else
            {
                k++;
            }
        }
    }

    /// <summary>
    /// Doubles the height (room above the skyline) or, once it is the longer side, the width (room to the right); the
    /// pictures so far are read back from the GPU into the new texture's top-left corner.
    /// </summary>
    private unsafe void Grow()
    {
        var old = texture;
        var (oldWidth, oldHeight) = (Width, Height);
        var image = Raylib.LoadImageFromTexture(old);
        try
        {
            // Whatever was queued with the old texture is drawn before it goes.
            Rlgl.DrawRenderBatchActive();
            if (Height <= Width && Height < maxSize || Width >= maxSize)
            {
                Height = Math.Min(maxSize, Height * 2);
            }
            else
            {
                Width = Math.Min(maxSize, Width * 2);
                skyline.Add(new Segment(oldWidth, Width - oldWidth, Gap));
            }
            texture = Blank(Width, Height);
            Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, oldWidth, oldHeight), image.Data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Raylib.UnloadTexture(old);
    }

    private static unsafe Texture2D Blank(int width, int height)
    {
        var rows = Math.Min(ClearRows, height);
        var clear = NativeMemory.AllocZeroed((nuint)(width * rows * 4));
        try
        {
            var t = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            for (var y = 0; y < height; y += rows)
            {
                Raylib.UpdateTextureRec(t, new Rectangle(0, y, width, Math.Min(rows, height - y)), clear);
            }
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            return t;
        }
        finally
        {
            NativeMemory.Free(clear);
        }
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Raylib.UnloadTexture(texture);
        }
    }

    private readonly record struct Segment(int X, int Width, int Y);
}

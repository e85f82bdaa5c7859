using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// One texture that many small pictures share, packed in shelves, so a frame of tiles and buttons is a handful of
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
    private readonly List<Shelf> shelves = new();
    private Texture2D texture;
    private int nextY = Gap;
    private bool disposed;

    public Atlas(int size, int maxSize)
    {
        this.maxSize = Math.Max(size, maxSize);
        Width = Height = size;
        texture = Blank(size, size);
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

    /// <summary>The lowest shelf that is tall enough with room left; else a new shelf under the others.</summary>
    private bool TryPlace(int w, int h, out (int X, int Y) at)
    {
        var best = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height >= h && s.X + w + Gap <= Width && (best < 0 || s.Height < shelves[best].Height))
            {
                best = i;
            }
        }
        if (best < 0 && nextY + h + Gap <= Height && w + 2 * Gap <= Width)
        {
            shelves.Add(new Shelf(nextY, h, Gap));
            nextY += h + Gap;
            best = shelves.Count - 1;
        }
        if (best < 0)
        {
            at = default;
            return false;
        }
        var shelf = shelves[best];
        at = (shelf.X, shelf.Y);
        shelves[best] = shelf with { X = shelf.X + w + Gap };
        return true;
    }

    /// <summary>
    /// Doubles the height (room for new shelves) or, once it is the longer side, the width (room on every shelf); the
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

    private readonly record struct Shelf(int Y, int Height, int X);
}

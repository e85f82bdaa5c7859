using System;
using Raylib_cs;
using SkiaSharp;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// One texture that many small pictures share, packed in shelves, so a frame of tiles and buttons is a handful of
/// draw calls instead of one per picture. Pictures keep a transparent gap around them so smooth sampling does not
/// pick up a neighbour.
/// </summary>
internal sealed class Atlas : IDisposable
{
    private const int Gap = 2;

    private readonly Texture2D texture;
    private int shelfX = Gap, shelfY = Gap, shelfHeight;
    private bool disposed;

    public unsafe Atlas(int size)
    {
        Size = size;
        using var clear = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        clear.Erase(SKColors.Transparent);
        var image = new Image
        {
            Data = (void*)clear.GetPixels(),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public int Size { get; }

    /// <summary>Copies <paramref name="bitmap"/> in and returns its region, or none when the atlas is full.</summary>
    public unsafe GpuTexture? Add(SKBitmap bitmap, float width, float height, Slices border)
    {
        var w = bitmap.Width;
        var h = bitmap.Height;
        if (w + 2 * Gap > Size || h + 2 * Gap > Size)
        {
            return null;
        }
        if (shelfX + w + Gap > Size)
        {
            shelfX = Gap;
            shelfY += shelfHeight + Gap;
            shelfHeight = 0;
        }
        if (shelfY + h + Gap > Size)
        {
            return null;
        }
        var x = shelfX;
        var y = shelfY;
        shelfX += w + Gap;
        shelfHeight = Math.Max(shelfHeight, h);
        Raylib.UpdateTextureRec(texture, new Rectangle(x, y, w, h), (void*)bitmap.GetPixels());
        float s = Size;
        return GpuTexture.Region(texture, width, height, border, x / s, y / s, (x + w) / s, (y + h) / s);
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Raylib.UnloadTexture(texture);
        }
    }
}

using System;
using System.Threading;
using Raylib_cs;
using SkiaSharp;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// A texture on the GPU made from a premultiplied Skia bitmap. <see cref="Width"/> and <see cref="Height"/> are the
/// picture's size in canvas units (what one full draw covers); slices are in canvas units too.
/// </summary>
internal sealed class GpuTexture : IDisposable
{
    private static long serials;

    private readonly Texture2D texture;
    private readonly Atlas? atlas;
    private readonly int x, y, w, h;
    private bool disposed;

    private GpuTexture(Texture2D texture, float width, float height, Slices border, Atlas? atlas = null, int x = 0, int y = 0, int w = 0, int h = 0)
    {
        this.texture = texture;
        Width = width;
        Height = height;
        Border = border;
        this.atlas = atlas;
        this.x = x;
        this.y = y;
        this.w = w;
        this.h = h;
    }

    /// <summary>A picture that is the <paramref name="w"/> × <paramref name="h"/> pixels at (<paramref name="x"/>, <paramref name="y"/>) of an atlas (y down); it follows the atlas when that grows.</summary>
    public static GpuTexture InAtlas(Atlas atlas, float width, float height, Slices border, int x, int y, int w, int h) =>
        new(default, width, height, border, atlas, x, y, w, h);

    /// <summary>Turns coordinates over the whole picture (0..1) into coordinates in the texture that holds it.</summary>
    public void MapUv(ref float u, ref float v)
    {
        if (atlas is null)
        {
            return;
        }
        u = (x + u * w) / atlas.Width;
        v = (y + v * h) / atlas.Height;
    }

    public Texture2D Texture => atlas?.Texture ?? texture;

    public float Width { get; }

    public float Height { get; }

    /// <summary>Nine-slice borders in canvas units (zero when the picture is not meant to be sliced).</summary>
    public Slices Border { get; }

    public uint Id => atlas?.Texture.Id ?? texture.Id;

    /// <summary>This picture's own number, never given again (GL reuses a freed texture's name).</summary>
    public long Serial { get; private set; } = Interlocked.Increment(ref serials);

    /// <summary>Where the picture draws anything (none when unknown: then all of it).</summary>
    public PictureBox? Drawn { get; set; }

    /// <summary>Where the picture is fully opaque (empty when unknown or nowhere): a draw there hides what lies under it.</summary>
    public PictureBox Solid { get; set; }

    /// <summary>Uploads <paramref name="bitmap"/> (RGBA, premultiplied); mipmaps keep it smooth when drawn smaller.</summary>
    public static unsafe GpuTexture Upload(SKBitmap bitmap, float width, float height, Slices border, bool mipmaps = true)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        if (mipmaps && bitmap.Width > 1 && bitmap.Height > 1)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new GpuTexture(texture, width, height, border);
    }

    /// <summary>
    /// Replaces the pixels of a texture of its own with <paramref name="bitmap"/>'s, of the same size and without
    /// mipmaps; it takes a new serial, so a kept picture that drew the old pixels fills them again.
    /// </summary>
    public unsafe void Replace(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        if (atlas is not null || disposed || bitmap.Width != texture.Width || bitmap.Height != texture.Height)
        {
            throw new InvalidOperationException("Only a texture of its own is replaced, by pixels of its size.");
        }
        Raylib.UpdateTexture(texture, (void*)bitmap.GetPixels());
        Serial = Interlocked.Increment(ref serials);
    }

    /// <summary>Whether <see cref="Replace"/> can take a <paramref name="w"/> × <paramref name="h"/> bitmap.</summary>
    public bool CanReplaceWith(int w, int h) => atlas is null && !disposed && texture.Width == w && texture.Height == h && texture.Mipmaps <= 1;

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            if (atlas is null)
            {
                Raylib.UnloadTexture(texture);
            }
        }
    }
}

/// <summary>Nine-slice borders: left, bottom, right, top.</summary>
internal readonly record struct Slices(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Left <= 0 && Bottom <= 0 && Right <= 0 && Top <= 0;
}

using System;
using Raylib_cs;
using SkiaSharp;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// A texture on the GPU made from a premultiplied Skia bitmap. <see cref="Width"/> and <see cref="Height"/> are the
/// picture's size in canvas units (what one full draw covers); slices are in canvas units too.
/// </summary>
internal sealed class GpuTexture : IDisposable
{
    private readonly bool owns;
    private readonly float u0, v0, du, dv;
    private bool disposed;

    private GpuTexture(Texture2D texture, float width, float height, Slices border, bool owns = true, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        Texture = texture;
        Width = width;
        Height = height;
        Border = border;
        this.owns = owns;
        this.u0 = u0;
        this.v0 = v0;
        du = u1 - u0;
        dv = v1 - v0;
    }

    /// <summary>A picture that is a part of a shared texture (an atlas), with texture coordinates u0..u1, v0..v1 (v down).</summary>
    public static GpuTexture Region(Texture2D atlas, float width, float height, Slices border, float u0, float v0, float u1, float v1) =>
        new(atlas, width, height, border, owns: false, u0, v0, u1, v1);

    /// <summary>Turns coordinates over the whole picture (0..1) into coordinates in the texture that holds it.</summary>
    public void MapUv(ref float u, ref float v)
    {
        u = u0 + u * du;
        v = v0 + v * dv;
    }

    public Texture2D Texture { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>Nine-slice borders in canvas units (zero when the picture is not meant to be sliced).</summary>
    public Slices Border { get; }

    public uint Id => Texture.Id;

    /// <summary>Where the picture draws anything (none when unknown: then all of it).</summary>
    public PictureBox? Drawn { get; set; }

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

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            if (owns)
            {
                Raylib.UnloadTexture(Texture);
            }
        }
    }
}

/// <summary>Nine-slice borders: left, bottom, right, top.</summary>
internal readonly record struct Slices(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Left <= 0 && Bottom <= 0 && Right <= 0 && Top <= 0;
}

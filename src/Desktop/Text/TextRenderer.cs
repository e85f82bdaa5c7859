using System;
using System.Collections.Generic;
using Lantern.Desktop.Rendering;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using SkiaSharp;

namespace Lantern.Desktop.Text;

/// <summary>A label's text rasterised in white (the label's colour tints it), with where it sits in the label.</summary>
internal sealed class TextImage : IDisposable
{
    public TextImage(GpuTexture texture, float blockWidth, float blockHeight, float pad)
    {
        Texture = texture;
        BlockWidth = blockWidth;
        BlockHeight = blockHeight;
        Pad = pad;
    }

    public GpuTexture Texture { get; }

    /// <summary>The text block's size in canvas units, without the padding around it.</summary>
    public float BlockWidth { get; private set; }

    public float BlockHeight { get; private set; }

    /// <summary>Room left around the block for marks above and below the lines, in canvas units.</summary>
    public float Pad { get; private set; }

    public long LastUsed { get; set; }

    /// <summary>The texture's rectangle in the label's local space for an alignment.</summary>
    public RectF Placement(RectF r, TextAlignment alignment)
    {
        var (h, v) = Split(alignment);
        var x = h switch { 0 => r.X, 1 => r.X + (r.Width - BlockWidth) * 0.5f, _ => r.XMax - BlockWidth };
        var y = v switch { 0 => r.YMax - BlockHeight, 1 => r.Y + (r.Height - BlockHeight) * 0.5f, _ => r.Y };
        return new RectF(x - Pad, y - Pad, BlockWidth + 2 * Pad, BlockHeight + 2 * Pad);
    }

    /// <summary>Horizontal (0 left, 1 centre, 2 right) and vertical (0 top, 1 middle, 2 bottom) parts.</summary>
    public static (int H, int V) Split(TextAlignment a) => ((int)a % 3, (int)a / 3);

    /// <summary>Takes new pixels of the texture's size (a label's next text) and where the new block sits.</summary>
    public void Replace(SKBitmap pixels, float blockWidth, float blockHeight, float pad)
    {
        Texture.Replace(pixels);
        BlockWidth = blockWidth;
        BlockHeight = blockHeight;
        Pad = pad;
    }

    public void Dispose() => Texture.Dispose();
}

/// <summary>
/// Shapes and rasterises labels into textures, cached by text, size and wrapping width at the window's density;
/// textures not drawn for a while are let go.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int MaxTexture = 4096;

    private readonly TextLayout layout;
    private readonly Dictionary<Key, TextImage> cache = new();
    private readonly List<Key> stale = new();
    // What each label showed last: its next text of the same pixel size (the clock's next second) takes that texture.
    private const int KeptRasterBytes = 256 * 1024;
    private readonly Dictionary<TextLabel, Key> shown = new();
    private readonly List<TextLabel> gone = new();
    private long frame;

    // Kept from one label to the next: rasterising a new second of the clock makes no Skia objects but the blobs.
    private readonly SKPaint paint = new() { Color = SKColors.White, IsAntialias = true };
    private readonly SKFont?[] drawingFonts = new SKFont?[3];
    private readonly SKTextBlobBuilder blobs = new();
    private SKBitmap? raster;
    private SKCanvas? rasterCanvas;

    public TextRenderer(FontSet fonts)
    {
        Fonts = fonts;
        layout = new TextLayout(fonts);
    }

    public FontSet Fonts { get; }

    public TextLayout Layout => layout;

    /// <summary>Window pixels per canvas unit; set by the renderer every frame.</summary>
    public float PixelsPerUnit { get; set; } = 0.5f;

    public int CachedCount => cache.Count;

    public TextImage? Get(TextLabel label, RectF rect)
    {
        if (KeyOf(label, rect) is not { } key)
        {
            return null;
        }
        if (!cache.TryGetValue(key, out var image))
        {
            var block = LayOut(key);
            image = Reused(label, key, block) ?? Render(key, block, PixelsPerUnit);
            cache[key] = image;
        }
        shown[label] = key;
        image.LastUsed = frame;
        return image;
    }

    /// <summary>The lines a label is drawn with at the current density, in pixels; none when its size rounds to nothing.</summary>
    public TextBlock? Measure(TextLabel label, RectF rect) => KeyOf(label, rect) is { } key ? LayOut(key) : null;

    private Key? KeyOf(TextLabel label, RectF rect)
    {
        var ppu = PixelsPerUnit;
        var sizeKey = (int)MathF.Round(label.FontSize * ppu * 4f);
        if (sizeKey <= 0)
        {
            return null;
        }
        // A label that shrinks to fit is laid out for its whole box, so the box is part of what it looks like.
        var shrink = label.ShrinkToFit;
        var widthKey = shrink ? (int)MathF.Floor(rect.Width * ppu + 0.01f) : label.Wrap ? (int)MathF.Round(rect.Width * ppu) : -1;
        var heightKey = shrink ? (int)MathF.Floor(rect.Height * ppu + 0.01f) : -1;
        var minKey = shrink ? (int)MathF.Round(label.SmallestFontSize * ppu * 4f) : sizeKey;
        return new Key(label.Text, sizeKey, widthKey, AlignmentOf(label), label.RightToLeft, heightKey, minKey, label.Wrap);
    }

    private TextBlock LayOut(Key key) => key.Height >= 0
        ? layout.Fit(key.Text, key.Size / 4f, key.MinSize / 4f, key.Width, key.Height, key.Wrap && key.Width > 0, key.RightToLeft)
        : layout.Layout(key.Text, key.Size / 4f, key.Width > 0 ? key.Width : float.PositiveInfinity, key.Width > 0, key.RightToLeft);

    /// <summary>A label that reads right to left starts its lines at the right: left and right alignments swap.</summary>
    public static TextAlignment AlignmentOf(TextLabel label)
    {
        var a = label.Alignment;
        if (!label.RightToLeft)
        {
            return a;
        }
        var (h, v) = TextImage.Split(a);
        return (TextAlignment)(v * 3 + (2 - h));
    }

    /// <summary>
    /// The label's previous picture with <paramref name="key"/>'s text drawn over it, when that is of the same pixel
    /// size and nothing else drew it this frame; the previous text is then no longer cached.
    /// </summary>
    private TextImage? Reused(TextLabel label, Key key, TextBlock block)
    {
        if (!shown.TryGetValue(label, out var previous) || !cache.TryGetValue(previous, out var image) || image.LastUsed >= frame)
        {
            return null;
        }
        var ppu = PixelsPerUnit;
        var (pad, w, h) = SizeOf(key, block);
        if (!image.Texture.CanReplaceWith(w, h) || image.Texture.Width != w / ppu || image.Texture.Height != h / ppu)
        {
            return null;
        }
        Rasterise(block, pad, w, h, key.Alignment);
        image.Replace(raster!, block.Width / ppu, block.Height / ppu, pad / ppu);
        LetGoOfLargeRaster();
        cache.Remove(previous);
        return image;
    }

    private static (float Pad, int W, int H) SizeOf(Key key, TextBlock block)
    {
        var pad = MathF.Ceiling(key.Size / 4f * 0.4f);
        var w = Math.Clamp((int)MathF.Ceiling(block.Width + 2 * pad), 1, MaxTexture);
        var h = Math.Clamp((int)MathF.Ceiling(block.Height + 2 * pad), 1, MaxTexture);
        return (pad, w, h);
    }

    private TextImage Render(Key key, TextBlock block, float ppu)
    {
        var (pad, w, h) = SizeOf(key, block);
        Rasterise(block, pad, w, h, key.Alignment);
        var texture = GpuTexture.Upload(raster!, w / ppu, h / ppu, default, mipmaps: false);
        LetGoOfLargeRaster();
        return new TextImage(texture, block.Width / ppu, block.Height / ppu, pad / ppu);
    }

    // Only label-sized pixels are worth keeping for the next text: a big wrapped block's could be megabytes held idle.
    private void LetGoOfLargeRaster()
    {
        if (raster is not null && raster.ByteCount > KeptRasterBytes)
        {
            rasterCanvas?.Dispose();
            raster.Dispose();
            rasterCanvas = null;
            raster = null;
        }
    }

    private void Rasterise(TextBlock block, float pad, int w, int h, TextAlignment alignment)
    {
        // The same size again (the clock's next second) reuses the pixels; the texture is uploaded from them at once.
        if (raster is null || raster.Width != w || raster.Height != h)
        {
            rasterCanvas?.Dispose();
            raster?.Dispose();
            raster = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            rasterCanvas = new SKCanvas(raster);
        }
        rasterCanvas!.Clear(SKColors.Transparent);
        Draw(rasterCanvas, block, pad, alignment);
        rasterCanvas.Flush();
    }

    /// <summary>The kept drawing font of <paramref name="kind"/>, set to <paramref name="size"/>.</summary>
    private SKFont FontOf(FontKind kind, float size)
    {
        var font = drawingFonts[(int)kind] ??= new SKFont(Fonts.Face(kind)) { Subpixel = true, Edging = SKFontEdging.Antialias };
        font.Size = size;
        return font;
    }

    /// <summary>Draws the block's lines in white with their top-left at (<paramref name="pad"/>, <paramref name="pad"/>).</summary>
    public void Draw(SKCanvas canvas, TextBlock block, float pad, TextAlignment alignment)
    {
        var (hAlign, _) = TextImage.Split(alignment);
        var blockWidth = block.Width;
        for (var i = 0; i < block.Lines.Count; i++)
        {
            var line = block.Lines[i];
            var x = pad + hAlign switch { 0 => 0f, 1 => (blockWidth - line.Width) * 0.5f, _ => blockWidth - line.Width };
            var baseline = pad + i * block.LineHeight + block.LineHeight * 0.5f + block.FontSize * 0.36f;
            foreach (var run in line.Runs)
            {
                if (run.Glyphs.Length > 0)
                {
                    var font = FontOf(run.Font, block.FontSize);
                    blobs.AddPositionedRun(run.Glyphs, font, run.Positions);
                    using var blob = blobs.Build();
                    if (blob is not null)
                    {
                        canvas.DrawText(blob, x, baseline, paint);
                    }
                }
                x += run.Width;
            }
        }
    }

    /// <summary>Lays out and rasterises a line of Latin text once, off the main thread, so the first labels are quick.</summary>
    public static void WarmUp(string fontDirectory)
    {
        using var fonts = new FontSet(fontDirectory);
        using var renderer = new TextRenderer(fonts);
        // Latin only: the Arabic and Chinese shapers are made when a label first needs them.
        foreach (var sample in new[] { "Level 12 · Đạt 3 sao" })
        {
            var block = renderer.layout.Layout(sample, 24f, 300f, wrap: true);
            using var bitmap = new SKBitmap(new SKImageInfo(320, 80, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            renderer.Draw(canvas, block, 4f, TextAlignment.TopLeft);
        }
    }

    /// <summary>Counts the frame and lets go of textures that were not drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }
        stale.Clear();
        foreach (var (key, image) in cache)
        {
            if (frame - image.LastUsed > EvictAfterFrames)
            {
                stale.Add(key);
            }
        }
        foreach (var key in stale)
        {
            cache.Remove(key, out var image);
            image?.Dispose();
        }
        gone.Clear();
        foreach (var (label, key) in shown)
        {
            if (!label.IsAlive || !cache.ContainsKey(key))
            {
                gone.Add(label);
            }
        }
        foreach (var label in gone)
        {
            shown.Remove(label);
        }
    }

    /// <summary>Drops every texture (after a change of density they would be drawn at the wrong size).</summary>
    public void Clear()
    {
        foreach (var image in cache.Values)
        {
            image.Dispose();
        }
        cache.Clear();
        shown.Clear();
    }

    public void Dispose()
    {
        Clear();
        layout.Dispose();
        rasterCanvas?.Dispose();
        raster?.Dispose();
        blobs.Dispose();
        paint.Dispose();
        foreach (var font in drawingFonts)
        {
            font?.Dispose();
        }
    }

    private readonly record struct Key(string Text, int Size, int Width, TextAlignment Alignment, bool RightToLeft, int Height, int MinSize, bool Wrap);
}

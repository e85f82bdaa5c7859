/*
 * Draws the menu pictures in code: ten round chapter medallions, a gold cup and a pale card.
 * Register gives ArtLibrary a name, a size and a drawing callback for each picture, and the
 * callbacks lead to Medallion, Cup or Card. Those paint back to front on the canvas they are
 * given, so the order of calls decides what covers what. Fill comes from Paints through the static
 * using, while Stroke is this class's own.
 */
using SkiaSharp;

using static Lantern.Desktop.Art.Paints;

namespace Lantern.Desktop.Art;

/// <summary>Art of the chapter list and the level pages: chapter medallions, the finished-chapter cup, the level card.</summary>
internal static class MenuArt
{
    private static readonly SKColor Gold = new(0xFF, 0xD3, 0x6B);
    private static readonly SKColor GoldDark = new(0xB8, 0x7A, 0x1E);

    // One medallion a chapter, in the colour of its background.
    private static readonly (SKColor Top, SKColor Bottom)[] Chapters =
    [
        (new SKColor(0xD9, 0x3A, 0x2E), new SKColor(0x7A, 0x12, 0x10)),
        (new SKColor(0x7A, 0xB0, 0x3A), new SKColor(0x35, 0x5A, 0x15)),
        (new SKColor(0x2E, 0x9A, 0x8A), new SKColor(0x0E, 0x4A, 0x44)),
        (new SKColor(0xC0, 0x7A, 0x2E), new SKColor(0x5E, 0x30, 0x0E)),
        (new SKColor(0x5A, 0x6E, 0xD0), new SKColor(0x1E, 0x26, 0x66)),
        (new SKColor(0x3A, 0x9A, 0xD0), new SKColor(0x10, 0x44, 0x6A)),
        (new SKColor(0xE0, 0xB0, 0x3A), new SKColor(0x7A, 0x5A, 0x10)),
        (new SKColor(0x9A, 0x5A, 0xC0), new SKColor(0x44, 0x1E, 0x5E)),
        (new SKColor(0x8A, 0xA0, 0xAE), new SKColor(0x3A, 0x4A, 0x56)),
        (new SKColor(0xD0, 0x4A, 0x9A), new SKColor(0x5E, 0x12, 0x44)),
    ];

    public static void Register(ArtLibrary art)
    {
        // The index becomes part of the name, so ten rows give chapter_icon0 to chapter_icon9;
        // reordering Chapters changes which colours a name gets.
        for (var i = 0; i < Chapters.Length; i++)
        {
            // Declared inside the loop, so each callback keeps its own pair of colours however
            // late it runs.
            var (top, bottom) = Chapters[i];
            art.Add($"chapter_icon{i}", 220, 220, (c, d) => Medallion(c, top, bottom));
        }
        art.Add("icon_cup", 150, 150, (c, d) => Cup(c));
        art.Add("level_card", 440, 440, (c, d) => Card(c, d));
    }


    /// <summary>
    /// A class's own member wins over one brought in by using static, so this hides Paints.Stroke.
    /// It keeps Skia's flat caps and mitred joins, where the shared one rounds both.
    /// </summary>
    private static SKPaint Stroke(SKColor color, float width) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    // A round medallion in the chapter's colours holding a small mahjong tile.
    private static void Medallion(SKCanvas c, SKColor top, SKColor bottom)
    {
        // Centred 6 lower than the disc, so the shadow shows mainly below. It ends at 116 + 98 =
        // 214, leaving 6 of the 220 for the blur.
        using (var shade = Fill(new SKColor(0, 0, 0, 80)))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.DrawCircle(110, 116, 98, shade);
        }
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 12), new SKPoint(0, 208), [top, bottom], SKShaderTileMode.Clamp);
            c.DrawCircle(110, 110, 98, p);
        }
        using (var p = Stroke(Gold, 8f))
        {
            c.DrawCircle(110, 110, 96, p);
        }
        var tile = new SKRect(72, 56, 148, 164);
        using (var p = Fill(new SKColor(0x3B, 0x6E, 0x3B)))
        {
            var under = tile;
            under.Offset(6, 8);
            c.DrawRoundRect(under, 12, 12, p);
        }
        using (var p = Fill(new SKColor(0xFF, 0xF6, 0xE3)))
        {
            c.DrawRoundRect(tile, 12, 12, p);
        }
        using (var p = Stroke(new SKColor(0xD8, 0x34, 0x2C), 7f))
        {
            c.DrawCircle(tile.MidX, tile.MidY, 22, p);
        }
        using (var p = Fill(new SKColor(0x2A, 0x5C, 0xA8)))
        {
            c.DrawCircle(tile.MidX, tile.MidY, 9, p);
        }
    }

    private static void Cup(SKCanvas c)
    {
        using var body = new SKPathBuilder();
        body.MoveTo(38, 22);
        body.LineTo(112, 22);
        body.CubicTo(112, 70, 100, 92, 75, 96);
        body.CubicTo(50, 92, 38, 70, 38, 22);
        body.Close();
        // The handles go first, as the bowl then covers their inner halves and leaves two loops.
        using (var p = Stroke(GoldDark, 9f))
        {
            c.DrawOval(new SKRect(14, 30, 50, 72), p);
            c.DrawOval(new SKRect(100, 30, 136, 72), p);
        }
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(38, 0), new SKPoint(112, 0), [new SKColor(0xFF, 0xE9, 0x9A), Gold, GoldDark], SKShaderTileMode.Clamp);
            c.DrawPath(body, p);
            // The stem overlaps the bowl, which ends at 96, and the base, which starts at 114, by
            // 2 each, so no gap shows.
            c.DrawRect(new SKRect(68, 94, 82, 116), p);
            c.DrawRoundRect(new SKRect(44, 114, 106, 132), 6, 6, p);
        }
        using (var p = Stroke(new SKColor(0x8A, 0x4B, 0x12), 3f))
        {
            c.DrawPath(body, p);
            c.DrawRoundRect(new SKRect(44, 114, 106, 132), 6, 6, p);
        }
    }

    // Pale, so the grey tint of a closed level reads clearly.
    private static void Card(SKCanvas c, ArtDef d)
    {
        // Follows the registered size: 440 x 440 gives 8, 6 to 432, 428. The wider bottom margin
        // holds the shadow, which reaches 434 before its blur.
        var rect = new SKRect(8, 6, d.Width - 8, d.Height - 12);
        using (var shade = Fill(new SKColor(0, 0, 0, 70)))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            var s = rect;
            s.Offset(0, 6);
            c.DrawRoundRect(s, 36, 36, shade);
        }
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [new SKColor(0xFF, 0xF8, 0xEA), new SKColor(0xF3, 0xE2, 0xC4)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, 36, 36, p);
        }
        using (var p = Stroke(GoldDark, 5f))
        {
            c.DrawRoundRect(rect, 36, 36, p);
        }
    }
}

/*
 * Draws the game's interface art in code and hands it to an ArtLibrary under string names.
 * Register is the entry point: it gives the library a name, a size and a drawing delegate per
 * piece, some with slice margins, and ChapterBackdrops adds its own through the same library. A
 * delegate receives the canvas and the ArtDef; drawers that read d.Width and d.Height adapt to the
 * registered size, while the others use fixed coordinates that must change together with the size
 * in Register. Nothing is kept between drawings except the constant palette, so pieces can be
 * drawn in any order. Inside a drawer the order matters, because later strokes cover earlier ones.
 */
using System;
using Lantern.Desktop.Rendering;
using Lantern.Desktop.Text;
using SkiaSharp;

using static Lantern.Desktop.Art.Paints;

namespace Lantern.Desktop.Art;

/// <summary>Buttons, panels, icons, the tray, backgrounds, the title and the pieces of the effects.</summary>
internal static class UiArt
{
    /// <summary>
    /// The palette shared by the drawers below. Three-argument colours are fully opaque, and
    /// WithAlpha returns a new SKColor, so a call such as Gold.WithAlpha(0x90) leaves the field
    /// unchanged.
    /// </summary>
    private static readonly SKColor Gold = new(0xF2, 0xC1, 0x4E);
    private static readonly SKColor GoldDark = new(0xA8, 0x74, 0x1E);
    private static readonly SKColor Cream = new(0xFF, 0xF7, 0xE6);
    private static readonly SKColor Lacquer = new(0xD8, 0x3A, 0x32);
    private static readonly SKColor LacquerDark = new(0x93, 0x18, 0x1C);

    /// <summary>
    /// Registers the pieces by name. Where slice margins are given, they reach at least as far as
    /// the rounded corners: a panel's corner ends at inset 6 + radius 40 = 46, within its margin of
    /// 60, and a bar's at 2 + 18 = 20, exactly its margin. Raising a radius or inset in a drawer
    /// therefore means checking the margins here too.
    /// </summary>
    public static void Register(ArtLibrary art)
    {
        art.Add("white", 4, 4, (c, d) => c.Clear(SKColors.White));
        art.Add("panel", 240, 240, (c, d) => Panel(c, d, Cream, Gold, 40), new Slices(60, 60, 60, 60));
        // The fill has alpha 0xC0, so the shadow that Panel paints first shows through it and
        // darkens the panel a little.
        art.Add("panel_dark", 240, 240, (c, d) => Panel(c, d, new SKColor(0x20, 0x12, 0x10, 0xC0), Gold.WithAlpha(0x90), 40), new Slices(60, 60, 60, 60));
        art.Add("card", 200, 220, (c, d) => Panel(c, d, new SKColor(0xFF, 0xEF, 0xD2), GoldDark, 28), new Slices(40, 40, 40, 40));
        art.Add("button", 360, 140, (c, d) => Button(c, d, Lacquer, LacquerDark, Gold), new Slices(60, 60, 60, 60));
        art.Add("button_green", 360, 140, (c, d) => Button(c, d, new SKColor(0x3F, 0xAE, 0x5A), new SKColor(0x1B, 0x6E, 0x36), Gold), new Slices(60, 60, 60, 60));
        art.Add("button_gold", 360, 140, (c, d) => Button(c, d, new SKColor(0xFB, 0xD3, 0x6A), new SKColor(0xD3, 0x8E, 0x22), new SKColor(0x8A, 0x4B, 0x12)), new Slices(60, 60, 60, 60));
        // Uses the same corner radius of 44 as the smaller buttons, since Button keeps it constant
        // whatever the size.
        art.Add("button_wide", 660, 230, (c, d) => Button(c, d, Lacquer, LacquerDark, Gold), new Slices(90, 90, 90, 90));
        art.Add("bar_top", 1080, 210, (c, d) => TopBar(c, d), new Slices(40, 40, 40, 40));
        art.Add("button_round", 140, 140, (c, d) => RoundButton(c));
        art.Add("tray_box", 340, 170, (c, d) => Tray(c, d), new Slices(50, 50, 50, 50));
        art.Add("bar_back", 400, 40, (c, d) => Bar(c, d, new SKColor(0x3A, 0x22, 0x1C, 0xD0), Gold.WithAlpha(0xA0)), new Slices(20, 20, 20, 20));
        art.Add("bar_fill", 400, 40, (c, d) => Bar(c, d, Gold, GoldDark), new Slices(20, 20, 20, 20));
        art.Add("dot_on", 52, 52, (c, d) => Dot(c, Gold, GoldDark));
        art.Add("dot_off", 52, 52, (c, d) => Dot(c, new SKColor(0xFF, 0xFF, 0xFF, 0x70), new SKColor(0, 0, 0, 0x40)));
        art.Add("focus_ring", 120, 120, (c, d) => FocusRing(c, d), new Slices(40, 40, 40, 40));
        art.Add("badge", 60, 60, (c, d) => Dot(c, new SKColor(0xE5, 0x2E, 0x2E), SKColors.White));
        art.Add("icon_hint", 96, 96, (c, d) => Icon(c, Bulb));
        art.Add("icon_shuffle", 96, 96, (c, d) => Icon(c, Shuffle));
        art.Add("icon_settings", 96, 96, (c, d) => Icon(c, Gear));
        art.Add("icon_back", 96, 96, (c, d) => Icon(c, Back));
        art.Add("icon_close", 96, 96, (c, d) => Icon(c, Close));
        art.Add("icon_lock", 96, 96, (c, d) => Icon(c, Lock));
        art.Add("icon_play", 96, 96, (c, d) => Icon(c, Play));
        art.Add("icon_music", 96, 96, (c, d) => Icon(c, Music));
        art.Add("icon_sound", 96, 96, (c, d) => Icon(c, Speaker));
        art.Add("icon_home", 96, 96, (c, d) => Icon(c, Home));
        art.Add("icon_star", 96, 96, (c, d) => Star(c, Gold, GoldDark));
        art.Add("icon_star_grey", 96, 96, (c, d) => Star(c, new SKColor(0x9A, 0x93, 0x8A), new SKColor(0x5E, 0x58, 0x52)));
        art.Add("lantern", 160, 220, (c, d) => Lantern(c, 80, 110, 1f));
        // The lambda captures art and reads art.Fonts only when the title is drawn, not while it
        // is being registered.
        art.Add("title", 960, 420, (c, d) => Title(c, art.Fonts));
        // The 11 is the seed that fixes where the lights and clouds fall; another number gives a
        // different but equally repeatable layout.
        art.Add("bg_menu", 1080, 1920, (c, d) => Background(c, new SKColor(0x7A, 0x16, 0x1C), new SKColor(0x2A, 0x08, 0x10), 11), oversample: 0.6f);
        ChapterBackdrops.Register(art);
        art.Add(ArtLibrary.SelectRing, 128, 158, (c, d) => Ring(c, d), board: true);
        art.Add(ArtLibrary.BurstRing, 128, 128, (c, d) => BurstRing(c), board: true);
        art.Add(ArtLibrary.Spark, 128, 128, (c, d) => Spark(c), board: true);
        art.Add(ArtLibrary.Glow, 128, 128, (c, d) => SoftGlow(c), board: true);
    }



    // A bright rim on a dark one, so the keyboard focus reads on cream tiles and dark panels alike.
    private static void FocusRing(SKCanvas c, ArtDef d)
    {
        // The inset of 7 is half of the 14-wide dark stroke, so that stroke spans 0 to 14 and just
        // touches the edge of the canvas. The bright stroke on the same path spans 3 to 11, which
        // leaves 3 units of dark on both sides of it.
        var rect = new SKRect(7, 7, d.Width - 7, d.Height - 7);
        using (var p = Stroke(new SKColor(0x20, 0x0C, 0x08, 0xC8), 14f))
        {
            c.DrawRoundRect(rect, 24, 24, p);
        }
        using (var p = Stroke(new SKColor(0xFF, 0xE0, 0x7A), 8f))
        {
            c.DrawRoundRect(rect, 24, 24, p);
        }
    }

    /// <summary>
    /// Paints from back to front: blurred shadow, fill, outer rim, then a fainter inner rim. The
    /// value r must stay above 10, because the inner rim uses r - 10 as its radius.
    /// </summary>
    private static void Panel(SKCanvas c, ArtDef d, SKColor fill, SKColor rim, float r)
    {
        // The bottom inset is larger than the top one to make room for the shadow. At a height of
        // 240 the panel ends at 232 and its shadow, moved down by 5, at 237 before blurring.
        var rect = new SKRect(6, 4, d.Width - 6, d.Height - 8);
        using (var shadow = Fill(new SKColor(0, 0, 0, 70)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            // SKRect is a struct, so this is a copy, and the Offset below moves the shadow without
            // moving the panel.
            var s = rect;
            s.Offset(0, 5);
            c.DrawRoundRect(s, r, r, shadow);
        }
        using (var p = Fill(fill))
        {
            c.DrawRoundRect(rect, r, r, p);
        }
        using (var p = Stroke(rim, 5f))
        {
            c.DrawRoundRect(rect, r, r, p);
        }
        // Changes rect itself, so anything drawn after this point uses the inner outline. Taking
        // 10 off the radius as well keeps the two rims' corners concentric.
        rect.Inflate(-10, -10);
        // A third of the rim's own alpha, so a translucent rim gets a proportionally fainter inner
        // line: 255 becomes 85, and 0x90 (144) becomes 48.
        using (var p = Stroke(rim.WithAlpha((byte)(rim.Alpha / 3)), 2f))
        {
            c.DrawRoundRect(rect, r - 10, r - 10, p);
        }
    }

    /// <summary>
    /// Layers a dropped shade, a vertical gradient, a gloss on the upper half and the rim. The rim
    /// comes last so that it covers the edges of the gradient.
    /// </summary>
    private static void Button(SKCanvas c, ArtDef d, SKColor top, SKColor bottom, SKColor rim)
    {
        // The 10 units left at the bottom hold the shade: at a height of 140 the face ends at 130
        // and the shade, 6 lower, at 136.
        var rect = new SKRect(5, 4, d.Width - 5, d.Height - 10);
        const float r = 44f;
        using (var shade = Fill(new SKColor(0x40, 0x10, 0x08, 0xC0)))
        {
            var s = rect;
            s.Offset(0, 6);
            c.DrawRoundRect(s, r, r, shade);
        }
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [top, bottom], SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, r, r, p);
        }
        using (var gloss = Fill(SKColors.White.WithAlpha(46)))
        {
            // The gloss stops 4 above the middle of the face. For a 140-high button the face runs
            // from 4 to 130, so MidY is 67 and the gloss covers 12 to 63, which is tall enough for
            // its corner radius of 24.
            c.DrawRoundRect(new SKRect(rect.Left + 14, rect.Top + 8, rect.Right - 14, rect.MidY - 4), r - 14, r - 20, gloss);
        }
        using (var p = Stroke(rim, 5f))
        {
            c.DrawRoundRect(rect, r, r, p);
        }
    }

    /// <summary>
    /// The coordinates are fixed for a 140 by 140 piece. The face spans 6 to 130 vertically, the
    /// same range as its gradient, and the larger, lower shade reaches 138.
    /// </summary>
    private static void RoundButton(SKCanvas c)
    {
        using (var shade = Fill(new SKColor(0x40, 0x10, 0x08, 0xC0)))
        {
            c.DrawCircle(70, 74, 64, shade);
        }
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 130), [Lacquer, LacquerDark], SKShaderTileMode.Clamp);
            c.DrawCircle(70, 68, 62, p);
        }
        using (var p = Stroke(Gold, 5f))
        {
            c.DrawCircle(70, 68, 62, p);
        }
    }

    private static void TopBar(SKCanvas c, ArtDef d)
    {
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, d.Height), [new SKColor(0x5A, 0x10, 0x16, 0xF0), new SKColor(0x2E, 0x08, 0x0C, 0xE0)], SKShaderTileMode.Clamp);
            // The rectangle overshoots the canvas by 40 at the top and sides, so its 36-unit
            // corners fall outside and the bar shows square, full-width edges.
            c.DrawRoundRect(new SKRect(-40, -40, d.Width + 40, d.Height - 4), 36, 36, p);
        }
        using (var p = Stroke(Gold, 4f))
        {
            // With a width of 4 the line covers d.Height - 8 to d.Height - 4, so its lower edge
            // meets the bottom of the bar.
            c.DrawLine(0, d.Height - 6, d.Width, d.Height - 6, p);
        }
    }

    private static void Tray(SKCanvas c, ArtDef d)
    {
        var rect = new SKRect(4, 4, d.Width - 4, d.Height - 4);
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, d.Height), [new SKColor(0xA8, 0x6A, 0x3A), new SKColor(0x6B, 0x3C, 0x1C)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, 26, 26, p);
        }
        using (var p = Stroke(Gold, 4f))
        {
            c.DrawRoundRect(rect, 26, 26, p);
        }
        // The well is inset further than the outer box, leaving a wooden border 18 wide at the
        // sides and 16 at the top and bottom. Its corners end at 22 + 14 = 36, inside the margin
        // of 50 set in Register.
        var well = new SKRect(22, 20, d.Width - 22, d.Height - 20);
        using (var p = Fill(new SKColor(0x3A, 0x1E, 0x0E)))
        {
            c.DrawRoundRect(well, 14, 14, p);
        }
        using (var p = Stroke(new SKColor(0x2A, 0x12, 0x06), 3f))
        {
            c.DrawRoundRect(well, 14, 14, p);
        }
    }

    /// <summary>
    /// At the registered height of 40 the rectangle is 36 high, so the radius of 18 is exactly half
    /// and the ends are semicircles. A different height would need a different radius to keep that
    /// shape.
    /// </summary>
    private static void Bar(SKCanvas c, ArtDef d, SKColor fill, SKColor rim)
    {
        var rect = new SKRect(2, 2, d.Width - 2, d.Height - 2);
        using (var p = Fill(fill))
        {
            c.DrawRoundRect(rect, 18, 18, p);
        }
        using (var p = Stroke(rim, 3f))
        {
            c.DrawRoundRect(rect, 18, 18, p);
        }
    }

    private static void Dot(SKCanvas c, SKColor fill, SKColor rim)
    {
        using (var p = Fill(fill))
        {
            c.DrawCircle(26, 26, 22, p);
        }
        using (var p = Stroke(rim, 3f))
        {
            c.DrawCircle(26, 26, 22, p);
        }
    }

    /// <summary>
    /// The icon drawers share one signature so that Register can pass them to Icon as delegates;
    /// that is why both paints are parameters even where just one is used.
    /// </summary>
    private static void Bulb(SKCanvas c, SKPaint fill, SKPaint line)
    {
        c.DrawCircle(48, 40, 24, fill);
        c.DrawRect(new SKRect(37, 56, 59, 70), fill);
        c.DrawRoundRect(new SKRect(38, 73, 58, 82), 4, 4, fill);
    }

    private static void Shuffle(SKCanvas c, SKPaint fill, SKPaint line)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(14, 30);
        // The curves end at x = 78, inside the arrowheads, which run from 70 to their tips at 86.
        // The heads therefore hide the ends of the strokes.
        path.CubicTo(44, 30, 52, 66, 78, 66);
        path.MoveTo(14, 66);
        path.CubicTo(44, 66, 52, 30, 78, 30);
        c.DrawPath(path, line);
        Arrow(c, fill, 86, 30);
        Arrow(c, fill, 86, 66);
    }

    /// <summary>
    /// Here x and y are the tip of a right-pointing head, not its centre; the head extends 16 to
    /// the left and 12 up and down.
    /// </summary>
    private static void Arrow(SKCanvas c, SKPaint fill, float x, float y)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(x, y);
        path.LineTo(x - 16, y - 12);
        path.LineTo(x - 16, y + 12);
        path.Close();
        c.DrawPath(path, fill);
    }

    private static void Gear(SKCanvas c, SKPaint fill, SKPaint line)
    {
        for (var i = 0; i < 8; i++)
        {
            // Save and Restore undo each turn before the next. Without them the rotations would
            // add up, and the third tooth would stand at 0 + 45 + 90 = 135 degrees instead of 90.
            c.Save();
            c.RotateDegrees(i * 45, 48, 48);
            c.DrawRoundRect(new SKRect(41, 8, 55, 26), 3, 3, fill);
            c.Restore();
        }
        // Even-odd filling turns the inner circle into a hole. The teeth are drawn separately, so
        // where they overlap the ring, between radius 22 and 28, they do not cut it out.
        using var ring = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(48, 48, 28);
        ring.AddCircle(48, 48, 12);
        c.DrawPath(ring, fill);
    }

    private static void Back(SKCanvas c, SKPaint fill, SKPaint line)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(58, 18);
        path.LineTo(28, 48);
        path.LineTo(58, 78);
        // The paint belongs to the caller, so the width is remembered and put back after drawing.
        // The other icons that change StrokeWidth do the same.
        var thick = line.StrokeWidth;
        line.StrokeWidth = 13;
        c.DrawPath(path, line);
        line.StrokeWidth = thick;
    }

    private static void Close(SKCanvas c, SKPaint fill, SKPaint line)
    {
        var thick = line.StrokeWidth;
        line.StrokeWidth = 12;
        c.DrawLine(24, 24, 72, 72, line);
        c.DrawLine(72, 24, 24, 72, line);
        line.StrokeWidth = thick;
    }

    private static void Lock(SKCanvas c, SKPaint fill, SKPaint line)
    {
        using var shackle = new SKPathBuilder();
        // Starts at the left and sweeps clockwise over the top to the right, from (28, 34) to (68,
        // 34), where the two straight legs begin. The legs run to 46, just past the body's top at
        // 44, so no gap shows.
        shackle.AddArc(new SKRect(28, 14, 68, 54), 180, 180);
        shackle.MoveTo(28, 34);
        shackle.LineTo(28, 46);
        shackle.MoveTo(68, 34);
        shackle.LineTo(68, 46);
        c.DrawPath(shackle, line);
        // Even-odd filling leaves the small circle open as a keyhole.
        using var body = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        body.AddRoundRect(new SKRect(18, 44, 78, 86), 8, 8);
        body.AddCircle(48, 62, 6);
        c.DrawPath(body, fill);
    }

    private static void Play(SKCanvas c, SKPaint fill, SKPaint line)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(30, 18);
        path.LineTo(78, 48);
        path.LineTo(30, 78);
        path.Close();
        c.DrawPath(path, fill);
    }

    private static void Music(SKCanvas c, SKPaint fill, SKPaint line)
    {
        c.DrawOval(new SKRect(14, 62, 38, 80), fill);
        c.DrawOval(new SKRect(54, 54, 78, 72), fill);
        var thick = line.StrokeWidth;
        line.StrokeWidth = 6;
        // A 6-wide stem centred on 35 spans 32 to 38, so its right side lines up with the right
        // edge of the note head. The second stem does the same at 78.
        c.DrawLine(35, 70, 35, 22, line);
        c.DrawLine(75, 62, 75, 14, line);
        line.StrokeWidth = 10;
        c.DrawLine(35, 22, 75, 14, line);
        line.StrokeWidth = thick;
    }

    private static void Speaker(SKCanvas c, SKPaint fill, SKPaint line)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(14, 38);
        path.LineTo(30, 38);
        path.LineTo(50, 20);
        path.LineTo(50, 76);
        path.LineTo(30, 58);
        path.LineTo(14, 58);
        path.Close();
        c.DrawPath(path, fill);
        var thick = line.StrokeWidth;
        line.StrokeWidth = 6;
        // Angles are measured clockwise from the right, so -50 with a sweep of 100 gives an arc
        // reaching 50 degrees above and below the horizontal. Passing false draws just the curve,
        // without lines to the centre.
        c.DrawArc(new SKRect(44, 30, 68, 66), -50, 100, false, line);
        c.DrawArc(new SKRect(44, 18, 84, 78), -50, 100, false, line);
        line.StrokeWidth = thick;
    }

    private static void Home(SKCanvas c, SKPaint fill, SKPaint line)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(48, 14);
        path.LineTo(86, 46);
        path.LineTo(76, 46);
        path.LineTo(76, 82);
        path.LineTo(56, 82);
        path.LineTo(56, 60);
        path.LineTo(40, 60);
        path.LineTo(40, 82);
        path.LineTo(20, 82);
        path.LineTo(20, 46);
        path.LineTo(10, 46);
        path.Close();
        c.DrawPath(path, fill);
    }

    /// <summary>
    /// Builds a closed five-pointed star from ten points that alternate between the outer and inner
    /// radius. The caller owns the returned builder and must dispose it.
    /// </summary>
    private static SKPathBuilder StarPath(float cx, float cy, float outer, float inner)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts at -90 degrees, which is straight up because y grows downwards, and advances
            // 36 degrees per point. For a star at (48, 52) with radii 42 and 19, point 0 is (48,
            // 10) and point 1, at -54 degrees, is about (59.2, 36.6).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }
        path.Close();
        return path;
    }

    private static void Star(SKCanvas c, SKColor fill, SKColor rim)
    {
        using var path = StarPath(48, 52, 42, 19);
        using (var p = Fill(fill))
        {
            c.DrawPath(path, p);
        }
        using (var p = Stroke(rim, 4f))
        {
            c.DrawPath(path, p);
        }
        // A smaller translucent star, centred 4 higher than the main one, acts as a highlight and
        // is painted over both fill and rim.
        using var shine = StarPath(48, 48, 24, 10);
        using (var p = Fill(SKColors.White.WithAlpha(60)))
        {
            c.DrawPath(shine, p);
        }
    }

    /// <summary>
    /// Draws around the origin and lets the canvas place it: cx and cy are the centre, k the scale.
    /// At k = 1 the cords reach from 108 above to 104 below the centre, so the registered piece,
    /// centred at 110, uses 2 to 214 of its 220 units.
    /// </summary>
    private static void Lantern(SKCanvas c, float cx, float cy, float k)
    {
        c.Save();
        // Translate has to come before Scale, so that the centre is not scaled too. The other way
        // round, (90, 190) at 0.85 would land on (76.5, 161.5).
        c.Translate(cx, cy);
        c.Scale(k);
        using (var glow = Fill(new SKColor(0xFF, 0xB0, 0x40, 70)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18f);
            c.DrawOval(new SKRect(-70, -70, 70, 70), glow);
        }
        using (var cord = Stroke(GoldDark, 3f))
        {
            c.DrawLine(0, -108, 0, -70, cord);
            c.DrawLine(0, 70, 0, 100, cord);
            c.DrawLine(-8, 80, -8, 104, cord);
            c.DrawLine(8, 80, 8, 104, cord);
        }
        using (var cap = Fill(GoldDark))
        {
            c.DrawRoundRect(new SKRect(-28, -74, 28, -60), 4, 4, cap);
            c.DrawRoundRect(new SKRect(-28, 60, 28, 74), 4, 4, cap);
        }
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = SKShader.CreateRadialGradient(new SKPoint(-10, -10), 80, [new SKColor(0xFF, 0x6A, 0x3A), new SKColor(0xC0, 0x16, 0x1C)], SKShaderTileMode.Clamp);
            // Painted after the caps, whose inner edges at -60 and 60 lie under the body's ends at
            // -64 and 64, so the parts join without a gap.
            c.DrawOval(new SKRect(-62, -64, 62, 64), body);
        }
        using (var ribs = Stroke(new SKColor(0x8A, 0x10, 0x14, 0xB0), 2.5f))
        {
            c.DrawOval(new SKRect(-30, -64, 30, 64), ribs);
            c.DrawLine(0, -64, 0, 64, ribs);
        }
        // Gives back the caller's coordinates; Title depends on this, as it draws a second lantern
        // and then the words on the same canvas.
        c.Restore();
    }

    /// <summary>
    /// The layout is fixed for a 960 by 420 piece: the lanterns stand 90 from either side, and the
    /// words are centred on 480 with baselines 150 apart.
    /// </summary>
    private static void Title(SKCanvas c, FontSet fonts)
    {
        Lantern(c, 90, 190, 0.85f);
        Lantern(c, 870, 190, 0.85f);
        using var font = new SKFont(fonts.Face(FontKind.Latin), 118f) { Edging = SKFontEdging.Antialias };
        Word(c, font, "Lantern", 480, 170);
        Word(c, font, "Mahjong", 480, 320);
    }

    /// <summary>
    /// Centres the text on cx by measuring it and drawing left-aligned from cx - w / 2, then paints
    /// it three times: shadow, rim and gradient fill.
    /// </summary>
    private static void Word(SKCanvas c, SKFont font, string text, float cx, float baseline)
    {
        var w = font.MeasureText(text);
        var x = cx - w / 2;
        using (var shadow = Fill(new SKColor(0x30, 0x06, 0x06, 0xB0)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f);
            c.DrawText(text, x, baseline + 10, SKTextAlign.Left, font, shadow);
        }
        // The 16-wide stroke is centred on the letter outlines. The fill drawn afterwards covers
        // its inner half, leaving a rim of about 8 outside the letters, so the order of the two
        // cannot be swapped.
        using (var rim = Stroke(new SKColor(0x8A, 0x12, 0x16), 16f))
        {
            c.DrawText(text, x, baseline, SKTextAlign.Left, font, rim);
        }
        using (var p = new SKPaint { IsAntialias = true })
        {
            // No positions are given, so the three colours are spread evenly and Gold falls at
            // baseline - 45. Clamp continues the last colour below the baseline, which colours the
            // tails of letters such as j and g.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline - 90), new SKPoint(0, baseline), [new SKColor(0xFF, 0xF1, 0xB0), Gold, new SKColor(0xD9, 0x8A, 0x1E)], SKShaderTileMode.Clamp);
            c.DrawText(text, x, baseline, SKTextAlign.Left, font, p);
        }
    }

    /// <summary>The gradient, the paper-screen lattice, soft lights and clouds every full-screen background starts from.</summary>
    public static void Background(SKCanvas c, SKColor top, SKColor bottom, int seed)
    {
        using (var p = new SKPaint())
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1920), [top, bottom], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 1080, 1920, p);
        }
        // Faint lattice, like a paper screen.
        using (var lattice = Stroke(SKColors.White.WithAlpha(14), 3f))
        {
            for (var x = 0f; x <= 1080; x += 120)
            {
                c.DrawLine(x, 0, x, 1920, lattice);
            }
            for (var y = 0f; y <= 1920; y += 120)
            {
                c.DrawLine(0, y, 1080, y, lattice);
            }
        }
        // Clouds and soft lights, placed by a small fixed sequence so every background keeps its look.
        var s = (uint)(seed * 2654435761u + 12345u);
        float Next()
        {
            // Relies on uint arithmetic wrapping around at 32 bits. The shift keeps the upper 24
            // bits, and dividing by 2 to the 24th gives a value from 0 up to, but not including,
            // 1, which a float holds exactly.
            s = s * 1664525u + 1013904223u;
            return (s >> 8) / 16777216f;
        }
        using (var light = Fill(new SKColor(0xFF, 0xC8, 0x70, 24)))
        {
            light.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 40f);
            for (var i = 0; i < 6; i++)
            {
                // C# evaluates arguments from left to right, so each light takes three numbers in
                // the order x, y, radius. The six lights use 18 numbers before the first cloud, so
                // adding, removing or reordering a Next call moves everything drawn after it.
                c.DrawCircle(Next() * 1080, Next() * 1920, 80 + Next() * 120, light);
            }
        }
        using (var cloud = Stroke(SKColors.White.WithAlpha(30), 6f))
        {
            for (var i = 0; i < 5; i++)
            {
                var x = Next() * 1080;
                // Keeps cloud centres between 200 and 1700, away from the top and bottom edges,
                // while x may fall anywhere across the width.
                var y = 200 + Next() * 1500;
                var r = 40 + Next() * 30;
                using var path = new SKPathBuilder();
                // Sweeps clockwise from the left, over the top and round to the bottom. The
                // smaller arc to its right starts a separate contour, so no line joins the two.
                path.AddArc(new SKRect(x - r, y - r, x + r, y + r), 180, 270);
                path.AddArc(new SKRect(x + r * 0.4f, y - r * 0.6f, x + r * 1.6f, y + r * 0.6f), 180, 200);
                c.DrawPath(path, cloud);
            }
        }
    }

    private static void Ring(SKCanvas c, ArtDef d)
    {
        // The inset of 10 leaves room for the glow, whose 12-wide stroke spans 4 to 16 before it
        // is blurred.
        var rect = new SKRect(10, 10, d.Width - 10, d.Height - 10);
        using (var glow = Stroke(SKColors.White.WithAlpha(150), 12f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.DrawRoundRect(rect, 16, 16, glow);
        }
        using (var p = Stroke(SKColors.White, 5f))
        {
            c.DrawRoundRect(rect, 16, 16, p);
        }
    }

    /// <summary>
    /// Radius 50 on a 128-wide piece leaves space for the glow: its stroke reaches 55 from the
    /// centre, 9 short of the edge, and the blur spreads into that gap.
    /// </summary>
    private static void BurstRing(SKCanvas c)
    {
        using (var glow = Stroke(SKColors.White.WithAlpha(170), 10f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            c.DrawCircle(64, 64, 50, glow);
        }
        using (var p = Stroke(SKColors.White, 4f))
        {
            c.DrawCircle(64, 64, 50, p);
        }
    }

    private static void Spark(SKCanvas c)
    {
        // The inner radius is small beside the outer one, 14 against 60, which makes thin rays;
        // compare 19 against 42 in Star.
        using var path = StarPath(64, 64, 60, 14);
        using var p = Fill(SKColors.White);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        c.DrawPath(path, p);
    }

    private static void SoftGlow(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Both stops are white and only the alpha falls, so the fade does not turn grey. It
        // reaches zero at 62, the radius of the circle drawn below, so no hard edge shows.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 62, [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(64, 64, 62, p);
    }
}

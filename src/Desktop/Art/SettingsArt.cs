/*
 * Draws two toggle switches, a check mark and five white icons in code, which Register adds to
 * ArtLibrary by name and size. The switches and the check mark choose their own colours. The icon
 * methods are shapes passed to Paints.Icon, which runs them twice, first with blurred dark paints
 * shifted down and then with white ones. A shape must therefore draw only with the two paints it
 * receives and do the same on both runs.
 */
using SkiaSharp;

using static Lantern.Desktop.Art.Paints;

namespace Lantern.Desktop.Art;

/// <summary>The settings and language popups' switches, check mark and row icons, and the pause card's sign.</summary>
internal static class SettingsArt
{
    private static readonly SKColor On = new(0x3F, 0xAE, 0x5A);
    private static readonly SKColor OnDark = new(0x1B, 0x6E, 0x36);
    private static readonly SKColor Off = new(0x9A, 0x8E, 0x80);
    private static readonly SKColor OffDark = new(0x5E, 0x54, 0x4A);

    public static void Register(ArtLibrary art)
    {
        art.Add("toggle_on", 200, 100, (c, d) => Switch(c, On, OnDark, knobRight: true));
        art.Add("toggle_off", 200, 100, (c, d) => Switch(c, Off, OffDark, knobRight: false));
        art.Add("icon_check", 96, 96, (c, d) => Check(c));
        art.Add("icon_globe", 96, 96, (c, d) => Icon(c, Globe, 8f));
        art.Add("icon_replay", 96, 96, (c, d) => Icon(c, Replay, 8f));
        art.Add("icon_shield", 96, 96, (c, d) => Icon(c, Shield, 8f));
        art.Add("icon_fullscreen", 96, 96, (c, d) => Icon(c, Corners, 8f));
        // No width is passed, so Icon falls back to 9; that has no effect here, as PauseBars uses
        // only the fill paint.
        art.Add("icon_pause", 96, 96, (c, d) => Icon(c, PauseBars));
    }



    private static void Switch(SKCanvas c, SKColor fill, SKColor rim, bool knobRight)
    {
        var track = new SKRect(6, 10, 194, 90);
        using (var p = Fill(fill))
        {
            c.DrawRoundRect(track, 40, 40, p);
        }
        using (var p = Stroke(rim, 5))
        {
            c.DrawRoundRect(track, 40, 40, p);
        }
        // Both places are 50 from an end of the 200 wide picture. With radius 33 the left knob
        // spans 17 to 83, inside the track's 10 to 90 height.
        var x = knobRight ? 150f : 50f;
        using (var shadow = Fill(new SKColor(0, 0, 0, 80)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.DrawCircle(x, 53, 33, shadow);
        }
        using (var p = Fill(SKColors.White))
        {
            c.DrawCircle(x, 50, 33, p);
        }
    }

    private static void Check(SKCanvas c)
    {
        using (var p = Fill(On))
        {
            c.DrawCircle(48, 48, 44, p);
        }
        using (var p = Stroke(OnDark, 4))
        {
            c.DrawCircle(48, 48, 42, p);
        }
        using var path = new SKPathBuilder();
        path.MoveTo(26, 50);
        path.LineTo(42, 66);
        path.LineTo(70, 32);
        using var line = Stroke(SKColors.White, 11);
        c.DrawPath(path, line);
    }

    // Four corners pushed out to the edges: the window grows to the screen.
    private static void Corners(SKCanvas c, SKPaint fill, SKPaint line)
    {
        // dx and dy point towards the middle: (80, 16, -1, 1) gives arms to (58, 16) and (80, 38).
        // The arms are separate lines, so the round caps fill the bend where they meet.
        foreach (var (x, y, dx, dy) in new[] { (16f, 16f, 1f, 1f), (80f, 16f, -1f, 1f), (16f, 80f, 1f, -1f), (80f, 80f, -1f, -1f) })
        {
            c.DrawLine(x, y, x + 22 * dx, y, line);
            c.DrawLine(x, y, x, y + 22 * dy, line);
        }
    }

    private static void PauseBars(SKCanvas c, SKPaint fill, SKPaint line)
    {
        c.DrawRoundRect(new SKRect(24, 18, 40, 78), 5, 5, fill);
        c.DrawRoundRect(new SKRect(56, 18, 72, 78), 5, 5, fill);
    }

    private static void Globe(SKCanvas c, SKPaint fill, SKPaint line)
    {
        c.DrawCircle(48, 48, 34, line);
        c.DrawOval(new SKRect(33, 14, 63, 82), line);
        c.DrawLine(14, 48, 82, 48, line);
        c.DrawLine(48, 14, 48, 82, line);
    }

    private static void Replay(SKCanvas c, SKPaint fill, SKPaint line)
    {
        using var arc = new SKPathBuilder();
        // Angles run clockwise from the right, so this goes from -60 to 240 degrees and leaves a
        // gap at the top. It starts near (63, 22), under the arrow head drawn next.
        arc.AddArc(new SKRect(18, 18, 78, 78), -60, 300);
        c.DrawPath(arc, line);
        using var head = new SKPathBuilder();
        head.MoveTo(64, 8);
        head.LineTo(82, 28);
        head.LineTo(56, 34);
        head.Close();
        c.DrawPath(head, fill);
    }

    private static void Shield(SKCanvas c, SKPaint fill, SKPaint line)
    {
        // The sides mirror each other about x = 48, so 78 pairs with 18 and 66 with 30.
        using var path = new SKPathBuilder();
        path.MoveTo(48, 12);
        path.LineTo(78, 24);
        path.CubicTo(78, 56, 66, 74, 48, 86);
        path.CubicTo(30, 74, 18, 56, 18, 24);
        path.Close();
        c.DrawPath(path, line);
    }
}

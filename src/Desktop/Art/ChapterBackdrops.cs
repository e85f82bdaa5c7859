/*
 * Paints the chapter backgrounds as vector drawings in a 1080 x 1920 space with y down. Register
 * gives the art library one drawing callback per row of the table; when the library needs the
 * sprite, the callback runs Draw, which lays the coloured ground and then calls the row's motif
 * with two faint white paints. The motifs hold fixed coordinates and keep no state, and some
 * repeat a small helper shape at several places. Shapes are translucent, so where separate draws
 * overlap the result is brighter.
 */
using System;
using SkiaSharp;

using static Lantern.Desktop.Art.Paints;

namespace Lantern.Desktop.Art;

/// <summary>
/// The ten chapter backgrounds: each its own colour and a faint motif of the chapter's theme, kept dim and mostly
/// towards the edges so the tiles stay the brightest thing on the screen.
/// </summary>
internal static class ChapterBackdrops
{
    /// <summary>
    /// A row's position is the number in its sprite name, so moving a row gives its look to another
    /// chapter. Motif parameters are the canvas, the fill paint and the line paint, in that order.
    /// </summary>
    private static readonly (SKColor Top, SKColor Bottom, Action<SKCanvas, SKPaint, SKPaint> Motif)[] Chapters =
    [
        (new SKColor(0x6E, 0x22, 0x2A), new SKColor(0x26, 0x0A, 0x10), Lanterns),
        (new SKColor(0x3E, 0x5C, 0x1E), new SKColor(0x14, 0x24, 0x0A), Bamboo),
        (new SKColor(0x1F, 0x5C, 0x4E), new SKColor(0x0C, 0x26, 0x22), Blossoms),
        (new SKColor(0x7A, 0x3B, 0x16), new SKColor(0x30, 0x14, 0x08), Fans),
        (new SKColor(0x2C, 0x3E, 0x7A), new SKColor(0x10, 0x16, 0x33), MoonBridge),
        (new SKColor(0x1E, 0x4E, 0x6E), new SKColor(0x08, 0x1C, 0x2C), Waves),
        (new SKColor(0x6E, 0x5A, 0x1E), new SKColor(0x2C, 0x22, 0x0A), Pagoda),
        (new SKColor(0x5A, 0x2A, 0x6E), new SKColor(0x22, 0x0E, 0x2C), CloudScrolls),
        (new SKColor(0x3E, 0x52, 0x5E), new SKColor(0x14, 0x1C, 0x24), Mountains),
        (new SKColor(0x4A, 0x16, 0x3E), new SKColor(0x16, 0x06, 0x18), Fireworks),
    ];

    public static void Register(ArtLibrary art)
    {
        for (var i = 0; i < Chapters.Length; i++)
        {
            // Locals of the loop body, so each callback keeps its own colours, seed and motif
            // although it runs long after the loop has ended.
            var (top, bottom, motif) = Chapters[i];
            var seed = i * 7 + 3;
            // The low oversample keeps these large pictures small: at 0.5 pixels per unit the
            // scale is 0.5 * 0.6 = 0.3, a bitmap of about 324 x 576 that is stretched when shown.
            art.Add($"bg_chapter{i}", 1080, 1920, (c, d) => Draw(c, top, bottom, seed, motif), oversample: 0.6f);
        }
    }

    /// <summary>
    /// The ground goes first because the motif is blended over it. Alpha 16 and 24 of 255 are about
    /// 6 and 9 percent white. Both paints are disposed on return, so a motif must not keep them.
    /// </summary>
    private static void Draw(SKCanvas c, SKColor top, SKColor bottom, int seed, Action<SKCanvas, SKPaint, SKPaint> motif)
    {
        UiArt.Background(c, top, bottom, seed);
        using var fill = Fill(SKColors.White.WithAlpha(16));
        using var line = Stroke(SKColors.White.WithAlpha(24), 6f);
        motif(c, fill, line);
    }

    private static void Lanterns(SKCanvas c, SKPaint fill, SKPaint line)
    {
        c.DrawLine(0, 130, 1080, 190, line);
        for (var i = 0; i < 5; i++)
        {
            var x = 110 + i * 215f;
            var y = 135 + i * 12f + (i % 2) * 90;
            // The odd lanterns' extra 90 is taken off again here, so cord tops stay at 75 + 12i
            // while the lanterns hang at two heights. For i = 1 the lantern starts at 237 and its
            // cord at 87.
            c.DrawLine(x, y - 60 - (i % 2) * 90, x, y, line);
            c.DrawOval(new SKRect(x - 55, y, x + 55, y + 120), fill);
            c.DrawOval(new SKRect(x - 25, y, x + 25, y + 120), line);
            c.DrawLine(x, y + 120, x, y + 170, line);
        }
        for (var i = 0; i < 3; i++)
        {
            var x = 180 + i * 360f;
            c.DrawOval(new SKRect(x - 70, 1660, x + 70, 1810), fill);
            c.DrawLine(x, 1600, x, 1660, line);
        }
    }

    private static void Bamboo(SKCanvas c, SKPaint fill, SKPaint line)
    {
        foreach (var (x, w) in new[] { (70f, 34f), (160f, 24f), (930f, 30f), (1020f, 38f) })
        {
            c.DrawRect(x - w / 2, 0, w, 1920, fill);
            // The remainder staggers the joints from stem to stem: they start at 150 for x = 70
            // but at 110 for x = 160.
            for (var y = 80f + x % 130; y < 1920; y += 230)
            {
                c.DrawLine(x - w / 2 - 6, y, x + w / 2 + 6, y, line);
            }
        }
        // The third value mirrors the leaf: 1 points it right, -1 left, so leaves on both sides
        // reach inwards. The one at 905 has its tip at 715.
        foreach (var (x, y, dir) in new[] { (95f, 420f, 1f), (180f, 980f, 1f), (905f, 640f, -1f), (990f, 1400f, -1f), (120f, 1600f, 1f) })
        {
            using var leaf = new SKPathBuilder();
            leaf.MoveTo(x, y);
            leaf.QuadTo(x + dir * 90, y - 50, x + dir * 190, y - 20);
            leaf.QuadTo(x + dir * 90, y + 10, x, y);
            c.DrawPath(leaf, fill);
        }
    }

    private static void Blossom(SKCanvas c, SKPaint fill, SKPaint line, float x, float y, float r)
    {
        for (var i = 0; i < 5; i++)
        {
            // Petals sit 72 degrees apart, and the quarter turn taken off puts the first one
            // straight up. Neighbouring centres are about 1.18r apart against a petal width of
            // 1.6r, so the petals overlap.
            var a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            c.DrawCircle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, r * 0.8f, fill);
        }
        c.DrawCircle(x, y, r * 0.35f, line);
    }

    private static void Blossoms(SKCanvas c, SKPaint fill, SKPaint line)
    {
        using (var branch = new SKPathBuilder())
        {
            branch.MoveTo(-20, 300);
            branch.CubicTo(200, 260, 260, 120, 420, 60);
            // A second MoveTo starts a separate curve, so the two branches in opposite corners are
            // not joined by a line.
            branch.MoveTo(1100, 1560);
            branch.CubicTo(900, 1600, 820, 1760, 640, 1860);
            c.DrawPath(branch, line);
        }
        foreach (var (x, y, r) in new[] { (120f, 270f, 34f), (300f, 150f, 28f), (420f, 60f, 22f), (980f, 1560f, 34f), (800f, 1700f, 28f), (660f, 1850f, 22f), (60f, 1200f, 20f), (1020f, 700f, 20f) })
        {
            Blossom(c, fill, line, x, y, r);
        }
    }

    /// <summary>
    /// Draws around the origin with the pivot at (0, 0), then moves and turns the canvas to place
    /// it; Save and Restore keep that transform from reaching the next shape. Unturned, the fan
    /// opens upwards.
    /// </summary>
    private static void Fan(SKCanvas c, SKPaint fill, SKPaint line, float x, float y, float r, float turn)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(turn);
        using (var arc = new SKPathBuilder())
        {
            arc.MoveTo(0, 0);
            // With false the arc is joined to the current point, so a line runs from the pivot to
            // the arc's start and Close brings it back, which makes a wedge.
            arc.ArcTo(new SKRect(-r, -r, r, r), 200, 140, false);
            arc.Close();
            c.DrawPath(arc, fill);
        }
        for (var i = 0; i <= 7; i++)
        {
            // Eight ribs in steps of 20 degrees run from 200 to 340, the arc's own start and end;
            // a change to the sweep must be matched here.
            var a = (200 + i * 20) * MathF.PI / 180;
            c.DrawLine(0, 0, MathF.Cos(a) * r, MathF.Sin(a) * r, line);
        }
        c.Restore();
    }

    private static void Fans(SKCanvas c, SKPaint fill, SKPaint line)
    {
        Fan(c, fill, line, 150, 330, 240, -20);
        Fan(c, fill, line, 960, 1780, 280, 160);
        Fan(c, fill, line, 1000, 420, 150, 30);
        Fan(c, fill, line, 90, 1560, 160, -150);
    }

    private static void MoonBridge(SKCanvas c, SKPaint fill, SKPaint line)
    {
        c.DrawCircle(820, 300, 170, fill);
        c.DrawCircle(820, 300, 170, line);
        using (var bridge = new SKPathBuilder())
        {
            bridge.MoveTo(-20, 1800);
            bridge.QuadTo(540, 1360, 1100, 1800);
            c.DrawPath(bridge, line);
            // Empties the path once the upper curve is drawn; otherwise the second draw would
            // paint that curve again and brighten it.
            bridge.Reset();
            bridge.MoveTo(-20, 1870);
            bridge.QuadTo(540, 1470, 1100, 1870);
            c.DrawPath(bridge, line);
        }
        for (var x = 120f; x < 1000; x += 110)
        {
            // Follows the upper curve exactly, so the posts stand on it: t runs from -1 to 1
            // across the bridge. At t = 0 the height is 1800 - 220 = 1580, the curve's top, and
            // the first post, x = 120, has t = -0.75 and y = 1703.75. Changing the curve means
            // changing these numbers too.
            var t = (x - 540) / 560f;
            var y = 1800 - 440 * (1 - t * t) / 2;
            c.DrawLine(x, y - 5, x, y - 60, line);
        }
        foreach (var (x, y) in new[] { (140f, 180f), (380f, 90f), (520f, 260f), (1000f, 620f), (80f, 560f) })
        {
            c.DrawCircle(x, y, 7, fill);
        }
    }

    private static void Waves(SKCanvas c, SKPaint fill, SKPaint line)
    {
        for (var row = 0; row < 3; row++)
        {
            var y = 1640 + row * 90f;
            // Odd rows shift by 90, half the spacing, so their crests fall between those of the
            // rows beside them. Starting at or left of the edge and running to 1180 leaves no gap
            // at the sides.
            for (var x = (row % 2) * 90f - 90; x < 1180; x += 180)
            {
                c.DrawArc(new SKRect(x - 90, y - 90, x + 90, y + 90), 180, 180, false, line);
                c.DrawArc(new SKRect(x - 55, y - 55, x + 55, y + 55), 180, 180, false, line);
            }
        }
        foreach (var (x, y, dir) in new[] { (200f, 260f, 1f), (860f, 420f, -1f), (150f, 1300f, 1f) })
        {
            c.DrawOval(new SKRect(x - 80, y - 34, x + 80, y + 34), fill);
            using var tail = new SKPathBuilder();
            // The tail starts 70 from the centre, inside the body's half-width of 80, so the two
            // join. It lies opposite to dir, which is the way the shape faces.
            tail.MoveTo(x - dir * 70, y);
            tail.LineTo(x - dir * 130, y - 40);
            tail.LineTo(x - dir * 130, y + 40);
            tail.Close();
            c.DrawPath(tail, fill);
        }
    }

    private static void Pagoda(SKCanvas c, SKPaint fill, SKPaint line)
    {
        for (var tier = 0; tier < 5; tier++)
        {
            // Tiers are stacked from the bottom up, 130 apart, and narrow from 300 to 108. Walls
            // are 60 narrower than w while the eaves reach 30 past it on each side, so a width
            // below 60 would turn the wall inside out.
            var w = 300 - tier * 48f;
            var y = 1860 - tier * 130f;
            using var roof = new SKPathBuilder();
            roof.MoveTo(900 - w / 2 - 30, y - 60);
            roof.QuadTo(900, y - 110, 900 + w / 2 + 30, y - 60);
            roof.LineTo(900 + w / 2 - 20, y - 40);
            roof.LineTo(900 - w / 2 + 20, y - 40);
            roof.Close();
            c.DrawPath(roof, fill);
            c.DrawRect(900 - w / 2 + 30, y - 40, w - 60, 70, fill);
        }
        c.DrawLine(900, 1210, 900, 1120, line);
        for (var i = 0; i < 7; i++)
        {
            // Seven rays from 200 to 320 degrees, drawn only between 80 and 200 units out, so the
            // middle stays empty.
            var a = (200 + i * 20) * MathF.PI / 180;
            c.DrawLine(160 + MathF.Cos(a) * 80, 260 + MathF.Sin(a) * 80, 160 + MathF.Cos(a) * 200, 260 + MathF.Sin(a) * 200, line);
        }
    }

    private static void CloudScroll(SKCanvas c, SKPaint line, float x, float y, float r)
    {
        using var scroll = new SKPathBuilder();
        // The outer arc runs from the bottom clockwise to the right side, (x + r, y). The inner
        // one starts at the centre, passes through that same point and curls under, so together
        // they read as a spiral. The base line at y + r touches the outer arc's start.
        scroll.AddArc(new SKRect(x - r, y - r, x + r, y + r), 90, 270);
        scroll.AddArc(new SKRect(x, y - r * 0.5f, x + r, y + r * 0.5f), 180, 270);
        scroll.MoveTo(x - r * 2.2f, y + r);
        scroll.LineTo(x + r * 2.2f, y + r);
        c.DrawPath(scroll, line);
    }

    private static void CloudScrolls(SKCanvas c, SKPaint fill, SKPaint line)
    {
        foreach (var (x, y, r) in new[] { (160f, 220f, 60f), (880f, 380f, 70f), (150f, 1500f, 70f), (900f, 1700f, 60f), (540f, 120f, 40f) })
        {
            CloudScroll(c, line, x, y, r);
        }
        c.DrawRect(300, 1600, 480, 44, fill);
        c.DrawRect(340, 1680, 400, 30, fill);
        // The posts begin at 1640, 4 units inside the top bar, and run to the canvas's lower edge
        // at 1920.
        c.DrawRect(370, 1640, 40, 280, fill);
        c.DrawRect(670, 1640, 40, 280, fill);
    }

    private static void Mountains(SKCanvas c, SKPaint fill, SKPaint line)
    {
        using (var far = new SKPathBuilder())
        {
            far.MoveTo(0, 1920);
            far.LineTo(0, 1620);
            far.LineTo(220, 1400);
            far.LineTo(380, 1560);
            far.LineTo(560, 1340);
            far.LineTo(780, 1600);
            far.LineTo(920, 1460);
            far.LineTo(1080, 1580);
            far.LineTo(1080, 1920);
            far.Close();
            c.DrawPath(far, fill);
        }
        // The near ridge stays at 1640 or lower and the far one never dips below 1620, so the near
        // range lies wholly over the far one and shows brighter with the same paint.
        using (var near = new SKPathBuilder())
        {
            near.MoveTo(0, 1920);
            near.LineTo(0, 1760);
            near.LineTo(300, 1640);
            near.LineTo(600, 1780);
            near.LineTo(860, 1680);
            near.LineTo(1080, 1760);
            near.LineTo(1080, 1920);
            near.Close();
            c.DrawPath(near, fill);
        }
        foreach (var (x, y, s) in new[] { (200f, 300f, 1f), (320f, 380f, 0.8f), (820f, 220f, 1.1f), (700f, 470f, 0.7f) })
        {
            // One open stroke for both wings, 140 * s wide. Only the shape scales, the line keeps
            // its thickness.
            using var crane = new SKPathBuilder();
            crane.MoveTo(x - 70 * s, y - 20 * s);
            crane.QuadTo(x - 30 * s, y - 30 * s, x, y);
            crane.QuadTo(x + 30 * s, y - 30 * s, x + 70 * s, y - 20 * s);
            c.DrawPath(crane, line);
        }
    }

    private static void Burst(SKCanvas c, SKPaint fill, SKPaint line, float x, float y, float r)
    {
        for (var i = 0; i < 16; i++)
        {
            // Sixteen rays 22.5 degrees apart, from 0.35r to r, each with a dot just past its end.
            // For r = 140 they run from 49 to 140 with the dot at 154; the dot's size does not
            // follow r.
            var a = i * MathF.PI / 8;
            c.DrawLine(x + MathF.Cos(a) * r * 0.35f, y + MathF.Sin(a) * r * 0.35f, x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, line);
            c.DrawCircle(x + MathF.Cos(a) * r * 1.1f, y + MathF.Sin(a) * r * 1.1f, 6, fill);
        }
    }

    private static void Fireworks(SKCanvas c, SKPaint fill, SKPaint line)
    {
        Burst(c, fill, line, 200, 260, 140);
        Burst(c, fill, line, 860, 420, 110);
        Burst(c, fill, line, 940, 1500, 130);
        foreach (var (x, y) in new[] { (140f, 1500f), (300f, 1700f), (560f, 1800f), (760f, 1760f) })
        {
            using var lantern = new SKPathBuilder();
            // Tapers from 80 wide at the top to 60 at the bottom, around a centre near (x, y).
            lantern.MoveTo(x - 40, y - 60);
            lantern.LineTo(x + 40, y - 60);
            lantern.LineTo(x + 30, y + 50);
            lantern.LineTo(x - 30, y + 50);
            lantern.Close();
            c.DrawPath(lantern, fill);
        }
    }
}

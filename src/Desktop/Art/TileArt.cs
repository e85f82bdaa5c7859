/*
 * Paints the board's pieces in canvas units, y down, and hands them to the sprite library as
 * named, delayed drawings. Register paints nothing: it stores lambdas that the library calls
 * later, on a canvas already scaled to pixels. A face goes through AddFace, which squeezes the
 * design box onto the body's face, then draws its symbol and last its corner index. Symbols are
 * put together from shared helpers such as Coin, Stick, Petals and DrawCentred. Two drawing
 * threads may run these lambdas at once, so the methods keep paints and rectangles local and share
 * only read-only fields and the fonts.
 */
using System;
using Lantern.Desktop.Text;
using Lantern.Game.Scenes;
using SkiaSharp;

namespace Lantern.Desktop.Art;

/// <summary>
/// The tile body, its hint highlight and the 38 faces. Faces are strong, dark-edged shapes on a transparent ground
/// so they still read when the whole tile is tinted grey (0.3), and each carries a corner index.
/// </summary>
internal static class TileArt
{
    public const float BodyW = 90f, BodyH = 120f;

    // The body's face, from its top-left corner; the rest is the thickness (11 right, 15 below: GAP_X, GAP_Y).
    private const float TopW = BodyW - 11f, TopH = BodyH - 15f;

    // Faces are designed on an 89 x 115 face and scaled onto the body's face.
    private const float FaceW = 89f, FaceH = 115f;

    /// <summary>
    /// Also the colour of the rings in coins, the joints of sticks and the halos round text, which
    /// are painted opaque and blend in only while they match the body's face.
    /// </summary>
    private static readonly SKColor Ivory = new(0xFD, 0xF8, 0xEC);
    private static readonly SKColor IvoryLow = new(0xEF, 0xE5, 0xCB);
    private static readonly SKColor Rim = new(0xB5, 0xA5, 0x7E);
    private static readonly SKColor Bone = new(0xDB, 0xCD, 0xA4);
    private static readonly SKColor Jade = new(0x1F, 0x7A, 0x5A);
    private static readonly SKColor JadeDark = new(0x12, 0x52, 0x3C);
    private static readonly SKColor Blue = new(0x1C, 0x4F, 0xA8);
    private static readonly SKColor Red = new(0xC8, 0x24, 0x26);
    private static readonly SKColor Green = new(0x14, 0x85, 0x45);
    private static readonly SKColor Navy = new(0x16, 0x24, 0x5E);
    private static readonly SKColor Ink = new(0x1E, 0x1A, 0x18);
    private static readonly SKColor Purple = new(0x7B, 0x3A, 0xA0);

    /// <summary>
    /// Indexed by n - 1. A glyph changed here must be changed in FaceText too, which is a separate
    /// list.
    /// </summary>
    private static readonly string[] Numerals = ["一", "二", "三", "四", "五", "六", "七", "八", "九"];

    /// <summary>Every character the faces draw with the fonts.</summary>
    public const string FaceText = "一二三四五六七八九萬東南西北中發梅蘭菊竹123456789ESWNRGWh";

    /// <summary>
    /// Needs art.Fonts to be set already, as the lambdas capture it. The names are taken by
    /// position: 0-8 dots, 9-17 bamboo, 18-26 characters, 27-30 winds, 31-33 dragons, 34-37
    /// flowers. A change of order in TileFaces.Names would put pictures under the wrong names
    /// without an error.
    /// </summary>
    public static void Register(ArtLibrary art)
    {
        var faces = TileFaces.Names;
        var fonts = art.Fonts;
        art.Add("tile_body", BodyW, BodyH, (c, d) => Body(c), board: true);
        art.Add("tile_hint", BodyW, BodyH, (c, d) => Hint(c), board: true);
        art.Add("tile_shadow", BodyW, BodyH, (c, d) => Shadow(c), board: true);
        for (var n = 1; n <= 9; n++)
        {
            // A copy for each pass: the lambdas run after the loop has ended, and would otherwise
            // all see n as 10.
            var k = n;
            AddFace(art, faces[k - 1], (c, d) => { Dots(c, k); Corner(c, fonts, k.ToString(System.Globalization.CultureInfo.InvariantCulture), Blue); });
            AddFace(art, faces[8 + k], (c, d) => { Bamboo(c, k); Corner(c, fonts, k.ToString(System.Globalization.CultureInfo.InvariantCulture), Green); });
            AddFace(art, faces[17 + k], (c, d) => { Character(c, fonts, k); Corner(c, fonts, k.ToString(System.Globalization.CultureInfo.InvariantCulture), Red); });
        }
        (string Glyph, string Letter)[] winds = [("東", "E"), ("南", "S"), ("西", "W"), ("北", "N")];
        for (var i = 0; i < winds.Length; i++)
        {
            // Declared inside the loop body, so each lambda keeps its own pair; i is used only at
            // once, for the name.
            var (glyph, letter) = winds[i];
            AddFace(art, faces[27 + i], (c, d) => { BigGlyph(c, fonts, glyph, Ink, 62f); Corner(c, fonts, letter, Ink); });
        }
        AddFace(art, faces[31], (c, d) => { BigGlyph(c, fonts, "中", Red, 66f); Corner(c, fonts, "R", Red); });
        AddFace(art, faces[32], (c, d) => { BigGlyph(c, fonts, "發", Green, 62f); Corner(c, fonts, "G", Green); });
        AddFace(art, faces[33], (c, d) => { WhiteDragon(c); Corner(c, fonts, "Wh", Blue); });
        string[] flowerNames = ["梅", "蘭", "菊", "竹"];
        for (var n = 1; n <= 4; n++)
        {
            // Copied for the same reason as above; a shared n would be 5 by the time of drawing
            // and index past the end of flowerNames.
            var k = n;
            AddFace(art, faces[33 + k], (c, d) => { Flower(c, fonts, k, flowerNames[k - 1]); FlowerCorner(c, fonts, k); });
        }
    }

    /// <summary>
    /// Registers a face at the full body size, so that it can be laid over tile_body without an
    /// offset, while its drawing works in the 89 x 115 box.
    /// </summary>
    private static void AddFace(ArtLibrary art, string name, Action<SKCanvas, ArtDef> draw) =>
        art.Add(name, BodyW, BodyH, (c, d) =>
        {
            // About 0.888 across and 0.913 down, so a circle comes out slightly taller than wide
            // and stroke widths shrink as well. It multiplies the library's own scale and needs no
            // restore, because each sprite is drawn on a canvas of its own.
            c.Scale(TopW / FaceW, TopH / FaceH);
            draw(c, d);
        }, board: true);

    /// <summary>
    /// The caller owns the paint and must dispose of it, as with Stroke.
    /// </summary>
    private static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Leaves the line ends at Skia's default flat cap, unlike Paints.Stroke; callers that want
    /// round ends set StrokeCap themselves.
    /// </summary>
    private static SKPaint Stroke(SKColor color, float width) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    /// <summary>
    /// Works from back to front, each layer covering most of the one before: thickness, seam, face,
    /// rim, highlight. Changing the order would hide the seam or the rim.
    /// </summary>
    private static void Body(SKCanvas c)
    {
        var face = new SKRect(0.5f, 0.5f, TopW, TopH);
        const float r = 11f;
        // Thickness: the face pushed down and right in steps, jade at the back, bone nearer the face.
        const int Steps = 16;
        // From the furthest copy to the nearest, so that nearer ones cover further ones. Step 16
        // is moved by the full (11, 15) and reaches the corner (90, 120); step 1 is moved by about
        // (0.7, 0.9).
        for (var i = Steps; i >= 1; i--)
        {
            var t = i / (float)Steps;
            // SKRect is a struct, so this is a copy and Offset leaves face where it was.
            var shifted = face;
            shifted.Offset(11f * t, 15f * t);
            // Step 16 is dark jade, 15 to 9 are jade, and 8 to 1 are bone, since step 8 gives
            // exactly 0.5 and the test is strict.
            using var p = Fill(t > 0.5f ? (i == Steps ? JadeDark : Jade) : Bone);
            c.DrawRoundRect(shifted, r, r, p);
        }
        using (var seam = Stroke(JadeDark.WithAlpha(160), 1.2f))
        {
            var s = face;
            // Half of the full thickness, which is where jade meets bone. The face painted next
            // covers the rest of this outline, so it shows only along the right and lower sides.
            s.Offset(5.5f, 7.5f);
            c.DrawRoundRect(s, r, r, seam);
        }
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(TopW * 0.4f, TopH), [Ivory, IvoryLow], SKShaderTileMode.Clamp);
            c.DrawRoundRect(face, r, r, p);
        }
        using (var p = Stroke(Rim, 1.6f))
        {
            c.DrawRoundRect(face, r, r, p);
        }
        using (var p = Stroke(SKColors.White.WithAlpha(200), 2f))
        {
            var inner = new SKRect(3f, 3f, TopW - 3f, TopH - 3f);
            c.DrawRoundRect(inner, r - 3, r - 3, p);
        }
    }

    /// <summary>
    /// Three layers on one rectangle: a faint wash that lets the face show through, a blurred wide
    /// line, and a sharp line on top. The wide line is centred 2 units from the left and top edges,
    /// so its outer part is cut off there by the picture's edge.
    /// </summary>
    private static void Hint(SKCanvas c)
    {
        var face = new SKRect(2f, 2f, TopW - 1.5f, TopH - 1.5f);
        var glow = new SKColor(0x3D, 0xE8, 0x8A);
        using (var p = Fill(glow.WithAlpha(48)))
        {
            c.DrawRoundRect(face, 10, 10, p);
        }
        using (var p = Stroke(glow.WithAlpha(110), 9f))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.DrawRoundRect(face, 10, 10, p);
        }
        using (var p = Stroke(new SKColor(0x12, 0xB8, 0x5C), 4f))
        {
            c.DrawRoundRect(face, 10, 10, p);
        }
    }

    private static void Shadow(SKCanvas c)
    {
        using var p = Fill(new SKColor(0, 0, 0, 90));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
        c.DrawRoundRect(new SKRect(8, 10, BodyW - 2, BodyH - 2), 12, 12, p);
    }

    /// <summary>
    /// Meant to be called after the symbol, so the index lies on top. The text starts at x 6.5 with
    /// its baseline at y 19, above the symbol area that begins at y 24.
    /// </summary>
    private static void Corner(SKCanvas c, FontSet fonts, string text, SKColor color)
    {
        using var font = new SKFont(fonts.Face(FontKind.Latin), 19f) { Embolden = false, Edging = SKFontEdging.Antialias };
        using var halo = new SKPaint { Color = Ivory, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f };
        using var p = Fill(color);
        // The halo goes first: half of its 3-unit line lies outside the letter, and the fill then
        // covers the half inside.
        c.DrawText(text, 6.5f, 19f, SKTextAlign.Left, font, halo);
        c.DrawText(text, 6.5f, 19f, SKTextAlign.Left, font, p);
    }

    private static void FlowerCorner(SKCanvas c, FontSet fonts, int n)
    {
        // The petals reach 6.5 from x 12, so the flower ends by 18.5 and leaves the digit at x 21
        // clear.
        SmallFlower(c, new SKPoint(12f, 12.5f), 6.5f, Purple);
        using var font = new SKFont(fonts.Face(FontKind.Latin), 17f);
        using var p = Fill(Purple);
        c.DrawText(n.ToString(System.Globalization.CultureInfo.InvariantCulture), 21f, 19f, SKTextAlign.Left, font, p);
    }

    private static void SmallFlower(SKCanvas c, SKPoint at, float r, SKColor color)
    {
        using var p = Fill(color);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5 - MathF.PI / 2;
            // Centres at 0.55 r with a radius of 0.45 r make the petals reach exactly r; the first
            // one points up because of the quarter turn taken off the angle.
            c.DrawCircle(at.X + MathF.Cos(a) * r * 0.55f, at.Y + MathF.Sin(a) * r * 0.55f, r * 0.45f, p);
        }
        using var centre = Fill(new SKColor(0xF5, 0xC5, 0x3B));
        c.DrawCircle(at, r * 0.3f, centre);
    }

    // The symbol area below and right of the corner index.
    private static readonly SKRect Area = new(10f, 24f, FaceW - 8f, FaceH - 8f);

    /// <summary>
    /// Everything but the dark outline is a share of r, so coins of different sizes look alike. For
    /// r = 10 the ivory ring is 1.8 wide at radius 6.2, and the hub has radius 2.2.
    /// </summary>
    private static void Coin(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using (var p = Fill(color))
        {
            c.DrawCircle(x, y, r, p);
        }
        using (var p = Stroke(Ivory, r * 0.18f))
        {
            c.DrawCircle(x, y, r * 0.62f, p);
        }
        using (var p = Fill(Ivory))
        {
            c.DrawCircle(x, y, r * 0.22f, p);
        }
        using (var p = Stroke(Ink.WithAlpha(170), 1.1f))
        {
            c.DrawCircle(x, y, r, p);
        }
    }

    /// <summary>
    /// X and Y turn a fraction of the symbol area into a position: X(0.5) is 10 + 71 * 0.5 = 45.5.
    /// Values of n outside 1 to 8 fall to the nine-coin layout.
    /// </summary>
    private static void Dots(SKCanvas c, int n)
    {
        var a = Area;
        float X(float f) => a.Left + a.Width * f;
        float Y(float f) => a.Top + a.Height * f;
        switch (n)
        {
            case 1:
                Coin(c, X(0.5f), Y(0.5f), 27f, Red);
                using (var p = Stroke(Green, 3f))
                {
                    c.DrawCircle(X(0.5f), Y(0.5f), 31f, p);
                }
                // Drawn over the red coin's centre. Its radius of 12 hides the red coin's hub but
                // stays inside that coin's ivory ring, which begins at about 14.3.
                Coin(c, X(0.5f), Y(0.5f), 12f, Blue);
                break;
            case 2:
                Coin(c, X(0.5f), Y(0.24f), 16f, Blue);
                Coin(c, X(0.5f), Y(0.76f), 16f, Green);
                break;
            case 3:
                Coin(c, X(0.2f), Y(0.17f), 13f, Blue);
                Coin(c, X(0.5f), Y(0.5f), 13f, Red);
                Coin(c, X(0.8f), Y(0.83f), 13f, Green);
                break;
            case 4:
                Grid(c, 2, 2, 14f, (i, j) => i == j ? Blue : Green);
                break;
            case 5:
                // The inset moves the corner coins from 0.25 and 0.75 to 0.3 and 0.7, so they
                // reach slightly under the red coin, which therefore has to come after them.
                Grid(c, 2, 2, 12.5f, (i, j) => i == j ? Blue : Green, 0.1f);
                Coin(c, X(0.5f), Y(0.5f), 12.5f, Red);
                break;
            case 6:
                Grid(c, 2, 3, 11.5f, (i, j) => j == 0 ? Green : Red);
                break;
            case 7:
                Coin(c, X(0.16f), Y(0.1f), 9f, Green);
                Coin(c, X(0.5f), Y(0.2f), 9f, Green);
                Coin(c, X(0.84f), Y(0.3f), 9f, Green);
                for (var j = 0; j < 2; j++)
                {
                    for (var i = 0; i < 2; i++)
                    {
                        Coin(c, X(0.27f + 0.46f * i), Y(0.6f + 0.3f * j), 10f, Red);
                    }
                }
                break;
            case 8:
                Grid(c, 2, 4, 9.5f, (i, j) => Blue);
                break;
            default:
                Grid(c, 3, 3, 10.5f, (i, j) => j == 0 ? Blue : j == 1 ? Red : Green);
                break;
        }
    }

    /// <summary>
    /// Puts a coin in the middle of each cell of an even grid; color is asked with the column
    /// first, then the row. The inset is a fraction taken off each side of the symbol area.
    /// </summary>
    private static void Grid(SKCanvas c, int cols, int rows, float r, Func<int, int, SKColor> color, float inset = 0f)
    {
        var a = Area;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < cols; i++)
            {
                // The middle of cell i, then squeezed by the inset: with 2 columns and an inset of
                // 0.1, column 0 is at 0.1 + 0.8 * 0.25 = 0.3.
                var fx = cols == 1 ? 0.5f : inset + (1f - 2 * inset) * (0.5f / cols + i / (float)cols);
                var fy = rows == 1 ? 0.5f : inset + (1f - 2 * inset) * (0.5f / rows + j / (float)rows);
                Coin(c, a.Left + a.Width * fx, a.Top + a.Height * fy, r, color(i, j));
            }
        }
    }

    /// <summary>
    /// Centred on (cx, cy) with a fixed width of 9; only the height varies.
    /// </summary>
    private static void Stick(SKCanvas c, float cx, float cy, float h, SKColor color)
    {
        var w = 9f;
        var rect = new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);
        using (var p = Fill(color))
        {
            c.DrawRoundRect(rect, 4, 4, p);
        }
        using (var p = Stroke(Ink.WithAlpha(190), 1.1f))
        {
            c.DrawRoundRect(rect, 4, 4, p);
        }
        using (var p = Stroke(Ivory, 1.8f))
        {
            c.DrawLine(cx - w / 2 + 1, cy, cx + w / 2 - 1, cy, p);
            // The two length lines keep 3 units from the ends and from the joint, so h must be
            // over 12 for them to have a length; the shortest stick used, 22, leaves 5 units each.
            c.DrawLine(cx, rect.Top + 3, cx, cy - 3, p);
            c.DrawLine(cx, cy + 3, cx, rect.Bottom - 3, p);
        }
    }

    /// <summary>
    /// Each case keeps its sticks inside the symbol area, 83 units high. For n = 2 the sticks span
    /// about 26.8 to 62.8 and 68.3 to 104.3, so a taller stick soon touches its neighbour.
    /// </summary>
    private static void Bamboo(SKCanvas c, int n)
    {
        var a = Area;
        float X(float f) => a.Left + a.Width * f;
        float Y(float f) => a.Top + a.Height * f;
        switch (n)
        {
            case 1:
                Bird(c);
                return;
            case 2:
                Stick(c, X(0.5f), Y(0.25f), 36f, Green);
                Stick(c, X(0.5f), Y(0.75f), 36f, Blue);
                return;
            case 3:
                Stick(c, X(0.5f), Y(0.25f), 34f, Blue);
                Stick(c, X(0.3f), Y(0.75f), 34f, Green);
                Stick(c, X(0.7f), Y(0.75f), 34f, Green);
                return;
            case 4:
                Sticks(c, 2, 2, 34f, (i, j) => i == j ? Blue : Green);
                return;
            case 5:
                // The red stick overlaps the others in height but not sideways: the inset columns
                // are about 15.6 units from it and a stick is 9 wide.
                Sticks(c, 2, 2, 34f, (i, j) => i == j ? Blue : Green, 0.06f);
                Stick(c, X(0.5f), Y(0.5f), 34f, Red);
                return;
            case 6:
                Sticks(c, 3, 2, 34f, (i, j) => j == 0 ? Green : Blue);
                return;
            case 7:
                Stick(c, X(0.5f), Y(0.15f), 24f, Red);
                for (var j = 0; j < 2; j++)
                {
                    for (var i = 0; i < 3; i++)
                    {
                        Stick(c, X(0.2f + 0.3f * i), Y(0.5f + 0.34f * j), 24f, Green);
                    }
                }
                return;
            case 8:
                Sticks(c, 4, 2, 34f, (i, j) => (i + j) % 2 == 0 ? Green : Blue);
                return;
            default:
                Sticks(c, 3, 3, 22f, (i, j) => i == 1 ? Red : i == 0 ? Green : Blue);
                return;
        }
    }

    private static void Sticks(SKCanvas c, int cols, int rows, float h, Func<int, int, SKColor> color, float inset = 0f)
    {
        var a = Area;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < cols; i++)
            {
                var fx = inset + (1f - 2 * inset) * (0.5f / cols + i / (float)cols);
                var fy = inset + (1f - 2 * inset) * (0.5f / rows + j / (float)rows);
                Stick(c, a.Left + a.Width * fx, a.Top + a.Height * fy, h, color(i, j));
            }
        }
    }

    /// <summary>
    /// The tail fan comes first so that the body, drawn later, covers the place where the feathers
    /// meet.
    /// </summary>
    private static void Bird(SKCanvas c)
    {
        var cx = 46f;
        var cy = 70f;
        using (var tail = Fill(Green))
        {
            for (var i = -2; i <= 2; i++)
            {
                c.Save();
                // The oval hangs below the pivot, so 180 degrees turns it upward, and i spreads
                // the fan from -32 to 32 degrees. Save and Restore keep one turn from adding to
                // the next.
                c.RotateDegrees(i * 16f + 180f, cx, cy + 4);
                c.DrawOval(new SKRect(cx - 6, cy + 4, cx + 6, cy + 40), tail);
                c.Restore();
            }
        }
        using (var eye = Fill(Blue))
        {
            for (var i = -2; i <= 2; i++)
            {
                // The same 16-degree step about the same pivot as the feathers, so each spot lies
                // on its feather, 30 units along a length of 36. Change both loops together.
                var a = (i * 16f - 90f) * MathF.PI / 180f;
                c.DrawCircle(cx + MathF.Cos(a) * 30f, cy + 4 + MathF.Sin(a) * 30f, 4f, eye);
            }
        }
        using (var body = Fill(Red))
        {
            c.DrawOval(new SKRect(cx - 13, cy, cx + 13, cy + 30), body);
        }
        using (var head = Fill(Blue))
        {
            c.DrawCircle(cx + 6, cy + 2, 7f, head);
        }
        using (var beak = Fill(new SKColor(0xE8, 0xA3, 0x17)))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(cx + 12, cy);
            path.LineTo(cx + 20, cy + 3);
            path.LineTo(cx + 12, cy + 6);
            path.Close();
            c.DrawPath(path, beak);
        }
        using (var outline = Stroke(Ink.WithAlpha(190), 1.2f))
        {
            c.DrawOval(new SKRect(cx - 13, cy, cx + 13, cy + 30), outline);
        }
        using (var legs = Stroke(Ink, 2f))
        {
            c.DrawLine(cx - 4, cy + 29, cx - 7, cy + 38, legs);
            c.DrawLine(cx + 4, cy + 29, cx + 7, cy + 38, legs);
        }
    }

    /// <summary>
    /// Centres text sideways by its advance width and upright by its painted bounds, so glyphs of
    /// different heights still sit on cy. baselineFromCentre shifts the result down; the callers
    /// here pass 0.
    /// </summary>
    private static void DrawCentred(SKCanvas c, FontSet fonts, string text, float cx, float baselineFromCentre, float cy, float size, SKColor color)
    {
        using var font = new SKFont(fonts.Face(FontKind.Chinese), size) { Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text);
        font.MeasureText(text, out var bounds);
        var x = cx - width / 2;
        // Bounds are measured from the baseline with up as negative. If they run from -30 to 4,
        // MidY is -13, and cy = 44 gives a baseline at 57.
        var y = cy - bounds.MidY + baselineFromCentre;
        using var halo = new SKPaint { Color = Ivory, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.06f, StrokeJoin = SKStrokeJoin.Round };
        c.DrawText(text, x, y, SKTextAlign.Left, font, halo);
        using var p = Fill(color);
        c.DrawText(text, x, y, SKTextAlign.Left, font, p);
    }

    private static void Character(SKCanvas c, FontSet fonts, int n)
    {
        DrawCentred(c, fonts, Numerals[n - 1], FaceW / 2 + 3, 0, 44f, 36f, Navy);
        DrawCentred(c, fonts, "萬", FaceW / 2, 0, 84f, 40f, Red);
    }

    /// <summary>
    /// Its centre height, 65.5, is also the middle of the symbol area.
    /// </summary>
    private static void BigGlyph(SKCanvas c, FontSet fonts, string glyph, SKColor color, float size) =>
        DrawCentred(c, fonts, glyph, FaceW / 2 + 2, 0, FaceH / 2 + 8, size, color);

    private static void WhiteDragon(SKCanvas c)
    {
        var r = new SKRect(16, 30, FaceW - 12, FaceH - 12);
        using (var p = Stroke(Blue, 5f))
        {
            c.DrawRoundRect(r, 6, 6, p);
        }
        // Shrinks r in place, so the outer frame has to be drawn before this; the inner frame runs
        // from (25, 39) to (68, 94).
        r.Inflate(-9, -9);
        using (var p = Stroke(Blue, 2.5f))
        {
            c.DrawRoundRect(r, 4, 4, p);
        }
    }

    /// <summary>
    /// n picks the picture and name is the glyph written below it. The glyph comes last, so its
    /// halo parts it from stems and leaves that reach down to it.
    /// </summary>
    private static void Flower(SKCanvas c, FontSet fonts, int n, string name)
    {
        var cx = FaceW / 2 + 2;
        var cy = 58f;
        switch (n)
        {
            case 1:
                Branch(c, cx, cy);
                foreach (var (dx, dy, r) in new[] { (-10f, -12f, 12f), (12f, 2f, 10f), (-6f, 16f, 8f) })
                {
                    Petals(c, cx + dx, cy + dy, r, 5, new SKColor(0xE9, 0x5A, 0x8C), 0.55f);
                }
                break;
            case 2:
                using (var leaf = Stroke(Green, 3f))
                {
                    leaf.StrokeCap = SKStrokeCap.Round;
                    using var path = new SKPathBuilder();
                    path.MoveTo(cx - 24, cy + 30);
                    path.QuadTo(cx - 10, cy - 10, cx + 4, cy - 26);
                    path.MoveTo(cx + 24, cy + 30);
                    path.QuadTo(cx + 8, cy, cx - 12, cy - 20);
                    c.DrawPath(path, leaf);
                }
                Petals(c, cx, cy - 2, 17f, 3, Purple, 0.75f);
                break;
            case 3:
                Petals(c, cx, cy, 24f, 16, new SKColor(0xEE, 0x9B, 0x12), 0.7f, thin: true);
                Petals(c, cx, cy, 14f, 10, new SKColor(0xF5, 0xC5, 0x3B), 0.7f, thin: true);
                break;
            default:
                Stick(c, cx - 12, cy + 4, 52f, Green);
                using (var leaf = Fill(Green))
                {
                    for (var i = 0; i < 4; i++)
                    {
                        c.Save();
                        // The pivot is the left end of the leaf's oval, right at the stick's edge,
                        // so leaves fan out from -40 to 35 degrees while staying attached, each 8
                        // units lower than the last.
                        c.RotateDegrees(-40 + i * 25, cx - 8, cy - 10 + i * 8);
                        c.DrawOval(new SKRect(cx - 8, cy - 14 + i * 8, cx + 22, cy - 6 + i * 8), leaf);
                        c.Restore();
                    }
                }
                break;
        }
        DrawCentred(c, fonts, name, FaceW / 2 + 2, 0, FaceH - 17, 20f, Purple);
    }

    private static void Branch(SKCanvas c, float cx, float cy)
    {
        using var p = Stroke(new SKColor(0x6B, 0x40, 0x22), 3.5f);
        p.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPathBuilder();
        path.MoveTo(cx - 28, cy + 32);
        path.QuadTo(cx - 8, cy + 8, cx + 16, cy - 26);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Draws one oval from the centre up to r and repeats it at equal turns. Later petals overlap
    /// earlier ones, outline included, and the centre disc hides where they meet.
    /// </summary>
    private static void Petals(SKCanvas c, float cx, float cy, float r, int count, SKColor color, float width, bool thin = false)
    {
        using var p = Fill(color);
        using var edge = Stroke(Ink.WithAlpha(140), 0.9f);
        for (var i = 0; i < count; i++)
        {
            c.Save();
            c.RotateDegrees(i * 360f / count, cx, cy);
            // Half the petal's width. With thin set, the width argument is ignored: r = 24 gives
            // 4.32, whereas a plain petal with r = 12 and width 0.55 gives 3.3.
            var w = thin ? r * 0.18f : r * width * 0.5f;
            var oval = new SKRect(cx - w, cy - r, cx + w, cy);
            c.DrawOval(oval, p);
            c.DrawOval(oval, edge);
            c.Restore();
        }
        using var centre = Fill(new SKColor(0xF5, 0xC5, 0x3B));
        c.DrawCircle(cx, cy, r * 0.22f, centre);
    }
}

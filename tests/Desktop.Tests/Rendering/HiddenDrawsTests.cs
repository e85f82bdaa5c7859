/*
 * Checks two calculations over boxes: how much of the first draw in a list still shows under the
 * draws after it, and which part of a bitmap counts as solid. The first runs as a theory, where
 * each named case gives a draw list, an area and the expected outcome as text, and the finder's
 * answer is put into the same text form for comparison. The second builds a small bitmap in memory
 * and alters one pixel to see the box shrink.
 */
using System.Collections.Generic;
using System.Linq;
using Lantern.Desktop.Rendering;
using SkiaSharp;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class HiddenDrawsTests
{
    private static readonly PixelBox Window = new(0, 0, 400, 300);

    private static DrawItem Quad(int x0, int y0, int x1, int y1, PixelBox solid = default) => TestDraws.Quad(x0, y0, x1, y1, solid: solid);

    private static DrawItem Opaque(int x0, int y0, int x1, int y1) => Quad(x0, y0, x1, y1, new PixelBox(x0, y0, x1, y1));

    // The first draw lies under the others; what shows of it within the area.
    private static readonly Dictionary<string, (DrawItem[] Items, PixelBox Area, string Shows)> Cases = new()
    {
        ["under one opaque draw"] = ([Quad(20, 20, 60, 60), Opaque(10, 10, 70, 70)], Window, "hidden"),
        ["under two that meet"] = ([Quad(20, 20, 60, 60), Opaque(10, 10, 40, 70), Opaque(40, 10, 70, 70)], Window, "hidden"),
        ["under a see-through draw"] = ([Quad(20, 20, 60, 60), Quad(10, 10, 70, 70)], Window, "whole"),
        ["over the opaque draw"] = ([Opaque(10, 10, 70, 70), Quad(20, 20, 60, 60)], Window, "whole"),
        ["a strip left out"] = ([Quad(20, 20, 60, 60), Opaque(10, 10, 50, 70)], Window, "(50,20)-(60,60)"),
        ["an L left out"] = ([Quad(20, 20, 60, 60), Opaque(10, 10, 50, 50)], Window, "(20,50)-(60,60) (50,20)-(60,50)"),
        ["hidden within the area only"] = ([Quad(20, 20, 60, 60), Opaque(10, 10, 40, 70)], new PixelBox(0, 0, 35, 300), "hidden"),
        ["a sliver covered is not worth cutting"] = ([Quad(20, 20, 60, 60), Opaque(10, 10, 22, 70)], Window, "whole"),
    };

    /// <summary>
    /// Only the names go to the theory; the test looks up the rest of the case in Cases.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void What_shows_of_a_draw_under_others(string what)
    {
        var (items, area, shows) = Cases[what];
        var hidden = new HiddenDraws();
        var show = hidden.Find(items, area)[0];
        // Parts is read only when the draw is neither hidden nor whole. In "a strip left out" the
        // draw spans x 20 to 60 and its cover ends at 50, which leaves (50,20)-(60,60).
        var seen = show.Hidden ? "hidden" : show.Whole ? "whole"
            : string.Join(" ", hidden.Parts(show).ToArray().Select(p => $"({p.X0},{p.Y0})-({p.X1},{p.Y1})"));
        Assert.True(shows == seen, $"{what}: {seen}");
    }

    [Fact]
    public void The_solid_box_of_a_picture_keeps_smooth_samples_on_opaque_texels()
    {
        // A 10 x 8 picture, opaque in columns 2..7 and rows 1..6, clear elsewhere.
        using var bitmap = new SKBitmap(new SKImageInfo(10, 8, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        for (var y = 1; y <= 6; y++)
        {
            for (var x = 2; x <= 7; x++)
            {
                bitmap.SetPixel(x, y, SKColors.White);
            }
        }
        // Columns 2..7 span the edges 2 to 8 and the box lies one texel inside them, at 3 to 7;
        // rows likewise go from 1 to 7 down to 2 to 6.
        Assert.Equal(new PictureBox(3f / 10, 2f / 8, 7f / 10, 6f / 8), PictureBox.Solid(bitmap));
        // An alpha of 254 is already not opaque.
        bitmap.SetPixel(5, 4, new SKColor(255, 255, 255, 254));
        // The longer opaque run of the middle row is columns 2..4; a sample at most at u = 0.4 never reads column 5.
        Assert.Equal(new PictureBox(3f / 10, 2f / 8, 4f / 10, 6f / 8), PictureBox.Solid(bitmap));
    }
}

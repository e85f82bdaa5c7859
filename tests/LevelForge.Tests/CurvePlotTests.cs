/*
 * Draws a small difficulty curve to a PNG, decodes it again and looks for one series by its
 * colour, since the picture itself is the only output to check. The second test covers the refusal
 * of an empty list of points.
 */
using System;
using System.IO;
using Lantern.TestKit;
using SkiaSharp;

namespace Lantern.LevelForge.Tests;

public class CurvePlotTests
{
    [Fact]
    public void The_curve_is_drawn_with_each_series_in_its_colour()
    {
        var points = new[]
        {
            new CurvePoint(1, "One", 1, new BoardMetrics(18, 1, 0.5, 2)),
            new CurvePoint(1, "One", 2, new BoardMetrics(144, 5, 0.1, 9)),
            new CurvePoint(2, "Two", 1, new BoardMetrics(96, 4, 0.3, 6)),
        };
        using var dir = new TempDirectory("lantern-curve-");
        var path = dir.File("curve.png");
        CurvePlot.Write(points, path, Path.Combine(Lantern.Game.Progress.LevelLoader.ShippedDirectory, "..", "fonts", "NotoSans-Bold.ttf"));
        using var bitmap = SKBitmap.Decode(path);
        Assert.Equal((CurvePlot.WIDTH, CurvePlot.HEIGHT), (bitmap.Width, bitmap.Height));
        var tiles = 0;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                // A range instead of one exact colour, so pixels altered slightly by smoothing or
                // encoding still count: strong red, middling green, little blue, an orange.
                if (c.Red > 180 && c.Green is > 120 and < 160 && c.Blue < 50)
                {
                    tiles++;
                }
            }
        }
        Assert.True(tiles > 500, $"only {tiles} pixels of the tile series");
    }

    [Fact]
    public void An_empty_catalogue_has_no_curve()
    {
        using var dir = new TempDirectory("lantern-curve-", create: false);
        // The directory is not created here, and Throws wants exactly ArgumentException, so a
        // missing file or font error would fail the test.
        Assert.Throws<ArgumentException>(() => CurvePlot.Write([], dir.File("never.png"), "none.ttf"));
    }
}

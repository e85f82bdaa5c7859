/*
 * Renders a list of measured levels into a PNG line chart with two vertical scales. Write checks
 * the input, sets up the surface and typeface, lets Draw paint, then encodes the result and saves
 * it. Draw first derives the scales from the largest values, then paints from back to front:
 * chapter bands, grid and labels, the three curves through Series, and the legend. The points must
 * come grouped by chapter and in level order, because a level's horizontal place is its index in
 * the list.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using SkiaSharp;

namespace Lantern.LevelForge;

/// <summary>One level's place on the difficulty curve.</summary>
public sealed record CurvePoint(int Chapter, string ChapterName, int Level, BoardMetrics Metrics);

/// <summary>
/// Draws the difficulty curve of the whole catalogue as one chart: tile count on the left axis, layers and the longest
/// blocking chain on the right, every level along the bottom, each chapter a shaded band.
/// </summary>
public static class CurvePlot
{
    public const int WIDTH = 1800;
    public const int HEIGHT = 760;

    /// <summary>
    /// Margins in pixels around the plot area, which leaves 1620 by 590 for the curves; axis
    /// labels, chapter names and legend are drawn inside them.
    /// </summary>
    private const float Left = 90, Right = 90, Top = 90, Bottom = 80;
    private static readonly SKColor Paper = new(250, 246, 236);
    private static readonly SKColor BandA = new(238, 230, 212);
    private static readonly SKColor BandB = new(246, 240, 226);
    private static readonly SKColor Ink = new(60, 44, 36);
    private static readonly SKColor Grid = new(214, 204, 186);
    private static readonly SKColor TilesColour = new(200, 140, 20);
    private static readonly SKColor LayersColour = new(40, 120, 130);
    private static readonly SKColor ChainColour = new(180, 40, 48);

    /// <summary>Writes the chart as a PNG; the font is the game's own, so the picture is the same on any machine.</summary>
    public static void Write(IReadOnlyList<CurvePoint> points, string path, string fontFile)
    {
        ArgumentNullException.ThrowIfNull(points);
        // An empty list has no maximum to scale by and would make the level spacing a division by
        // zero.
        if (points.Count == 0)
        {
            throw new ArgumentException("There is no level to plot.", nameof(points));
        }
        using var surface = SKSurface.Create(new SKImageInfo(WIDTH, HEIGHT, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("A drawing surface could not be made.");
        // Without the font file this stays null and the default typeface steps in, so the
        // lettering then depends on the machine. Keeping null here also means the shared default
        // is not disposed with this variable.
        using var face = File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : null;
        Draw(surface.Canvas, points, face ?? SKTypeface.Default);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path gives even a bare file name a folder; the result is null only for a root
        // path.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    private static void Draw(SKCanvas canvas, IReadOnlyList<CurvePoint> points, SKTypeface face)
    {
        canvas.Clear(Paper);
        var plotW = WIDTH - Left - Right;
        var plotH = HEIGHT - Top - Bottom;
        // Rounded up to a multiple of 50 so that the top grid line meets the frame: 144 tiles give
        // 150, and 150 stays 150.
        var maxTiles = (int)Math.Ceiling(points.Max(p => p.Metrics.Tiles) / 50.0) * 50;
        var maxRight = Math.Max(10, points.Max(p => Math.Max(p.Metrics.Layers, p.Metrics.Chain)));
        // Rounds up to an even number, since the labels go in steps of 2: 13 becomes 14, and 14
        // stays 14 through the integer division.
        maxRight = (maxRight + 1) / 2 * 2;
        // Each level owns an equal slot and sits in its middle: with 100 levels a slot is 16.2
        // wide and the first point lies at 98.1.
        float X(int i) => Left + (i + 0.5f) * plotW / points.Count;
        // Canvas y grows downwards, so values are subtracted from the bottom edge: 75 of 150 tiles
        // lands at 385, halfway up.
        float YTiles(int t) => Top + plotH - t * plotH / (float)maxTiles;
        float YRight(int v) => Top + plotH - v * plotH / (float)maxRight;

        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        using var small = new SKFont(face, 16);
        using var label = new SKFont(face, 18);
        using var title = new SKFont(face, 26);

        // Chapter bands, with the chapter's number and name above each.
        var start = 0;
        foreach (var chapter in points.GroupBy(p => p.Chapter))
        {
            var count = chapter.Count();
            // Band edges fall on slot borders, half a slot outside the chapter's first and last
            // points. The running start only matches the curves while each chapter's points are
            // adjacent in the list.
            var x0 = Left + start * plotW / points.Count;
            var x1 = Left + (start + count) * plotW / points.Count;
            fill.Color = chapter.Key % 2 == 0 ? BandA : BandB;
            canvas.DrawRect(x0, Top, x1 - x0, plotH, fill);
            fill.Color = Ink;
            var name = chapter.First().ChapterName;
            canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{chapter.Key}"), (x0 + x1) / 2, Top - 30, SKTextAlign.Center, label, fill);
            // A narrow band shows just its number; the name needs 3 pixels to spare on both sides,
            // or it would run into its neighbours.
            if (small.MeasureText(name) < x1 - x0 - 6)
            {
                canvas.DrawText(name, (x0 + x1) / 2, Top - 10, SKTextAlign.Center, small, fill);
            }
            start += count;
        }

        // Grid and axes: tiles on the left, layers and chain on the right.
        stroke.Color = Grid;
        fill.Color = Ink;
        for (var t = 0; t <= maxTiles; t += 50)
        {
            canvas.DrawLine(Left, YTiles(t), WIDTH - Right, YTiles(t), stroke);
            canvas.DrawText(t.ToString(CultureInfo.InvariantCulture), Left - 10, YTiles(t) + 6, SKTextAlign.Right, small, fill);
        }
        for (var v = 0; v <= maxRight; v += 2)
        {
            canvas.DrawText(v.ToString(CultureInfo.InvariantCulture), WIDTH - Right + 10, YRight(v) + 6, SKTextAlign.Left, small, fill);
        }
        stroke.Color = Ink;
        canvas.DrawRect(Left, Top, plotW, plotH, stroke);
        canvas.DrawText("tiles", Left - 10, Top + plotH + 30, SKTextAlign.Right, small, fill);
        canvas.DrawText("layers, chain", WIDTH - 8, Top + plotH + 30, SKTextAlign.Right, small, fill);
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"levels 1 to {points.Count}, chapter by chapter"), Left + plotW / 2, Top + plotH + 30, SKTextAlign.Center, small, fill);

        // Tiles use the left scale, the other two the right one. Later curves cover earlier ones
        // where they meet, so the chain stays on top.
        Series(canvas, points.Count, i => YTiles(points[i].Metrics.Tiles), X, TilesColour, 3);
        Series(canvas, points.Count, i => YRight(points[i].Metrics.Layers), X, LayersColour, 2);
        Series(canvas, points.Count, i => YRight(points[i].Metrics.Chain), X, ChainColour, 2);

        fill.Color = Ink;
        canvas.DrawText("Difficulty curve", Left, 40, SKTextAlign.Left, title, fill);
        var lx = Left + 260f;
        foreach (var (name, colour) in new[] { ("tiles (left axis)", TilesColour), ("layers (right axis)", LayersColour), ("longest blocking chain (right axis)", ChainColour) })
        {
            fill.Color = colour;
            canvas.DrawRect(lx, 26, 28, 6, fill);
            fill.Color = Ink;
            canvas.DrawText(name, lx + 36, 36, SKTextAlign.Left, label, fill);
            // Moves past the swatch and the measured text, so the legend entries keep their
            // distance whatever the typeface.
            lx += 44 + label.MeasureText(name) + 30;
        }
    }

    private static void Series(SKCanvas canvas, int count, Func<int, float> y, Func<int, float> x, SKColor colour, float width)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = colour, StrokeCap = SKStrokeCap.Round };
        // Starts at 1 because each segment joins a point to the one before it; a single level
        // therefore leaves no line.
        for (var i = 1; i < count; i++)
        {
            canvas.DrawLine(x(i - 1), y(i - 1), x(i), y(i), paint);
        }
    }
}

using System;
using SkiaSharp;

namespace Lantern.Desktop.Art;

/// <summary>The paints and the icon frame the art files share.</summary>
internal static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true };

    public static SKPaint Stroke(SKColor color, float width) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>A white icon with a soft shadow; <paramref name="shape"/> draws in a 96 x 96 box with the paint it is given.</summary>
    public static void Icon(SKCanvas c, Action<SKCanvas, SKPaint, SKPaint> shape, float strokeWidth = 9f)
    {
        using (var fill = Fill(new SKColor(0, 0, 0, 90)))
        using (var line = Stroke(new SKColor(0, 0, 0, 90), strokeWidth))
        {
            fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            line.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.Save();
            c.Translate(0, 3);
            shape(c, fill, line);
            c.Restore();
        }
        using (var fill = Fill(SKColors.White))
        using (var line = Stroke(SKColors.White, strokeWidth))
        {
            shape(c, fill, line);
        }
    }
}

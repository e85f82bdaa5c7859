using SkiaSharp;

namespace Lantern.Desktop.Art;

internal static class PathDrawing
{
    /// <summary>Draws what a path builder holds so far.</summary>
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }
}

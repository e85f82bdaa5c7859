using System;
using System.Numerics;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Where the reference canvas (1080 x 1920, y up) sits in the window: scaled to fit, centred, letterboxed.
/// Window coordinates are screen points with y down; pixels are points times the window's pixel density.
/// </summary>
internal readonly record struct CanvasView(float Scale, float OffsetX, float OffsetY, float WindowWidth, float WindowHeight, float Density)
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static CanvasView Fit(float windowWidth, float windowHeight, float density)
    {
        var w = Math.Max(1f, windowWidth);
        var h = Math.Max(1f, windowHeight);
        var s = Math.Min(w / CanvasWidth, h / CanvasHeight);
        return new CanvasView(s, (w - CanvasWidth * s) * 0.5f, (h - CanvasHeight * s) * 0.5f, w, h, Math.Max(0.25f, density));
    }

    /// <summary>Canvas units to window points.</summary>
    public Matrix3x2 CanvasToWindow => new(Scale, 0f, 0f, -Scale, OffsetX, OffsetY + CanvasHeight * Scale);

    /// <summary>Window pixels per canvas unit: the density art and text are drawn at.</summary>
    public float PixelsPerUnit => Scale * Density;

    /// <summary>A window point in canvas units (y up).</summary>
    public Vector2 WindowToCanvas(Vector2 p) => new((p.X - OffsetX) / Scale, CanvasHeight - (p.Y - OffsetY) / Scale);
}

using System;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// How the live canvas (y up) fills the window: the reference canvas (1080 x 1920) fits the window at
/// <see cref="Scale"/>, and the canvas grows along whichever side has room left, so it covers the window exactly.
/// Window coordinates are screen points with y down; pixels are points times the window's pixel density.
/// </summary>
internal readonly record struct CanvasView(float Scale, float CanvasWidth, float CanvasHeight, float WindowWidth, float WindowHeight, float Density)
{
    public static CanvasView Fit(float windowWidth, float windowHeight, float density)
    {
        var w = Math.Max(1f, windowWidth);
        var h = Math.Max(1f, windowHeight);
        var s = World.CanvasScaleFor(w, h);
        var canvas = World.CanvasFor(w, h);
        return new CanvasView(s, canvas.X, canvas.Y, w, h, Math.Max(0.25f, density));
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 CanvasSize => new(CanvasWidth, CanvasHeight);

    /// <summary>Canvas units to window points.</summary>
    public Matrix3x2 CanvasToWindow => new(Scale, 0f, 0f, -Scale, 0f, CanvasHeight * Scale);

    /// <summary>Window pixels per canvas unit: the density art and text are drawn at.</summary>
    public float PixelsPerUnit => Scale * Density;

    /// <summary>A window point in canvas units (y up).</summary>
    public Vector2 WindowToCanvas(Vector2 p) => new(p.X / Scale, CanvasHeight - p.Y / Scale);

    /// <summary>A canvas rectangle (lower-left corner, y up) in window pixels (top-left corner, y down).</summary>
    public (float X, float Y, float Width, float Height) CanvasToPixels(float x, float y, float width, float height)
    {
        var k = PixelsPerUnit;
        return (x * k, (CanvasHeight - y - height) * k, width * k, height * k);
    }
}

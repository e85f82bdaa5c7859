using System;
using System.Numerics;

namespace Lantern.Platform.Scene;

public sealed partial class World
{
    /// <summary>The portrait reference canvas, in canvas units: the whole canvas in a window of exactly this shape.</summary>
    public static readonly Vector2 ReferenceCanvas = new(1080f, 1920f);

    private Vector2 canvasSize = ReferenceCanvas;

    /// <summary>Window points per canvas unit for a window of the given size: the reference canvas just fits.</summary>
    public static float CanvasScaleFor(float windowWidth, float windowHeight) =>
        MathF.Min(MathF.Max(1f, windowWidth) / ReferenceCanvas.X, MathF.Max(1f, windowHeight) / ReferenceCanvas.Y);

    /// <summary>The live canvas of a window of the given size: the window's shape at <see cref="CanvasScaleFor"/>.</summary>
    public static Vector2 CanvasFor(float windowWidth, float windowHeight) =>
        new Vector2(MathF.Max(1f, windowWidth), MathF.Max(1f, windowHeight)) / CanvasScaleFor(windowWidth, windowHeight);

    /// <summary>
    /// The live canvas in canvas units, set by the host from the window's shape: never narrower than 1080 nor lower
    /// than 1920, grown along the window's longer side. Setting another size raises <see cref="CanvasResized"/> at once.
    /// </summary>
    public Vector2 CanvasSize
    {
        get => canvasSize;
        set
        {
            var size = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
            if (size == canvasSize)
            {
                return;
            }
            canvasSize = size;
            CanvasResized?.Invoke(size);
        }
    }

    /// <summary>Raised with the new size when <see cref="CanvasSize"/> changes.</summary>
    public event Action<Vector2>? CanvasResized;
}

using System;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// Keeps a root canvas node the size of the world's live canvas (<see cref="World.CanvasSize"/>), so anchored
/// children follow the window's shape. <see cref="Resized"/> is raised after the node has its new size, before the
/// frame's input is routed, so layouts that depend on it are in place for the same frame's hit tests.
/// </summary>
public sealed class LiveCanvas : Component
{
    private Action<Vector2>? onResized;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => Rect.SizeDelta;

    /// <summary>Raised with the new size after the canvas node has been resized.</summary>
    public event Action<Vector2>? Resized;

    protected override void OnCreated()
    {
        onResized = Apply;
        World.CanvasResized += onResized;
        Rect.Pivot = Vector2.Zero;
        Rect.AnchoredPosition = Vector2.Zero;
        Rect.SizeDelta = World.CanvasSize;
    }

    protected override void OnDestroyed()
    {
        if (onResized is not null)
        {
            World.CanvasResized -= onResized;
        }
    }

    private void Apply(Vector2 size)
    {
        if (!IsAlive)
        {
            return;
        }
        Rect.SizeDelta = size;
        Resized?.Invoke(size);
    }
}

using System;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// The press, drag threshold and release speed that the scroll view and the snapping list share. The owner feeds it
/// the pointer each frame and moves its own content; the velocity is in the owner's units per second.
/// </summary>
public sealed class DragTracker
{
    private Vector2 pressPoint;

    /// <summary>Whether a press that started on the owner is still held.</summary>
    public bool Pressing { get; private set; }

    /// <summary>Whether that press has moved past the threshold and now drags.</summary>
    public bool Dragging { get; private set; }

    /// <summary>The smoothed speed of the drag, carried on as a glide after the release.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>
    /// Whether this frame's press belongs to <paramref name="owner"/>: it lands in the owner's rectangle and the pointer
    /// router gave it to something inside the owner.
    /// </summary>
    public static bool PressedOn(World world, Node owner, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(owner);
        return world.Input.PointerPressed && owner.ActiveInHierarchy && owner.Rect.ContainsWorldPoint(point)
            && (world.PointerRouter is not { } router || router.PressedTarget is { } t && t.IsInSubtreeOf(owner));
    }

    /// <summary>The drag threshold of the world's pointer router, in canvas units.</summary>
    public static float Threshold(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.PointerRouter?.DragThreshold ?? PointerRouter.DefaultDragThreshold;
    }

    /// <summary>Speed <paramref name="velocity"/> after gliding <paramref name="dt"/> seconds, keeping <paramref name="rate"/> of it per second.</summary>
    public static Vector2 Decay(Vector2 velocity, float rate, float dt) => velocity * MathF.Pow(rate, dt);

    /// <summary>Starts a press at <paramref name="point"/> (canvas units).</summary>
    public void Press(Vector2 point)
    {
        Pressing = true;
        Dragging = false;
        pressPoint = point;
    }

    /// <summary>
    /// While held: whether the pointer at <paramref name="point"/> has just moved past the threshold, counted along x
    /// alone when <paramref name="alongX"/>. True once per press, on the frame the drag starts.
    /// </summary>
    public bool StartsDrag(World world, Vector2 point, bool alongX = false)
    {
        if (!Pressing || Dragging)
        {
            return false;
        }
        var moved = alongX ? MathF.Abs(point.X - pressPoint.X) : Vector2.Distance(point, pressPoint);
        if (moved <= Threshold(world))
        {
            return false;
        }
        Dragging = true;
        return true;
    }

    /// <summary>Blends this frame's speed into <see cref="Velocity"/>, so one jerky frame does not decide the glide.</summary>
    public void Sample(Vector2 speed, float dt)
    {
        if (dt > 0f)
        {
            Velocity += (speed - Velocity) * MathF.Min(1f, dt * 10f);
        }
    }

    /// <summary>Ends the press. Returns whether it had become a drag.</summary>
    public bool Release()
    {
        var dragged = Dragging;
        Pressing = false;
        Dragging = false;
        return dragged;
    }
}

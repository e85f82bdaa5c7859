using System.Collections.Generic;
using System.Numerics;

namespace Lantern.Platform.Scene;

/// <summary>
/// What the host polled at the start of the frame: the pointer in canvas coordinates (y up) and the keys that went down.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> pending = new();

    /// <summary>Pointer position in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the primary pointer button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The button went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The button went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Scroll wheel movement this frame (positive = away from the player).</summary>
    public float Scroll { get; private set; }

    private bool pendingHeld;
    private Vector2 pendingPosition;
    private float pendingScroll;

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool KeyDown(Key key) => down.Contains(key);

    /// <summary>Host side: the pointer is now at <paramref name="position"/>, held or not.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        pendingPosition = position;
        pendingHeld = held;
    }

    /// <summary>Host side: a key went down since the last frame.</summary>
    public void PushKey(Key key) => pending.Add(key);

    /// <summary>Host side: the wheel moved since the last frame.</summary>
    public void PushScroll(float amount) => pendingScroll += amount;

    /// <summary>Turns what the host pushed into this frame's state.</summary>
    internal void BeginFrame()
    {
        down.Clear();
        foreach (var k in pending)
        {
            down.Add(k);
        }
        pending.Clear();
        PointerPressed = pendingHeld && !PointerHeld;
        PointerReleased = !pendingHeld && PointerHeld;
        PointerHeld = pendingHeld;
        PointerPosition = pendingPosition;
        Scroll = pendingScroll;
        pendingScroll = 0;
    }
}

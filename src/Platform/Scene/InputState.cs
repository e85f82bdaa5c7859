using System.Collections.Generic;
using System.Numerics;

namespace Lantern.Platform.Scene;

/// <summary>
/// What the host polled at the start of the frame: the pointer in canvas coordinates (y up) and the keys that went down.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<Key, KeyModifiers> down = new();
    private readonly Dictionary<Key, KeyModifiers> pending = new();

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

    /// <summary>Whether the window has the keyboard focus; always without a window.</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>Whether the window is minimised.</summary>
    public bool WindowMinimized { get; private set; }

    /// <summary>Whether the player is away from the window: it lost the focus or is minimised.</summary>
    public bool Away => !WindowFocused || WindowMinimized;

    /// <summary>
    /// The player left this frame: the window lost the focus or was minimised, or the host found that it had been
    /// gone for a while (frames stop while minimised on some desktops, so the return is the first sign of it).
    /// </summary>
    public bool WentAway { get; private set; }

    private bool pendingHeld;
    private Vector2 pendingPosition;
    private float pendingScroll;
    private bool pendingFocused = true;
    private bool pendingMinimized;
    private bool pendingAbsence;

    /// <summary>Whether <paramref name="key"/> went down this frame, with or without modifiers.</summary>
    public bool KeyDown(Key key) => down.ContainsKey(key);

    /// <summary>Whether <paramref name="key"/> went down this frame with exactly <paramref name="modifiers"/> held.</summary>
    public bool KeyDown(Key key, KeyModifiers modifiers) => down.TryGetValue(key, out var held) && held == modifiers;

    /// <summary>The modifiers held when <paramref name="key"/> went down this frame; none when it did not.</summary>
    public KeyModifiers ModifiersOf(Key key) => down.TryGetValue(key, out var held) ? held : KeyModifiers.None;

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyKeyDown => down.Count > 0;

    /// <summary>Host side: whether the window now has the focus and whether it is minimised.</summary>
    public void SetPresence(bool focused, bool minimized)
    {
        pendingFocused = focused;
        pendingMinimized = minimized;
    }

    /// <summary>Host side: the player was gone since the last frame, though the window may look present again.</summary>
    public void PushAbsence() => pendingAbsence = true;

    /// <summary>Host side: the pointer is now at <paramref name="position"/>, held or not.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        pendingPosition = position;
        pendingHeld = held;
    }

    /// <summary>Host side: a key went down since the last frame, with <paramref name="modifiers"/> held.</summary>
    public void PushKey(Key key, KeyModifiers modifiers = KeyModifiers.None) => pending[key] = modifiers;

    /// <summary>Host side: the wheel moved since the last frame.</summary>
    public void PushScroll(float amount) => pendingScroll += amount;

    /// <summary>Whether the host pushed anything since the last frame that this frame's state does not show yet.</summary>
    public bool HasNews => pending.Count > 0 || pendingScroll != 0 || pendingHeld != PointerHeld || pendingPosition != PointerPosition
        || pendingFocused != WindowFocused || pendingMinimized != WindowMinimized || pendingAbsence;

    /// <summary>A frame that takes none of the new input: no key or button edges, no wheel; the pointer stays where it was.</summary>
    internal void BeginQuietFrame()
    {
        down.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Scroll = 0;
        WentAway = false;
    }

    /// <summary>Turns what the host pushed into this frame's state.</summary>
    internal void BeginFrame()
    {
        down.Clear();
        foreach (var (k, m) in pending)
        {
            down[k] = m;
        }
        pending.Clear();
        PointerPressed = pendingHeld && !PointerHeld;
        PointerReleased = !pendingHeld && PointerHeld;
        PointerHeld = pendingHeld;
        PointerPosition = pendingPosition;
        Scroll = pendingScroll;
        pendingScroll = 0;
        var wasAway = Away;
        WindowFocused = pendingFocused;
        WindowMinimized = pendingMinimized;
        WentAway = pendingAbsence || (Away && !wasAway);
        pendingAbsence = false;
    }
}

namespace Lantern.Platform.UI;

/// <summary>A direction the keyboard focus moves in, on the canvas (up is up on screen).</summary>
public enum FocusDirection
{
    Left,
    Right,
    Up,
    Down,
}

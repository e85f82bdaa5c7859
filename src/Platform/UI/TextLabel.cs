using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>Where a label's text sits inside its rectangle.</summary>
public enum TextAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    Center,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>
/// A line or block of text drawn inside the node's rectangle. Font size is in canvas units; with
/// <see cref="Wrap"/> the host breaks lines at the rectangle's width, otherwise text runs past it.
/// </summary>
public sealed class TextLabel : Component, IRaycastTarget
{
    private string text = string.Empty;

    /// <summary>The text shown; none reads back as empty.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 32f;

    public Color4 Color { get; set; } = Color4.Black;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Wrap { get; set; } = true;

    /// <summary>Whether the text reads right to left (lines start at the right; set by a localised text for Arabic).</summary>
    public bool RightToLeft { get; set; }

    /// <summary>Off by default: text is read, not tapped, and must not swallow taps meant for what lies under it.</summary>
    public bool RaycastTarget { get; set; }
}

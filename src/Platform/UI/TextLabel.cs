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
/// <see cref="Wrap"/> the host breaks lines at the rectangle's width, otherwise text runs past it unless
/// <see cref="ShrinkToFit"/> asks the host to draw it smaller.
/// </summary>
public sealed class TextLabel : Component, IRaycastTarget
{
    private float fontSize = 32f;
    private Color4 color = Color4.Black;
    private TextAlignment alignment = TextAlignment.Center;
    private bool wrap = true;
    private bool rightToLeft;
    private bool shrinkToFit;
    private string text = string.Empty;

    /// <summary>The text shown; none reads back as empty.</summary>
    public string Text
    {
        get => text;
        set => Set(ref text, value ?? string.Empty);
    }

    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, value);
    }

    public Color4 Color
    {
        get => color;
        set => Set(ref color, value);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public bool Wrap
    {
        get => wrap;
        set => Set(ref wrap, value);
    }

    /// <summary>Whether the text reads right to left (lines start at the right; set by a localised text for Arabic).</summary>
    public bool RightToLeft
    {
        get => rightToLeft;
        set => Set(ref rightToLeft, value);
    }

    /// <summary>
    /// Whether the host draws the text at the largest size up to <see cref="FontSize"/> whose lines fit the rectangle
    /// (its width, and its height when it has one), so a long translation never runs out of its box.
    /// </summary>
    public bool ShrinkToFit
    {
        get => shrinkToFit;
        set => Set(ref shrinkToFit, value);
    }

    /// <summary>The smallest size <see cref="ShrinkToFit"/> may go to, in canvas units: half of <see cref="FontSize"/>.</summary>
    public float SmallestFontSize => fontSize * 0.5f;

    /// <summary>Off by default: text is read, not tapped, and must not swallow taps meant for what lies under it.</summary>
    public bool RaycastTarget { get; set; }
}

using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// A texture drawn over the node's rectangle, tinted by a colour; <see cref="UvRect"/> picks the part of the texture
/// shown (0..1, y up). The texture is named like a sprite; none draws a plain rectangle of the colour.
/// </summary>
public sealed class RawImageWidget : Component, IRaycastTarget
{
    private string? texture;
    private Color4 color = Color4.White;
    private RectF uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The texture's name in the host's art, or none.</summary>
    public string? Texture
    {
        get => texture;
        set => Set(ref texture, value);
    }

    public Color4 Color
    {
        get => color;
        set => Set(ref color, value);
    }

    /// <summary>The part of the texture shown: (x, y, width, height) in 0..1 texture units, y up.</summary>
    public RectF UvRect
    {
        get => uvRect;
        set => Set(ref uvRect, value);
    }

    /// <inheritdoc/>
    public bool RaycastTarget { get; set; } = true;
}

using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageFill
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners kept, edges and centre stretched.</summary>
    Sliced,
    /// <summary>Only a share of the sprite shown (<see cref="ImageWidget.FillAmount"/>), left to right.</summary>
    Filled,
}

/// <summary>An image: a sprite drawn over the node's rectangle, tinted by a colour.</summary>
public sealed class ImageWidget : Component, IRaycastTarget
{
    private Sprite? sprite;
    private Color4 color = Color4.White;
    private ImageFill fill = ImageFill.Simple;
    private float fillAmount = 1f;

    /// <summary>The sprite, or none for a plain rectangle of the colour.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set => Set(ref sprite, value);
    }

    /// <summary>The tint, multiplied with the sprite.</summary>
    public Color4 Color
    {
        get => color;
        set => Set(ref color, value);
    }

    /// <inheritdoc/>
    public bool RaycastTarget { get; set; } = true;

    public ImageFill Fill
    {
        get => fill;
        set => Set(ref fill, value);
    }

    /// <summary>Share shown in 0..1 when <see cref="Fill"/> is <see cref="ImageFill.Filled"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, value);
    }

    /// <summary>Sets the sprite by name.</summary>
    public void SetSprite(string? name) => Sprite = name is null ? null : new Sprite(name);
}

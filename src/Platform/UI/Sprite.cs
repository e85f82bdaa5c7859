namespace Lantern.Platform.UI;

/// <summary>A sprite by name; the host draws the art registered under that name.</summary>
public sealed record Sprite(string Name)
{
    public override string ToString() => Name;
}

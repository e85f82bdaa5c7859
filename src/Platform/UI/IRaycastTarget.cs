namespace Lantern.Platform.UI;

/// <summary>A widget that can be hit by the pointer.</summary>
public interface IRaycastTarget
{
    /// <summary>Whether the widget takes pointer hits.</summary>
    bool RaycastTarget { get; }
}

namespace Lantern.Platform.Services;

/// <summary>The game's say over the window it is drawn in.</summary>
public interface IWindowControl
{
    /// <summary>Whether the window covers its monitor without borders.</summary>
    bool FullScreen { get; }

    /// <summary>Asks for full screen on the window's current monitor, or for the window it was before.</summary>
    void SetFullScreen(bool on);
}

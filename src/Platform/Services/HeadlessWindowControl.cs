namespace Lantern.Platform.Services;

/// <summary>The window control of a world without a window: it keeps what was asked, so tests can read it.</summary>
public sealed class HeadlessWindowControl : IWindowControl
{
    public bool FullScreen { get; private set; }

    public void SetFullScreen(bool on) => FullScreen = on;
}

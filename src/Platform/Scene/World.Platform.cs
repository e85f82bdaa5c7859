using Lantern.Platform.Data;
using Lantern.Platform.Services;

namespace Lantern.Platform.Scene;

public sealed partial class World
{
    private Preferences preferences = new();
    private IUrlOpener browser = new RecordingUrlOpener();
    private AppInfo app = AppInfo.Headless;
    private IWindowControl window = new HeadlessWindowControl();
    private SceneLoader? scenes;

    /// <summary>The player's preferences; kept in memory until the host opens the stored ones.</summary>
    public Preferences Preferences
    {
        get => preferences;
        set => preferences = value ?? new Preferences();
    }

    /// <summary>Opens pages in the system browser; a <see cref="RecordingUrlOpener"/> until the host sets its own.</summary>
    public IUrlOpener Browser
    {
        get => browser;
        set => browser = value ?? new RecordingUrlOpener();
    }

    /// <summary>Full screen and back; a <see cref="HeadlessWindowControl"/> until the host sets its own.</summary>
    public IWindowControl Window
    {
        get => window;
        set => window = value ?? new HeadlessWindowControl();
    }

    /// <summary>The application's version, platform and locale code, as the host reports them.</summary>
    public AppInfo App
    {
        get => app;
        set => app = value ?? AppInfo.Headless;
    }

    /// <summary>The scenes this world can load by name.</summary>
    public SceneLoader Scenes => scenes ??= new SceneLoader(this);
}

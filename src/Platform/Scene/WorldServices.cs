using System;
using Lantern.Platform.Data;
using Lantern.Platform.Services;

namespace Lantern.Platform.Scene;

/// <summary>
/// What the host lends a world for its whole life, fixed when the world is made. Each member left out is the headless
/// stand-in, new for each record, so one test's sounds, pages or preferences never show up in another's.
/// </summary>
public sealed record WorldServices
{
    /// <summary>The sound output every audio source plays through; tests read what was played from the silent one.</summary>
    public ISoundDevice Sound { get; init => field = value ?? throw new ArgumentNullException(nameof(Sound)); } = new SilentSoundDevice();

    /// <summary>The player's preferences; kept in memory unless the host opened the stored ones.</summary>
    public Preferences Preferences { get; init => field = value ?? throw new ArgumentNullException(nameof(Preferences)); } = new();

    /// <summary>Opens pages in the system browser; the recording one keeps what it would have opened.</summary>
    public IUrlOpener Browser { get; init => field = value ?? throw new ArgumentNullException(nameof(Browser)); } = new RecordingUrlOpener();

    /// <summary>Full screen and back.</summary>
    public IWindowControl Window { get; init => field = value ?? throw new ArgumentNullException(nameof(Window)); } = new HeadlessWindowControl();

    /// <summary>The application's version, platform and locale code, as the host reports them.</summary>
    public AppInfo App { get; init => field = value ?? throw new ArgumentNullException(nameof(App)); } = AppInfo.Headless;

    /// <summary>
    /// Wall-clock time, only for stamps that leave the game (file names of set-aside data); game logic uses
    /// <see cref="World.Time"/>. None unless the host or a test gives one.
    /// </summary>
    public TimeProvider? WallClock { get; init; }
}

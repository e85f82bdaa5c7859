using Lantern.Platform.Audio;

namespace Lantern.Platform.Scene;

public sealed partial class World
{
    private ISoundDevice sound = new SilentSoundDevice();

    /// <summary>
    /// The sound output every <see cref="AudioSource"/> plays through. A <see cref="SilentSoundDevice"/> until the host
    /// sets its own; tests read what was played from the silent one.
    /// </summary>
    public ISoundDevice Sound
    {
        get => sound;
        set => sound = value ?? new SilentSoundDevice();
    }
}

namespace Lantern.Platform.Services;

/// <summary>
/// What the host's sound output offers: voices that play a clip by name (looping or not) and can be paused, resumed,
/// stopped and turned up or down, and one-shot sounds that overlap. Volumes are 0..1. A voice id is only meaningful to
/// the device that returned it; operations on an unknown or finished voice do nothing.
/// </summary>
public interface ISoundDevice
{
    /// <summary>Starts <paramref name="clip"/> from its beginning and returns the voice playing it.</summary>
    int Start(string clip, float volume, bool loop);

    /// <summary>Changes the volume of a voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Goes on with a paused voice.</summary>
    void Resume(int voice);

    /// <summary>Stops a voice; it cannot be resumed.</summary>
    void Stop(int voice);

    /// <summary>Whether a voice is sounding (started, not paused, not finished).</summary>
    bool IsPlaying(int voice);

    /// <summary>Plays <paramref name="clip"/> once, over whatever else is playing.</summary>
    void PlayOnce(string clip, float volume);
}

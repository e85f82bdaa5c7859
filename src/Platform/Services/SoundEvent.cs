namespace Lantern.Platform.Services;

/// <summary>What was asked of a sound device.</summary>
public enum SoundAction
{
    /// <summary>A voice was started.</summary>
    Start,
    /// <summary>A one-shot sound was played.</summary>
    PlayOnce,
    /// <summary>A voice's volume changed.</summary>
    Volume,
    /// <summary>A voice was paused.</summary>
    Pause,
    /// <summary>A paused voice went on.</summary>
    Resume,
    /// <summary>A voice was stopped.</summary>
    Stop,
}

/// <summary>One request recorded by <see cref="SilentSoundDevice"/>: the clip, its volume and loop flag at the time.</summary>
public readonly record struct SoundEvent(SoundAction Action, string Clip, float Volume, bool Loop);

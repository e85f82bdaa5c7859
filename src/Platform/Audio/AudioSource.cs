using Lantern.Platform.Scene;

namespace Lantern.Platform.Audio;

/// <summary>
/// A player on a node: one clip of its own (music) that plays, pauses and stops, plus one-shot sounds that overlap.
/// It plays through the world's <see cref="World.Sound"/> device. Volume is 0..1 and applies at once to what is
/// sounding; one-shots take the volume at the time they start, times their own scale. Disabling or destroying the
/// component stops its own clip.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private int voice;

    /// <summary>The source's own clip, played by <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the own clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume in 0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = System.Math.Clamp(value, 0f, 1f);
            if (voice != 0)
            {
                World.Sound.SetVolume(voice, volume);
            }
        }
    }

    /// <summary>Whether the own clip is sounding.</summary>
    public bool IsPlaying => voice != 0 && World.Sound.IsPlaying(voice);

    /// <summary>Plays the own clip from its start (restarting it when it already plays); nothing without a clip.</summary>
    public void Play()
    {
        StopVoice();
        if (Clip is not null)
        {
            voice = World.Sound.Start(Clip.Name, volume, Loop);
        }
    }

    /// <summary>Holds the own clip; <see cref="Resume"/> goes on from there.</summary>
    public void Pause()
    {
        if (voice != 0)
        {
            World.Sound.Pause(voice);
        }
    }

    /// <summary>Goes on with a paused clip.</summary>
    public void Resume()
    {
        if (voice != 0)
        {
            World.Sound.Resume(voice);
        }
    }

    /// <summary>Stops the own clip.</summary>
    public void Stop() => StopVoice();

    /// <summary>Plays <paramref name="clip"/> once over what plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        System.ArgumentNullException.ThrowIfNull(clip);
        World.Sound.PlayOnce(clip.Name, System.Math.Clamp(volume * volumeScale, 0f, 1f));
    }

    private void StopVoice()
    {
        if (voice != 0)
        {
            World.Sound.Stop(voice);
            voice = 0;
        }
    }

    protected override void OnDisabled() => StopVoice();

    protected override void OnDestroyed() => StopVoice();
}

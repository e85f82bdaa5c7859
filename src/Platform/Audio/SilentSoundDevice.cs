using System;
using System.Collections.Generic;

namespace Lantern.Platform.Audio;

/// <summary>
/// A sound device that plays nothing and records every request, in order: the world's default, the stand-in when the
/// machine has no sound output, and what tests read ("eliminate played once"). Looping voices play until stopped;
/// voices that do not loop never finish on their own, since no clip has a length here.
/// </summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    private readonly List<SoundEvent> events = new();
    private readonly Dictionary<int, Voice> voices = new();
    private int nextVoice = 1;

    /// <summary>Every request so far, oldest first.</summary>
    public IReadOnlyList<SoundEvent> Events => events;

    /// <summary>How many times <paramref name="clip"/> was started or played once.</summary>
    public int PlayCount(string clip)
    {
        var n = 0;
        foreach (var e in events)
        {
            if ((e.Action == SoundAction.Start || e.Action == SoundAction.PlayOnce) && string.Equals(e.Clip, clip, StringComparison.Ordinal))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Forgets the recorded requests (voices keep their state).</summary>
    public void Clear() => events.Clear();

    public int Start(string clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = nextVoice++;
        voices[id] = new Voice(clip, volume, loop);
        events.Add(new SoundEvent(SoundAction.Start, clip, volume, loop));
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            events.Add(new SoundEvent(SoundAction.Volume, v.Clip, volume, v.Loop));
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Paused = true;
            events.Add(new SoundEvent(SoundAction.Pause, v.Clip, v.Volume, v.Loop));
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            events.Add(new SoundEvent(SoundAction.Resume, v.Clip, v.Volume, v.Loop));
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            events.Add(new SoundEvent(SoundAction.Stop, v.Clip, v.Volume, v.Loop));
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public void PlayOnce(string clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        events.Add(new SoundEvent(SoundAction.PlayOnce, clip, volume, false));
    }

    private sealed class Voice(string clip, float volume, bool loop)
    {
        public string Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool Loop { get; } = loop;
        public bool Paused { get; set; }
    }
}

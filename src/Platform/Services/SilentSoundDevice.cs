using System;
using System.Collections.Generic;

namespace Lantern.Platform.Services;

/// <summary>
/// A sound device that plays nothing and records the latest requests, in order: the world's default, the stand-in when
/// the machine has no sound output, and what tests read ("eliminate played once"). Only the last
/// <see cref="Capacity"/> requests are kept, so a long session without sound does not grow. Looping voices play until
/// stopped; voices that do not loop never finish on their own, since no clip has a length here.
/// </summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    /// <summary>How many requests are kept by default.</summary>
    public const int DEFAULT_CAPACITY = 256;

    private readonly List<SoundEvent> events = new();
    private readonly Dictionary<string, int> plays = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    private int nextVoice = 1;

    public SilentSoundDevice(int capacity = DEFAULT_CAPACITY)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
    }

    /// <summary>How many of the latest requests <see cref="Events"/> keeps.</summary>
    public int Capacity { get; }

    /// <summary>The latest requests (at most <see cref="Capacity"/>), oldest first.</summary>
    public IReadOnlyList<SoundEvent> Events => events;

    /// <summary>How many times <paramref name="clip"/> was started or played once since the last <see cref="Clear"/>.</summary>
    public int PlayCount(string clip) => plays.GetValueOrDefault(clip);

    /// <summary>Forgets the recorded requests and counts (voices keep their state).</summary>
    public void Clear()
    {
        events.Clear();
        plays.Clear();
    }

    private void Record(SoundEvent e)
    {
        if (events.Count == Capacity)
        {
            events.RemoveAt(0);
        }
        events.Add(e);
        if (e.Action is SoundAction.Start or SoundAction.PlayOnce)
        {
            plays[e.Clip] = plays.GetValueOrDefault(e.Clip) + 1;
        }
    }

    public int Start(string clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = nextVoice++;
        voices[id] = new Voice(clip, volume, loop);
        Record(new SoundEvent(SoundAction.Start, clip, volume, loop));
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            Record(new SoundEvent(SoundAction.Volume, v.Clip, volume, v.Loop));
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Paused = true;
            Record(new SoundEvent(SoundAction.Pause, v.Clip, v.Volume, v.Loop));
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            Record(new SoundEvent(SoundAction.Resume, v.Clip, v.Volume, v.Loop));
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Record(new SoundEvent(SoundAction.Stop, v.Clip, v.Volume, v.Loop));
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public void PlayOnce(string clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Record(new SoundEvent(SoundAction.PlayOnce, clip, volume, false));
    }

    private sealed class Voice(string clip, float volume, bool loop)
    {
        public string Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool Loop { get; } = loop;
        public bool Paused { get; set; }
    }
}

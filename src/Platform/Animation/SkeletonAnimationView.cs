using System;
using System.Collections.Generic;
using Lantern.Platform.Scene;

namespace Lantern.Platform.Animation;

/// <summary>
/// Stand-in for a skeletal animation widget: plays a named effect on a track, looping or not, and reports the
/// completion of a clip that does not loop exactly once. Clip lengths come from <see cref="ClipLengths"/>; the host
/// draws the named effect at the clip time.
/// </summary>
public sealed class SkeletonAnimationView : Component
{
    // Made on first use: most views (one per tile) never play anything.
    private Dictionary<int, TrackState>? trackTable;
    private List<int>? trackKeys;
    private Dictionary<string, float>? clipLengths;

    private Dictionary<int, TrackState> tracks => trackTable ??= new Dictionary<int, TrackState>();

    /// <summary>Length in seconds of each clip by name; an unknown clip lasts <see cref="DefaultClipLength"/>.</summary>
    public Dictionary<string, float> ClipLengths => clipLengths ??= new Dictionary<string, float>(StringComparer.Ordinal);

    public float DefaultClipLength { get; set; } = 1f;

    /// <summary>Raised with the track and clip name when a clip that does not loop completes.</summary>
    public event Action<int, string>? Completed;

    /// <summary>Replaces what <paramref name="track"/> plays with <paramref name="clip"/> from its start.</summary>
    public void SetAnimation(int track, string clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var s = Track(track);
        s.Queue.Clear();
        s.Start(clip, loop, LengthOf(clip));
        PictureChanged();
    }

    /// <summary>Queues <paramref name="clip"/> on <paramref name="track"/> after what it plays, <paramref name="delay"/> seconds later; plays at once when idle.</summary>
    public void AddAnimation(int track, string clip, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var s = Track(track);
        if (s.Clip is null || s.Reported)
        {
            s.Start(clip, loop, LengthOf(clip));
            s.Time = -Math.Max(0f, delay);
        }
        else
        {
            s.Queue.Enqueue((clip, loop, delay));
        }
        PictureChanged();
    }

    /// <summary>The clip playing on <paramref name="track"/>, or none.</summary>
    public string? CurrentClip(int track) => trackTable is not null && trackTable.TryGetValue(track, out var s) ? s.Clip : null;

    /// <summary>Seconds into the clip on <paramref name="track"/>.</summary>
    public float CurrentTime(int track) => trackTable is not null && trackTable.TryGetValue(track, out var s) ? Math.Max(0f, s.Time) : 0f;

    /// <summary>Whether the clip on <paramref name="track"/> is at its last pose (held after completing).</summary>
    public bool IsComplete(int track) => trackTable is not null && trackTable.TryGetValue(track, out var s) && s.Reported;

    private float LengthOf(string clip) => clipLengths is not null && clipLengths.TryGetValue(clip, out var l) ? l : DefaultClipLength;

    private TrackState Track(int track)
    {
        if (!tracks.TryGetValue(track, out var s))
        {
            s = new TrackState();
            tracks[track] = s;
        }
        return s;
    }

    // The host draws an effect by its clip time, so every frame of a playing clip is a new picture.
    protected internal override float IdleFor => Playing() ? 0f : float.PositiveInfinity;

    private bool Playing()
    {
        if (trackTable is null)
        {
            return false;
        }
        foreach (var s in trackTable.Values)
        {
            if (s.Clip is not null && (s.Loop || !s.Reported))
            {
                return true;
            }
        }
        return false;
    }

    protected override void OnFrame(float delta)
    {
        if (trackTable is null || trackTable.Count == 0)
        {
            return;
        }
        if (delta > 0f && Playing())
        {
            PictureChanged();
        }
        var keys = trackKeys ??= new List<int>();
        keys.Clear();
        keys.AddRange(trackTable.Keys);
        foreach (var key in keys)
        {
            if (!tracks.TryGetValue(key, out var s) || s.Clip is null)
            {
                continue;
            }
            s.Time += delta;
            if (s.Loop || s.Reported || s.Time < s.Length)
            {
                continue;
            }
            var clip = s.Clip;
            if (s.Queue.Count > 0)
            {
                var over = s.Time - s.Length;
                var (next, loop, delay) = s.Queue.Dequeue();
                s.Start(next, loop, LengthOf(next));
                s.Time = over - Math.Max(0f, delay);
            }
            else
            {
                s.Reported = true;
                s.Time = s.Length;
            }
            Completed?.Invoke(key, clip);
        }
    }

    private sealed class TrackState
    {
        public string? Clip;
        public bool Loop;
        public float Time;
        public float Length;
        public bool Reported;
        public readonly Queue<(string Clip, bool Loop, float Delay)> Queue = new();

        public void Start(string clip, bool loop, float length)
        {
            Clip = clip;
            Loop = loop;
            Length = length;
            Time = 0;
            Reported = false;
        }
    }
}

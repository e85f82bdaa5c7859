using System;
using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Animation;

/// <summary>
/// Plays named clips on its node: samples the tracks every frame (scaled time) and sends the clip events as messages
/// to the node. <see cref="Ended"/> is raised when a clip that does not loop reaches its end.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private AnimationClip? playing;
    private float time;
    private int nextEvent;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>The clip being played, or none.</summary>
    public string? Playing => playing?.Name;

    public bool IsPlaying => playing is not null;

    /// <summary>Raised with the clip name when a clip that does not loop ends.</summary>
    public event Action<string>? Ended;

    /// <summary>Adds or replaces a clip; the first one added becomes the default.</summary>
    public ClipPlayer Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.Name] = clip;
        DefaultClip ??= clip.Name;
        return this;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => DefaultClip is not null && Play(DefaultClip);

    /// <summary>Plays a clip from its start; an unknown name logs a warning and returns false.</summary>
    public bool Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            World.Log.Warning($"Clip \"{name}\" is not known to {this}.");
            return false;
        }
        playing = clip;
        time = 0;
        nextEvent = 0;
        Apply(clip, 0);
        FireEvents(clip, 0, inclusiveStart: true);
        return true;
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => playing = null;

    protected internal override float IdleFor => playing is null ? float.PositiveInfinity : 0f;

    protected override void OnFrame(float delta)
    {
        var clip = playing;
        if (clip is null)
        {
            return;
        }
        var from = time;
        time += delta;
        if (clip.Loop && clip.Length > 0)
        {
            while (time >= clip.Length && playing == clip)
            {
                FireEvents(clip, clip.Length, inclusiveStart: false);
                time -= clip.Length;
                nextEvent = 0;
                FireEvents(clip, 0, inclusiveStart: true);
            }
            Apply(clip, time);
            FireEvents(clip, time, inclusiveStart: false);
            return;
        }
        var t = Math.Min(time, clip.Length);
        Apply(clip, t);
        FireEvents(clip, t, inclusiveStart: from == 0 && nextEvent == 0);
        if (time >= clip.Length && playing == clip)
        {
            playing = null;
            Ended?.Invoke(clip.Name);
        }
    }

    private void FireEvents(AnimationClip clip, float upTo, bool inclusiveStart)
    {
        var events = clip.Events;
        while (nextEvent < events.Count && playing == clip)
        {
            var e = events[nextEvent];
            if (e.Time > upTo || (!inclusiveStart && e.Time == 0 && upTo == 0))
            {
                break;
            }
            nextEvent++;
            if (e.Argument is null)
            {
                Node.SendMessage(e.Method);
            }
            else
            {
                Node.SendMessage(e.Method, e.Argument);
            }
        }
    }

    private void Apply(AnimationClip clip, float t)
    {
        var rect = Node.Rect;
        foreach (var (prop, keys) in clip.TrackTable)
        {
            var v = AnimationClip.Sample(keys, t);
            switch (prop)
            {
                case ClipProperty.PositionX:
                    rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y);
                    break;
                case ClipProperty.PositionY:
                    rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v);
                    break;
                case ClipProperty.ScaleX:
                    rect.LocalScale = new Vector3(v, rect.LocalScale.Y, rect.LocalScale.Z);
                    break;
                case ClipProperty.ScaleY:
                    rect.LocalScale = new Vector3(rect.LocalScale.X, v, rect.LocalScale.Z);
                    break;
                case ClipProperty.Scale:
                    rect.LocalScale = new Vector3(v, v, rect.LocalScale.Z);
                    break;
                case ClipProperty.Rotation:
                    rect.LocalRotationZ = v;
                    break;
                case ClipProperty.Alpha:
                    var g = Node.GetComponent<AlphaGroup>() ?? Node.AddComponent<AlphaGroup>();
                    g.Alpha = v;
                    break;
                default:
                    break;
            }
        }
    }
}

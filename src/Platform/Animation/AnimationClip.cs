using System;
using System.Collections.Generic;

namespace Lantern.Platform.Animation;

/// <summary>What a clip track drives on the node that plays it.</summary>
public enum ClipProperty
{
    /// <summary>Anchored position x.</summary>
    PositionX,
    /// <summary>Anchored position y.</summary>
    PositionY,
    /// <summary>Local scale x.</summary>
    ScaleX,
    /// <summary>Local scale y.</summary>
    ScaleY,
    /// <summary>Both scale axes.</summary>
    Scale,
    /// <summary>Rotation about the view axis, degrees.</summary>
    Rotation,
    /// <summary>Alpha of the node's alpha group.</summary>
    Alpha,
}

/// <summary>One key of a track: a value at a time in seconds.</summary>
public readonly record struct Keyframe(float Time, float Value);

/// <summary>An event of a clip: at <paramref name="Time"/> the operation <paramref name="Method"/> is sent to the node.</summary>
public sealed record ClipEvent(float Time, string Method, string? Argument = null);

/// <summary>A keyframed clip: tracks of linearly interpolated keys, and events that call an operation by name.</summary>
public sealed class AnimationClip
{
    private readonly Dictionary<ClipProperty, Keyframe[]> tracks = new();
    private readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Length = Math.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    // The player walks the concrete table every frame: its enumerator is a struct, so sampling allocates nothing.
    internal Dictionary<ClipProperty, Keyframe[]> TrackTable => tracks;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Adds a track; keys are sorted by time.</summary>
    public AnimationClip Track(ClipProperty property, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }
        var sorted = (Keyframe[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        tracks[property] = sorted;
        return this;
    }

    /// <summary>Adds an event.</summary>
    public AnimationClip Event(float time, string method, string? argument = null)
    {
        events.Add(new ClipEvent(time, method, argument));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>The value of a track at <paramref name="time"/> (held before the first and after the last key).</summary>
    public static float Sample(Keyframe[] keys, float time)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
            }
        }
        return keys[^1].Value;
    }
}

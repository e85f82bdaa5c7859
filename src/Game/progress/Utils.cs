using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Lantern.Platform.Scene;

namespace qoro.Utils;

/// <summary>Small operations the game shares: a delayed callback, loops, time formatting, rectangle union, the channel.</summary>
public static class Utils
{
    private const string DefaultChannel = "toutiao";
    private static string? channel;

    /// <summary>The error met by the last failed channel query, or none.</summary>
    public static Exception? channelException { get; private set; }

    /// <summary>A routine that waits <paramref name="second"/> seconds of game time (one frame for 0), then calls <paramref name="run"/>.</summary>
    public static IEnumerator Wait(float second, System.Action? run)
    {
        yield return second != 0 ? Lantern.Platform.Scene.Wait.Seconds(second) : Lantern.Platform.Scene.Wait.NextFrame;
        run?.Invoke();
    }

    /// <summary>Sets dict[getKey(e)] = e for every element in order; a repeated key keeps the later element.</summary>
    public static void DictFromArray<TKey, TValue>(IDictionary<TKey, TValue> dict, IEnumerable<TValue> list, Func<TValue, TKey> getKey)
    {
        ArgumentNullException.ThrowIfNull(dict);
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(getKey);
        foreach (var e in list)
        {
            dict[getKey(e)] = e;
        }
    }

    /// <summary>Calls <paramref name="action"/>(element, index) while the index is below the count, read again before each step.</summary>
    public static void IForEach<T>(IList<T> list, System.Action<T, int> action)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(action);
        for (var i = 0; i < list.Count; i++)
        {
            action(list[i], i);
        }
    }

    public static void Let<T>(T it, System.Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        action(it);
    }

    /// <summary>Minutes and seconds; the default format is "{0:00}:{1:00}" and minutes do not wrap at 60.</summary>
    public static string TimeFormat(float second, string? format = null)
    {
        var minutes = (int)MathF.Floor(second / 60f);
        var seconds = (int)MathF.Floor(second % 60f);
        return string.Format(CultureInfo.InvariantCulture, format ?? "{0:00}:{1:00}", minutes, seconds);
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public static RectF Encapsulate(RectF rect, RectF rect0)
    {
        var left = MathF.Min(rect.X, rect0.X);
        var bottom = MathF.Min(rect.Y, rect0.Y);
        var right = MathF.Max(rect.X + rect.Width, rect0.X + rect0.Width);
        var top = MathF.Max(rect.Y + rect.Height, rect0.Y + rect0.Height);
        return new RectF(left, bottom, right - left, top - bottom);
    }

    public static Color4 SetAlpha(Color4 c, float a) => c.WithAlpha(a);

    /// <summary>Names a type in the diagnostic log, so the types it names stay in the build.</summary>
    public static void LinkType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        World.CurrentOrNull?.Log.Info(type.Name);
    }

    /// <summary>
    /// The distribution channel, asked once. The desktop build has no store channel: the query answers none, which
    /// reads as the default channel.
    /// </summary>
    public static string GetChannel(Func<string?>? query = null)
    {
        if (channel is not null)
        {
            return channel;
        }
        try
        {
            channel = query?.Invoke() ?? DefaultChannel;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.IO.IOException)
        {
            channel = DefaultChannel;
            channelException = e;
            World.CurrentOrNull?.Log.Error(e.ToString());
        }
        return channel;
    }

    /// <summary>Forgets the cached channel (tests).</summary>
    internal static void ResetChannel()
    {
        channel = null;
        channelException = null;
    }
}

using System;
using Lantern.Platform.Scene;
using R3;

namespace Lantern.Platform.Data;

/// <summary>Subscribes callbacks so that one that throws is reported and the others still see every value.</summary>
internal static class Subscriptions
{
    public static IDisposable Listen<T>(Observable<T> source, Action<T> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return source.Subscribe(onValue, Report, static _ => { });
    }

    public static IDisposable Listen<T>(Observable<T> source, Func<T, bool> filter, Action<T> onValue)
    {
        ArgumentNullException.ThrowIfNull(filter);
        ArgumentNullException.ThrowIfNull(onValue);
        return source.Where(filter).Subscribe(onValue, Report, static _ => { });
    }

    // Without a world there is no log to tell, so the fault goes to the caller that set the value.
    private static void Report(Exception e)
    {
        if (World.CurrentOrNull is { } world)
        {
            world.Log.Error($"A subscriber threw: {e.GetType().Name}: {e.Message}");
            return;
        }
        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
    }
}

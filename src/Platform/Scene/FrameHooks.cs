using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lantern.Platform.Scene;

/// <summary>Remembers per component type whether it has an every-frame call, so idle components cost nothing per frame.</summary>
internal static class FrameHooks
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Overrides(Type t) => Cache.GetOrAdd(t, static type =>
    {
        var m = type.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(float)]);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    });
}

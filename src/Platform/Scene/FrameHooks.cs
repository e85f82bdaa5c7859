using System;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Lantern.Platform.Scene;

/// <summary>Remembers per component type whether it has an every-frame call, so idle components cost nothing per frame.</summary>
internal static class FrameHooks
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Overrides([DynamicallyAccessedMembers(Component.Members)] Type t)
    {
        if (!Cache.TryGetValue(t, out var overrides))
        {
            var m = t.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(float)]);
            overrides = m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
            Cache.TryAdd(t, overrides);
        }
        return overrides;
    }
}

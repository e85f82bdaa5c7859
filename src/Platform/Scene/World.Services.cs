using System;
using System.Collections.Generic;

namespace Lantern.Platform.Scene;

public sealed partial class World
{
    private readonly Dictionary<Type, Component> singletons = new();

    /// <summary>
    /// Wall-clock time, set by the host. Only for stamps that leave the game (file names of set-aside data); game
    /// logic uses <see cref="Time"/>. None unless the host or a test sets one.
    /// </summary>
    public TimeProvider? WallClock { get; set; }

    /// <summary>Makes <paramref name="component"/> this world's instance of <typeparamref name="T"/>, replacing an earlier one.</summary>
    public void RegisterSingleton<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        singletons[typeof(T)] = component;
    }

    /// <summary>This world's live instance of <typeparamref name="T"/>, or none.</summary>
    public T? Singleton<T>()
        where T : Component =>
        singletons.TryGetValue(typeof(T), out var c) && c.IsAlive ? (T)c : null;
}

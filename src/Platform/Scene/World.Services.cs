using System;
using System.Collections.Generic;
using Lantern.Platform.Data;
using Lantern.Platform.Services;

namespace Lantern.Platform.Scene;

public sealed partial class World
{
    private readonly Dictionary<Type, Component> singletons = new();
    private SceneLoader? scenes;

    // What the host lent this world when it was made.
    private readonly WorldServices services;

    /// <summary>The sound output every audio source plays through.</summary>
    public ISoundDevice Sound => services.Sound;

    /// <summary>The player's preferences.</summary>
    public Preferences Preferences => services.Preferences;

    /// <summary>Opens pages in the system browser.</summary>
    public IUrlOpener Browser => services.Browser;

    /// <summary>Full screen and back.</summary>
    public IWindowControl Window => services.Window;

    /// <summary>The application's version, platform and locale code.</summary>
    public AppInfo App => services.App;

    /// <summary>Wall-clock time for stamps that leave the game; none unless the host gave one.</summary>
    public TimeProvider? WallClock => services.WallClock;

    /// <summary>The scenes this world can load by name.</summary>
    public SceneLoader Scenes => scenes ??= new SceneLoader(this);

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

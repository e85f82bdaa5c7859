using System;
using System.Collections.Generic;

namespace Lantern.Platform.Scene;

/// <summary>
/// The scenes a world can load by name. <see cref="Build"/> makes one at once; <see cref="LoadInBackground"/> builds
/// one a step per frame under a held-back root while the current scene goes on, and on activation the new scene
/// replaces every node that was there before.
/// </summary>
public sealed class SceneLoader
{
    private readonly World world;
    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);

    internal SceneLoader(World world) => this.world = world;

    /// <summary>The names registered.</summary>
    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>The load under way, or none.</summary>
    public SceneLoad? Loading { get; private set; }

    /// <summary>Makes <paramref name="builder"/> the scene <paramref name="name"/>; a later one replaces it.</summary>
    public void Register(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Builds the scene <paramref name="name"/> now, beside what is there. False (and a warning) for an unknown name.</summary>
    public bool Build(string name)
    {
        if (!TryGet(name, out var builder))
        {
            return false;
        }
        var holder = world.CreateNode(name);
        holder.SetActive(false);
        var steps = builder(world, holder).GetEnumerator();
        try
        {
            while (steps.MoveNext())
            {
            }
        }
        finally
        {
            steps.Dispose();
        }
        Unwrap(holder);
        return true;
    }

    /// <summary>
    /// Starts building <paramref name="name"/> in the background. Its progress runs up to 0.9 while activation is held
    /// (<see cref="SceneLoad.AllowActivation"/> false); once allowed and built, the new scene is activated on the next
    /// frame and everything that was in the world before is destroyed. None (and a warning) for an unknown name or
    /// while another load is under way.
    /// </summary>
    public SceneLoad? LoadInBackground(string name)
    {
        if (Loading is not null)
        {
            world.Log.Warning($"Scene \"{name}\" is not loaded: \"{Loading.Name}\" is still loading.");
            return null;
        }
        if (!TryGet(name, out var builder))
        {
            return null;
        }
        var before = new List<Node>(world.Roots);
        var holder = world.CreateNode(name);
        holder.SetActive(false);
        var load = new SceneLoad(name);
        Loading = load;
        var driverNode = world.CreateNode("SceneLoader");
        driverNode.AddComponent<SceneLoadDriver>(d =>
        {
            d.Load = load;
            d.Holder = holder;
            d.Replaced = before;
            d.Steps = builder(world, holder).GetEnumerator();
            d.Finished = () => Loading = null;
        });
        return load;
    }

    private bool TryGet(string name, out SceneBuilder builder)
    {
        if (name is not null && builders.TryGetValue(name, out builder!))
        {
            return true;
        }
        builder = null!;
        world.Log.Warning($"Scene \"{name}\" is not known; nothing is loaded.");
        return false;
    }

    /// <summary>The scene's own top nodes become roots, as if built there; the holder goes.</summary>
    internal static void Unwrap(Node holder)
    {
        var top = new List<Node>(holder.Children);
        foreach (var n in top)
        {
            n.SetParent(null);
        }
        holder.Destroy();
    }
}

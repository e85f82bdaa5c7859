/*
 * Covers loading a scene in the background while the old one keeps running. A registered builder
 * is an iterator that creates nodes under a given root and yields its progress; each host step
 * advances it once. When it has finished, the load is held until AllowActivation is set, and a
 * following step swaps the scenes. A builder that throws ends its load and leaves the old scene in
 * place.
 */
using System.Collections.Generic;
using System.Linq;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;

namespace Lantern.Platform.Tests.Scene;

public sealed class SceneLoaderTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Shows whether the built nodes have been switched on: 0 while the load is held, 1 after
        /// activation.
        /// </summary>
        public int Enables;

        protected override void OnEnabled() => Enables++;
    }

    /// <summary>
    /// An iterator body runs up to its next yield per advance, so "c" is added on the third
    /// advance, the one that ends the sequence. That is why two yields make three steps.
    /// </summary>
    private static IEnumerable<float> ThreeSteps(Node root, List<string> built)
    {
        root.CreateChild("Canvas").AddComponent<Probe>();
        built.Add("a");
        yield return 1f / 3f;
        built.Add("b");
        yield return 2f / 3f;
        built.Add("c");
    }

    [Fact]
    public void A_background_load_builds_a_step_a_frame_waits_at_0_9_and_then_replaces_the_old_scene()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var old = world.CreateNode("Launch");
        var built = new List<string>();
        world.Scenes.Register("Main", (w, root) => ThreeSteps(root, built));

        var load = world.Scenes.LoadInBackground("Main")!;
        Assert.Equal(0f, load.Progress);
        var progress = new List<float>();
        // Three steps use up the builder and the fourth shows that the load waits. The yielded
        // fractions are scaled by 0.9: 1/3 gives 0.3, 2/3 gives 0.6, and the end gives 0.9.
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            progress.Add(load.Progress);
        }

        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f }, progress.Select(p => System.MathF.Round(p, 2)));
        Assert.Equal(["a", "b", "c"], built);
        // While held, the new nodes are already in the world but one level down, below a root of
        // their own. After activation Canvas is itself a root.
        var canvas = world.Roots.SelectMany(r => r.Children).Single(n => n.Name == "Canvas");
        Assert.Equal(0, canvas.GetComponent<Probe>()!.Enables);
        Assert.True(old.IsAlive);
        Assert.False(load.IsDone);

        load.AllowActivation = true;
        host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.False(old.IsAlive);
        Assert.Equal(["Canvas"], world.Roots.Select(r => r.Name));
        Assert.Equal(1, canvas.GetComponent<Probe>()!.Enables);
        Assert.Null(world.Scenes.Loading);
    }

    [Fact]
    public void A_scene_built_in_one_step_is_held_at_once_and_activated_when_allowed()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("One", (w, root) => { root.CreateChild("Only"); return []; });
        var load = host.World.Scenes.LoadInBackground("One")!;
        // Permission given in advance does not merge building with activation: the first step ends
        // at HeldProgress, the second finishes the load.
        load.AllowActivation = true;
        host.Step();
        Assert.True(load.IsBuilt);
        Assert.Equal(SceneLoad.HeldProgress, load.Progress);
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(["Only"], host.World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_builder_that_throws_keeps_the_old_scene_and_an_unknown_name_loads_nothing()
    {
        var host = new HeadlessHost();
        var old = host.World.CreateNode("Launch");
        host.World.Scenes.Register("Broken", (w, root) => Broken(root));
        var load = host.World.Scenes.LoadInBackground("Broken")!;
        load.AllowActivation = true;
        // The first step creates "Half" and yields, the second meets the exception, and the third
        // shows that the granted permission does not activate a failed load.
        host.Step(3);

        Assert.Contains("level file damaged", load.Failure);
        Assert.False(load.IsDone);
        Assert.True(host.Log.Contains(LogLevel.Error, "Scene \"Broken\" could not be built"));
        Assert.True(old.IsAlive);
        Assert.Equal(["Launch"], host.World.Roots.Select(r => r.Name));

        Assert.Null(host.World.Scenes.LoadInBackground("Nowhere"));
        Assert.True(host.Log.Contains(LogLevel.Warning, "Scene \"Nowhere\" is not known"));
    }

    /// <summary>
    /// Fails after a yield, so a partly built scene exists by then; the test expects "Launch" to be
    /// the sole root afterwards.
    /// </summary>
    private static IEnumerable<float> Broken(Node root)
    {
        root.CreateChild("Half");
        yield return 0.5f;
        throw new System.IO.InvalidDataException("level file damaged");
    }
}

/*
 * Checks that Shutdown runs the exit hooks before destroying nodes, that a throwing hook is logged
 * without stopping the rest, and that a second call does nothing more.
 */
using System.Collections.Generic;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;

namespace Lantern.Platform.Tests.Scene;

public class WorldShutdownTests
{
    private sealed class Closing : Component
    {
        public List<string>? Trace { get; set; }

        /// <summary>
        /// Trace has to be set in the AddComponent callback, because it is used here without a null
        /// check.
        /// </summary>
        protected override void OnDestroyed() => Trace!.Add("destroyed " + Node.Name);
    }

    [Fact]
    public void Shutdown_runs_exit_hooks_then_destroys_every_node_once()
    {
        var world = new World();
        var trace = new List<string>();
        world.CreateNode("store").AddComponent<Closing>(c => c.Trace = trace);
        world.CreateNode("menu").CreateChild("button").AddComponent<Closing>(c => c.Trace = trace);
        world.Exiting += () => trace.Add("exiting");
        world.Exiting += () => throw new System.InvalidOperationException("boom");
        world.Shutdown();
        world.Shutdown();
        // "store" was created first but is destroyed last, so later roots go before earlier ones.
        // Each name appears once despite the two Shutdown calls.
        Assert.Equal(new[] { "exiting", "destroyed button", "destroyed store" }, trace);
        Assert.Empty(world.Roots);
        Assert.True(world.Log.Contains(LogLevel.Error, "An exit hook threw: InvalidOperationException: boom"));
    }
}

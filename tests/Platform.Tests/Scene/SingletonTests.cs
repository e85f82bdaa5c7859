/*
 * Checks that a singleton is looked up through the current world, that a new World becomes current
 * by being created, and that destroying the owning node clears the instance at once.
 */
using Lantern.Platform.Scene;

namespace Lantern.Platform.Tests.Scene;

public class SingletonTests
{
    private sealed class Store : Singleton<Store>
    {
        public bool Woke;

        /// <summary>
        /// Records whether Instance already pointed here when the wake callback ran, since a check
        /// made afterwards could not show that order.
        /// </summary>
        protected override void OnWake() => Woke = Instance == this;
    }

    [Fact]
    public void Each_world_has_its_own_instance_registered_before_its_wake_runs_and_gone_once_destroyed()
    {
        var first = new World();
        var a = first.CreateNode("a").AddComponent<Store>();
        var second = new World();
        var b = second.CreateNode("b").AddComponent<Store>();

        Assert.True(a.Woke);
        Assert.Same(b, Store.Instance);
        first.MakeCurrent();
        Assert.Same(a, Store.Instance);

        a.Node.Destroy();
        Assert.Null(Store.Instance);
    }
}

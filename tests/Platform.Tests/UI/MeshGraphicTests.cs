/*
 * Checks that MeshGraphic calls its Populate callback once per request: repeated Rebuild calls
 * reuse the vertices until SetDirty asks for new ones, and Version then grows.
 */
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Tests.UI;

public class MeshGraphicTests
{
    [Fact]
    public void Populate_runs_on_a_fresh_list_only_after_a_rebuild_was_asked_for()
    {
        var world = new World();
        var calls = 0;
        var mesh = world.CreateNode("thumb").AddComponent<MeshGraphic>(g => g.Populate = m =>
        {
            calls++;
            // The call number goes into the vertex, so a leftover (1, 0, 0) from the first run
            // would show in the list.
            m.Vertices.Add(new Vector3(calls, 0, 0));
        });
        mesh.Rebuild();
        mesh.Rebuild();
        Assert.Equal(1, calls);
        var version = mesh.Version;
        mesh.SetDirty();
        mesh.Rebuild();
        Assert.Equal(2, calls);
        Assert.Equal(new[] { new Vector3(2, 0, 0) }, mesh.Vertices);
        Assert.True(mesh.Version > version);
    }
}

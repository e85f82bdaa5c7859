using System;
using System.Collections.Generic;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.TestKit;

namespace Lantern.Game.Tests.scenes;

/// <summary>What the tests of the real Main scene share: their own data directory, and the rigs over it shut down and removed afterwards.</summary>
public abstract class SceneTest : IDisposable
{
    private readonly TempDirectory temp = new("lantern-scene-");
    private readonly List<SceneRig> rigs = new();

    protected string dataDir => temp.Path;

    /// <summary>The Main scene over this test's data directory; a second rig starts again on the same store.</summary>
    protected SceneRig NewRig(int seed, GameOptions? options = null, Action<World>? beforeBuild = null, WorldServices? services = null)
    {
        var rig = new SceneRig(seed, (options ?? new GameOptions()) with { DataDirectory = dataDir }, beforeBuild, services);
        rigs.Add(rig);
        return rig;
    }

    public virtual void Dispose()
    {
        foreach (var rig in rigs)
        {
            rig.Dispose();
        }
        temp.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Steps until <paramref name="done"/> holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    protected static bool StepUntil(HeadlessHost host, Func<bool> done, int maxFrames = 20000) => host.StepUntil(done, maxFrames);
}

using System;
using System.IO;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.TestKit;

namespace Lantern.Game.Tests.scenes;

/// <summary>What the tests of the real Main scene share: their own data directory, removed afterwards, and stepping until.</summary>
public abstract class SceneTest : IDisposable
{
    private readonly TempDirectory temp = new("lantern-scene-");

    protected string dataDir => temp.Path;

    public virtual void Dispose()
    {
        temp.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Steps until <paramref name="done"/> holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    protected static bool StepUntil(HeadlessHost host, Func<bool> done, int maxFrames = 20000) => host.StepUntil(done, maxFrames);
}

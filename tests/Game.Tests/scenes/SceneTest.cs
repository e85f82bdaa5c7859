using System;
using System.IO;
using Lantern.Platform.Scene;

namespace Lantern.Game.Tests.scenes;

/// <summary>What the tests of the real Main scene share: their own data directory, removed afterwards, and stepping until.</summary>
public abstract class SceneTest : IDisposable
{
    protected string dataDir { get; } = Path.Combine(Path.GetTempPath(), "lantern-scene-" + Guid.NewGuid().ToString("N"));

    public virtual void Dispose()
    {
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Steps until <paramref name="done"/> holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    protected static bool StepUntil(HeadlessHost host, Func<bool> done, int maxFrames = 20000)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            host.Step();
        }
        return done();
    }
}

using System;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;

namespace Lantern.TestKit;

/// <summary>Stepping a headless world until something has happened.</summary>
public static class Stepping
{
    /// <summary>Steps until <paramref name="done"/> holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public static bool StepUntil(this HeadlessHost host, Func<bool> done, int maxFrames = 6000)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Until(() => host.Step(), done, maxFrames);
    }

    /// <summary>The same for a bare world with no host, stepped by <paramref name="frameTime"/> seconds a frame.</summary>
    public static bool StepUntil(this World world, Func<bool> done, float frameTime, int maxFrames = 6000)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Until(() => world.Step(frameTime), done, maxFrames);
    }

    private static bool Until(Action step, Func<bool> done, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(done);
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }
            step();
        }
        return done();
    }
}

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
        ArgumentNullException.ThrowIfNull(done);
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }
            host.Step();
        }
        return done();
    }
}

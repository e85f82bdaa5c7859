using System;
using System.Collections.Generic;
using Lantern.TestKit;

namespace Lantern.Desktop.Tests;

/// <summary>
/// Plays shot scripts in the game on a virtual screen, each run under a name of its own in a temporary folder, and
/// compares the shots two runs took.
/// </summary>
internal sealed class ShotRuns(VirtualScreen screen, TempDirectory temp)
{
    public string File(string name) => temp.File(name);

    /// <summary>Runs the game on <paramref name="script"/> over a data directory of the run's own; its output comes back.</summary>
    public string Play(string run, string script, params string[] args)
    {
        Assert.True(screen.Display is not null, "Xvfb is installed but no display could be started.");
        var path = File(run + ".txt");
        System.IO.File.WriteAllText(path, script);
        var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(90), ["--data-dir", File(run + "-data"), "--script", path, .. args]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        return result.Output;
    }

    /// <summary>
    /// Each frame's shot <c>run-frame.png</c> of the two runs differs by at most <paramref name="levels"/> in any channel,
    /// and in at most <paramref name="maxShare"/> of its pixels.
    /// </summary>
    public void AssertAlike(string run, string other, IEnumerable<string> frames, int levels, double maxShare, string what)
    {
        foreach (var frame in frames)
        {
            var a = Picture.Load(File($"{run}-{frame}.png"));
            var b = Picture.Load(File($"{other}-{frame}.png"));
            var (pixels, largest) = a.DifferencesFrom(b);
            Assert.True(largest <= levels && pixels <= a.Width * a.Height * maxShare,
                $"{what}, {frame}: {pixels} pixels differ, by up to {largest} levels");
        }
    }
}

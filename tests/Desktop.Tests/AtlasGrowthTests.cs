using System;
using Lantern.TestKit;

namespace Lantern.Desktop.Tests;

/// <summary>
/// The shared atlas grows as pictures come by copying what it holds into a larger texture: an atlas that starts tiny
/// and grows many times must draw the same board as one that grows once or not at all.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class AtlasGrowthTests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly VirtualScreen screen;
    private readonly TempDirectory temp = new("lantern-atlas-");

    public AtlasGrowthTests(VirtualScreen screen)
    {
        this.screen = screen;
    }

    private string File(string name) => temp.File(name);

    [XvfbFact]
    public void A_board_drawn_through_an_atlas_grown_from_64_pixels_looks_the_same()
    {
        Assert.True(screen.Display is not null, "Xvfb is installed but no display could be started.");
        string[] frames = ["still", "tapped"];
        foreach (var start in new[] { "64", "4096" })
        {
            var script = File(start + ".txt");
            System.IO.File.WriteAllText(script, $"""
                60 shot {File(start + "-still.png")}
                61 tap 540 1100
                64 shot {File(start + "-tapped.png")}
                65 quit
                """);
            var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(90),
                "--data-dir", File(start + "-data"), "--seed", "7", "--size", "540x960", "--scene", "level:240", "--script", script, "--atlas", start, "--stats");
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
            Assert.Contains(start == "64" ? "atlas 512x1024 px" : "atlas 4096x4096 px", result.Output, StringComparison.Ordinal);
        }
        foreach (var frame in frames)
        {
            var grown = Picture.Load(File($"64-{frame}.png"));
            var whole = Picture.Load(File($"4096-{frame}.png"));
            var (pixels, largest) = grown.DifferencesFrom(whole);
            // Texture coordinates in a texture of another size may round a sample a level or two apart, never more.
            Assert.True(largest <= 2 && pixels <= grown.Width * grown.Height / 1000, $"{frame}: {pixels} pixels differ, by up to {largest} levels");
        }
    }

    public void Dispose()
    {
        temp.Dispose();
    }
}

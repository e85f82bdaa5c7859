using System;
using System.IO;
using Lantern.TestKit;

namespace Lantern.Desktop.Tests;

/// <summary>
/// Drawing pictures without their clear margins must not change the picture: a trimmed quad's texture coordinates are
/// interpolated from other corners, so a few pixels may round one level apart, never more.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class TrimmedQuadTests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly VirtualScreen screen;
    private readonly TempDirectory temp = new("lantern-trimmed-");

    public TrimmedQuadTests(VirtualScreen screen)
    {
        this.screen = screen;
    }

    private string File(string name) => temp.File(name);

    // The board still, then a tapped tile lifting or shaking, then a second tap (a pair may go, its neighbours may light).
    [XvfbTheory]
    [InlineData("level:240", "540x960")]
    [InlineData("level:48", "1280x720")]
    public void The_board_looks_the_same_with_clear_margins_left_out(string scene, string size)
    {
        Assert.True(screen.Display is not null, "Xvfb is installed but no display could be started.");
        string[] frames = ["still", "tapped", "shaking", "second"];
        foreach (var mode in new[] { "trim", "all" })
        {
            var script = File(mode + ".txt");
            System.IO.File.WriteAllText(script, $"""
                60 shot {File(mode + "-still.png")}
                61 tap 540 1100
                64 shot {File(mode + "-tapped.png")}
                70 shot {File(mode + "-shaking.png")}
                90 tap 300 1250
                96 shot {File(mode + "-second.png")}
                97 quit
                """);
            string[] extra = mode == "all" ? ["--draw-all"] : [];
            var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(90),
                ["--data-dir", File(mode + "-data"), "--seed", "7", "--size", size, "--scene", scene, "--script", script, .. extra]);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        }
        foreach (var frame in frames)
        {
            var trimmed = Picture.Load(File($"trim-{frame}.png"));
            var full = Picture.Load(File($"all-{frame}.png"));
            var (pixels, largest) = trimmed.DifferencesFrom(full);
            Assert.True(largest <= 1 && pixels <= trimmed.Width * trimmed.Height / 1000,
                $"{scene} at {size}, {frame}: {pixels} pixels differ, by up to {largest} levels");
        }
    }

    public void Dispose()
    {
        temp.Dispose();
    }
}

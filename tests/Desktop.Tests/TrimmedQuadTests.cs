using System;
using System.Text.RegularExpressions;
using Lantern.TestKit;

namespace Lantern.Desktop.Tests;

/// <summary>
/// Drawing pictures without their clear margins, or through an atlas that grew, must not change the picture: a few
/// pixels may round a level apart (a trimmed quad's texture coordinates are interpolated from other corners), never more.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class TrimmedQuadTests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly TempDirectory temp = new("lantern-trimmed-");
    private readonly ShotRuns runs;

    public TrimmedQuadTests(VirtualScreen screen)
    {
        runs = new ShotRuns(screen, temp);
    }

    private string File(string name) => temp.File(name);

    private static readonly string[] Frames = ["still", "tapped", "shaking", "second"];

    // The board still, then a tapped tile lifting or shaking, then a second tap (a pair may go, its neighbours may light).
    [XvfbTheory]
    [InlineData("level:240", "540x960")]
    [InlineData("level:48", "1280x720")]
    public void The_board_looks_the_same_with_clear_margins_left_out(string scene, string size)
    {
        Play("trim", scene, size);
        Play("all", scene, size, "--draw-all");
        AssertAlike("trim", "all", 1, $"{scene} at {size}");
    }

    // The shared atlas grows by copying what it holds into a larger texture; one grown from 64 pixels many times must
    // draw the board as one made at the largest size at once.
    [XvfbFact]
    public void The_board_looks_the_same_through_an_atlas_grown_from_64_pixels()
    {
        var grown = Regex.Match(Play("grown", "level:240", "540x960", "--atlas", "64", "--stats"), @"atlas (\d+)x(\d+) px");
        Assert.True(grown.Success && int.Parse(grown.Groups[1].Value) * int.Parse(grown.Groups[2].Value) >= 64 * 64 * 32, $"the atlas did not grow from 64 pixels: {grown.Value}");
        Assert.Contains("atlas 4096x4096 px", Play("whole", "level:240", "540x960", "--atlas", "4096", "--stats"), StringComparison.Ordinal);
        // Texture coordinates in a texture of another size may round a sample a level or two apart.
        AssertAlike("grown", "whole", 2, "level:240 at 540x960");
    }

    /// <summary>Plays the taps of <see cref="Frames"/> on one board and keeps their screenshots; the game's output comes back.</summary>
    private string Play(string mode, string scene, string size, params string[] extra) =>
        runs.Play(mode, $"""
            60 shot {File(mode + "-still.png")}
            61 tap 540 1100
            64 shot {File(mode + "-tapped.png")}
            70 shot {File(mode + "-shaking.png")}
            90 tap 300 1250
            96 shot {File(mode + "-second.png")}
            97 quit
            """, ["--seed", "7", "--size", size, "--scene", scene, .. extra]);

    private void AssertAlike(string mode, string other, int levels, string what) => runs.AssertAlike(mode, other, Frames, levels, 0.001, what);

    public void Dispose()
    {
        temp.Dispose();
    }
}

using System;
using System.IO;

namespace Lantern.Desktop.Tests;

/// <summary>
/// Filling only what changed over the picture kept from the last frame must show what drawing the frame whole shows:
/// the same script is played both ways and the shots compared.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class KeptPictureTests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly VirtualScreen screen;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lantern-kept-" + Guid.NewGuid().ToString("N"));

    public KeptPictureTests(VirtualScreen screen)
    {
        this.screen = screen;
        Directory.CreateDirectory(dir);
    }

    private string File(string name) => Path.Combine(dir, name);

    // A still board, a tile picked, pairs flying to the tray (auto-play), the pause popup sliding in, the window resized.
    [XvfbFact]
    public void Filling_what_changed_shows_the_frame_drawn_whole()
    {
        Assert.True(screen.Display is not null, "Xvfb is installed but no display could be started.");
        string[] frames = ["still", "picked", "flying", "landed", "popup", "resized", "after"];
        foreach (var mode in new[] { "kept", "whole" })
        {
            var script = File(mode + ".txt");
            System.IO.File.WriteAllText(script, $"""
                60 shot {File(mode + "-still.png")}
                61 tap 540 1100
                66 shot {File(mode + "-picked.png")}
                80 key A
                100 shot {File(mode + "-flying.png")}
                131 shot {File(mode + "-landed.png")}
                140 key Escape
                150 shot {File(mode + "-popup.png")}
                151 key Escape
                170 size 700x900
                175 shot {File(mode + "-resized.png")}
                200 shot {File(mode + "-after.png")}
                201 quit
                """);
            string[] extra = mode == "whole" ? ["--no-keep"] : [];
            var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(90),
                ["--data-dir", File(mode + "-data"), "--seed", "7", "--debug", "--size", "540x960", "--scene", "level:240", "--script", script, .. extra]);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        }
        foreach (var frame in frames)
        {
            var kept = Picture.Load(File($"kept-{frame}.png"));
            var whole = Picture.Load(File($"whole-{frame}.png"));
            var (pixels, largest) = kept.DifferencesFrom(whole);
            // Kept in the window's own layout the two are the same to the bit; in raylib's texture layout (a GL without
            // clip control) blending may round a level apart. A box left unfilled shows last frame's picture instead.
            Assert.True(largest <= 1, $"{frame}: {pixels} pixels differ, by up to {largest} levels");
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

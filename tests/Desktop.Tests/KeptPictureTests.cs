using System;
using Lantern.TestKit;

namespace Lantern.Desktop.Tests;

/// <summary>
/// Filling only what changed over the picture kept from the last frame must show what drawing the frame whole shows:
/// the same script is played both ways and the shots compared.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class KeptPictureTests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly TempDirectory temp = new("lantern-kept-");
    private readonly ShotRuns runs;

    public KeptPictureTests(VirtualScreen screen)
    {
        runs = new ShotRuns(screen, temp);
    }

    private string File(string name) => temp.File(name);

    // A still board, a tile picked, pairs flying to the tray (auto-play), the pause popup sliding in, the window resized.
    [XvfbFact]
    public void Filling_what_changed_shows_the_frame_drawn_whole()
    {
        foreach (var mode in new[] { "kept", "whole" })
        {
            string[] extra = mode == "whole" ? ["--no-keep"] : [];
            runs.Play(mode, $"""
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
                """, ["--seed", "7", "--debug", "--size", "540x960", "--scene", "level:240", .. extra]);
        }
        // Kept in the window's own layout the two are the same to the bit; in raylib's texture layout (a GL without
        // clip control) blending may round a level apart. A box left unfilled shows last frame's picture instead.
        runs.AssertAlike("kept", "whole", ["still", "picked", "flying", "landed", "popup", "resized", "after"], 1, 1, "level:240 at 540x960");
    }

    public void Dispose()
    {
        temp.Dispose();
    }
}

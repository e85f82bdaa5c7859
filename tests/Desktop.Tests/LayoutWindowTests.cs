/*
 * Tests how the window's size becomes a canvas, first as plain arithmetic on CanvasView and
 * HostOptions, then by running the game on the virtual display. The process runs leave screenshots
 * in a temporary folder, and the tests judge them by size, colour count and brightness rather than
 * against stored pictures. The exit code is checked before output or pictures, so a failed start
 * reports the game's own errors.
 */
using System;
using System.IO;
using Lantern.Desktop.Rendering;
using Lantern.TestKit;

namespace Lantern.Desktop.Tests;

/// <summary>The window's live canvas: its size rule, the smallest window, and the game drawn in both shapes.</summary>
[Collection(RealWindows.Name)]
public sealed class LayoutWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    /// <summary>
    /// The fixture is shared by the tests of this class, whereas the temporary folder is new for
    /// each test because xUnit builds a new instance every time.
    /// </summary>
    private readonly VirtualScreen screen;
    private readonly TempDirectory temp = new("lantern-layout-");

    public LayoutWindowTests(VirtualScreen screen)
    {
        this.screen = screen;
    }

    /// <summary>
    /// This method hides the System.IO.File type inside the class, which is why the script is
    /// written through the full name.
    /// </summary>
    private string File(string name) => temp.File(name);

    /// <summary>
    /// These sizes agree with a scale that is the larger of 1080 / width and 1920 / height. For
    /// 400x1000 that is 2.7 against 1.92, giving 1080x2700; for 1000x1000 it is 1.92, giving
    /// 1920x1920. The canvas is therefore at least 1080x1920 here, and the spare room goes to the
    /// longer side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1920, 1080, 3413.33, 1920)]
    [InlineData(1000, 1000, 1920, 1920)]
    [InlineData(400, 1000, 1080, 2700)]
    public void The_canvas_keeps_the_reference_scale_on_the_short_side_and_covers_the_window(float w, float h, double cw, double ch)
    {
        var view = CanvasView.Fit(w, h, 1f);
        Assert.Equal(cw, view.CanvasWidth, 1);
        Assert.Equal(ch, view.CanvasHeight, 1);
        // The canvas's corners are the window's corners: no letterbox.
        Assert.Equal(new System.Numerics.Vector2(0f, view.CanvasHeight), view.WindowToCanvas(System.Numerics.Vector2.Zero));
        // Canvas y grows upwards and window y downwards, so the canvas point at full width and
        // height 0 is the window's bottom right corner.
        var corner = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(view.CanvasWidth, 0f), view.CanvasToWindow);
        Assert.Equal(w, corner.X, 2);
        Assert.Equal(h, corner.Y, 2);
    }

    /// <summary>
    /// Each side is raised on its own: 300x2000 becomes 420x2000 with its height kept. The note is
    /// null when nothing had to change.
    /// </summary>
    [Theory]
    [InlineData(400, 600, "The window size 400x600 is below the smallest playable size; using 420x640.", 420, 640)]
    [InlineData(300, 2000, "The window size 300x2000 is below the smallest playable size; using 420x2000.", 420, 2000)]
    [InlineData(540, 960, null, 540, 960)]
    public void A_window_below_the_smallest_playable_size_is_raised_with_a_note(int w, int h, string? note, int rw, int rh)
    {
        var raised = new HostOptions { Width = w, Height = h }.RaisedToMinimum(out var said);
        Assert.Equal((rw, rh), (raised.Width, raised.Height));
        Assert.Equal(note, said);
    }

    [XvfbFact]
    public void A_too_small_window_is_raised_and_the_layout_report_says_the_largest_board_is_clear_of_the_bars()
    {
        Assert.True(screen.Display is not null, "Xvfb is installed but no display could be started.");
        // The raised 420x640 window has a scale of 3 (1920 / 640, above 1080 / 420), hence the
        // 1260x1920 canvas expected below. The note about raising goes to the error stream, the
        // layout report to standard output.
        var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(90),
            "--data-dir", File("data"), "--size", "400x600", "--scene", "level:48", "--frames", "150", "--stats", "--screenshot", File("small.png"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.Contains("The window size 400x600 is below the smallest playable size; using 420x640.", result.Errors, StringComparison.Ordinal);
        Assert.Contains("layout: window 420x640, canvas 1260x1920, tile ", result.Output, StringComparison.Ordinal);
        Assert.Contains("clear of bars yes", result.Output, StringComparison.Ordinal);
        var shot = Picture.Load(File("small.png"));
        Assert.Equal((420, 640), (shot.Width, shot.Height));
    }

    /// <summary>A level, its settings popup and the win popup, in a wide and a tall window.</summary>
    [XvfbTheory]
    [InlineData(1200, 675, 3343, 1870)]
    [InlineData(540, 960, 980, 1815)]
    public void A_level_and_its_popups_draw_in_a_wide_and_a_tall_window(int w, int h, int settingsX, int settingsY)
    {
        Assert.True(screen.Display is not null, "Xvfb is installed but no display could be started.");
        // Taps are in canvas units, so x 3343 is valid in a window 1200 pixels wide: the canvas
        // there is about 3413x1920 and the point lies near its top right corner. Changing a window
        // size means working out its tap again. Escape has to close the settings before Space
        // brings the win popup, and the frames between a key and its shot let the popup arrive.
        System.IO.File.WriteAllText(File("script.txt"), $"""
            150 shot {File("level.png")}
            160 tap {settingsX} {settingsY}
            220 shot {File("settings.png")}
            230 key Escape
            260 key Space
            340 shot {File("win.png")}
            341 quit
            """);
        var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(90),
            "--data-dir", File("data"), "--size", $"{w}x{h}", "--scene", "level:48", "--debug", "--script", File("script.txt"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        var level = Picture.Load(File("level.png"));
        var settings = Picture.Load(File("settings.png"));
        var win = Picture.Load(File("win.png"));
        foreach (var shot in new[] { level, settings, win })
        {
            // Shots are in window pixels, not canvas units.
            Assert.Equal((w, h), (shot.Width, shot.Height));
            Assert.True(shot.Colours > 300, $"a shot looks blank: {shot}");
        }
        // The popup's panel and the dimmed board behind it change the whole picture.
        Assert.True(Math.Abs(settings.Brightness - level.Brightness) > 5, $"no settings popup over the level: {settings} against {level}");
        Assert.True(Math.Abs(win.Brightness - level.Brightness) > 5, $"no win popup over the level: {win} against {level}");
    }

    public void Dispose()
    {
        temp.Dispose();
    }
}

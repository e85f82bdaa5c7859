using System;
using System.IO;
using System.Text.Json;
using Lantern.TestKit;

namespace Lantern.Desktop.Tests;

/// <summary>The real window on a virtual screen of 1280 × 1024: full screen and back, and the window kept between runs.</summary>
[Collection(RealWindows.Name)]
public sealed class WindowKeeperTests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly VirtualScreen screen;
    private readonly TempDirectory temp = new("lantern-keeper-");

    public WindowKeeperTests(VirtualScreen screen)
    {
        this.screen = screen;
        Directory.CreateDirectory(temp.File("data"));
    }

    private string File(string name) => temp.File(name);

    private void Run(string script, params string[] args)
    {
        Assert.True(screen.Display is not null, "Xvfb is installed but no display could be started.");
        System.IO.File.WriteAllText(File("script.txt"), script);
        var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(90),
            ["--data-dir", File("data"), "--scene", "main", "--script", File("script.txt"), .. args]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
    }

    /// <summary>The window as the game kept it in its preferences when it closed.</summary>
    private string Kept()
    {
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(File("data/preferences.json")));
        return doc.RootElement.GetProperty("Window").GetString()!;
    }

    private void Keep(string window) =>
        System.IO.File.WriteAllText(File("data/preferences.json"), JsonSerializer.Serialize(new { Window = window }));

    // Frames run unpaced under a script; the gaps leave the X server time to carry out each change of the window.
    [XvfbFact]
    public void F11_and_Alt_Enter_fill_the_screen_without_borders_and_give_the_window_back()
    {
        Run($"""
            30 key F11
            200 shot {File("full.png")}
            210 key alt+Enter
            380 shot {File("back.png")}
            390 key F11
            560 quit
            """, "--size", "540x960");
        var full = Picture.Load(File("full.png"));
        Assert.Equal((1280, 1024), (full.Width, full.Height));
        Assert.True(full.Colours > 100, $"the full screen looks blank: {full}");
        var back = Picture.Load(File("back.png"));
        Assert.Equal((540, 960), (back.Width, back.Height));
        // Closed in full screen: kept as such, with the window it came from.
        Assert.Equal("540x960 at 370,32 fullscreen", Kept());
    }

    [XvfbFact]
    public void The_window_opens_at_the_size_and_place_it_was_left_and_in_full_screen_when_it_was()
    {
        Run("""
            20 size 700x650
            40 place 123 77
            200 quit
            """);
        Assert.Equal("700x650 at 123,77", Kept());

        Run($"""
            60 shot {File("second.png")}
            61 quit
            """);
        var second = Picture.Load(File("second.png"));
        Assert.Equal((700, 650), (second.Width, second.Height));
        Assert.Equal("700x650 at 123,77", Kept());

        Keep("700x650 at 123,77 fullscreen");
        Run($"""
            60 shot {File("full.png")}
            70 key F11
            240 quit
            """);
        Assert.Equal((1280, 1024), (Picture.Load(File("full.png")).Width, Picture.Load(File("full.png")).Height));
        Assert.Equal("700x650 at 123,77", Kept());
    }

    [XvfbFact]
    public void A_first_start_suits_the_screen_and_a_window_left_on_a_missing_monitor_comes_back_centred()
    {
        Run("20 quit");
        // Three quarters of the screen's height, landscape, centred.
        Assert.Equal("1228x768 at 26,128", Kept());

        Keep("700x650 at 5000,4000");
        Run("20 quit");
        Assert.Equal("700x650 at 290,187", Kept());

        // A size on the command line wins over the remembered window.
        Run("20 quit", "--size", "600x700");
        Assert.Equal("600x700 at 340,162", Kept());
    }

    public void Dispose()
    {
        temp.Dispose();
    }
}

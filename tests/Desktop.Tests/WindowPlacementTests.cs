/*
 * Pins down how WindowPlacement reads and writes its saved text, and how Choose picks the opening
 * window from a remembered placement, a requested size and the monitors present. These tests work
 * on rectangles alone and open no window. A requested size beats the remembered placement, which
 * in turn is kept only if enough of it lies on a monitor; otherwise the window is centred.
 */
namespace Lantern.Desktop.Tests;

/// <summary>Where the window opens: first start, a remembered window, a command-line size, monitors that went away.</summary>
public sealed class WindowPlacementTests
{
    /// <summary>
    /// The monitors stand side by side: Wide ends where Tall begins, at x 1920.
    /// </summary>
    private static readonly ScreenRect Wide = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Tall = new(1920, 0, 1080, 1920);

    /// <summary>
    /// The text gives size before position, while ScreenRect takes position first. Negative
    /// positions must survive, since a monitor can lie left of or above the primary one.
    /// </summary>
    [Theory]
    [InlineData("1296x810 at 312,135", 312, 135, 1296, 810, false, false)]
    [InlineData("800x600 at -1200,-40 maximized", -1200, -40, 800, 600, true, false)]
    [InlineData("800x600 at 10,20 maximized fullscreen", 10, 20, 800, 600, true, true)]
    public void A_placement_reads_back_what_it_wrote(string text, int x, int y, int w, int h, bool maximized, bool full)
    {
        var p = WindowPlacement.Parse(text);
        Assert.Equal(new WindowPlacement(new ScreenRect(x, y, w, h), maximized, full), p);
        Assert.Equal(text, p!.Format());
    }

    /// <summary>
    /// Each of these must give null rather than throw, including a zero width and a number too
    /// large for an int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("800x600")]
    [InlineData("800x600 at 10")]
    [InlineData("800x600 at 10,20 huge")]
    [InlineData("0x600 at 10,20")]
    [InlineData("800x600 at 10,99999999999")]
    [InlineData("{\"w\":800}")]
    public void A_damaged_placement_reads_as_none(string text) => Assert.Null(WindowPlacement.Parse(text));

    [Fact]
    public void A_first_start_opens_landscape_at_three_quarters_of_a_wide_monitor_and_portrait_on_a_tall_one()
    {
        var wide = WindowPlacement.Choose(null, null, [Wide]).Bounds;
        // Three quarters of 1080 is 810; on the tall monitor three quarters of 1920 is 1440.
        Assert.Equal(810, wide.Height);
        Assert.True(wide.Width > wide.Height);
        Assert.Equal(Wide.Centre(wide.Width, wide.Height), wide);

        var tall = WindowPlacement.Choose(null, null, [Tall]).Bounds;
        Assert.Equal(1440, tall.Height);
        Assert.True(tall.Width < tall.Height);
        Assert.Equal(Tall.Centre(tall.Width, tall.Height), tall);
    }

    [Fact]
    public void A_remembered_window_comes_back_where_it_was_on_any_present_monitor()
    {
        var onSecond = new WindowPlacement(new ScreenRect(2000, 300, 900, 1200), true, true);
        Assert.Equal(onSecond, WindowPlacement.Choose(onSecond, null, [Wide, Tall]));

        // Half off the edge is still within reach of the mouse.
        var hanging = new WindowPlacement(new ScreenRect(1700, 900, 800, 700), false, false);
        // This window still shows 220 of its 800 columns (1920 − 1700) and 180 of its 700 rows
        // (1080 − 900).
        Assert.Equal(hanging, WindowPlacement.Choose(hanging, null, [Wide]));
    }

    [Fact]
    public void A_window_on_a_monitor_that_is_gone_opens_centred_on_the_primary_one_keeping_its_states()
    {
        var gone = new WindowPlacement(new ScreenRect(2000, 300, 900, 1000), true, false);
        var back = WindowPlacement.Choose(gone, null, [Wide]);
        Assert.True(back.Maximized);
        var b = back.Bounds;
        // The height may be at most 1016 (1080 − 64), and the width must keep the old 9:10 shape
        // to within a pixel of rounding.
        Assert.True(b.Height <= Wide.Height - 64 && System.Math.Abs(b.Width - b.Height * 9 / 10) <= 1, $"{b}");
        Assert.Equal(Wide.Centre(b.Width, b.Height), b);

        // A sliver on screen cannot be grabbed either.
        var sliver = new WindowPlacement(new ScreenRect(1900, 500, 800, 700), false, false);
        // Only 20 columns are visible here (1920 − 1900), so the window moves to the centre but
        // keeps its size.
        Assert.Equal(Wide.Centre(800, 700), WindowPlacement.Choose(sliver, null, [Wide]).Bounds);
    }

    [Fact]
    public void A_command_line_size_wins_over_the_remembered_window_and_opens_centred_and_plain()
    {
        var remembered = new WindowPlacement(new ScreenRect(40, 40, 1600, 900), true, true);
        // The remembered maximized and full-screen states are dropped along with its bounds.
        Assert.Equal(new WindowPlacement(Wide.Centre(540, 960), false, false), WindowPlacement.Choose(remembered, (540, 960), [Wide]));
        // Larger than the monitor, it keeps its shape and fits.
        var big = WindowPlacement.Choose(null, (1080, 1920), [Wide]).Bounds;
        // At the greatest height of 1016, the 9:16 shape gives a width of about 571.
        Assert.True(big.Height <= 1080 - 64 && System.Math.Abs(big.Width - big.Height * 1080 / 1920) <= 1, $"{big}");
    }

    [Fact]
    public void Without_any_monitor_the_window_still_gets_a_size()
    {
        // There is nothing to centre on or measure against, so only the minimum size is required.
        var p = WindowPlacement.Choose(null, null, []);
        Assert.True(p.Bounds.Width >= HostOptions.MinWidth && p.Bounds.Height >= HostOptions.MinHeight);
    }
}

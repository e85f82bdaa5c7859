/*
 * Runs the game as a separate process on a virtual X display and judges it by what it leaves
 * behind: exit code, printed output, screenshots and saved store. Each window test hands Play a
 * script whose lines pair a frame number with a command; Play writes it to the temp directory,
 * runs the game to its quit line and fails on a nonzero exit. Only then are the pictures loaded
 * and measured for size, colour count and share of red. The display is shared through the class
 * fixture, while xUnit builds a new instance, and so a new temp directory, for each test.
 */
using System;
using System.IO;
using System.Linq;
using Lantern.Platform.Scene;
using Lantern.TestKit;
using qoro.Mahjong.Data;

namespace Lantern.Desktop.Tests;

/// <summary>The game in a real window on a virtual screen, driven by scripts in canvas coordinates.</summary>
[Collection(RealWindows.Name)]
public sealed class WindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly VirtualScreen screen;
    private readonly TempDirectory temp = new("lantern-window-");

    public WindowTests(VirtualScreen screen)
    {
        this.screen = screen;
    }

    /// <summary>
    /// Hides System.IO.File inside this class, so real file calls here have to be written with
    /// their full namespace.
    /// </summary>
    private string File(string name) => temp.File(name);

    private GameProcess.Result Play(string script, params string[] args)
    {
        Assert.True(screen.Display is not null, "Xvfb is installed but no display could be started.");
        System.IO.File.WriteAllText(File("script.txt"), script);
        // The portrait reference window unless a test asks for another; a first start would size it to the screen.
        string[] size = args.Contains("--size") ? [] : ["--size", "540x960"];
        // The data directory lies in this test's temp directory, so a run starts without saved
        // progress and the test can open the store after the process has ended.
        var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(90),
            ["--data-dir", File("data"), "--script", File("script.txt"), .. size, .. args]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        return result;
    }

    /// <summary>The launch screen shows for a second while the Main scene loads; scripts start after it.</summary>
    private const int Launch = 80;

    [XvfbFact]
    public void The_launch_screen_shows_first_then_the_main_menu()
    {
        // With Launch at 80, the shots at frames 2 and 40 fall inside the launch second and the
        // one at frame 90 after it. The same band of the picture is measured on both sides: under
        // 0.05 red while launching, over 0.15 once the start button is there.
        var result = Play($"""
            2 shot {File("first.png")}
            40 shot {File("launch.png")}
            {Launch + 10} shot {File("menu.png")}
            {Launch + 11} quit
            """, "--stats");
        Assert.Contains("stats: first frame", result.Output, StringComparison.Ordinal);
        var first = Picture.Load(File("first.png"));
        var launch = Picture.Load(File("launch.png"));
        Assert.True(first.Colours > 100 && launch.Colours > 100, $"the launch screen looks blank: {first}; {launch}");
        Assert.True(launch.RedShare(0.55, 0.7) < 0.05, $"the menu showed before the launch second was over: {launch}");
        Assert.True(Picture.Load(File("menu.png")).RedShare(0.55, 0.7) > 0.15, "the menu did not follow the launch screen");
    }

    [XvfbFact]
    public void The_main_menu_shows_and_the_window_survives_a_resize_to_300_by_300_and_back()
    {
        // Each shot comes 30 frames after its size change, which leaves the window time to take
        // the new size and redraw before it is measured.
        Play($"""
            {Launch + 30} shot {File("menu.png")}
            {Launch + 40} size 300x300
            {Launch + 70} shot {File("small.png")}
            {Launch + 80} size 540x960
            {Launch + 110} shot {File("back.png")}
            {Launch + 111} quit
            """);
        var menu = Picture.Load(File("menu.png"));
        Assert.Equal((540, 960), (menu.Width, menu.Height));
        Assert.True(menu.Brightness > 25 && menu.Colours > 300, $"the menu looks blank: {menu}");
        // The big red start button sits a little below the middle.
        Assert.True(menu.RedShare(0.55, 0.7) > 0.15, $"no start button below the middle: {menu}");
        var small = Picture.Load(File("small.png"));
        Assert.Equal((300, 300), (small.Width, small.Height));
        Assert.True(small.Colours > 100, $"the small window looks blank: {small}");
        var back = Picture.Load(File("back.png"));
        Assert.Equal((540, 960), (back.Width, back.Height));
        Assert.True(back.RedShare(0.55, 0.7) > 0.15, $"the menu did not come back: {back}");
    }

    [XvfbFact]
    public void Start_then_auto_play_clears_the_first_level_and_the_store_keeps_it()
    {
        // Taps use canvas units: 540 is the middle of a canvas 1080 wide, not the right edge of
        // the 540-pixel window. The key press at frame 240 leaves 1240 frames to clear the level
        // before the last shot at 1480.
        var result = Play($"""
            {Launch + 30} tap 540 700
            {Launch + 150} shot {File("game.png")}
            {Launch + 160} key A
            {Launch + 1400} shot {File("cleared.png")}
            {Launch + 1401} quit
            """, "--debug", "--stats");
        Assert.Contains("stats: first frame", result.Output, StringComparison.Ordinal);
        var game = Picture.Load(File("game.png"));
        Assert.True(game.Colours > 300, $"the game screen looks blank: {game}");

        // The game has exited by now, so a fresh world in the test process loads the same
        // directory and sees only what was really written to disk.
        var world = new World();
        var store = world.CreateNode("store").AddComponent<DBData>(d => d.DataDirectory = File("data"));
        var levels = store.Levels.Values.OrderBy(l => l.id).ToList();
        var seen = string.Join(", ", levels.Select(l => $"{l.id}:{l.s}*"));
        Assert.True(levels.Any(l => l.id == 0 && l.s == 3), $"level 0 has no three-star record: {seen}");
        Assert.True(levels.Any(l => l.id == 1), $"level 1 was not opened: {seen}");
        world.Shutdown();
    }

    /// <summary>
    /// A plain Fact with no display: the arguments are refused with exit code 2 before a window is
    /// needed, so this also runs where Xvfb is missing.
    /// </summary>
    [Fact]
    public void Bad_arguments_print_the_usage_and_fail()
    {
        var result = GameProcess.Run(null, TimeSpan.FromSeconds(30), "--frames", "lots");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--frames needs a whole number", result.Errors, StringComparison.Ordinal);
        Assert.Contains("Usage: LanternMahjong", result.Errors, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        temp.Dispose();
    }
}

using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Lantern.Platform.Scene;
using Lantern.TestKit;
using qoro.Mahjong.Data;

namespace Lantern.Desktop.Tests;

/// <summary>A level in a real window on a desktop with a window manager: minimised or left for another window, it waits.</summary>
[Collection(RealWindows.Name)]
public sealed class AwayTests : IClassFixture<ManagedScreen>, IDisposable
{
    private readonly ManagedScreen screen;
    private readonly TempDirectory temp = new("lantern-away-");

    public AwayTests(ManagedScreen screen)
    {
        this.screen = screen;
    }

    private string File(string name) => temp.File(name);

    public enum Leaving { Minimised, OtherWindow }

    /// <summary>
    /// Plays level 5 for a few seconds, leaves it for four, comes back for one, then closes the game; the picture it
    /// closed on and the clock it kept with the board.
    /// </summary>
    [DesktopFact]
    public void A_level_left_for_another_window_waits_behind_the_pause_card_with_its_clock_still() => Check(Leaving.OtherWindow);

    [DesktopFact]
    public void A_minimised_level_waits_behind_the_pause_card_with_its_clock_still() => Check(Leaving.Minimised);

    private void Check(Leaving how)
    {
        Assert.True(screen.Display is not null, "Xvfb and openbox are installed but no managed display could be started.");
        using var game = GameProcess.Start(screen.Display, "--data-dir", File("data"), "--scene", "level:5", "--size", "540x960",
            "--screenshot", File("last.png"));
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        Process? other = null;
        try
        {
            var window = "";
            for (var i = 0; i < 200 && window.Length == 0; i++)
            {
                Thread.Sleep(100);
                window = screen.Tool("xdotool", "search", "--name", "Lantern Mahjong").Split('\n')[0];
            }
            Assert.True(window.Length > 0, "the game's window did not appear");
            screen.Tool("xdotool", "windowactivate", "--sync", window);
            Thread.Sleep(3000);
            if (how == Leaving.Minimised)
            {
                screen.Tool("xdotool", "windowminimize", "--sync", window);
            }
            else
            {
                other = screen.Open("xmessage", "-geometry", "+700+100", "elsewhere");
            }
            Thread.Sleep(4000);
            if (other is not null)
            {
                other.Kill();
                other.WaitForExit(2000);
            }
            screen.Tool("xdotool", "windowactivate", "--sync", window);
            Thread.Sleep(1000);
            // A polite stop closes the game as the window's close button would: the board and its clock are kept.
            screen.Tool("kill", "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(30000), "the game did not stop");
        }
        finally
        {
            other?.Dispose();
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        // The card covers the board nearly black; a level in play is far brighter.
        var last = Picture.Load(File("last.png"));
        Assert.True(last.Brightness < 30, $"no pause card over the level: {last}");

        var world = new World();
        var store = world.CreateNode("store").AddComponent<DBData>(d => d.DataDirectory = File("data"));
        var kept = store.LevelRestore.Value;
        world.Shutdown();
        Assert.NotNull(kept);
        // About three seconds of play before leaving; the four away and the one back behind the card do not count.
        Assert.InRange(kept.time, 1, 5);
    }

    public void Dispose()
    {
        temp.Dispose();
    }
}

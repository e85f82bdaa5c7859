/*
 * Checks the launch screen: its progress bar, the hand-over to the main scene and the message
 * shown when loading fails. Most tests register a scripted main scene whose iterator yields
 * progress values, so the load takes a known number of frames. The screen waits about a second
 * before the load shows on the bar, which is why the tests step the host by at least that much
 * first. One test runs the real main scene against a temporary data directory.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Services;
using Lantern.Platform.UI;
using Lantern.TestKit;
using qoro.Mahjong.UI;

namespace Lantern.Game.Tests.menus;

public sealed class LaunchScreenTests : IDisposable
{
    /// <summary>
    /// The directory is not created up front, since only the test of the real launch uses the path.
    /// </summary>
    private readonly TempDirectory temp = new("lantern-launch-", create: false);

    public void Dispose()
    {
        temp.Dispose();
    }

    private static (HeadlessHost Host, LaunchScreen Launch) Launch(int steps)
    {
        var host = new HeadlessHost(services: new WorldServices { App = AppInfo.Headless with { Version = "1.2.3" } });
        LaunchScene.Register(host.World, new GameOptions());
        // Registered after LaunchScene.Register so that it replaces the real main scene; in the
        // other order the scripted load would be overwritten.
        host.World.Scenes.Register(LaunchScene.MAIN, (w, root) => Steps(root, steps));
        host.World.Scenes.Build(LaunchScene.LAUNCH);
        var launch = host.World.Roots.Single(r => r.Name == "Canvas").GetComponent<LaunchScreen>()!;
        return (host, launch);
    }

    /// <summary>
    /// Four steps yield 0.25, 0.5 and 0.75 and then end; one step yields nothing and finishes at
    /// once. As an iterator it creates MainCanvas only when the first value is asked for.
    /// </summary>
    private static IEnumerable<float> Steps(Node root, int count)
    {
        root.CreateChild("MainCanvas");
        for (var i = 1; i < count; i++)
        {
            yield return i / (float)count;
        }
    }

    [Fact]
    public void The_bar_starts_at_a_tenth_grows_with_the_load_never_past_the_logo_and_the_new_scene_takes_over()
    {
        var (host, launch) = Launch(steps: 4);
        var full = launch.Logo!.Node.Rect.SizeDelta.X;
        var height = launch.Mask!.SizeDelta.Y;
        Assert.Equal("v1.2.3", launch.Node.Find("version")!.GetComponent<TextLabel>()!.Text);

        host.StepSeconds(1f);
        var widths = new List<float>();
        // Records one width per frame until the launch canvas is gone. The limit of eight frames
        // makes a load that never finishes fail in the checks below instead of looping forever.
        for (var i = 0; i < 8 && host.World.Roots.Any(r => r.Name == "Canvas"); i++)
        {
            host.Step();
            widths.Add(launch.Mask.SizeDelta.X);
            Assert.Equal(height, launch.Mask.SizeDelta.Y);
        }

        Assert.Equal(0.1f * full, widths[0], 3);
        // Each width is paired with the next, so a single step backwards fails and prints the
        // whole series.
        Assert.True(widths.Zip(widths.Skip(1)).All(p => p.Second >= p.First), string.Join(", ", widths));
        Assert.All(widths, w => Assert.True(w <= full));
        Assert.Equal(full, widths[^1]);
        Assert.True(widths.Count > 3);
        Assert.Equal(["MainCanvas"], host.World.Roots.Select(r => r.Name));
        Assert.True(host.Log.Contains(LogLevel.Info, "0.9"));
    }

    [Fact]
    public void A_scene_built_in_one_frame_fills_the_bar_at_once()
    {
        var (host, launch) = Launch(steps: 1);
        var full = launch.Logo!.Node.Rect.SizeDelta.X;
        // After the first second the frames are counted one by one: a tenth of the width, then the
        // full width, then the new scene alone.
        host.StepSeconds(1f);
        host.Step();
        Assert.Equal(0.1f * full, launch.Mask!.SizeDelta.X, 3);
        host.Step();
        Assert.Equal(full, launch.Mask.SizeDelta.X);
        host.Step();
        Assert.Equal(["MainCanvas"], host.World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void The_real_launch_opens_the_main_menu_with_no_errors()
    {
        var host = new HeadlessHost();
        LaunchScene.Register(host.World, new GameOptions { DataDirectory = temp.Path });
        host.World.Scenes.Build(LaunchScene.LAUNCH);
        host.StepSeconds(1.2f);
        Assert.Equal("main", ScreenSwitcher.Instance?.CurrentId);
        Assert.Null(host.World.Roots.FirstOrDefault(r => r.GetComponent<LaunchScreen>() is not null));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        // The world is shut down before Dispose removes the data directory it was using.
        host.World.Shutdown();
    }

    /// <summary>
    /// The exception comes on the second request for a value, so the load fails halfway, after it
    /// has reported 0.5, and not while the scene is being registered or started.
    /// </summary>
    private static IEnumerable<float> Broken(Node root)
    {
        yield return 0.5f;
        throw new InvalidDataException("chapter01.json: level 3 has an odd number of tiles");
    }

    [Fact]
    public void A_load_that_fails_says_so_on_the_launch_screen_instead_of_hanging()
    {
        var host = new HeadlessHost();
        LaunchScene.Register(host.World, new GameOptions());
        host.World.Scenes.Register(LaunchScene.MAIN, (w, root) => Broken(root));
        host.World.Scenes.Build(LaunchScene.LAUNCH);
        var launch = host.World.Roots.Single(r => r.Name == "Canvas").GetComponent<LaunchScreen>()!;
        Assert.False(launch.Problem!.Node.ActiveInHierarchy);
        host.StepSeconds(1.5f);
        Assert.True(launch.Problem.Node.ActiveInHierarchy);
        Assert.Contains("could not be loaded", launch.Problem.Text, StringComparison.Ordinal);
        // The player must see the general sentence and also the exception's own message, which
        // names the cause.
        Assert.Contains("odd number of tiles", launch.Problem.Text, StringComparison.Ordinal);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("could not be loaded", StringComparison.Ordinal));
    }
}

using System;
using Lantern.Game.Play;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.TestKit;
using qoro.Mahjong;

namespace Lantern.Game.Tests.scenes;

/// <summary>The real Main scene sitting still: a host may sleep from one timed event to the next, and nothing changes meanwhile.</summary>
public sealed class StillSceneTests : SceneTest
{
    private SceneRig Start() => NewRig(5);

    /// <summary>Steps at the display rate until the scene would let a host sleep.</summary>
    private static void Settle(HeadlessHost host)
    {
        host.StepUntil(() => host.World.IdleFor() >= 0.05, 2000);
    }

    /// <summary>Sleeps as a host would, from one timed event to the next, for <paramref name="seconds"/>; returns how many of those wakes changed the picture.</summary>
    private static int Sleep(HeadlessHost host, double seconds)
    {
        var w = host.World;
        var changed = 0;
        for (double slept = 0; slept < seconds;)
        {
            var idle = Math.Min(w.IdleFor(), 1.0);
            Assert.True(idle > 0, "the still scene asks for a frame at once");
            var version = w.Version;
            w.StepQuiet((float)idle);
            w.Step(1f / 60f);
            if (w.Version != version)
            {
                changed++;
                Settle(host);
            }
            slept += idle;
        }
        return changed;
    }

    [Fact]
    public void The_main_menu_settles_and_then_draws_nothing_through_its_timed_events()
    {
        var (host, _) = Start();
        Settle(host);
        Assert.Equal(0, Sleep(host, 60));
    }

    [Fact]
    public void A_running_level_draws_once_a_second_for_its_clock_and_not_between()
    {
        var (host, scene) = Start();
        scene.Director.PlayLevel(0);
        Settle(host);
        scene.Game.SetGameStart();
        host.Step();
        Settle(host);
        var w = host.World;
        var label = scene.Game.Node.GetComponentInChildren<GameClock>()?.label;
        Assert.NotNull(label);
        var before = label.Text;
        Assert.InRange(w.IdleFor(), 0.05, 1.0);
        var changes = Sleep(host, 5);
        Assert.InRange(changes, 5, 6);
        Assert.NotEqual(before, label.Text);
    }
}

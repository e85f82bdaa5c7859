/*
 * Draws red envelopes under percentage schedules and shows the bubble that stands for one. The
 * draw tests build a seeded world with Draws, hand the level two schedules through Init and call
 * GetRE repeatedly; click holds the run of misses, which a hit puts back to 0. CurrState decides
 * whether CurrP is P1 or P2. The bubble test runs the real scene through SceneRig instead, since
 * it needs node positions, taps and the game's pause flag.
 */
using System;
using System.Linq;
using System.Numerics;
using dekra;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.UI;
using Lantern.TestKit;
using qoro;
using qoro.Mahjong;

namespace Lantern.Game.Tests.play;

public sealed class RedEnvelopeTests
{
    /// <summary>
    /// The limits of four and fourteen draws below follow from the default P1 and P2 of this
    /// config, so changing those defaults can break both tests.
    /// </summary>
    private static readonly RedEnevlopeCtrl.RELoginConfig Defaults = new();

    /// <summary>
    /// Leaves the level without schedules: a caller must call Init before it expects a hit, and the
    /// test for a missing schedule relies on that.
    /// </summary>
    private static (World World, RedEnvelopeLevel Level) Draws(int seed, bool debug = false)
    {
        var world = new World(seed);
        var node = world.CreateNode("RE");
        node.AddComponent<GameManager>(g => g.Debug = debug);
        var level = node.AddComponent<RedEnvelopeLevel>();
        return (world, level);
    }

    [Fact]
    public void Under_the_first_schedule_four_draws_always_hold_a_hit_and_a_hit_starts_again_at_30()
    {
        // The limit must hold for any random sequence, so many seeds are tried rather than one.
        for (var seed = 0; seed < 200; seed++)
        {
            var (_, level) = Draws(seed);
            level.Init(Defaults.P1, Defaults.P2);
            var misses = 0;
            for (var i = 0; i < 40; i++)
            {
                if (level.GetRE())
                {
                    Assert.Equal(0, level.click);
                    misses = 0;
                }
                else
                {
                    misses++;
                    // Three misses in a row are allowed; a fourth would bring the count to 4 and
                    // fail here.
                    Assert.True(misses < 4, $"seed {seed}: four misses in a row");
                }
            }
        }
    }

    [Fact]
    public void Under_the_second_schedule_five_draws_never_hit_and_the_fourteenth_always_does()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var (_, level) = Draws(seed);
            level.Init(Defaults.P1, Defaults.P2);
            // Set after Init, this makes P2 the current schedule with the miss count still at 0.
            level.CurrState.Value = RedEnvelopeLevel.StateClose;
            // ToList runs the fourteen draws once. Left lazy, each assertion below would draw
            // again from a level whose miss count had already moved on.
            var first = Enumerable.Range(0, 14).Select(_ => level.GetRE()).ToList();
            Assert.DoesNotContain(true, first.Take(5));
            Assert.Contains(true, first);
        }
    }

    [Fact]
    public void Switching_the_schedule_takes_effect_at_once_and_keeps_the_miss_count()
    {
        var (_, level) = Draws(1);
        // Chances of 0 and 100 make the outcome independent of the seed.
        level.Init([0, 0, 0], [100]);
        Assert.Same(level.P1, level.CurrP);
        Assert.False(level.GetRE());
        Assert.False(level.GetRE());
        Assert.Equal(2, level.click);

        level.CurrState.Value = RedEnvelopeLevel.StateClose;
        Assert.Same(level.P2, level.CurrP);
        // Two misses are counted by now but P2 has a single entry, so this hit also shows that a
        // count past the end of the schedule still draws.
        Assert.True(level.GetRE());
        Assert.Equal(0, level.click);

        // The state is still StateClose, so a new Init must point CurrP at the new P2 and not at
        // P1.
        level.Init([100], [0]);
        Assert.Equal([0], level.CurrP!);
    }

    [Fact]
    public void A_draw_without_a_schedule_answers_no_and_says_why()
    {
        var (world, level) = Draws(2, debug: true);
        Assert.False(level.GetRE());
        Assert.True(world.Log.Contains(LogLevel.Error, "无法检测红包 没有初始化数据"));
        Assert.Equal(0, level.click);

        // An empty first schedule with no second one counts as no schedule too, which brings the
        // errors to two.
        level.Init([], null);
        Assert.False(level.GetRE());
        Assert.Equal(2, world.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Only_the_debug_switch_logs_each_draw()
    {
        var (world, level) = Draws(2, debug: true);
        level.Init([50], null);
        level.GetRE();
        // The drawn number differs from draw to draw, so only the fixed start and end of the text
        // are compared.
        Assert.Contains(world.Log.Entries, e => e.Text.StartsWith("random=", StringComparison.Ordinal) && e.Text.EndsWith(" precent=50 ", StringComparison.Ordinal));

        var (quiet, other) = Draws(2);
        other.Init([50], null);
        other.GetRE();
        Assert.DoesNotContain(quiet.Log.Entries, e => e.Text.StartsWith("random=", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bubble_shows_at_half_size_on_its_anchor_and_a_tap_pauses_the_level()
    {
        using var rig = new SceneRig(7);
        var (host, scene) = rig;
        scene.Director.PlayLevel(0);
        host.Step(30);
        var anchor = scene.Game.Node.Find("GameMenu/clock")!;
        var node = scene.Canvas.CreateChild("Bubble");
        node.Rect.SizeDelta = new Vector2(200, 200);
        node.AddComponent<ImageWidget>(i => i.RaycastTarget = true);
        var bubble = node.AddComponent<RedEnvelopeBubble>(b => b.button = node.AddComponent<ButtonWidget>());
        bubble.Hide();

        bubble.Show(null);
        Assert.False(node.ActiveSelf);

        bubble.Show(anchor);
        Assert.True(node.ActiveInHierarchy);
        // Show moves the bubble from the canvas to the anchor's parent, so the positions are
        // compared in world space.
        Assert.Same(anchor.Parent, node.Parent);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), node.Rect.LocalScale);
        Assert.True(Vector2.Distance(anchor.Rect.WorldPosition, node.Rect.WorldPosition) < 0.01f);
        // Checked before the tap, so that the pause seen afterwards can only come from the tap and
        // not from Show.
        Assert.False(scene.Game.isGamePaused.Value);

        host.Tap(node.Rect.WorldPosition);
        host.Step();
        Assert.False(node.ActiveSelf);
        Assert.True(scene.Game.isGamePaused.Value);
    }
}

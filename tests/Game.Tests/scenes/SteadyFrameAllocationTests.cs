using System;
using Lantern.Game.Play;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;

namespace Lantern.Game.Tests.scenes;

/// <summary>A running level's frames between events allocate nothing, so no collection ever interrupts play.</summary>
public sealed class SteadyFrameAllocationTests : SceneTest
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Bytes this thread allocated over <paramref name="frames"/> frames.</summary>
    private static long Allocated(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            host.World.Step(FrameTime);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The largest level running with its clock going, 20 s in: every frame path has run.</summary>
    private (HeadlessHost Host, MainScene Scene) Running()
    {
        var (host, scene) = NewRig(7, new GameOptions { StartLevel = 240 });
        Assert.True(StepUntil(host, () => scene.Game.BoardInPlay, 2000));
        scene.Game.SetGameStart();
        // Each second's text is made once, the first time the clock shows it: made ahead here, so the frames alone are measured.
        for (var s = 0; s < 100 * 60; s++)
        {
            GameClock.TextOf(s);
        }
        // The measured stretch falls between two of the ad stand-in's load retries (events, 1 to 64 s apart).
        Allocated(host, 60 * 20);
        return (host, scene);
    }

    [Fact]
    public void Sitting_still_with_the_clock_ticking_allocates_nothing()
    {
        var (host, scene) = Running();
        var clock = scene.Game.Node.GetComponentInChildren<GameClock>()!.label!;
        var shown = clock.Text;
        Assert.Equal(0, Allocated(host, 60 * 10));
        Assert.NotEqual(shown, clock.Text);
    }

    [Fact]
    public void A_pair_in_flight_allocates_nothing_until_it_lands()
    {
        var (host, scene) = Running();
        var board = scene.Game.mahjongGroup;
        board.hintImage1!.Click();
        board.hintImage2!.Click();
        host.World.Step(FrameTime);
        Assert.Equal(0, Allocated(host, 12));
    }
}

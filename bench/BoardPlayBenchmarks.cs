using System.Collections.Generic;
using System.Linq;
using BenchmarkDotNet.Attributes;
using Lantern.Game.Progress;
using Lantern.Game.Scenes;
using Lantern.Platform.Audio;
using Lantern.Platform.Scene;
using Lantern.TestKit;
using qoro.Mahjong;
using qoro.Mahjong.Data;
using Stagecraft;

namespace Lantern.Bench;

/// <summary>
/// A 144-tile board in play: one frame while a removed pair is in flight, one frame while the board rescales, and a
/// whole seeded level auto-played to its end. Each frame iteration starts from a freshly dealt board, so the measured
/// frames never include the moments that create objects (the tap that starts a flight, the burst, the tray).
/// With an iteration setup the memory diagnoser counts a fixed few kilobytes per iteration whatever the number of
/// frames in it (the same total for 12 and for 64 frames); that is the harness's, not the frames'.
/// </summary>
[MemoryDiagnoser]
public class BoardPlayBenchmarks
{
    private const float FrameTime = 1f / 60f;
    /// <summary>Frames measured per iteration: all before the pair's burst effect is created.</summary>
    private const int FlightFrames = 12;
    private const int RescaleFrames = 64;
    /// <summary>A seed whose auto-play clears the board without a dead end.</summary>
    private const int WinningSeed = 3;

    private World world = null!;
    private MahjongGroup board = null!;

    private static List<Level.Layer>? layers;

    /// <summary>The last level of the shipped first chapter: 144 tiles in five layers.</summary>
    public static List<Level.Layer> Level144() =>
        layers ??= LevelLoader.Load(LevelLoader.ShippedDirectory).Chapters[0].levels[23].Data;

    /// <summary>Builds the board in a new world with its audio, deals it and steps until it takes taps.</summary>
    public static (World world, MahjongGroup board) DealtBoard(int seed)
    {
        var world = new World(seed);
        var audio = world.CreateNode("Audio");
        var sounds = audio.AddComponent<AudioSource>();
        audio.AddComponent<AudioManager>(a =>
        {
            a.soundPlayer = sounds;
            a.sounds = new[] { "begin", "shuffle", "selected", "selected_fail", "eliminate" }.Select(n => new AudioClip(n)).ToArray();
        });
        var board = BoardScene.Build(world).Board;
        board.initLevel(Level144(), null);
        board.updateGroupScale(false);
        board.shiftOut(false);
        world.StepUntil(() => board.getTouchable() == Touchable.enabled, FrameTime, 600);
        return (world, board);
    }

    private void Fresh()
    {
        (world, board) = DealtBoard(WinningSeed);
        // Warm the per-frame paths so the first measured frame is steady state.
        for (var i = 0; i < 30; i++)
        {
            world.Step(FrameTime);
        }
    }

    [IterationSetup(Target = nameof(FrameDuringRemovalFlight))]
    public void StartFlight()
    {
        Fresh();
        board.hintImage1!.Click();
        board.hintImage2!.Click();
        world.Step(FrameTime);
    }

    /// <summary>One engine frame while the pair springs apart and slams together.</summary>
    [Benchmark]
    [InvocationCount(FlightFrames, 1)]
    public void FrameDuringRemovalFlight() => world.Step(FrameTime);

    [IterationSetup(Target = nameof(FrameDuringRescale))]
    public void StartRescale()
    {
        Fresh();
        board.setScale(0.5f);
        board.updateGroupScale(true);
        world.Step(FrameTime);
    }

    /// <summary>One engine frame while the board zooms and pans over 1.5 s.</summary>
    [Benchmark]
    [InvocationCount(RescaleFrames, 1)]
    public void FrameDuringRescale() => world.Step(FrameTime);

    /// <summary>A whole level: build, deal, auto-play to the win (about 40 s of play at 60 frames a second).</summary>
    [Benchmark]
    public bool AutoPlayWholeLevel() => AutoPlay(WinningSeed);

    /// <summary>True when the board was cleared.</summary>
    public static bool AutoPlay(int seed)
    {
        var (world, board) = DealtBoard(seed);
        board.AutoPlay();
        world.StepUntil(() => board.mahjongArray.Count == 0 || board.hintImage1 is null, FrameTime, 60 * 120);
        return board.mahjongArray.Count == 0;
    }
}

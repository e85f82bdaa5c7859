using BenchmarkDotNet.Attributes;
using Lantern.Platform.Scene;
using Stagecraft;
using Stagecraft.Actions;

namespace Lantern.Bench;

/// <summary>
/// One frame of a board-sized group: 150 tiles, each for ever running a move, a scale and a callback that puts the
/// tile back, so every frame is steady state with actions finishing and restarting.
/// </summary>
[MemoryDiagnoser]
public class ActorFrameBenchmarks
{
    private const int TileCount = 150;
    private const float FrameTime = 1f / 60f;

    private World world = null!;
    private Group board = null!;

    public int Callbacks { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1);
        board = world.CreateNode("board").AddComponent<Group>();
        for (var i = 0; i < TileCount; i++)
        {
            var node = world.CreateNode("tile" + i);
            node.Rect.SizeDelta = new System.Numerics.Vector2(96, 120);
            var tile = node.AddComponent<Actor>();
            board.addActor(tile);
            var x = i % 12 * 96f;
            var y = i / 12 * 120f;
            tile.setPosition(x, y);
            tile.addAction(Actions.forever(Actions.sequence(
                Actions.moveTo(x + 40, y, 0.3f + i % 5 * 0.05f, Interpolation.pow2Out),
                Actions.scaleTo(1.1f, 1.1f, 0.2f, Interpolation.swingOut),
                Actions.run(() =>
                {
                    tile.setPosition(x, y);
                    tile.setScale(1f);
                    Callbacks++;
                }))));
        }
        // Long enough for every tile to have gone round its loop several times.
        for (var i = 0; i < 600; i++)
        {
            world.Step(FrameTime);
        }
    }

    /// <summary>The whole engine frame: each tile is stepped by the engine and again by the group.</summary>
    [Benchmark]
    public void WorldFrame() => world.Step(FrameTime);

    /// <summary>The group's own step alone: its actions and its children's.</summary>
    [Benchmark]
    public void GroupFrame() => board.act(FrameTime);
}

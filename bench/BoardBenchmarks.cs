using System.Linq;
using BenchmarkDotNet.Attributes;
using Lantern.Game.Progress;
using Lantern.Game.Scenes;
using Lantern.Platform.Scene;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.Bench;

/// <summary>
/// Building the largest shipped board (144 tiles) and the frame after it, which removes the tiles of the board before;
/// measured over many builds so the figure is the steady cost of a level start, not one cold build.
/// </summary>
[MemoryDiagnoser]
public class BoardBuildBenchmarks
{
    private World world = null!;
    private MahjongGroup board = null!;
    private Level level = null!;

    [GlobalSetup]
    public void Setup()
    {
        (world, board, level) = BoardBenchmarks.Board();
        world.Step(0f);
    }

    [Benchmark]
    public int InitLevel()
    {
        board.initLevel(level.Data, null);
        world.Step(0f);
        return board.mahjongArray.Count;
    }
}

/// <summary>Dealing the largest shipped board (144 tiles).</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private MahjongGroup board = null!;

    internal static (World world, MahjongGroup board, Level level) Board()
    {
        var level = LevelLoader.Load(LevelLoader.ShippedDirectory).Chapters.SelectMany(c => c.levels).First(l => l.TilesNum == 144);
        var world = new World(1);
        var board = BoardScene.Build(world).Board;
        board.initLevel(level.Data, null);
        return (world, board, level);
    }

    [GlobalSetup]
    public void Setup() => board = Board().board;

    [Benchmark]
    public bool Shuffle()
    {
        var run = board.shuffle(false);
        while (run.MoveNext())
        {
        }
        return board.hintImage1 is not null;
    }
}

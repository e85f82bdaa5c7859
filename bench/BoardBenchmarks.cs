using System.Linq;
using BenchmarkDotNet.Attributes;
using Lantern.Platform.Scene;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.Bench;

/// <summary>Building the largest shipped board (144 tiles), one build per frame as in the game.</summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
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

    // The frame after a build removes the destroyed tiles and starts the new ones.
    [IterationCleanup]
    public void Frame() => world.Step(0f);

    [Benchmark]
    public int InitLevel()
    {
        board.initLevel(level.Data, null);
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

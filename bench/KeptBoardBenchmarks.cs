using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Lantern.Game.Play;
using Lantern.Platform.Scene;
using Lantern.TestKit;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.Bench;

/// <summary>
/// The unfinished-level slot on a 144-tile board: writing the board down, storing it in the database file (what
/// every removal and deal costs), and building the board again from it (what Play costs at the next start).
/// </summary>
[MemoryDiagnoser]
public class KeptBoardBenchmarks
{
    private readonly int[] noRemoves = [];
    private TempDirectory? temp;

    private string directory => temp?.Path ?? string.Empty;

    private World world = null!;
    private MahjongGroup board = null!;
    private DBData db = null!;
    private DBData.Restore kept = null!;
    private int clock;

    [GlobalSetup]
    public void Setup()
    {
        temp = new TempDirectory("lantern-bench-");
        (world, board) = BoardPlayBenchmarks.DealtBoard(3);
        db = world.CreateNode("DBData").AddComponent<DBData>(d => d.DataDirectory = directory);
        kept = BoardRestore.Capture(23, board, noRemoves, 0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Shutdown();
        temp?.Dispose();
    }

    [Benchmark(Description = "Board written down, 144 tiles")]
    public DBData.Restore Capture() => BoardRestore.Capture(23, board, noRemoves, clock);

    // Each write has another clock, so each one really reaches the file.
    [Benchmark(Description = "Board kept in the store, 144 tiles")]
    public void Keep() => db.LevelRestore.Value = BoardRestore.Capture(23, board, noRemoves, ++clock);

    // With the frame that takes the replaced tiles away, so the runs do not pile them up.
    [Benchmark(Description = "Board built again from the slot, 144 tiles, and a frame")]
    public int Rebuild()
    {
        board.restoreBoard(BoardPlayBenchmarks.Level144(), kept);
        world.Step(1f / 60f);
        return board.mahjongArray.Count;
    }
}

/*
 * Measures opening a filled store, with and without the progress model on top, and the cost of
 * single changes to it. Setup fills the file through a first world, tears that down and wakes a
 * second one, which the write benchmarks share. The wake benchmarks build a further world on the
 * same directory and must leave the shared one current again.
 */
using System;
using System.IO;
using System.Linq;
using BenchmarkDotNet.Attributes;
using Lantern.Platform.Scene;
using Lantern.TestKit;
using qoro.Mahjong.Data;

namespace Lantern.Bench;

/// <summary>The persistent store and the progress model on a real database file of 2,000 level records.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private const int Chapters = 20;
    private const int LevelsPerChapter = 100;

    // Every completion beats the stored time, so each one really rewrites its row.
    private const int SeedTime = 100_000_000;

    private TempDirectory? temp;

    private string directory => temp?.Path ?? string.Empty;

    private World world = null!;
    private DBData db = null!;
    private GameData game = null!;
    private int hint;
    private int nextLevel;

    [GlobalSetup]
    public void Setup()
    {
        temp = new TempDirectory("lantern-bench-");
        var seed = Wake(withProgress: false);
        for (var c = 0; c < Chapters; c++)
        {
            for (var l = 0; l < LevelsPerChapter; l++)
            {
                // The literal 100 has to equal LevelsPerChapter, because LevelComplete splits ids
                // by it: chapter 3, level 7 is 307.
                var id = c * 100 + l;
                seed.db.Levels[id] = new DBData.Level { id = id, s = 3, t = SeedTime };
            }
        }
        TearDown(seed.world);
        (world, db, game) = Wake(withProgress: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        TearDown(world);
        temp?.Dispose();
    }

    [Benchmark(Description = "Store wake, 2,000 level records")]
    public int WakeStore()
    {
        var (w, d, _) = Wake(withProgress: false);
        var n = d.Levels.Count;
        TearDown(w);
        // The run has just built and destroyed another world, so the shared one is made current
        // for what follows.
        world.MakeCurrent();
        return n;
    }

    [Benchmark(Description = "Store, catalogue and progress wake, 2,000 records")]
    public int WakeStoreAndProgress()
    {
        var (w, _, g) = Wake(withProgress: true);
        var n = g.TotalStars;
        TearDown(w);
        world.MakeCurrent();
        return n;
    }

    [Benchmark(Description = "Hint change written back")]
    public void HintWriteBack() => db.Hint.Value = ++hint;

    [Benchmark(Description = "OnLevelComplete end to end")]
    public int LevelComplete()
    {
        // The counter picks the level and also lowers the time. The first call sends level 0 with
        // SeedTime - 1; call 2,001 is back at level 0 with SeedTime - 2,001, still a better time.
        var id = nextLevel++ % (Chapters * LevelsPerChapter);
        game.CurrChapter.Value = id / LevelsPerChapter;
        game.CurrLevel.Value = id % LevelsPerChapter;
        game.OnLevelComplete(id, 3, SeedTime - nextLevel);
        return game.TotalStars;
    }

    /// <summary>
    /// Without progress the returned game is null despite its type, so such callers must not use
    /// it.
    /// </summary>
    private (World world, DBData db, GameData game) Wake(bool withProgress)
    {
        var w = new World();
        var d = w.CreateNode("DBData").AddComponent<DBData>(x => x.DataDirectory = directory);
        if (!withProgress)
        {
            return (w, d, null!);
        }
        var chapters = Enumerable.Range(0, Chapters).Select(c => new LevelData.Chapter
        {
            name = $"chapter{c}",
            levels = Enumerable.Range(0, LevelsPerChapter).Select(_ => new Level { ConditionTimes = [60f] }).ToList(),
        }).ToList();
        w.CreateNode("LevelData").AddComponent<LevelData>(x => x._Chapters = chapters);
        var g = w.CreateNode("GameData").AddComponent<GameData>();
        return (w, d, g);
    }

    /// <summary>Destroys every node of a world.</summary>
    internal static void TearDown(World w)
    {
        // Loops over a copy, so that changes to Roots during Destroy cannot upset the enumeration.
        foreach (var root in w.Roots.ToList())
        {
            root.Destroy();
        }
        w.FlushDestroyed();
    }
}

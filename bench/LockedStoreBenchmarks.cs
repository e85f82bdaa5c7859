using System;
using System.IO;
using System.Linq;
using BenchmarkDotNet.Attributes;
using Lantern.Platform.Scene;
using Microsoft.Data.Sqlite;
using qoro.Mahjong.Data;

namespace Lantern.Bench;

/// <summary>How long a change costs the frame while another program holds the database file's write lock.</summary>
[MemoryDiagnoser]
public class LockedStoreBenchmarks
{
    private string directory = string.Empty;
    private World world = null!;
    private DBData db = null!;
    private SqliteConnection other = null!;
    private int hint;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "lantern-bench-locked-" + Guid.NewGuid().ToString("N"));
        world = new World();
        db = world.CreateNode("DBData").AddComponent<DBData>(x => x.DataDirectory = directory);
        other = new SqliteConnection($"Data Source={Path.Combine(directory, "db1.sqlite")};Pooling=False");
        other.Open();
        using var hold = other.CreateCommand();
        hold.CommandText = "BEGIN EXCLUSIVE";
        hold.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        other.Dispose();
        foreach (var root in world.Roots.ToList())
        {
            root.Destroy();
        }
        world.FlushDestroyed();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark(Description = "Hint change on a locked file (fails fast, kept pending)")]
    public bool HintWhileLocked()
    {
        db.Hint.Value = ++hint;
        return db.HasUnsavedChanges;
    }
}

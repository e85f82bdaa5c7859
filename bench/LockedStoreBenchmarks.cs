/*
 * Measures a settings change that meets a locked database. Setup opens the store in a fresh
 * temporary directory, then a second connection takes an exclusive transaction on db1.sqlite and
 * holds it through the runs until cleanup.
 */
using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Lantern.Platform.Scene;
using Lantern.TestKit;
using Microsoft.Data.Sqlite;
using qoro.Mahjong.Data;

namespace Lantern.Bench;

/// <summary>How long a change costs the frame while another program holds the database file's write lock.</summary>
[MemoryDiagnoser]
public class LockedStoreBenchmarks
{
    private TempDirectory? temp;

    private string directory => temp?.Path ?? string.Empty;

    private World world = null!;
    private DBData db = null!;
    private SqliteConnection other = null!;
    private int hint;

    [GlobalSetup]
    public void Setup()
    {
        temp = new TempDirectory("lantern-bench-locked-");
        world = new World();
        db = world.CreateNode("DBData").AddComponent<DBData>(x => x.DataDirectory = directory);
        other = new SqliteConnection($"Data Source={Path.Combine(directory, "db1.sqlite")};Pooling=False");
        other.Open();
        using var hold = other.CreateCommand();
        // Left open on purpose of the measurement: disposing the command does not end the
        // transaction, which belongs to the connection.
        hold.CommandText = "BEGIN EXCLUSIVE";
        hold.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The lock is released before the world is torn down, and the directory goes last because
        // the database lies in it.
        other.Dispose();
        StoreBenchmarks.TearDown(world);
        temp?.Dispose();
    }

    [Benchmark(Description = "Hint change on a locked file (fails fast, kept pending)")]
    public bool HintWhileLocked()
    {
        db.Hint.Value = ++hint;
        return db.HasUnsavedChanges;
    }
}

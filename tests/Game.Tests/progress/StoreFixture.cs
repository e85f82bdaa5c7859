/*
 * Runs a DBData store in a World on a SQLite file that outlives the store, so a test can wake it,
 * tear it down and wake it again on the same data. Wake comes first: it makes the World and the Db
 * that WakeProgress builds on. Sql and Rows reach the file through connections of their own, so
 * they see what has been committed, not what the store holds in memory. CountWrites puts its
 * triggers in the database file itself, so they go on recording after a TearDown and another Wake.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Lantern.Platform.Scene;
using Lantern.TestKit;
using Microsoft.Data.Sqlite;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.progress;

/// <summary>A world with the store on its own temporary directory, optionally the catalogue and the progress model.</summary>
internal sealed class StoreFixture : IDisposable
{
    /// <summary>
    /// Null when the caller names a directory: that directory stays the caller's, and Dispose
    /// leaves it in place.
    /// </summary>
    private readonly TempDirectory? owned;

    public StoreFixture(string? directory = null)
    {
        owned = directory is null ? new TempDirectory("lantern-store-") : null;
        Directory = owned?.Path ?? directory!;
        System.IO.Directory.CreateDirectory(Directory);
    }

    public string Directory { get; }

    public string DatabasePath => Path.Combine(Directory, "db1.sqlite");

    public World World { get; private set; } = null!;

    public DBData Db { get; private set; } = null!;

    public LevelData Catalogue { get; private set; } = null!;

    public GameData Game { get; private set; } = null!;

    /// <summary>Wakes the store in a new world (the previous world's store is torn down first).</summary>
    public DBData Wake(TimeProvider? clock = null, string? dataDirectory = null, Action<string, string>? afterRowWritten = null)
    {
        TearDown();
        World = new World(services: new WorldServices { WallClock = clock });
        Db = World.CreateNode("DBData").AddComponent<DBData>(d =>
        {
            // A dataDirectory given here moves the store only; DatabasePath, Sql and Rows still
            // point at Directory.
            d.DataDirectory = dataDirectory ?? Directory;
            d.AfterRowWritten = afterRowWritten;
        });
        return Db;
    }

    /// <summary>Wakes the catalogue (chapters of the given sizes) and then the progress model on the current store.</summary>
    public GameData WakeProgress(int[] chapterSizes, int unlockStar = 200)
    {
        // Sizes [5, 2] give chapter0 with five levels and chapter1 with two, each level with the
        // single condition time 60.
        var chapters = chapterSizes.Select((n, c) => new LevelData.Chapter
        {
            name = $"chapter{c}",
            unlockStar = unlockStar,
            levels = Enumerable.Range(0, n).Select(_ => new Level { ConditionTimes = [60f] }).ToList(),
        }).ToList();
        Catalogue = World.CreateNode("LevelData").AddComponent<LevelData>(d => d._Chapters = chapters);
        Game = World.CreateNode("GameData").AddComponent<GameData>();
        return Game;
    }

    /// <summary>
    /// Does nothing before the first Wake. World keeps its reference afterwards, so Dispose can run
    /// this again after a test has called it.
    /// </summary>
    public void TearDown()
    {
        if (World is null)
        {
            return;
        }
        // The copy lets the loop go on even if Destroy changes World.Roots.
        foreach (var root in World.Roots.ToList())
        {
            root.Destroy();
        }
        World.FlushDestroyed();
    }

    /// <summary>Runs SQL on the database file from outside the game (as another program would).</summary>
    public void Sql(string text)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left on it for the next Wake or the directory's removal.
        using var c = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = text;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// INTEGER columns come back as long, which is why callers compare with 3L rather than 3, and
    /// NULL comes back as null.
    /// </summary>
    public List<object?[]> Rows(string query)
    {
        using var c = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = query;
        using var r = cmd.ExecuteReader();
        var rows = new List<object?[]>();
        while (r.Read())
        {
            var row = new object?[r.FieldCount];
            for (var i = 0; i < row.Length; i++)
            {
                row[i] = r.IsDBNull(i) ? null : r.GetValue(i);
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>Records every insert and update of the store's tables from now on; read them with <see cref="Writes"/>.</summary>
    public void CountWrites()
    {
        // GAME and LEVELS must exist already, so Wake has to run first. A trigger's row belongs to
        // the transaction that fired it: a write rolled back leaves no trace in the log. The
        // closing DELETE starts the count afresh on a repeated call.
        Sql("""
            CREATE TABLE IF NOT EXISTS writes (what TEXT);
            CREATE TRIGGER IF NOT EXISTS game_i AFTER INSERT ON GAME BEGIN INSERT INTO writes VALUES ('GAME insert ' || NEW.id); END;
            CREATE TRIGGER IF NOT EXISTS game_u AFTER UPDATE ON GAME BEGIN INSERT INTO writes VALUES ('GAME update ' || NEW.id); END;
            CREATE TRIGGER IF NOT EXISTS levels_i AFTER INSERT ON LEVELS BEGIN INSERT INTO writes VALUES ('LEVELS insert ' || NEW.id); END;
            CREATE TRIGGER IF NOT EXISTS levels_u AFTER UPDATE ON LEVELS BEGIN INSERT INTO writes VALUES ('LEVELS update ' || NEW.id); END;
            DELETE FROM writes;
            """);
    }

    public List<string> Writes() => Rows("SELECT what FROM writes ORDER BY rowid").Select(r => (string)r[0]!).ToList();

    public void Dispose()
    {
        TearDown();
        owned?.Dispose();
    }
}

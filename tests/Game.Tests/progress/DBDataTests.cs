/*
 * Checks how DBData carries its observable values and its Levels map into the GAME and LEVELS
 * tables and back. StoreFixture holds the directory: Wake opens a store on it, TearDown closes
 * that store, and another Wake on the same fixture plays the part of a later run. Rows reads the
 * tables directly, and Writes lists the row writes noted since CountWrites, so a stored value can
 * be told from one held only in memory. Other tests start from a broken restore, a damaged file or
 * a directory that cannot be used.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Lantern.Game.Progress;
using Lantern.Platform.Services;
using Lantern.TestKit;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.progress;

public class DBDataTests
{
    [Fact]
    public void First_run_stores_the_defaults_and_a_second_run_reads_everything_back_without_writing()
    {
        using var f = new StoreFixture();
        var db = f.Wake();

        Assert.Equal((true, true, 0, 0), (db.Music.Value, db.Sound.Value, db.Hint.Value, db.Shuffle.Value));
        Assert.Null(db.LevelRestore.Value);
        Assert.Equal([0], db.Levels.Keys);
        // Booleans are stored as 0 and 1, and a missing restore as a database null rather than as
        // text.
        Assert.Equal([0L, 1L, 1L, 0L, 0L, 0L, null], f.Rows("SELECT id, music, sound, hint, shuffle, lastLevel, restoreLevel FROM GAME").Single());
        Assert.Equal([0L, 0L, 0L, 0L], f.Rows("SELECT id, s, t, r FROM LEVELS").Single());

        db.Music.Value = false;
        db.Hint.Value = 4;
        // The id packs chapter and level: 503 / 100 gives Chapter 5 and the remainder gives Lvl 3,
        // as checked after the reload.
        db.Levels[503] = new DBData.Level { id = 503, s = 3, t = 41, r = true };
        f.TearDown();
        Assert.Null(db.DatabaseFile);
        // Counting starts before the second Wake, so a write made while loading would show up too.
        f.CountWrites();

        var again = f.Wake();
        Assert.Equal((false, true, 4), (again.Music.Value, again.Sound.Value, again.Hint.Value));
        var past = again.Levels[503];
        Assert.Equal((3, 41, true, 5, 3), (past.s, past.t, past.r, past.Chapter, past.Lvl));
        Assert.Empty(f.Writes());
    }

    [Fact]
    public void Only_a_real_change_rewrites_the_game_row_and_map_sets_insert_then_replace_level_rows()
    {
        using var f = new StoreFixture();
        // An earlier run leaves a hint count of 2 and is closed before counting starts, so the
        // change to 1 below is a real one.
        f.Wake().Hint.Value = 2;
        f.TearDown();
        f.CountWrites();
        var db = f.Wake();

        db.Hint.Value = 1;
        db.Hint.Value = 1;
        // Sound is already true from the defaults, so this set writes nothing, just like the
        // repeated hint value above.
        db.Sound.Value = true;
        db.Levels[305] = new DBData.Level { id = 305 };
        db.Levels[305] = new DBData.Level { id = 305, s = 3, t = 20 };

        // Five sets give three writes. The second set of 305 finds its key in the map and so
        // becomes an update.
        Assert.Equal(["GAME update 0", "LEVELS insert 305", "LEVELS update 305"], f.Writes());
        Assert.Equal(1L, f.Rows("SELECT hint FROM GAME").Single()[0]);
        Assert.Equal([3L, 20L], f.Rows("SELECT s, t FROM LEVELS WHERE id = 305").Single());
    }

    [Fact]
    public void LevelInsertOrUpdate_with_the_stored_object_stores_a_clone_so_the_replace_carries_two_objects()
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        var held = db.Levels[0];
        var seen = new List<(DBData.Level Old, DBData.Level New)>();
        db.Levels.SubscribeReplace(e => seen.Add((e.OldValue, e.NewValue)));

        // The stored object is changed in place. Without a clone, the old and new value of the
        // replace event would be one object.
        held.s = 3;
        db.LevelInsertOrUpdate(held);

        // Single also checks that the call raises exactly one replace event.
        var (old, now) = seen.Single();
        Assert.Same(held, old);
        Assert.NotSame(held, now);
        Assert.Equal((0, 3), (now.id, now.s));
        Assert.Same(now, db.Levels[0]);
        Assert.Equal(3L, f.Rows("SELECT s FROM LEVELS WHERE id = 0").Single()[0]);
    }

    [Fact]
    public void A_restore_is_written_when_set_replaced_by_every_later_board_and_cleared_by_none()
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        string? Stored() => (string?)f.Rows("SELECT restoreLevel FROM GAME").Single()[0];

        db.LevelRestore.Value = new DBData.Restore { LevelId = 203, time = 9, tiles = [new() { x = 1, y = 2, suit = 3 }], removes = [4] };
        // The exact text pins the field names and their order, so a renamed field in Restore is
        // noticed here.
        Assert.Equal("""{"LevelId":203,"tiles":[{"x":1,"y":2,"suit":3}],"time":9,"removes":[4]}""", Stored());

        f.TearDown();
        db = f.Wake();
        Assert.Equal(203, db.LevelRestore.Value!.LevelId);
        db.LevelRestore.Value = new DBData.Restore { LevelId = 7 };
        // A restore that sets only its level stores empty lists, not nulls.
        Assert.Equal("""{"LevelId":7,"tiles":[],"time":0,"removes":[]}""", Stored());
        db.LevelRestore.Value = null;
        Assert.Null(Stored());
    }

    [Fact]
    public void An_unreadable_restore_is_reported_and_kept_until_a_new_restore_replaces_it()
    {
        using var f = new StoreFixture();
        // The first run creates the GAME row; without it the UPDATE below would change nothing.
        f.Wake();
        f.TearDown();
        f.Sql("UPDATE GAME SET restoreLevel = '{broken'");

        var db = f.Wake();

        Assert.Null(db.LevelRestore.Value);
        Assert.True(f.World.Log.Contains(LogLevel.Error, "GAME key 0 could not be read"));
        // Loading falls back to null in memory but must not write that null over the text in the
        // row.
        Assert.Equal("{broken", f.Rows("SELECT restoreLevel FROM GAME").Single()[0]);
        db.LevelRestore.Value = new DBData.Restore { LevelId = 5 };
        Assert.StartsWith("""{"LevelId":5""", (string)f.Rows("SELECT restoreLevel FROM GAME").Single()[0]!, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_database_is_kept_aside_a_fresh_store_starts_and_the_player_is_told()
    {
        using var f = new StoreFixture();
        var garbage = "PK\u0003\u0004 definitely not a database"u8.ToArray();
        File.WriteAllBytes(f.DatabasePath, garbage);

        // The fixed clock makes the time in the kept file's name predictable.
        var db = f.Wake(new FixedClock(new DateTimeOffset(2026, 12, 23, 4, 5, 6, TimeSpan.Zero)));

        var kept = f.DatabasePath + ".damaged-20261223-040506";
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        var error = f.World.Log.Entries.Single(e => e.Level == LogLevel.Error);
        Assert.Contains(f.DatabasePath, error.Text, StringComparison.Ordinal);
        Assert.Contains(kept, error.Text, StringComparison.Ordinal);
        Assert.Equal(StoreProblem.EarlierProgressUnreadable, db.LoadProblem.Value);
        Assert.Equal([0], db.Levels.Keys);
        // The new store at the usual path must accept writes, not merely open.
        db.Hint.Value = 3;
        Assert.Equal(3L, f.Rows("SELECT hint FROM GAME").Single()[0]);
    }

    [Fact]
    public void An_unusable_data_directory_means_one_error_and_play_from_memory()
    {
        using var f = new StoreFixture();
        var blocker = Path.Combine(f.Directory, "not-a-directory");
        // A plain file stands where a parent directory is needed, so creating the data directory
        // fails whatever the user's rights are.
        File.WriteAllText(blocker, "x");
        var dir = Path.Combine(blocker, "data");

        var db = f.Wake(dataDirectory: dir);
        db.Hint.Value = 5;
        db.Levels[1] = new DBData.Level { id = 1 };

        // Single proves that the two sets above add no errors of their own after the one from
        // opening.
        var error = f.World.Log.Entries.Single(e => e.Level == LogLevel.Error);
        Assert.Contains(dir, error.Text, StringComparison.Ordinal);
        Assert.Equal(StoreProblem.ProgressNotSaved, db.LoadProblem.Value);
        // The two levels are the default level 0 and the one added here.
        Assert.Equal((true, 5, 2), (db.Music.Value, db.Hint.Value, db.Levels.Count));
    }

    [Fact]
    public void DeleteAll_empties_the_stored_game()
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        db.Levels[1] = new DBData.Level { id = 1 };

        db.DeleteAll();

        // Level 0 and the GAME row come from the defaults, and they must go as well.
        Assert.Empty(f.Rows("SELECT id FROM LEVELS"));
        Assert.Empty(f.Rows("SELECT id FROM GAME"));
    }
}

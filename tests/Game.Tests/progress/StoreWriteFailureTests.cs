/*
 * Makes the store's writes fail and checks that the changes stay in memory, that SaveFailure names
 * the cause and that they reach the file later. The failures come from an afterRowWritten callback
 * that throws, from a second connection that locks the file, and from a disk that is really full.
 * Pending changes land in one of two ways, and the tests use both: a retry after RETRY_SECONDS of
 * stepped world time, or the next change made to the store.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Lantern.Game.Progress;
using Lantern.Platform.Services;
using Microsoft.Data.Sqlite;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.progress;

public class StoreWriteFailureTests
{
    private const int SqliteBusy = 5;
    private const int SqliteFull = 13;

    [Fact]
    public void A_failed_write_stays_pending_is_told_once_per_cause_and_lands_on_the_next_retry()
    {
        using var f = new StoreFixture();
        // The callback reads this variable at each write, so setting it switches the failure for
        // later writes; null lets them through.
        int? failWith = null;
        var db = f.Wake(afterRowWritten: (_, _) =>
        {
            if (failWith is { } code)
            {
                throw new SqliteException(code == SqliteFull ? "database or disk is full" : "database is locked", code);
            }
        });
        var told = new List<SaveProblem>();
        // Subscribing delivers the current value at once, hence the None at the head of the list.
        db.SaveFailure.Subscribe(p => told.Add(p));

        failWith = SqliteFull;
        db.Levels[1] = new DBData.Level { id = 1, s = 3, t = 20 };
        db.Hint.Value = 2;
        db.Hint.Value = 3;

        // Three changes failed for the same cause, yet the problem is told once.
        Assert.Equal([SaveProblem.None, SaveProblem.DiskFull], told);
        Assert.Single(f.World.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Could not write", System.StringComparison.Ordinal));
        Assert.True(f.World.Log.Contains(LogLevel.Error, "LEVELS key 1"));
        Assert.Equal((3, 3), (db.Levels[1].s, db.Hint.Value));
        Assert.True(db.HasUnsavedChanges);
        // The row had been written when the callback threw, so its absence shows that the
        // transaction was rolled back.
        Assert.Empty(f.Rows("SELECT id FROM LEVELS WHERE id = 1"));

        failWith = SqliteBusy;
        // The extra 0.1 carries the clock past the retry. It fails too, but for a new cause, so
        // the player is told again.
        f.World.Step(DBData.RETRY_SECONDS + 0.1f);
        Assert.Equal([SaveProblem.None, SaveProblem.DiskFull, SaveProblem.InUse], told);

        failWith = null;
        // The failed retry started a new wait, and one second is not enough to end it; the full
        // interval after it is.
        f.World.Step(1f);
        Assert.True(db.HasUnsavedChanges);
        f.World.Step(DBData.RETRY_SECONDS);
        Assert.False(db.HasUnsavedChanges);
        Assert.Equal(SaveProblem.None, db.SaveFailure.Value);
        Assert.Equal([3L, 20L], f.Rows("SELECT s, t FROM LEVELS WHERE id = 1").Single());
        // Only the latest value is written: the 2 set before it never reaches the file.
        Assert.Equal(3L, f.Rows("SELECT hint FROM GAME").Single()[0]);
    }

    [Theory]
    [InlineData(13, "database or disk is full", SaveProblem.DiskFull)]
    [InlineData(5, "database is locked", SaveProblem.InUse)]
    [InlineData(8, "attempt to write a readonly database", SaveProblem.ReadOnly)]
    [InlineData(10, "disk I/O error", SaveProblem.Failed)]
    public void Each_cause_of_a_failed_write_is_named_for_the_player(int code, string message, SaveProblem told)
    {
        using var f = new StoreFixture();
        var fail = false;
        var db = f.Wake(afterRowWritten: (_, _) =>
        {
            if (fail)
            {
                throw new SqliteException(message, code);
            }
        });

        // Switched on only after Wake, so the writes made while waking are not affected.
        fail = true;
        db.Music.Value = false;

        Assert.Equal(told, db.SaveFailure.Value);
        fail = false;
        // No time is stepped here: changing the sound writes the pending music value along with
        // it.
        db.Sound.Value = false;
        Assert.Equal([0L, 0L], f.Rows("SELECT music, sound FROM GAME").Single());
    }

    [Fact]
    public void A_change_while_the_file_is_locked_by_another_program_fails_fast_and_lands_with_the_next_change()
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        using (var other = new SqliteConnection($"Data Source={f.DatabasePath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            // An exclusive transaction keeps other connections from writing until it ends.
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();

            db.Levels[4] = new DBData.Level { id = 4, s = 3, t = 9 };

            // Checked straight after the assignment, without a step: the write is tried, and given
            // up, within the change itself.
            Assert.Equal(SaveProblem.InUse, db.SaveFailure.Value);
            hold.CommandText = "ROLLBACK";
            hold.ExecuteNonQuery();
        }

        // A change to the GAME table also carries the waiting LEVELS row to the file.
        db.Shuffle.Value = 1;

        Assert.Equal(SaveProblem.None, db.SaveFailure.Value);
        Assert.Equal([3L, 9L], f.Rows("SELECT s, t FROM LEVELS WHERE id = 4").Single());
        Assert.Equal(1L, f.Rows("SELECT shuffle FROM GAME").Single()[0]);
    }

    [Fact]
    public void A_win_and_the_level_it_opens_are_one_transaction()
    {
        using var f = new StoreFixture();
        // This first Wake is there to create the tables that the triggers of CountWrites need. The
        // store is then woken again with the failing callback, and the triggers are still in the
        // file.
        f.Wake();
        f.CountWrites();
        var failAtNext = false;
        f.TearDown();
        var db = f.Wake(afterRowWritten: (table, key) =>
        {
            // Fails on the level that the win opens, when the row of the won level 0 has already
            // been written.
            if (failAtNext && table == DBData.LEVELS && key == "1")
            {
                throw new SqliteException("disk I/O error", 10);
            }
        });
        var game = f.WakeProgress([5]);

        failAtNext = true;
        game.OnLevelComplete(0, 3, 12);

        // An empty log shows that level 0 was rolled back together with level 1, though memory
        // holds both.
        Assert.Empty(f.Writes());
        Assert.Equal((3, true), (db.Levels[0].s, db.Levels.ContainsKey(1)));

        failAtNext = false;
        f.World.Step(DBData.RETRY_SECONDS + 0.1f);
        // Level 0 had a row already, so it is updated; level 1 is new, so it is inserted.
        Assert.Equal(["LEVELS update 0", "LEVELS insert 1"], f.Writes());
    }

    [TmpfsFact]
    public void On_a_full_disk_the_changes_wait_in_memory_and_land_once_space_returns()
    {
        // Declared before the fixture and so disposed after it: the store closes its file before
        // the disk is unmounted.
        using var disk = TmpfsFactAttribute.MountNew(512);
        using var f = new StoreFixture(disk.Path);
        // Woken while there is still room, so that the database exists before the filler takes the
        // rest.
        var db = f.Wake();
        var filler = Path.Combine(disk.Path, "filler");
        try
        {
            using (var s = File.Create(filler))
            {
                var block = new byte[4096];
                // Ends only by the IOException that a full disk raises.
                while (true)
                {
                    s.Write(block);
                    s.Flush();
                }
            }
        }
        catch (IOException)
        {
        }

        // The file may have room left in pages it already owns, so some wins can still succeed;
        // the loop stops at the first that fails.
        for (var i = 1; i <= 40 && db.SaveFailure.Value == SaveProblem.None; i++)
        {
            db.Levels[i] = new DBData.Level { id = i, s = 3, t = i };
        }
        // The store holds one row besides those of the loop, which is why the file must end with
        // wins + 1 rows. The win that failed is counted too.
        var wins = db.Levels.Count - 1;

        Assert.Equal(SaveProblem.DiskFull, db.SaveFailure.Value);
        Assert.True(f.World.Log.Contains(LogLevel.Error, "the disk is full"));

        File.Delete(filler);
        f.World.Step(DBData.RETRY_SECONDS + 0.1f);

        Assert.Equal(SaveProblem.None, db.SaveFailure.Value);
        f.TearDown();
        Assert.Equal(wins + 1, f.Rows("SELECT id FROM LEVELS").Count);
    }
}

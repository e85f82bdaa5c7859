/*
 * Drives the object store against real SQLite databases, on disk or in memory: round trips, query
 * and name checks, schema growth, damage, locking, transactions and deletion. Most tests get their
 * database from Declare and then call Open for the connection they work on. Closing a database and
 * building a second store over the same directory is how a test proves that data reached the file.
 * Failures of the storage itself are told apart by StoreException.Failure, while unusable names
 * and queries give an ArgumentException.
 */
using System;
using System.IO;
using System.Linq;
using Lantern.Platform.Data;
using Lantern.TestKit;
using Microsoft.Data.Sqlite;

namespace Lantern.Platform.Tests.Data;

public class ObjectStoreTests
{
    /// <summary>
    /// Has one field of each type the tests store: int, bool, string, float and long. Field names
    /// double as column names, which is why the key is declared as "id" and raw SQL can insert into
    /// ROWS (id).
    /// </summary>
    public class Row
    {
        public int id;
        public bool flag;
        public string? text;
        public float f;
        public long big;
    }

    /// <summary>
    /// Slim and Wide are both declared over table T. Wide is Slim plus the field b, so the pair
    /// plays one record type before and after it grew.
    /// </summary>
    public class Slim
    {
        public int id;
        public int a;
    }

    public class Wide
    {
        public int id;
        public int a;
        public string? b;
    }

    /// <summary>
    /// Declaring does not touch the disk in a way that can fail on a bad directory: that error
    /// comes from Open, which each caller still has to call.
    /// </summary>
    private static StoreDatabase Declare(ObjectStore store, long number = 1) =>
        store.CreateDatabase(number).DeclareTable<Row>("ROWS", "id");

    [Fact]
    public void Records_round_trip_through_insert_get_update_count_and_select_and_survive_a_reopen()
    {
        using var dir = new TempDirectory();
        using (var db = Declare(new ObjectStore(dir.Path)))
        {
            var c = db.Open();
            Assert.Null(c.Get("ROWS", 7));
            // 1L << 40 is 1,099,511,627,776, too large for 32 bits, so a long narrowed on its way
            // to the file would show after the reopen. 1.5 is exact in binary, so the float can be
            // compared for equality.
            Assert.True(c.Insert("ROWS", new Row { id = 7, flag = true, text = "seven", f = 1.5f, big = 1L << 40 }));
            // A held key makes Insert return false and leaves the stored record alone: the text is
            // still "seven" after the reopen.
            Assert.False(c.Insert("ROWS", new Row { id = 7, text = "again" }));
            Assert.True(c.Insert("ROWS", new Row { id = 3 }));
            Assert.True(c.Update("ROWS", new Row { id = 3, text = "three" }));
            Assert.False(c.Update("ROWS", new Row { id = 99 }));
            // The key argument wins over the id inside the object. The row stays under 3, and the
            // lookup of 12345 at the end finds nothing.
            Assert.True(c.Update("ROWS", 3, new Row { id = 12345, flag = true, text = "by key" }));
            Assert.NotNull(c.Get("ROWS", 7));
        }

        using var again = Declare(new ObjectStore(dir.Path));
        var conn = again.Open();
        var seven = conn.Get<Row>("ROWS", 7)!;
        Assert.Equal((true, "seven", 1.5f, 1L << 40), (seven.flag, seven.text, seven.f, seven.big));
        Assert.Equal(2, conn.Count("from ROWS"));
        var rows = conn.Select<Row>("from ROWS");
        // Key 7 was inserted before key 3, so this order shows that rows come back by key and not
        // by time of insertion.
        Assert.Equal([3, 7], rows.Select(r => r.id));
        Assert.Equal(("by key", true), (rows[0].text, rows[0].flag));
        Assert.Null(conn.Get<Row>("ROWS", 12345));
    }

    /// <summary>
    /// "from ROWS" alone is accepted elsewhere in these tests. The cases add a condition, a second
    /// statement, an undeclared table and a select list, and Count and Select must each refuse all
    /// four.
    /// </summary>
    [Theory]
    [InlineData("from ROWS where 1=1")]
    [InlineData("from ROWS; DROP TABLE ROWS")]
    [InlineData("from OTHER")]
    [InlineData("select * from ROWS")]
    public void Only_plain_queries_over_declared_tables_are_run(string query)
    {
        using var db = Declare(ObjectStore.InMemory());
        var c = db.Open();
        Assert.Throws<ArgumentException>(() => c.Count(query));
        Assert.Throws<ArgumentException>(() => c.Select<Row>(query));
    }

    [Fact]
    public void Values_are_stored_verbatim_and_never_read_as_sql()
    {
        using var db = Declare(ObjectStore.InMemory());
        var c = db.Open();
        // Pasted into a statement, this text would close the literal and drop the table. Reading
        // it back unchanged, with the table still counting one row, shows that it travelled as a
        // value.
        const string hostile = "x'); DROP TABLE \"ROWS\"; --";
        c.Insert("ROWS", new Row { id = 1, text = hostile });
        Assert.Equal(hostile, c.Get<Row>("ROWS", 1)!.text);
        Assert.Equal(1, c.Count("from ROWS"));
    }

    /// <summary>
    /// The first two cases put a space and a quote in the table name. The other two name a key that
    /// is no field of Row, and one that is a string field. Refusal comes at the declaration, before
    /// any Open.
    /// </summary>
    [Theory]
    [InlineData("BAD NAME", "id")]
    [InlineData("ROWS\"", "id")]
    [InlineData("ROWS", "missing")]
    [InlineData("ROWS", "text")]
    public void Declarations_with_unusable_names_or_keys_are_refused(string table, string key)
    {
        var db = ObjectStore.InMemory().CreateDatabase(1);
        Assert.Throws<ArgumentException>(() => db.DeclareTable<Row>(table, key));
    }

    [Fact]
    public void A_record_type_that_gained_a_field_reads_old_rows_with_the_default_and_writes_the_new_field()
    {
        using var dir = new TempDirectory();
        using (var db = new ObjectStore(dir.Path).CreateDatabase(1).DeclareTable<Slim>("T", "id"))
        {
            db.Open().Insert("T", new Slim { id = 1, a = 5 });
        }
        using var wide = new ObjectStore(dir.Path).CreateDatabase(1).DeclareTable<Wide>("T", "id");
        var c = wide.Open();
        // The old row was written with id and a only, so a is still 5 and b reads as null.
        Assert.Equal((5, (string?)null), (c.Get<Wide>("T", 1)!.a, c.Get<Wide>("T", 1)!.b));
        c.Update("T", new Wide { id = 1, a = 6, b = "new" });
        Assert.Equal("new", c.Get<Wide>("T", 1)!.b);
    }

    public static TheoryData<string> Damage => new() { "garbage", "smashed pages" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_untouched_and_a_fresh_database_takes_its_place(string damage)
    {
        using var dir = new TempDirectory();
        // The name of the file set aside carries the clock's time down to the second, so the clock
        // is fixed to make the expected suffix exact.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 2, 15, 30, TimeSpan.Zero));
        var store = new ObjectStore(dir.Path, new ObjectStoreOptions { Clock = clock });
        var path = store.FilePath(1);
        if (damage == "garbage")
        {
            File.WriteAllText(path, "this is not a database, just some text that happens to sit here");
        }
        else
        {
            // The database is filled and closed before its bytes are read, so that the rows are in
            // the file when the damage is done.
            using (var db = Declare(new ObjectStore(dir.Path)))
            {
                var c = db.Open();
                for (var i = 0; i < 300; i++)
                {
                    c.Insert("ROWS", new Row { id = i, text = new string('x', 200) });
                }
            }
            var bytes = File.ReadAllBytes(path);
            // The first 4096 bytes stay whole, so the file still begins with a valid SQLite header
            // and the damage lies further in. The 300 texts of 200 characters come to 60,000,
            // which carries the data well past that point.
            for (var i = 4096; i < bytes.Length; i++)
            {
                bytes[i] = 0x5A;
            }
            File.WriteAllBytes(path, bytes);
        }
        // Taken after the damage is done, because the file set aside must match what Open found,
        // damage included.
        var before = File.ReadAllBytes(path);

        using var fresh = Declare(store);
        var conn = fresh.Open();

        var aside = fresh.SetAside!;
        Assert.Equal(path, aside.OriginalPath);
        Assert.Equal(path + ".damaged-20261223-021530", aside.MovedPath);
        Assert.Equal(before, File.ReadAllBytes(aside.MovedPath));
        Assert.Equal(0, conn.Count("from ROWS"));
        Assert.True(conn.Insert("ROWS", new Row { id = 1 }));
    }

    [Fact]
    public void A_directory_that_cannot_be_created_is_reported_as_unavailable()
    {
        using var dir = new TempDirectory();
        var blocker = Path.Combine(dir.Path, "a-file");
        File.WriteAllText(blocker, "x");
        using var db = Declare(new ObjectStore(Path.Combine(blocker, "data")));

        var e = Assert.Throws<StoreException>(() => db.Open());
        Assert.Equal(StoreFailure.Unavailable, e.Failure);
        Assert.Contains(blocker, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_write_blocked_by_another_copy_fails_as_busy_after_the_timeout_and_works_once_the_lock_is_gone()
    {
        using var dir = new TempDirectory();
        // The other connection keeps its lock until the assertions are done, so the blocked update
        // waits out this whole timeout; 200 ms keeps the test short.
        var options = new ObjectStoreOptions { BusyTimeout = TimeSpan.FromMilliseconds(200) };
        using var mine = Declare(new ObjectStore(dir.Path, options));
        var c = mine.Open();
        c.Insert("ROWS", new Row { id = 1 });

        // Without pooling, disposal really closes the connection, so no idle handle holds the file
        // when the directory is removed.
        using (var other = new SqliteConnection($"Data Source={mine.FilePath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            // BEGIN IMMEDIATE takes SQLite's write lock at once, and the transaction stays open
            // until the COMMIT below. Only id is given, so the other columns must allow a missing
            // value.
            hold.CommandText = "BEGIN IMMEDIATE; INSERT INTO ROWS (id) VALUES (2);";
            hold.ExecuteNonQuery();

            var e = Assert.Throws<StoreException>(() => c.Update("ROWS", new Row { id = 1, text = "blocked" }));
            Assert.Equal(StoreFailure.Busy, e.Failure);
            Assert.Contains("ROWS key 1", e.Message, StringComparison.Ordinal);
            Assert.Contains("locked by another program", e.Message, StringComparison.Ordinal);

            hold.CommandText = "COMMIT";
            hold.ExecuteNonQuery();
        }

        Assert.True(c.Update("ROWS", new Row { id = 1, text = "after" }));
        Assert.Equal([1, 2], c.Select<Row>("from ROWS").Select(r => r.id));
    }

    [Fact]
    public void A_transaction_lands_whole_or_not_at_all_and_nested_ones_join_it()
    {
        using var dir = new TempDirectory();
        // The hook captures this variable, not its value, so setting it later arms or disarms the
        // failure. No row has key -1, so -1 lets all writes through.
        var failAt = -1;
        var store = new ObjectStore(dir.Path, new ObjectStoreOptions
        {
            AfterRowWritten = (_, key) =>
            {
                if (key == failAt.ToString(System.Globalization.CultureInfo.InvariantCulture))
                {
                    throw new SqliteException("database or disk is full", 13);
                }
            },
        });
        using var db = Declare(store);
        var c = db.Open();

        failAt = 2;
        // Row 1 is written, then the hook throws after row 2, inside the nested call. The count of
        // 0 shows that the inner call has no transaction of its own: its failure takes the outer
        // insert with it.
        var e = Assert.Throws<StoreException>(() => c.InTransaction(() =>
        {
            c.Insert("ROWS", new Row { id = 1 });
            c.InTransaction(() => c.Insert("ROWS", new Row { id = 2 }));
        }));
        Assert.Equal(StoreFailure.Full, e.Failure);
        Assert.Equal(0, c.Count("from ROWS"));

        failAt = -1;
        c.InTransaction(() =>
        {
            c.Insert("ROWS", new Row { id = 1 });
            c.InTransaction(() => c.Insert("ROWS", new Row { id = 2 }));
        });
        Assert.Equal([1, 2], c.Select<Row>("from ROWS").Select(r => r.id));
    }

    [Fact]
    public void Delete_empties_an_open_database_and_removes_the_files_of_closed_ones()
    {
        using var dir = new TempDirectory();
        var store = new ObjectStore(dir.Path);
        using (var ten = Declare(store, 10))
        {
            ten.Open().Insert("ROWS", new Row { id = 1 });
        }
        using var one = Declare(store, 1);
        var c = one.Open();
        c.Insert("ROWS", new Row { id = 1 });

        // Database 1 is open, so it is emptied and its connection stays usable. Database 10 is
        // closed, so its file goes. Nothing was created for -10, which must pass without an error.
        store.Delete(1, 10, -10);

        Assert.False(File.Exists(store.FilePath(10)));
        Assert.Equal(0, c.Count("from ROWS"));
        Assert.True(c.Insert("ROWS", new Row { id = 1 }));
    }
}

/*
 * Fills a database with 600 rows, then overwrites one 4096-byte page at a time with random bytes
 * and reads the file through StoreSalvage. No single bad page may cause an exception or a wrong
 * row, and at least 200 rows must come back.
 */
using System;
using System.IO;
using System.Linq;
using Lantern.Platform.Data;
using Lantern.TestKit;

namespace Lantern.Platform.Tests.Data;

public class StoreSalvageTests
{
    public class Row
    {
        public int id;
        public int a;
        public string? text;
    }

    [Fact]
    public void Garbage_on_any_one_page_never_throws_and_costs_at_most_that_page_and_what_hangs_under_it()
    {
        using var dir = new TempDirectory();
        var store = new ObjectStore(dir.Path);
        const int Rows = 600;
        using (var db = store.CreateDatabase(1).DeclareTable<Row>("ROWS", "id"))
        {
            var c = db.Open();
            c.InTransaction(() =>
            {
                for (var i = 0; i < Rows; i++)
                {
                    // Every tenth row is long enough to spill onto overflow pages.
                    c.Insert("ROWS", new Row { id = i, a = i * 7, text = i % 10 == 0 ? new string('x', 6000) : "row" + i });
                }
            });
        }
        var path = store.FilePath(1);
        var original = File.ReadAllBytes(path);
        const int PageSize = 4096;
        // Database 2 is not opened; it is declared only for the table descriptions that Read
        // needs.
        var tables = store.CreateDatabase(2).DeclareTable<Row>("ROWS", "id").Tables;
        var intact = StoreSalvage.Read(path, tables)["ROWS"];
        Assert.Equal(Rows, intact.Count);
        Assert.Equal(7L * 123, intact[123]["a"]);
        Assert.Equal(6000, ((string)intact[50]["text"]!).Length);

        // The fixed seed repeats the same damage on each run, so a failing page can be reproduced.
        var random = new Random(5);
        var pages = original.Length / PageSize;
        for (var p = 0; p < pages; p++)
        {
            // Starting from a fresh copy keeps the damage of earlier rounds from adding up.
            var damaged = (byte[])original.Clone();
            random.NextBytes(damaged.AsSpan(p * PageSize, PageSize));
            File.WriteAllBytes(path, damaged);

            var rows = StoreSalvage.Read(path, tables)["ROWS"];

            // a was stored as id * 7, so each row can be checked by itself: id 123 must carry 861.
            Assert.All(rows.Values, r => Assert.Equal(7L * (long)r["id"]!, r["a"]));
            // A leaf holds a few hundred short rows; page 1 (the schema) and the tree's root are found by other means.
            Assert.True(rows.Count >= Rows - 400, $"page {p + 1}: only {rows.Count} rows");
        }
    }
}

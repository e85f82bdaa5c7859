/*
 * Damages a store's file in three ways and checks what the next Wake saves from it. The test fills
 * a store, tears it down so that the file is closed, lets Damage_ spoil the file, and wakes the
 * store again to compare the recovered rows with the values written. A third Wake shows that the
 * recovered store takes new rows and loads without a problem.
 */
using System;
using System.IO;
using System.Linq;
using Lantern.Game.Progress;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.progress;

public class StoreSalvageTests
{
    /// <summary>
    /// The damage is cut to this size, so it has to match the page size of the database file.
    /// </summary>
    private const int PageSize = 4096;

    public enum Damage
    {
        TruncatedMidPage,
        GarbagePage,
        TableWithoutKey,
    }

    /// <summary>
    /// The last number is the fewest wins that must survive: one of 10 may go with the cut page,
    /// 400 of 1500 with the garbage page, and none when only the key is missing.
    /// </summary>
    [Theory]
    [InlineData(Damage.TruncatedMidPage, 10, 9)]
    [InlineData(Damage.GarbagePage, 1500, 1100)]
    [InlineData(Damage.TableWithoutKey, 10, 10)]
    public void A_damaged_file_gives_up_every_row_it_still_holds_before_it_is_set_aside(Damage damage, int wins, int atLeast)
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        using (db.Batch())
        {
            for (var id = 0; id < wins; id++)
            {
                // The time follows from the key, so a recovered row can be checked by itself: id
                // 73 must come back with t = 33.
                db.Levels[id] = new DBData.Level { id = id, s = 3, t = 10 + (id % 50) };
            }
            // This row has no s of 3, so it stays out of the wins counted below.
            db.Levels[wins] = new DBData.Level { id = wins };
            db.Hint.Value = 5;
        }
        f.TearDown();
        Damage_(f, damage);
        var before = Directory.GetFiles(f.Directory).Length;

        db = f.Wake();

        Assert.Equal(StoreProblem.EarlierProgressPartlyRecovered, db.LoadProblem.Value);
        Assert.InRange(db.RecoveredLevels, atLeast, wins);
        var won = db.Levels.Values.Where(l => l.s == 3).Select(l => l.id).Order().ToList();
        Assert.Equal(db.RecoveredLevels, won.Count);
        Assert.All(won, id => Assert.Equal(10 + (id % 50), db.Levels[id].t));
        // What is lost is one page's run of neighbouring keys, never rows scattered over intact pages.
        var lost = Enumerable.Range(0, wins).Except(won).ToList();
        // The keys are in order, so a run without gaps spans its count less one: 700 to 1000 is
        // 301 keys and a difference of 300. A surviving key in between makes the count too small.
        Assert.True(lost.Count == 0 || lost[^1] - lost[0] == lost.Count - 1, $"Lost keys are not one run: {string.Join(",", lost)}");
        Assert.Single(Directory.GetFiles(f.Directory, "db1.sqlite.damaged-*"));
        Assert.True(Directory.GetFiles(f.Directory).Length >= before);
        // The cut page may take the hint with it, so the hint is only checked for the other two
        // kinds of damage.
        if (damage != Damage.TruncatedMidPage)
        {
            Assert.Equal(5, db.Hint.Value);
        }

        db.Levels[7000] = new DBData.Level { id = 7000, s = 3 };
        f.TearDown();
        Assert.Equal(StoreProblem.None, f.Wake().LoadProblem.Value);
        Assert.True(f.Db.Levels.ContainsKey(7000));
    }

    private static void Damage_(StoreFixture f, Damage damage)
    {
        switch (damage)
        {
            case Damage.TruncatedMidPage:
                using (var s = new FileStream(f.DatabasePath, FileMode.Open))
                {
                    // Leaves the last page half there: 20480 bytes become 18432.
                    s.SetLength(s.Length - (PageSize / 2));
                }
                break;
            case Damage.GarbagePage:
                var bytes = File.ReadAllBytes(f.DatabasePath);
                // Whole pages, counted from zero when used as an offset: of 12 pages the one at
                // index 6 is overwritten, from byte 24576.
                var pages = bytes.Length / PageSize;
                var junk = new byte[PageSize];
                // The fixed seed gives the same junk on each run.
                new Random(11).NextBytes(junk);
                // A leaf in the middle of the level rows (pages 1-3 hold the schema and the tables' first pages).
                Array.Copy(junk, 0, bytes, (pages / 2) * PageSize, PageSize);
                File.WriteAllBytes(f.DatabasePath, bytes);
                break;
            case Damage.TableWithoutKey:
                // CREATE TABLE L2 declares id without a primary key, so after the rename LEVELS
                // holds the same rows in a table of a different shape.
                f.Sql("""
                    CREATE TABLE L2 (id INTEGER, s INTEGER, t INTEGER, r INTEGER);
                    INSERT INTO L2 SELECT id, s, t, r FROM LEVELS;
                    DROP TABLE LEVELS;
                    ALTER TABLE L2 RENAME TO LEVELS;
                    """);
                break;
        }
    }
}

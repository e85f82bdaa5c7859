/*
 * Checks how saved records and a chapter catalogue become the player's progress: the current
 * level, stars, open chapters and what completing a level stores. Each test wakes the store first,
 * seeds its records, and only then calls WakeProgress, because the starting position, totals and
 * unlocks are worked out from what the store holds at that point. The array given to WakeProgress
 * is the number of levels in each chapter. Record ids are chapter * 100 + level, both counted from
 * 0.
 */
using System.Linq;
using Lantern.Platform.Services;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.progress;

public class GameDataTests
{
    /// <summary>
    /// A record with stars gets a time of 30 seconds; one without stars stands for a level that is
    /// open but not won, with time 0.
    /// </summary>
    private static void Seed(DBData db, params (int Id, int Stars)[] records)
    {
        foreach (var (id, stars) in records)
        {
            db.Levels[id] = new DBData.Level { id = id, s = stars, t = stars > 0 ? 30 : 0 };
        }
    }

    [Fact]
    public void A_fresh_store_starts_a_new_player_at_the_first_level_with_only_chapter_zero_open()
    {
        using var f = new StoreFixture();
        f.Wake();
        var game = f.WakeProgress([3, 4, 5]);

        // Position 0 of chapter 0 is shown to the player as number 1, since LevelIndex counts from
        // 1.
        Assert.Equal((0, 0, true, 0, 1), (game.CurrChapter.Value, game.CurrLevel.Value, game.FirstIn.Value, game.TotalStars, game.LevelIndex.Value));
        Assert.Same(f.Catalogue.Chapters[0].levels[0], game.CurrLevelData.Value);
        Assert.Equal([true, false, false], game.GameChapters.Select(c => c.Unlock));
        Assert.Equal((0, 0), (game.GameChapters[0].Process.Value, game.GameChapters[0].ProcessPercent.Value));
        Assert.False(game.HasRestore.Value);
    }

    /// <summary>
    /// With chapters of 3 and 4 levels, 103 is the last level of chapter 1 and 150 names nothing.
    /// With no chapters at all no id can be checked, so the board is kept rather than lost to a
    /// catalogue that failed to load.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 4 }, 103, true)]
    [InlineData(new[] { 3, 4 }, 150, false)]
    [InlineData(new int[0], 150, true)]
    public void A_kept_board_naming_no_level_is_dropped_unless_the_catalogue_is_missing_altogether(int[] chapters, int levelId, bool kept)
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        Seed(db, (1, 3));
        db.LevelRestore.Value = new DBData.Restore { LevelId = levelId };

        var game = f.WakeProgress(chapters);

        Assert.Equal(kept, game.HasRestore.Value);
        Assert.Equal(kept, db.LevelRestore.Value is not null);
        Assert.Equal(!kept, f.World.Log.Contains(LogLevel.Warning, $"The unfinished level {levelId} is not a level of the catalogue"));
    }

    /// <summary>
    /// The records are 1, 102 and 2. The largest id, 102, gives chapter 1 level 2, although it was
    /// not added last and has no stars. A restore of 203 wins over it and gives chapter 2 level 3.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 2)]
    [InlineData(203, 2, 3)]
    public void The_current_level_comes_from_the_restore_or_else_the_record_with_the_largest_id(int? restore, int chapter, int level)
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        Seed(db, (1, 3), (102, 0), (2, 3));
        if (restore is { } id)
        {
            db.LevelRestore.Value = new DBData.Restore { LevelId = id };
        }

        var game = f.WakeProgress([3, 4, 5]);

        Assert.Equal((chapter, level, restore is not null), (game.CurrChapter.Value, game.CurrLevel.Value, game.HasRestore.Value));
        Assert.Equal(GameData.GetLevelIndex(chapter, level), game.LevelIndex.Value);
        Assert.Equal(6, game.TotalStars);
        // Two of the three levels in chapter 0 are won: 2 / 3 is 66.67 percent, cut to 66.
        Assert.Equal((2, 6, 66), (game.GameChapters[0].Process.Value, game.GameChapters[0].Stars, game.GameChapters[0].ProcessPercent.Value));
        Assert.False(game.FirstIn.Value);
    }

    /// <summary>
    /// Catalogue sizes are 3, 4 and 5. Record 9 would be level 9 of chapter 0, so 2 is used; 250
    /// would be level 50 of chapter 2, so 102 is used. With only 7 and 8 nothing fits and play
    /// starts at the first level.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 9 }, 0, 2)]
    [InlineData(new[] { 1, 102, 250 }, 1, 2)]
    [InlineData(new[] { 7, 8 }, 0, 0)]
    public void A_furthest_record_that_names_no_level_falls_back_to_the_furthest_that_does_with_one_line(int[] ids, int chapter, int level)
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        foreach (var id in ids)
        {
            db.Levels[id] = new DBData.Level { id = id };
        }

        var game = f.WakeProgress([3, 4, 5]);

        Assert.Equal((chapter, level), (game.CurrChapter.Value, game.CurrLevel.Value));
        Assert.NotNull(game.CurrLevelData.Value);
        // One warning is expected however many records are skipped, as in the last row, where both
        // 7 and 8 name no level.
        Assert.Single(f.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("names no level", System.StringComparison.Ordinal));
    }

    [Fact]
    public void Completing_a_level_keeps_the_best_stars_and_time_and_opens_the_next_level_once()
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        Seed(db, (1, 3), (2, 0));
        // Replaces the seeded record with one that has stars but no time, for the last step of the
        // test.
        db.Levels[1] = new DBData.Level { id = 1, s = 3, t = 0 };
        var game = f.WakeProgress([5, 5]);
        game.CurrLevel.Value = 2;

        game.OnLevelComplete(2, 3, 40);
        Assert.Equal((3, 40), (db.Levels[2].s, db.Levels[2].t));
        // The next level gets an empty record: open, with no stars and no time.
        Assert.Equal((0, 0), (db.Levels[3].s, db.Levels[3].t));
        Assert.Equal((6, 2), (game.TotalStars, game.GameChapters[0].Process.Value));
        Assert.Equal([3L, 40L], f.Rows("SELECT s, t FROM LEVELS WHERE id = 2").Single());

        game.OnLevelComplete(2, 3, 55);
        // The slower 55 seconds do not replace 40, the stars are not added again, and the count
        // stays at 4: records 0 to 3.
        Assert.Equal((3, 40, 4, 6), (db.Levels[2].s, db.Levels[2].t, db.Levels.Count, game.TotalStars));

        // A stored time of 0 means none yet: the completion's own time is kept.
        game.CurrLevel.Value = 1;
        game.OnLevelComplete(1, 3, 70);
        Assert.Equal(70, db.Levels[1].t);
        Assert.Equal(6, game.TotalStars);
    }

    /// <summary>
    /// Winning the last level brings the total to 3 * 3 = 9 stars. A threshold of 9 is met exactly
    /// and opens chapter 1; 10 is not.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void The_last_level_of_a_fully_won_chapter_opens_the_next_chapter_once_the_stars_suffice(int unlockStar, bool opens)
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        Seed(db, (0, 3), (1, 3), (2, 0));
        var game = f.WakeProgress([3, 2, 2], unlockStar);
        game.CurrLevel.Value = 2;

        game.OnLevelComplete(2, 3, 12);

        Assert.Equal(9, game.TotalStars);
        Assert.Equal(opens, db.Levels.ContainsKey(100));
        Assert.Equal(opens, game.GameChapters[1].Unlock);
        Assert.False(game.GameChapters[2].Unlock);
        // Position 2 is the last of three, so no record is made for a level 3 that the chapter
        // does not have.
        Assert.False(db.Levels.ContainsKey(3));
    }

    [Fact]
    public void Chapter_progress_is_a_whole_percentage_and_chapter_zero_needs_only_stars_to_open()
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        // Records 0 to 6 are won and 7 is only open, so 7 of 24 levels count: 29.17 percent, cut
        // to 29.
        Seed(db, Enumerable.Range(0, 7).Select(i => (i, 3)).Append((7, 0)).ToArray());
        var game = f.WakeProgress([24, 24, 0]);

        Assert.Equal(29, game.GameChapters[0].ProcessPercent.Value);
        // A chapter without levels reports 0 percent, so the division by its level count must not
        // be reached.
        Assert.Equal(0, game.GameChapters[2].ProcessPercent.Value);
        // Chapter 1 stays shut even with 1000 given, because the chapter before it has 7 of its 24
        // levels won.
        Assert.False(game.GameChapters[1].CanUnlock(1000, 200));
        Assert.False(game.GameChapters[0].CanUnlock(1000, 200));
    }

    [Fact]
    public void Play_past_the_catalogue_stores_under_the_growing_chapter_number_and_changes_no_chapter()
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        var game = f.WakeProgress([2, 3, 3, 3, 3]);
        // Chapter 5 lies past the five in the catalogue and maps back to chapter 1, so the level
        // data comes from there while the chapter number keeps growing.
        game.CurrChapter.Value = 5;
        game.CurrLevel.Value = 1;

        Assert.Same(f.Catalogue.Chapters[1].levels[1], game.CurrLevelData.Value);
        // 101 is the id of the catalogue level being reused, yet the record lands under 501: the
        // key is built from the current chapter and level. Storing under 101 would mix repeat play
        // with the first pass.
        game.OnLevelComplete(101, 3, 30);

        Assert.Equal(3, db.Levels[501].s);
        Assert.True(db.Levels.ContainsKey(502));
        Assert.Equal(3, game.TotalStars);
        // The stars of repeat play count in the total but belong to no catalogue chapter.
        Assert.All(game.GameChapters, c => Assert.Equal(0, c.Stars));
    }

    [Fact]
    public void NextLevel_stops_at_the_last_level_of_the_chapter_and_ResetChapterData_logs_the_chapter()
    {
        using var f = new StoreFixture();
        f.Wake();
        var game = f.WakeProgress([3, 4]);
        game.CurrChapter.Value = 1;
        game.CurrLevel.Value = 2;

        game.NextLevel();
        Assert.Equal((3, true), (game.CurrLevel.Value, game.IsLastLevel()));
        // Position 3 is the last of four, so another call changes nothing and does not cross into
        // the next chapter.
        game.NextLevel();
        Assert.Equal(3, game.CurrLevel.Value);

        game.ResetChapterData();
        Assert.Same(f.Catalogue.Chapters[1], game.CurrChapterData.Value);
        Assert.True(f.World.Log.Contains(LogLevel.Info, "CurrChapter : 1"));
    }

    [Fact]
    public void A_red_envelope_is_taken_once_per_level_record()
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        Seed(db, (101, 3));
        var game = f.WakeProgress([3, 4]);
        // Three levels of chapter 0, then position 1, counted from 1: 3 + 1 + 1 = 5. CanGetRE
        // takes this number, while OnLevelREGet takes the record id 101.
        var index = GameData.GetLevelIndex(1, 1);

        Assert.True(game.CanGetRE(index));
        // A number without a record still answers true; only a record whose r is set answers
        // false.
        Assert.True(game.CanGetRE(99));
        game.OnLevelREGet(101);
        Assert.Equal((true, 3), (db.Levels[101].r, db.Levels[101].s));
        Assert.Equal(1L, f.Rows("SELECT r FROM LEVELS WHERE id = 101").Single()[0]);
        Assert.False(game.CanGetRE(index));

        game.OnLevelREGet(101);
        game.OnLevelREGet(7);
        // One warning is for taking twice from record 101, the other for id 7, which has no
        // record. Both cases share the same text.
        Assert.Equal(2, f.World.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text == "关卡无数据 或者 已经领取过红包了"));
    }

    [Fact]
    public void Opening_an_open_chapter_keeps_the_record_of_its_first_level()
    {
        using var f = new StoreFixture();
        var db = f.Wake();
        Seed(db, (100, 3));
        var game = f.WakeProgress([1, 2]);

        game.UnlockChapter(1);
        // The catalogue ends at chapter 1, yet unlocking chapter 2 still creates record 200. The
        // three stars in record 100 survive the first call, as an existing record is not
        // overwritten.
        game.UnlockChapter(2);

        Assert.Equal(3, db.Levels[100].s);
        Assert.True(db.Levels.ContainsKey(200));
        Assert.Equal(3, game.TotalStars);
    }
}

/*
 * Pins down how the level catalogue numbers its levels, fills in star times, and finds a level by
 * chapter or by overall position, including chapters past the end. The tests build a small
 * catalogue in a World, where only the number of levels per chapter matters. LevelData.Instance
 * and the static GameData numbering follow the world that is current, so a catalogue has to exist
 * there before they are used.
 */
using System.Linq;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.progress;

public class LevelDataTests
{
    /// <summary>
    /// Falls back to one time of 60, because a level without any logs an error that would get in
    /// the way of the log checks.
    /// </summary>
    private static Level NewLevel(params float[] times) => new() { ConditionTimes = times.Length == 0 ? [60f] : times };

    private static LevelData Catalogue(World world, params int[] levelCounts)
    {
        var chapters = levelCounts.Select((n, c) => new LevelData.Chapter
        {
            name = $"chapter{c}",
            levels = Enumerable.Range(0, n).Select(_ => NewLevel()).ToList(),
        }).ToList();
        // The chapters are set inside the AddComponent callback, and the tests read finished
        // numbers as soon as it returns, so they have to be in place before the component wakes.
        return world.CreateNode("LevelData").AddComponent<LevelData>(d => d._Chapters = chapters);
    }

    [Fact]
    public void Numbering_sets_positions_and_ids()
    {
        var world = new World();
        var data = Catalogue(world, 3, 2);
        var level = data.Chapters[1].levels[1];
        Assert.Equal((1, 1, 101), (level.ChapterIndex, level.ChapterLevelIndex, level.LevelID));
        Assert.Equal(1, data.Chapters[1].index);
        Assert.Same(data, LevelData.Instance);
    }

    /// <summary>
    /// Fewer than three times give 0, t, 2t and 3t of the first one. A second value is ignored,
    /// which is why 99 leaves the result unchanged.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10f }, new[] { 0f, 10f, 20f, 30f })]
    [InlineData(new[] { 10f, 99f }, new[] { 0f, 10f, 20f, 30f })]
    public void Short_condition_times_are_derived_from_the_first(float[] authored, float[] expected)
    {
        var world = new World();
        var level = NewLevel(authored);
        world.CreateNode("LevelData").AddComponent<LevelData>(d => d._Chapters = [new() { levels = [level] }]);
        Assert.Equal(expected, level.LevelConditions);
    }

    [Fact]
    public void Three_or_more_condition_times_are_shared_not_copied()
    {
        var world = new World();
        var level = NewLevel(1f, 2f, 3f);
        world.CreateNode("LevelData").AddComponent<LevelData>(d => d._Chapters = [new() { levels = [level] }]);
        // Both names point to one array, so writing to either changes both.
        Assert.Same(level.ConditionTimes, level.LevelConditions);
    }

    [Fact]
    public void A_level_without_condition_times_is_logged_not_fatal()
    {
        var world = new World();
        var level = new Level();
        world.CreateNode("LevelData").AddComponent<LevelData>(d => d._Chapters = [new() { levels = [level] }]);
        // The result still has four entries, all 0, so code that indexes them does not run off the
        // end.
        Assert.Equal(new float[4], level.LevelConditions);
        Assert.True(world.Log.Contains(LogLevel.Error, "0-0 has no condition times !"));
    }

    /// <summary>
    /// From the chapter count N on, the result is 1 + (chapter - 1) % (N - 1): with 3 chapters,
    /// chapter 4 gives 1 + 3 % 2 = 2. Chapter 0 is not repeated. Negative numbers come back
    /// unchanged, and so does everything for N = 1, where the remainder would divide by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 4, 2)]
    [InlineData(3, 5, 1)]
    [InlineData(3, -1, -1)]
    [InlineData(2, 2, 1)]
    [InlineData(2, 7, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 5, 5)]
    public void Chapters_past_the_end_wrap_onto_1_to_N_minus_1(int chapters, int chapter, int expected)
    {
        var data = Catalogue(new World(), Enumerable.Repeat(2, chapters).ToArray());
        Assert.Equal(expected, data.WrapChapter(chapter));
    }

    [Fact]
    public void GetLevel_by_chapter_wraps_and_logs_misses()
    {
        var world = new World();
        var data = Catalogue(world, 4, 3, 2);
        Assert.Same(data.Chapters[1].levels[0], data.GetLevel(3, 0));
        Assert.Same(data.Chapters[1].levels[0], data.GetLevel(5, 0));
        // Only the chapter wraps. Position 4 in a chapter of four levels is a miss.
        Assert.Null(data.GetLevel(0, 4));
        Assert.True(world.Log.Contains(LogLevel.Error, "0-4 doesn't exist !"));
        Assert.Null(data.GetLevel(4, 5));
        // Chapter 4 maps to chapter 2 before the lookup, and the message names the mapped chapter.
        Assert.True(world.Log.Contains(LogLevel.Error, "2-5 doesn't exist !"));
    }

    [Fact]
    public void GetLevel_by_global_position()
    {
        var world = new World();
        var data = Catalogue(world, 24, 30);
        Assert.Same(data.Chapters[0].levels[23], data.GetLevel(23));
        Assert.Same(data.Chapters[1].levels[0], data.GetLevel(24));
        Assert.Same(data.Chapters[1].levels[29], data.GetLevel(53));
        Assert.Null(data.GetLevel(60));
        // The first chapter takes 24 of the 60, which leaves 36. That is past the 30 levels of the
        // last chapter, so the miss is reported there as 1-36.
        Assert.True(world.Log.Contains(LogLevel.Error, "1-36 doesn't exist !"));
    }

    [Fact]
    public void Level_numbers_zero_and_one_based()
    {
        var data = Catalogue(new World(), 24, 30);
        Assert.Equal(1, GameData.GetLevelIndex(0, 0));
        // The static method counts from 1, 24 + 0 + 1 = 25, and the catalogue's own method of the
        // same name counts from 0. Mixing them up is off by one level.
        Assert.Equal(25, GameData.GetLevelIndex(1, 0));
        Assert.Equal(24, data.GetLevelIndex(1, 0));
        Assert.Equal(25, data.Chapters[1].levels[0].LevelIndex);
    }

    [Fact]
    public void A_looped_chapter_reuses_the_numbers_of_the_chapter_it_maps_to()
    {
        var data = Catalogue(new World(), 5, 6, 7);
        // With three chapters, 3 maps to 1 and 4 maps to 2, so the numbers shown to the player
        // repeat instead of growing.
        Assert.Equal(GameData.GetLevelIndex(1, 0), GameData.GetLevelIndex(3, 0));
        Assert.Equal(data.GetLevelIndex(2, 3), data.GetLevelIndex(4, 3));
    }

    [Fact]
    public void Daily_levels_are_never_served()
    {
        var data = Catalogue(new World(), 1);
        data.Dailys.Add(NewLevel());
        // Null is the answer even though an entry was added, so callers have to handle it.
        Assert.Null(data.GetDailyLevel(0));
    }

    [Fact]
    public void TilesNum_counts_every_layer()
    {
        var level = new Level
        {
            Data =
            [
                new() { Tiles = [(0, 0), (2, 0), (4, 0), (6, 0)] },
                new() { Tiles = [(1, 0), (3, 0)] },
                new(),
            ],
        };
        // 4 + 2 + 0: a layer created without tiles counts as empty and does not fail.
        Assert.Equal(6, level.TilesNum);
    }

    [Fact]
    public void Each_world_has_its_own_catalogue()
    {
        var first = new World();
        var a = Catalogue(first, 1);
        var second = new World();
        // Creating a world makes it the current one, so the first catalogue is out of reach until
        // MakeCurrent brings its world back.
        Assert.Null(LevelData.Instance);
        var b = Catalogue(second, 2);
        Assert.Same(b, LevelData.Instance);
        first.MakeCurrent();
        Assert.Same(a, LevelData.Instance);
    }
}

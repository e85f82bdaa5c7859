/*
 * Feeds chapter and index JSON to LevelLoader and checks what is accepted, what is refused and how
 * each refusal is worded. ParseChapter tests work on text alone, while Load tests first write an
 * index and chapter files into a temporary directory. Faults are collected as messages rather than
 * thrown, and a single one empties the whole catalogue. The messages name the file, chapter and
 * level, because people who write levels have to find the mistake from them.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Lantern.Game.Progress;
using Lantern.TestKit;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.progress;

public sealed class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// Four tiles in two layers. The tile at (4, 4) has nothing beneath it, so this level also
    /// shows that a floating tile is not an error when loading.
    /// </summary>
    private const string GoodLevel = """{ "conditionTimes": [30], "layers": [ [[0, 0], [2, 0]], [[1, 0], [4, 4]] ] }""";

    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own directory and no files
    /// carry over.
    /// </summary>
    private readonly TempDirectory temp = new("levels-");

    private string dir => temp.Path;

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The two dollar signs make double braces the placeholders, which leaves single braces as
    /// plain JSON.
    /// </summary>
    private static string ChapterJson(string levels, string name = "chapter_1") =>
        $$"""{ "name": "{{name}}", "unlockStar": 0, "levels": [ {{levels}} ] }""";

    private static List<string> ParseErrors(string json)
    {
        var errors = new List<string>();
        var chapter = LevelLoader.ParseChapter(json, "c1.json", errors);
        // Holds for every input in these tests: a chapter is returned exactly when no error was
        // added, never a half-read one.
        Assert.Equal(errors.Count == 0, chapter is not null);
        return errors;
    }

    /// <summary>
    /// Each row is a level with one fault and a part of the message it must cause. A tile covers
    /// two cells each way, so (0, 0) and (1, 1) overlap while (0, 0) and (2, 0) only touch. The
    /// limits are tested one step past the edge: column 24, row 22 and 11 layers. A misspelt
    /// "layer" is refused as well, so a typing error cannot pass unnoticed.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { """{ "conditionTimes": [30], "layers": [ [[24, 0], [0, 0]] ] }""", "layer 0: cell (24, 0) is outside 0-23 x 0-21" },
        { """{ "conditionTimes": [30], "layers": [ [[0, 22], [4, 0]] ] }""", "layer 0: cell (0, 22) is outside 0-23 x 0-21" },
        { """{ "conditionTimes": [30], "layers": [ [[-1, 0], [4, 0]] ] }""", "cell (-1, 0) is outside" },
        { "{ \"conditionTimes\": [30], \"layers\": [ " + string.Join(", ", Enumerable.Repeat("[[0, 0], [2, 0]]", 11)) + " ] }", "has 11 layers, more than 10" },
        { """{ "conditionTimes": [30], "layers": [ [[0, 0], [2, 0], [4, 0]] ] }""", "has 3 tiles, an odd number" },
        { """{ "conditionTimes": [30], "layers": [ [[0, 0], [1, 1]] ] }""", "layer 0: cells (0, 0) and (1, 1) overlap" },
        { """{ "conditionTimes": [30], "layers": [ [[4, 4], [4, 4]] ] }""", "cells (4, 4) and (4, 4) overlap" },
        { """{ "layers": [ [[0, 0], [2, 0]] ] }""", "has no condition times" },
        { """{ "conditionTimes": [], "layers": [ [[0, 0], [2, 0]] ] }""", "has no condition times" },
        { """{ "conditionTimes": [-5], "layers": [ [[0, 0], [2, 0]] ] }""", "condition time -5 is not a positive number" },
        { """{ "conditionTimes": [30], "layers": [] }""", "has no tiles" },
        { """{ "conditionTimes": [30], "layers": [ [[0, 0.5], [2, 0]] ] }""", "[0, 0.5] is not an [x, y] cell" },
        { """{ "conditionTimes": [30], "layers": [ [[0, 0, 1], [2, 0]] ] }""", "is not an [x, y] cell" },
        { """{ "conditionTimes": [30], "layers": 4 }""", "\"layers\" must be a list" },
        { """{ "conditionTimes": [30], "layers": [ [[0, 0], [2, 0]] ], "layer": [] }""", "unknown property \"layer\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_is_refused_with_file_chapter_and_level_named(string level, string fault)
    {
        // A valid level goes first, so the fault must be reported for level 2. This shows that
        // messages count from 1 and that the good level adds no error of its own.
        var errors = ParseErrors(ChapterJson(GoodLevel + ", " + level));
        var error = Assert.Single(errors, e => e.Contains(fault, StringComparison.Ordinal));
        Assert.StartsWith("c1.json: chapter \"chapter_1\" level 2: ", error);
    }

    [Fact]
    public void A_chapter_of_more_than_100_levels_is_refused()
    {
        var errors = ParseErrors(ChapterJson(string.Join(", ", Enumerable.Repeat(GoodLevel, 101))));
        // Positions 0 to 99 fit in two digits. A level at position 100 of chapter 0 would get id
        // 100, the same as the first level of chapter 1, and their records would collide. Exactly
        // 100 levels are still accepted.
        Assert.Equal(["c1.json: chapter \"chapter_1\": has 101 levels, more than 100 (a level id holds the position in two digits)"], errors);
        Assert.Empty(ParseErrors(ChapterJson(string.Join(", ", Enumerable.Repeat(GoodLevel, 100)))));
    }

    [Theory]
    [InlineData("""{ "name": "c", "levels": [ """, "line 1: not valid JSON")]
    [InlineData("""{ "unlockStar": 0, "levels": [] }""", "\"name\" must be a non-empty string")]
    [InlineData("""{ "name": "c", "unlockStar": -1, "levels": [ {0} ] }""", "\"unlockStar\" must be a whole number")]
    [InlineData("""{ "name": "c", "levels": [] }""", "has no levels")]
    [InlineData("""{ "name": "c" }""", "\"levels\" must be a list")]
    [InlineData("""[ 1 ]""", "c1.json: must be an object")]
    public void A_broken_chapter_is_refused(string json, string fault)
    {
        // A plain replace is used because string.Format would trip over the braces of the JSON.
        var errors = ParseErrors(json.Replace("{0}", GoodLevel, StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_good_chapter_reads_every_field()
    {
        var errors = new List<string>();
        var chapter = LevelLoader.ParseChapter(ChapterJson(GoodLevel), "c1.json", errors);
        Assert.Empty(errors);
        Assert.NotNull(chapter);
        // An unlockStar of 0 that is written in the file is kept; the default applies only when
        // the property is missing.
        Assert.Equal(("chapter_1", 0), (chapter.name, chapter.unlockStar));
        var level = Assert.Single(chapter.levels);
        Assert.Equal([30f], level.ConditionTimes);
        // The order of layers and cells in the file is kept, with layer 0 at the bottom.
        Assert.Equal([(0, 0), (2, 0)], level.Data[0].Tiles);
        Assert.Equal([(1, 0), (4, 4)], level.Data[1].Tiles);
    }

    [Fact]
    public void The_star_threshold_defaults_to_200()
    {
        var chapter = LevelLoader.ParseChapter($$"""{ "name": "c", "levels": [ {{GoodLevel}} ] }""", "c1.json", new List<string>());
        Assert.Equal(200, chapter!.unlockStar);
    }

    private void Write(string file, string text) => File.WriteAllText(Path.Combine(dir, file), text);

    [Fact]
    public void One_broken_chapter_loads_nothing()
    {
        Write(LevelLoader.INDEX_FILE, """{ "chapters": ["a.json", "b.json"] }""");
        Write("a.json", ChapterJson(GoodLevel, "a"));
        // One tile makes an odd count, so this file is refused and the valid a.json must not be
        // loaded alone. Saved ids hold the chapter's position, so dropping one chapter would shift
        // those after it.
        Write("b.json", ChapterJson("""{ "conditionTimes": [30], "layers": [ [[0, 0]] ] }""", "b"));
        var catalogue = LevelLoader.Load(dir);
        Assert.False(catalogue.IsValid);
        Assert.Empty(catalogue.Chapters);
        Assert.Equal(["b.json: chapter \"b\" level 1: has 1 tiles, an odd number, so one tile could never be paired"], catalogue.Errors);
        var log = new Lantern.Platform.Services.EngineLog();
        // Load only collects the errors; they reach the log when the caller passes one here, each
        // with the catalogue prefix.
        catalogue.LogErrors(log);
        Assert.True(log.Contains(Lantern.Platform.Services.LogLevel.Error, "Level catalogue: b.json: chapter \"b\" level 1: has 1 tiles"));
    }

    [Fact]
    public void Chapters_load_in_index_order()
    {
        // The index lists b before a, so an order taken from file names would fail here. The order
        // matters because it sets the chapter numbers.
        Write(LevelLoader.INDEX_FILE, """{ "chapters": ["b.json", "a.json"] }""");
        Write("a.json", ChapterJson(GoodLevel, "a"));
        Write("b.json", ChapterJson(GoodLevel, "b"));
        var catalogue = LevelLoader.Load(dir);
        Assert.Empty(catalogue.Errors);
        Assert.Equal(["b", "a"], catalogue.Chapters.Select(c => c.name));
    }

    /// <summary>
    /// The first three rows are names that leave the folder or have nothing before the extension,
    /// which are refused as names before any file is read. The rest cover a duplicate, a missing
    /// file, an empty list, a misspelt property and JSON that is cut off.
    /// </summary>
    [Theory]
    [InlineData("""{ "chapters": ["../secret.json"] }""", "\"../secret.json\" is not a chapter file name")]
    [InlineData("""{ "chapters": ["/etc/passwd"] }""", "is not a chapter file name")]
    [InlineData("""{ "chapters": [".json"] }""", "is not a chapter file name")]
    [InlineData("""{ "chapters": ["a.json", "a.json"] }""", "\"a.json\" is listed twice")]
    [InlineData("""{ "chapters": ["missing.json"] }""", "missing.json: cannot be read")]
    [InlineData("""{ "chapters": [] }""", "chapters.json: no chapters")]
    [InlineData("""{ "chapter": [] }""", "unknown property \"chapter\"")]
    [InlineData("""{ "chapters": """, "chapters.json: line 1: not valid JSON")]
    public void A_broken_index_is_refused(string index, string fault)
    {
        Write(LevelLoader.INDEX_FILE, index);
        // A valid a.json is present in each case, so the error can only come from the index or
        // from the file it names.
        Write("a.json", ChapterJson(GoodLevel, "a"));
        var catalogue = LevelLoader.Load(dir);
        Assert.Empty(catalogue.Chapters);
        Assert.Contains(catalogue.Errors, e => e.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_folder_is_an_error_not_a_crash()
    {
        var catalogue = LevelLoader.Load(Path.Combine(dir, "nowhere"));
        // The message names the index file, as that is the first thing read from the folder.
        Assert.Contains(catalogue.Errors, e => e.StartsWith("chapters.json: cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Floating_tiles_are_those_with_nothing_directly_below()
    {
        var level = new Level
        {
            Data =
            [
                new() { Tiles = [(0, 0), (2, 0), (10, 10)] },
                new() { Tiles = [(1, 1), (4, 4)] },
                new() { Tiles = [(2, 2), (10, 10)] },
            ],
        };
        // Layer 0 rests on the table and is not checked. (1, 1) overlaps (0, 0) below it and (2,
        // 2) overlaps (1, 1), so both are supported, while (4, 4) has nothing under it. The (10,
        // 10) in layer 2 also floats, because only the layer directly below counts and its match
        // lies two layers down.
        Assert.Equal([(1, 4, 4), (2, 10, 10)], LevelLoader.FindFloatingTiles(level));
    }
}

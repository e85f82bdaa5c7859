/*
 * Tests the level files that ship with the game against the rules they have to keep and against
 * the designs they are generated from. Shipped loads the catalogue and fails at once on any load
 * error, so the tests that use it work on a catalogue without reported errors. They cover the
 * opening level, chapter names and star counts, the size, support, timing and solvability of the
 * levels, and repeated layouts. Dealing goes through DealStats, and BoardSolver confirms that
 * boards can be cleared.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Lantern.Game.Progress;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.LevelForge.Tests;

public class ShippedCatalogueTests
{
    private static LevelCatalogue Shipped()
    {
        var catalogue = LevelLoader.Load(LevelLoader.ShippedDirectory);
        Assert.Empty(catalogue.Errors);
        return catalogue;
    }

    [Fact]
    public void The_first_level_clears_with_the_first_play_suits_and_teaches()
    {
        var level = Shipped().Chapters[0].levels[0];
        Assert.Single(level.Data);
        var cells = level.Data[0].Tiles;
        // Suits are given to cells by index below, so the two lists must be equally long, and
        // reordering the cells in the level file changes which tile gets which suit.
        Assert.Equal(GameScreen.GUIDE_SUIT.Length, cells.Count);
        var tiles = cells.Select((c, i) => new ForgeTile(0, c.x, c.y, GameScreen.GUIDE_SUIT[i])).ToArray();
        var result = new BoardSolver(tiles).Solve();
        Assert.Equal(SolveVerdict.Clearable, result.Verdict);
        Assert.True(new BoardGraph(tiles).PlayableInOrder(result.Pairs));
        Assert.True(ChapterOne.Teaches(cells, GameScreen.GUIDE_SUIT));
    }

    [Fact]
    public void Every_chapter_is_named_in_every_language_opens_at_three_stars_a_level_before_it_and_grows_lighter_to_heavier()
    {
        var catalogue = Shipped();
        // Each language file is flattened to the set of its terms, so a chapter name is found
        // however deep it is nested.
        var texts = Directory.GetFiles(Path.Combine(LevelLoader.ShippedDirectory, "..", "i18n"), "*.json")
            .Select(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement.EnumerateObject().SelectMany(Terms).ToHashSet())
            .ToList();
        Assert.Equal(7, texts.Count);
        Assert.All(catalogue.Chapters, ch => Assert.All(texts, terms => Assert.Contains(ch.name, terms)));
        var before = 0;
        for (var c = 0; c < catalogue.Chapters.Count; c++)
        {
            var chapter = catalogue.Chapters[c];
            Assert.Equal($"Chapter{c + 1}", chapter.name);
            // With 24 levels in each chapter, the first opens at 0 stars, the second at 72 and the
            // third at 144.
            Assert.Equal(3 * before, chapter.unlockStar);
            Assert.Equal(24, chapter.levels.Count);
            before += chapter.levels.Count;
            var metrics = chapter.levels.Select(BoardMetrics.Of).ToList();
            // Only the first and the last level are compared, so tile counts may go up and down in
            // between.
            Assert.True(metrics[0].Tiles < metrics[^1].Tiles, $"chapter {c + 1} starts heavier than it ends");
        }
    }

    /// <summary>
    /// Goes down through nested objects and returns the names of the innermost entries. The names
    /// of the groups themselves are left out.
    /// </summary>
    private static IEnumerable<string> Terms(JsonProperty p) =>
        p.Value.ValueKind == JsonValueKind.Object ? p.Value.EnumerateObject().SelectMany(Terms) : [p.Name];

    public static TheoryData<int> ChapterNumbers() => new(Enumerable.Range(0, ShippedChapters.All().Count));

    [Theory]
    [MemberData(nameof(ChapterNumbers))]
    public void Every_level_of_a_chapter_fits_rests_and_is_timed_by_its_size_and_depth(int c)
    {
        var chapter = Shipped().Chapters[c];
        // Levels and designs are matched by position alone, so both lists have to keep the same
        // order.
        var designs = ShippedChapters.All()[c].Designs;
        var stats = new DealStats();
        for (var i = 0; i < chapter.levels.Count; i++)
        {
            var level = chapter.levels[i];
            var where = $"chapter {c + 1} level {i + 1} \"{designs[i].Name}\"";
            var shape = Shape.FromLevel(level);
            Assert.InRange(shape.WidthInTiles, 1, 12);
            Assert.InRange(shape.HeightInTiles, 1, 11);
            Assert.Empty(LevelLoader.FindFloatingTiles(level));
            Assert.True(level.TilesNum % 2 == 0, where);
            // Symmetry is demanded only of designs that claim it.
            Assert.True(!designs[i].Symmetric || shape.IsSymmetric(), $"{where} is not symmetric");
            var m = BoardMetrics.Of(level);
            Assert.Equal(ChapterOne.ReferenceTime(m.Tiles, m.Chain), level.ConditionTimes[0]);
            // The first seeds of neighbouring levels are 1000 apart, so each level gets its own
            // deals and a failure can be repeated. The third level of the second chapter, for
            // example, starts at 102000.
            var report = stats.Run(level, deals: 20, firstSeed: 1000 * (c * 100 + i));
            Assert.True(report.Deals == report.ClearableInOrder, $"{where}: {report.ClearableInOrder} of {report.Deals} deals clear in dealing order");
            Assert.True(report.OneLightInMiddle == 0, $"{where}: a deal ran down to one light tile");
            // The share times the tile count gives the number of light tiles, and a first move
            // needs two of them.
            Assert.True(m.LightShare * m.Tiles >= 2, $"{where}: a fresh deal would start with one light tile");
            var (tiles, _, _) = stats.Deal(level, seed: 7);
            // The deals above were checked in dealing order. Here the solver has to find a way on
            // its own, without being given that order.
            Assert.Equal(SolveVerdict.Clearable, new BoardSolver(tiles).Solve().Verdict);
        }
    }

    [Fact]
    public void From_the_third_chapter_on_each_chapter_stands_at_least_as_high_as_the_one_before_up_to_ten_layers()
    {
        // The first two chapters are skipped, and each later one is represented by its highest
        // level.
        var layers = Shipped().Chapters.Select(ch => ch.levels.Max(l => BoardMetrics.Of(l).Layers)).Skip(2).ToList();
        // Equality with the sorted list means the heights never fall; two chapters may be equally
        // high.
        Assert.Equal(layers.Order(), layers);
        Assert.Equal(10, layers[^1]);
    }

    [Fact]
    public void The_longest_blocking_chain_counts_the_rounds_a_board_takes_when_every_light_tile_goes_at_once()
    {
        // Only the two ends of a row of ten are light, hence 0.2, and taking both each time needs
        // five rounds. A tower of four has one light tile in four and needs four rounds.
        Assert.Equal(new BoardMetrics(10, 1, 0.2, 5), BoardMetrics.Of(Shapes.Row(0, 0, 10).ToLevel(60)));
        Assert.Equal(new BoardMetrics(4, 4, 0.25, 4), BoardMetrics.Of(Shapes.Tower(0, 0, 1, 1, 4).ToLevel(60)));
        var relief = BoardMetrics.Of(Shapes.Relief("121").ToLevel(60));
        // In "121" both ends and the upper tile go in the first round and the tile under it in the
        // second, so the chain is 2.
        Assert.Equal((4, 2, 2), (relief.Tiles, relief.Layers, relief.Chain));
    }

    [Fact]
    public void No_two_levels_share_a_layout()
    {
        var layouts = Shipped().Chapters.SelectMany(ch => ch.levels).Select(Cells).ToList();
        // Starting j after i compares each pair of levels once. The numbers in the message run on
        // through all the chapters.
        for (var i = 0; i < layouts.Count; i++)
        {
            for (var j = i + 1; j < layouts.Count; j++)
            {
                Assert.False(layouts[i].SetEquals(layouts[j]), $"levels {i + 1} and {j + 1} are the same");
            }
        }
    }

    /// <summary>
    /// The layer index is part of each cell, so the same outline at another height counts as
    /// different, while the order of tiles in the file does not matter.
    /// </summary>
    private static HashSet<(int, int, int)> Cells(Level level) =>
        level.Data.SelectMany((layer, l) => layer.Tiles.Select(c => (l, c.x, c.y))).ToHashSet();

    [Fact]
    public void The_shipped_chapters_are_what_their_designs_generate()
    {
        var shipped = ShippedChapters.All();
        // The text is compared character for character, so a changed design or writer fails here
        // until the shipped files are generated again.
        Assert.Equal(
            CatalogueWriter.IndexJson(shipped.Select(c => c.File)),
            File.ReadAllText(Path.Combine(LevelLoader.ShippedDirectory, LevelLoader.INDEX_FILE)));
        foreach (var chapter in shipped)
        {
            Assert.Equal(File.ReadAllText(Path.Combine(LevelLoader.ShippedDirectory, chapter.File)), chapter.ToJson());
        }
    }
}

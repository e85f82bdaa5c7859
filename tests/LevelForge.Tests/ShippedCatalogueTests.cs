using System.Collections.Generic;
using System.IO;
using System.Linq;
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
        Assert.Equal(ChapterOne.GUIDE_SUIT.Length, cells.Count);
        var tiles = cells.Select((c, i) => new ForgeTile(0, c.x, c.y, ChapterOne.GUIDE_SUIT[i])).ToArray();
        var result = new BoardSolver(tiles).Solve();
        Assert.Equal(SolveVerdict.Clearable, result.Verdict);
        Assert.True(new BoardGraph(tiles).PlayableInOrder(result.Pairs));
        Assert.True(ChapterOne.Teaches(cells, ChapterOne.GUIDE_SUIT));
    }

    [Fact]
    public void The_first_chapter_grows_from_18_to_144_tiles_within_the_board()
    {
        var chapter = Shipped().Chapters[0];
        Assert.Equal(24, chapter.levels.Count);
        var tiles = chapter.levels.Select(l => l.TilesNum).ToList();
        Assert.Equal(18, tiles[0]);
        Assert.Equal(144, tiles[^1]);
        Assert.Equal(tiles.Order(), tiles);
        var times = chapter.levels.Select(l => l.ConditionTimes[0]).ToList();
        Assert.Equal(times.Order(), times);
        foreach (var level in chapter.levels)
        {
            var shape = Shape.FromLevel(level);
            Assert.InRange(shape.WidthInTiles, 1, 12);
            Assert.InRange(shape.HeightInTiles, 1, 11);
            Assert.Empty(LevelLoader.FindFloatingTiles(level));
            Assert.All(level.Data.SelectMany(l => l.Tiles), c => Assert.InRange(c.x, 0, 22));
        }
    }

    [Fact]
    public void The_second_chapter_rises_from_96_to_144_tiles_of_symmetric_resting_figures_and_opens_after_the_first()
    {
        var catalogue = Shipped();
        Assert.Equal(2, catalogue.Chapters.Count);
        var chapter = catalogue.Chapters[1];
        Assert.Equal("Chapter2", chapter.name);
        Assert.Equal(catalogue.Chapters[0].levels.Count * 3, chapter.unlockStar);
        Assert.Equal(24, chapter.levels.Count);
        var tiles = chapter.levels.Select(l => l.TilesNum).ToList();
        Assert.Equal(96, tiles[0]);
        Assert.Equal(144, tiles[^1]);
        Assert.Equal(tiles.Order(), tiles);
        foreach (var level in chapter.levels)
        {
            var shape = Shape.FromLevel(level);
            Assert.True(shape.IsSymmetric());
            Assert.InRange(shape.WidthInTiles, 1, 12);
            Assert.InRange(shape.HeightInTiles, 1, 11);
            Assert.Empty(LevelLoader.FindFloatingTiles(level));
            Assert.Equal(ChapterOne.ReferenceTime(level.TilesNum), level.ConditionTimes[0]);
        }
        var firstChapterShapes = catalogue.Chapters[0].levels.Select(Cells).ToList();
        Assert.DoesNotContain(chapter.levels, l => firstChapterShapes.Any(f => f.SetEquals(Cells(l))));
    }

    private static HashSet<(int, int, int)> Cells(Level level) =>
        level.Data.SelectMany((layer, l) => layer.Tiles.Select(c => (l, c.x, c.y))).ToHashSet();

    [Fact]
    public void The_shipped_chapters_are_what_their_designs_generate()
    {
        var shipped = ShippedChapters.All();
        Assert.Equal(
            CatalogueWriter.IndexJson(shipped.Select(c => c.File)),
            File.ReadAllText(Path.Combine(LevelLoader.ShippedDirectory, LevelLoader.INDEX_FILE)));
        foreach (var chapter in shipped)
        {
            Assert.Equal(File.ReadAllText(Path.Combine(LevelLoader.ShippedDirectory, chapter.File)), chapter.ToJson());
        }
    }

    [Fact]
    public void Deals_of_every_shipped_level_play_out_in_dealing_order()
    {
        var stats = new DealStats();
        foreach (var level in Shipped().Chapters.SelectMany(c => c.levels))
        {
            var report = stats.Run(level, deals: 10);
            Assert.Equal(report.Deals, report.ClearableInOrder);
        }
    }
}

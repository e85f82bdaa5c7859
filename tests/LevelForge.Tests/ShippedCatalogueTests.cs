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
    public void The_shipped_chapter_is_what_its_designs_generate()
    {
        var designs = ChapterOne.Levels();
        var chapter = new LevelData.Chapter
        {
            name = ChapterOne.NAME,
            unlockStar = ChapterOne.UNLOCK_STAR,
            levels = designs.Select(d => d.Shape.ToLevel(ChapterOne.ReferenceTime(d.Shape.TileCount))).ToList(),
        };
        var json = CatalogueWriter.ChapterJson(chapter, designs.Select(d => d.Name).ToList());
        Assert.Equal(File.ReadAllText(Path.Combine(LevelLoader.ShippedDirectory, "chapter01.json")), json);
    }

    [Fact]
    public void Deals_of_every_shipped_level_play_out_in_dealing_order()
    {
        var stats = new DealStats();
        foreach (var level in Shipped().Chapters[0].levels)
        {
            var report = stats.Run(level, deals: 10);
            Assert.Equal(report.Deals, report.ClearableInOrder);
        }
    }
}

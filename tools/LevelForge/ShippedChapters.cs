using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using qoro.Mahjong.Data;

namespace Lantern.LevelForge;

/// <summary>One shipped chapter as designed: its file, its catalogue entry and its designs, level by level.</summary>
public sealed record ChapterDesign(string File, string Name, int UnlockStar, IReadOnlyList<LevelDesign> Designs)
{
    /// <summary>The catalogue entry, every level timed by the same rule.</summary>
    public LevelData.Chapter ToChapter() => new()
    {
        name = Name,
        unlockStar = UnlockStar,
        levels = Designs.Select(d => d.Shape.ToLevel(0)).Select(l => l.Data.Count == 0 ? l : Timed(l)).ToList(),
    };

    private static Level Timed(Level level)
    {
        level.ConditionTimes = [ChapterOne.ReferenceTime(level.TilesNum, BoardMetrics.Of(level).Chain)];
        return level;
    }

    public string ToJson() => CatalogueWriter.ChapterJson(ToChapter(), Designs.Select(d => d.Name).ToList());
}

/// <summary>The chapters the game ships, in catalogue order.</summary>
public static class ShippedChapters
{
    /// <summary>
    /// Every win holds 3 stars, so a player who has won every level before a chapter holds exactly 3 stars a level;
    /// the chapter also waits for the one before to be fully won, so that many stars open it at that moment and never
    /// earlier. The catalogue's default of 200 would keep later chapters shut for good.
    /// </summary>
    public static int UnlockStarAfter(int levelsBefore) => 3 * levelsBefore;

    public static IReadOnlyList<ChapterDesign> All()
    {
        (string Name, IReadOnlyList<LevelDesign> Designs)[] chapters =
        [
            (ChapterOne.NAME, ChapterOne.Levels()),
            (ChapterTwo.NAME, ChapterTwo.Levels()),
            (ChapterThree.NAME, ChapterThree.Levels()),
            (ChapterFour.NAME, ChapterFour.Levels()),
            (ChapterFive.NAME, ChapterFive.Levels()),
            (ChapterSix.NAME, ChapterSix.Levels()),
            (ChapterSeven.NAME, ChapterSeven.Levels()),
            (ChapterEight.NAME, ChapterEight.Levels()),
            (ChapterNine.NAME, ChapterNine.Levels()),
            (ChapterTen.NAME, ChapterTen.Levels()),
        ];
        var result = new List<ChapterDesign>();
        var before = 0;
        for (var i = 0; i < chapters.Length; i++)
        {
            result.Add(new ChapterDesign(string.Create(CultureInfo.InvariantCulture, $"chapter{i + 1:00}.json"), chapters[i].Name, UnlockStarAfter(before), chapters[i].Designs));
            before += chapters[i].Designs.Count;
        }
        return result;
    }
}

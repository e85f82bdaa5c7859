using System.Collections.Generic;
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
        levels = Designs.Select(d => d.Shape.ToLevel(ChapterOne.ReferenceTime(d.Shape.TileCount))).ToList(),
    };

    public string ToJson() => CatalogueWriter.ChapterJson(ToChapter(), Designs.Select(d => d.Name).ToList());
}

/// <summary>The chapters the game ships, in catalogue order.</summary>
public static class ShippedChapters
{
    public static IReadOnlyList<ChapterDesign> All() =>
    [
        new("chapter01.json", ChapterOne.NAME, ChapterOne.UNLOCK_STAR, ChapterOne.Levels()),
        new("chapter02.json", ChapterTwo.NAME, ChapterTwo.UNLOCK_STAR, ChapterTwo.Levels()),
    ];
}

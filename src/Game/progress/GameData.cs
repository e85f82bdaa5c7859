using Lantern.Platform.Scene;

namespace qoro.Mahjong.Data;

/// <summary>The progress model.</summary>
public partial class GameData : Component
{
    /// <summary>1-based global level number of a level, after chapter wrap-around.</summary>
    public static int GetLevelIndex(int chapter, int level)
    {
        var catalogue = LevelData.Instance;
        return level + (catalogue?.LevelsBefore(catalogue.WrapChapter(chapter)) ?? 0) + 1;
    }
}

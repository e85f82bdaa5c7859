using System.Collections.Generic;

namespace qoro.Mahjong.Data;

/// <summary>One level: its tile layers and condition times, plus the numbers the catalogue gives it when it wakes.</summary>
public class Level
{
    /// <summary>Tile layers; the list position is the layer number, 0 at the bottom.</summary>
    public List<Layer> Data = new();

    /// <summary>Condition times in seconds; entry 0 is the level's reference time.</summary>
    public float[] ConditionTimes = [];

    public int ChapterIndex;

    public int ChapterLevelIndex;

    public int LevelID;

    public float[] LevelConditions = [];

    private int? levelIndex;

    /// <summary>Number of tile cells over all layers.</summary>
    public int TilesNum
    {
        get
        {
            var n = 0;
            foreach (var layer in Data)
            {
                n += layer.Tiles.Count;
            }
            return n;
        }
    }

    /// <summary>1-based global level number; kept once read, so it must not be read before the catalogue has numbered it.</summary>
    public int LevelIndex => levelIndex ??= GameData.GetLevelIndex(ChapterIndex, ChapterLevelIndex);

    /// <summary>One layer: tile cells on the half-tile grid, in creation and drawing order.</summary>
    public class Layer
    {
        public List<(int x, int y)> Tiles = new();
    }
}

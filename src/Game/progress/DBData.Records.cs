using System.Collections.Generic;

namespace qoro.Mahjong.Data;

public partial class DBData
{
    /// <summary>The single row of table "GAME" (key 0).</summary>
    public class GameStore
    {
        public int id;
        public bool music = true;
        public bool sound = true;
        public int hint;
        public int shuffle;

        /// <summary>Kept in the row; nothing reads or changes it.</summary>
        public int lastLevel;

        /// <summary>JSON of a <see cref="Restore"/>, or none.</summary>
        public string? restoreLevel;
    }

    /// <summary>One row of table "LEVELS": an opened level.</summary>
    public class Level
    {
        /// <summary>Chapter number × 100 + position in the chapter.</summary>
        public int id;

        /// <summary>Stars, 0 … 3; 0 means opened but not won.</summary>
        public int s;

        /// <summary>Best time in whole seconds; 0 means none yet.</summary>
        public int t;

        /// <summary>The red envelope of this level has been taken.</summary>
        public bool r;

        private int? levelIndex;

        public int stars
        {
            get => s;
            set => s = value;
        }

        public int time
        {
            get => t;
            set => t = value;
        }

        public bool IsGetRE
        {
            get => r;
            set => r = value;
        }

        public int Chapter => id / 100;

        public int Lvl => id % 100;

        /// <summary>1-based global level number; kept once read.</summary>
        public int LevelIndex => levelIndex ??= GameData.GetLevelIndex(id / 100, id % 100);

        public Level Clone() => new() { id = id, s = s, t = t, r = r };
    }

    /// <summary>An unfinished level, kept as JSON in <see cref="GameStore.restoreLevel"/>.</summary>
    public class Restore
    {
        /// <summary>Chapter number × 100 + position in the chapter, as the level records count them.</summary>
        public int LevelId;

        /// <summary>The tiles still on the board, in the order the board made them.</summary>
        public List<RestoreTile> tiles = new();

        /// <summary>Whole seconds on the level's clock.</summary>
        public int time;

        /// <summary>The tiles taken off, by their place among all the level's tiles (layer by layer), in the order taken.</summary>
        public List<int> removes = new();

        /// <summary>The stored hint pair, by place in <see cref="tiles"/>; empty when the board holds none.</summary>
        public List<int>? hint;

        /// <summary>True when the hint pair was on show (paid for) when the board was kept.</summary>
        public bool? hintShown;
    }

    /// <summary>One tile of an unfinished level.</summary>
    public class RestoreTile
    {
        public int x;
        public int y;
        public int suit;

        /// <summary>The tile's layer; the level's own when absent. A lone light tile moved beside its pair changes it.</summary>
        public int? layer;

        /// <summary>Whether the tile was free; absent means as its neighbours make it.</summary>
        public bool? light;
    }
}

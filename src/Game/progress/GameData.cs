using System.Collections.Generic;
using Lantern.Platform.Data;
using Lantern.Platform.Scene;

namespace qoro.Mahjong.Data;

/// <summary>
/// The progress model: the current chapter and level, which chapters are open, each chapter's progress and the total
/// stars, all derived from the store's level records and the catalogue and kept in step with every change of them.
/// </summary>
public partial class GameData : Singleton<GameData>
{
    private DBData db = null!;
    private LevelData catalogue = null!;

    public ObservableValue<int> CurrChapter { get; } = new(0);

    public ObservableValue<int> CurrLevel { get; } = new(0);

    /// <summary>1-based global number of the current level; built at wake.</summary>
    public DerivedValue<int> LevelIndex { get; private set; } = null!;

    /// <summary>An unfinished level was held in the store at start.</summary>
    public ObservableValue<bool> HasRestore { get; } = new(false);

    /// <summary>Set and cleared by the board and the game screen; only held here.</summary>
    public ObservableValue<bool> isRestore { get; } = new(false);

    /// <summary>No level record has been added since the store was created.</summary>
    public ObservableValue<bool> FirstIn { get; } = new(false);

    /// <summary>The catalogue chapter at the wrapped position of <see cref="CurrChapter"/>; built at wake.</summary>
    public DerivedValue<LevelData.Chapter?> CurrChapterData { get; private set; } = null!;

    /// <summary>The current level's definition, or none; built at wake.</summary>
    public DerivedValue<Level?> CurrLevelData { get; private set; } = null!;

    public List<GameChapter> GameChapters { get; } = new();

    /// <summary>Sum of the stars of all level records.</summary>
    public int TotalStars { get; private set; }

    /// <summary>1-based global level number of a level, after chapter wrap-around.</summary>
    public static int GetLevelIndex(int chapter, int level)
    {
        var catalogue = LevelData.Instance;
        return level + (catalogue?.LevelsBefore(catalogue.WrapChapter(chapter)) ?? 0) + 1;
    }

    protected override void OnWake()
    {
        if (DBData.Instance is not { } store || LevelData.Instance is not { } levels)
        {
            World.Log.Error("GameData needs the store and the level catalogue to have woken first.");
            return;
        }
        db = store;
        catalogue = levels;
        var records = db.Levels;

        FirstIn.Value = records.Count == 1;
        records.SubscribeAdd(_ => FirstIn.Value = false);

        // With no catalogue at all (its files failed to load) the kept board waits for them rather than being lost.
        if (db.LevelRestore.Value is { } held && catalogue.Chapters.Count > 0 && !NamesALevel(held.LevelId))
        {
            World.Log.Warning($"The unfinished level {held.LevelId} is not a level of the catalogue; it was dropped.");
            db.LevelRestore.Value = null;
        }
        HasRestore.Value = db.LevelRestore.Value is not null;
        if (db.LevelRestore.Value is { } restore)
        {
            CurrChapter.Value = restore.LevelId / 100;
            CurrLevel.Value = restore.LevelId % 100;
        }
        else
        {
            var top = LargestId();
            if (catalogue.Chapters.Count > 0 && !NamesALevel(top))
            {
                // A stray record (or a catalogue that lost levels) must not open an empty board.
                var fallback = FurthestLevel();
                World.Log.Warning($"The furthest record {top} names no level of the catalogue; playing on from {fallback}.");
                top = fallback;
            }
            CurrChapter.Value = top / 100;
            CurrLevel.Value = top % 100;
        }

        CurrChapterData = Derive.From(CurrChapter, ChapterAt);
        CurrLevelData = Derive.From(CurrChapter, CurrLevel, (c, l) => catalogue.GetLevel(c, l));

        foreach (var chapter in catalogue.Chapters)
        {
            GameChapters.Add(new GameChapter(this, chapter));
        }

        foreach (var r in records.Values)
        {
            TotalStars += r.s;
        }
        records.SubscribeAdd(e => TotalStars += e.Value.s);
        records.SubscribeReplace(e => TotalStars += e.NewValue.s - e.OldValue.s);

        LevelIndex = Derive.From(CurrChapter, CurrLevel, GetLevelIndex);
    }

    /// <summary>Records a won level under the current chapter and level (not <paramref name="levelId"/>), opening what follows.</summary>
    public void OnLevelComplete(int levelId, int stars, int time)
    {
        var records = db.Levels;
        // The record and what it opens are one event for the player: they reach the disk together or not at all.
        using var write = db.Batch();
        var key = CurrChapter.Value * 100 + CurrLevel.Value;
        records.TryGetValue(key, out var old);
        var oldStars = old?.s ?? 0;
        var oldTime = old is null || old.t == 0 ? int.MaxValue : old.t;
        records[key] = new DBData.Level
        {
            id = key,
            s = System.Math.Max(oldStars, stars),
            t = System.Math.Min(oldTime, time),
            r = old?.r ?? false,
        };

        if (!IsLastLevel())
        {
            if (!records.ContainsKey(key + 1))
            {
                records[key + 1] = new DBData.Level { id = key + 1 };
            }
            return;
        }
        var opening = new List<int>();
        foreach (var chapter in GameChapters)
        {
            if (chapter.CanUnlock(TotalStars, catalogue.Chapters[chapter.index].unlockStar))
            {
                opening.Add(chapter.index);
            }
        }
        foreach (var index in opening)
        {
            UnlockChapter(index);
        }
    }

    /// <summary>Marks the red envelope of level <paramref name="levelId"/> as taken.</summary>
    public void OnLevelREGet(int levelId)
    {
        if (db.Levels.TryGetValue(levelId, out var record) && !record.r)
        {
            record.r = true;
            db.Levels[levelId] = record.Clone();
            return;
        }
        World.Log.Warning("关卡无数据 或者 已经领取过红包了");
    }

    /// <summary>Whether the red envelope of the level with 1-based global number <paramref name="levelIndex"/> can still be taken.</summary>
    public bool CanGetRE(int levelIndex)
    {
        foreach (var record in db.Levels.Values)
        {
            if (record.LevelIndex == levelIndex)
            {
                return !record.r;
            }
        }
        return true;
    }

    public bool IsLastLevel() => CurrLevel.Value + 1 == LevelCount(CurrChapterData.Value);

    public void NextLevel()
    {
        if (CurrLevel.Value < LevelCount(CurrChapterData.Value) - 1)
        {
            CurrLevel.Value++;
        }
    }

    public void ResetChapterData()
    {
        CurrChapterData.Refresh();
        World.Log.Info("CurrChapter : " + CurrChapter.Value);
    }

    /// <summary>Opens <paramref name="chapter"/> by adding the record of its first level.</summary>
    public void UnlockChapter(int chapter)
    {
        var key = chapter * 100;
        // Opening an already open chapter must not wipe the stars and time of its first level.
        if (!db.Levels.ContainsKey(key))
        {
            db.Levels[key] = new DBData.Level { id = key };
        }
    }

    private int LargestId()
    {
        var top = 0;
        var any = false;
        foreach (var id in db.Levels.Keys)
        {
            if (!any || id > top)
            {
                top = id;
                any = true;
            }
        }
        return top;
    }

    /// <summary>The largest record id that names a level of the catalogue, or the first level.</summary>
    private int FurthestLevel()
    {
        var best = 0;
        foreach (var id in db.Levels.Keys)
        {
            if (id > best && NamesALevel(id))
            {
                best = id;
            }
        }
        return best;
    }

    private bool NamesALevel(int levelId)
    {
        var level = levelId % 100;
        return levelId >= 0 && ChapterAt(levelId / 100)?.levels is { } levels && level < levels.Count;
    }

    private LevelData.Chapter? ChapterAt(int chapter)
    {
        var w = catalogue.WrapChapter(chapter);
        var chapters = catalogue.Chapters;
        return w >= 0 && w < chapters.Count ? chapters[w] : null;
    }

    private static int LevelCount(LevelData.Chapter? chapter) => chapter?.levels?.Count ?? 0;
}

using System.Collections.Generic;
using Lantern.Platform.Scene;

namespace qoro.Mahjong.Data;

/// <summary>The level catalogue: chapters of levels, numbered once when it wakes, and the lookups over them.</summary>
public class LevelData : Singleton<LevelData>
{
    /// <summary>Authored chapter list; read through <see cref="Chapters"/>.</summary>
    public List<Chapter> _Chapters = new();

    /// <summary>Why the catalogue could not be loaded, one fault a line as the loader words it; empty when it loaded.</summary>
    public List<string> LoadErrors = new();

    /// <summary>Authored daily levels; nothing serves them.</summary>
    public List<Level> Dailys = new();

    public List<Chapter> Chapters => _Chapters;

    protected override void OnWake() => Numbering();

    private void Numbering()
    {
        for (var c = 0; c < _Chapters.Count; c++)
        {
            var chapter = _Chapters[c];
            chapter.index = c;
            var levels = chapter.levels;
            if (levels is null)
            {
                continue;
            }
            for (var i = 0; i < levels.Count; i++)
            {
                var level = levels[i];
                level.ChapterIndex = c;
                level.ChapterLevelIndex = i;
                level.LevelID = i + c * 100;
                level.LevelConditions = DeriveConditions(level, c, i);
            }
        }
    }

    private float[] DeriveConditions(Level level, int chapter, int index)
    {
        var times = level.ConditionTimes;
        if (times is { Length: >= 3 })
        {
            return times;
        }
        if (times is null || times.Length == 0)
        {
            // The loader refuses such levels; a hand-built one still gets a defined value instead of a crash.
            World.Log.Error($"{chapter}-{index} has no condition times !");
            return new float[4];
        }
        var t = times[0];
        return [0f, t, t + t, 3f * t];
    }

    /// <summary>Folds chapter numbers past the end back onto chapters 1 … N − 1; chapter 0 is never replayed.</summary>
    public int WrapChapter(int chapterId)
    {
        var n = _Chapters.Count;
        if (chapterId >= n && n >= 2)
        {
            return ((chapterId - n) % (n - 1)) + 1;
        }
        return chapterId;
    }

    /// <summary>Levels of the chapters before position <paramref name="chapter"/> (stopping at the end of the list).</summary>
    internal int LevelsBefore(int chapter)
    {
        var sum = 0;
        for (var c = 0; c < chapter && c < _Chapters.Count; c++)
        {
            sum += _Chapters[c].levels?.Count ?? 0;
        }
        return sum;
    }

    /// <summary>Level <paramref name="level"/> (0-based) of chapter <paramref name="chapterId"/> after wrap-around, or none.</summary>
    public Level? GetLevel(int chapterId, int level)
    {
        var wrapped = WrapChapter(chapterId);
        var result = At(At(_Chapters, wrapped)?.levels, level);
        if (result is null)
        {
            World.Log.Error($"{wrapped}-{level} doesn't exist !");
        }
        return result;
    }

    /// <summary>The level at 0-based global position <paramref name="level"/>, or none.</summary>
    public Level? GetLevel(int level)
    {
        var c = 0;
        // The last chapter keeps the remainder, so a position past the end finds nothing instead of an earlier level.
        while (c < _Chapters.Count - 1)
        {
            var count = _Chapters[c].levels?.Count ?? 0;
            if (level < count)
            {
                break;
            }
            level -= count;
            c++;
        }
        var result = At(At(_Chapters, c)?.levels, level);
        if (result is null)
        {
            World.Log.Error($"{c}-{level} doesn't exist !");
        }
        return result;
    }

    /// <summary>0-based global position of a level, after chapter wrap-around.</summary>
    public int GetLevelIndex(int chapterId, int level) => level + LevelsBefore(WrapChapter(chapterId));

    /// <summary>Daily levels are not served.</summary>
    public Level? GetDailyLevel(int level) => null;

    private static T? At<T>(List<T>? list, int index)
        where T : class =>
        list is not null && index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>One chapter: its display name, star threshold and levels in play order.</summary>
    public class Chapter
    {
        public string name = string.Empty;

        public List<Level> levels = new();

        public int unlockStar = 200;

        public int index;
    }
}

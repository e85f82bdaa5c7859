using Lantern.Platform.Scene;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.Game.Scenes;

/// <summary>Opens one level by its global number on the first frame, skipping the menu (for a look at a board).</summary>
public sealed class OpenLevelOnStart : Component
{
    public int LevelNumber;

    protected override void OnFirstFrame()
    {
        if (LevelData.Instance?.GetLevel(LevelNumber - 1) is not { } level || GameData.Instance is not { } progress)
        {
            World.Log.Error($"There is no level {LevelNumber} to open.");
            return;
        }
        // A board opened for a look is dealt as any level is; the first-play suits fit the first level only.
        if (LevelNumber > 1)
        {
            progress.FirstIn.Value = false;
        }
        progress.CurrChapter.Value = level.ChapterIndex;
        GameManager.Instance?.PlayLevel(level.ChapterLevelIndex);
    }
}

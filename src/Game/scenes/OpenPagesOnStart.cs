using Lantern.Platform.Scene;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.Game.Scenes;

/// <summary>Opens one chapter's level pages by its number on the first frame, skipping the menu (for a look at its thumbnails).</summary>
public sealed class OpenPagesOnStart : Component
{
    public int ChapterNumber;

    protected override void OnFirstFrame()
    {
        if (LevelData.Instance is not { } catalogue || ChapterNumber > catalogue.Chapters.Count || GameData.Instance is not { } progress)
        {
            World.Log.Error($"There is no chapter {ChapterNumber} to open.");
            return;
        }
        progress.CurrLevel.Value = 0;
        GameManager.Instance?.ShowLevels(ChapterNumber - 1);
    }
}

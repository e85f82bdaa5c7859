/*
 * Gives each slot a level of the current chapter with its stored record, and hides slots that have
 * no level.
 */
using Lantern.Platform.Scene;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>One page of the level list: six slots for the levels of the current chapter from <c>page</c> × 6.</summary>
public sealed class LevelPage : Component
{
    public LevelItem[] items = [];
    public int page;

    public void SetData(int p)
    {
        var chapter = GameData.Instance?.CurrChapterData.Value;
        var levels = chapter?.levels;
        Node.SetActive(true);
        page = p;
        var records = DBData.Instance?.Levels;
        for (var i = 0; i < items.Length; i++)
        {
            // With 15 levels, page 2 starts at 12: slots 0 to 2 show levels 12 to 14, the rest
            // hide.
            var at = p * LevelScrollView.PER_PAGE_NUM + i;
            if (levels is not null && at >= 0 && at < levels.Count)
            {
                var level = levels[at];
                // A null record makes LevelItem show the level closed, its button disabled.
                var record = records is not null && records.TryGetValue(level.LevelID, out var r) ? r : null;
                items[i].SetDat(level, record);
            }
            else
            {
                items[i].Hide();
            }
        }
    }
}

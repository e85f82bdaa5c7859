/*
 * Fills one row from a catalogue chapter and its progress record, and acts on taps. Refresh
 * chooses the open or closed look and stores the chapter position and the message that Click uses
 * later, so it must run before a tap can act on the right chapter. PlayUnlock changes only the
 * look and starts the clip, whose end event calls UnlockShown to remove the lock mask. Click reads
 * the lock state from GameData again instead of relying on what the row displays.
 */
using System.Collections.Generic;
using System.Globalization;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>One row of the chapter list: icon, name, lock state, completion and stars; a tap plays on or lists the levels.</summary>
public sealed class ChaptersItem : Component
{
    public const string UNLOCK_CLIP = "chapter_unlock";

    public ImageWidget? RangeIcon;
    public TextLabel? Name;
    public TextLabel? Progress;
    public TextLabel? UnlockInfo;
    public ButtonWidget? button;
    public Node? lockMask;
    public Node? unlockRight;
    public TextLabel? Stars;
    public Node? starsRight;
    public Node? cupRight;
    public ClipPlayer? animation;

    /// <summary>Position of the chapter this row shows.</summary>
    public int chapterIndex;

    /// <summary>The term of the message a tap on the closed row shows, and the stars it names.</summary>
    public string unlockCondition = string.Empty;
    public int unlockConditionStars;

    public ChaptersPanel? panel;

    protected override void OnCreated()
    {
        panel = Node.GetComponentInParent<ChaptersPanel>();
        button?.AddListener(Click);
    }

    public void Refresh(LevelData.Chapter chapter, GameData.GameChapter? gameChapter)
    {
        System.ArgumentNullException.ThrowIfNull(chapter);
        // A catalogue longer than the progress list shows its chapter by position, closed.
        var index = gameChapter?.index ?? chapter.index;
        // Looked up again here in case Refresh runs before OnCreated has found the panel.
        panel ??= Node.GetComponentInParent<ChaptersPanel>();
        var icons = panel?.ChapterIcons;
        if (RangeIcon is not null && icons is { Length: > 0 })
        {
            // Icons repeat when there are more chapters than pictures: with 5 icons, index 7 shows
            // icon 2.
            RangeIcon.Sprite = icons[index % icons.Length];
        }
        chapterIndex = index;
        SetTerm(Name, chapter.name);

        var open = gameChapter?.Unlock ?? false;
        Progress?.Node.SetActive(open);
        unlockRight?.SetActive(open);
        UnlockInfo?.Node.Parent?.SetActive(!open);
        lockMask?.SetActive(!open);
        // Each level counts for three stars, so 20 levels make 60.
        var maxStars = chapter.levels.Count * 3;
        if (open)
        {
            SetTerm(Progress, "ChapterProgress", "PERCENT", gameChapter!.ProcessPercent.Value);
            // The cup replaces the star count once all stars are won, so the count's text is left
            // alone in that case.
            var full = maxStars == gameChapter.Stars;
            cupRight?.SetActive(full);
            starsRight?.SetActive(!full);
            if (!full && Stars is not null)
            {
                Stars.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", gameChapter.Stars, maxStars);
            }
            return;
        }
        SetTerm(UnlockInfo, "ChapterUnlockStars", "STARS", chapter.unlockStar);
        var data = GameData.Instance;
        // An unfinished previous chapter takes precedence over missing stars as the message. The
        // first chapter has no predecessor, and the bounds check covers a catalogue longer than
        // the progress list.
        if (data is not null && index > 0 && index - 1 < data.GameChapters.Count && data.GameChapters[index - 1].ProcessPercent.Value < 100)
        {
            unlockCondition = "ChapterFinishPrevious";
            unlockConditionStars = 0;
        }
        else
        {
            unlockCondition = "ChapterNeedStars";
            // Stars still missing: a chapter needing 30 with 22 collected gives 8. Without game
            // data the total counts as 0.
            unlockConditionStars = chapter.unlockStar - (data?.TotalStars ?? 0);
        }
    }

    /// <summary>Switches the row to the freshly opened look and plays the unlock clip.</summary>
    public void PlayUnlock(LevelData.Chapter chapter)
    {
        System.ArgumentNullException.ThrowIfNull(chapter);
        // The chapter is shown as untouched, with 0 percent and 0 stars, without reading its
        // progress; Refresh puts in the real figures.
        SetTerm(Progress, "ChapterProgress", "PERCENT", 0);
        unlockRight?.SetActive(true);
        starsRight?.SetActive(true);
        cupRight?.SetActive(false);
        if (button is not null)
        {
            button.Enabled = true;
        }
        if (Stars is not null)
        {
            Stars.Text = string.Format(CultureInfo.InvariantCulture, "0/{0}", chapter.levels.Count * 3);
        }
        animation?.Play(UNLOCK_CLIP);
        Progress?.Node.SetActive(true);
        UnlockInfo?.Node.Parent?.SetActive(false);
    }

    /// <summary>Clip event at the end of the unlock clip: the lock has fallen away.</summary>
    public void UnlockShown() => lockMask?.SetActive(false);

    public void Click()
    {
        // A row without a progress record, as a longer catalogue can produce, ignores the tap and
        // shows no message.
        if (GameData.Instance is not { } data || chapterIndex < 0 || chapterIndex >= data.GameChapters.Count)
        {
            return;
        }
        var chapter = data.GameChapters[chapterIndex];
        if (!chapter.Unlock)
        {
            var parameters = new Dictionary<string, object?>(System.StringComparer.Ordinal) { ["STARS"] = unlockConditionStars };
            TipsManager.Instance?.Show(unlockCondition, parameters);
            return;
        }
        // Finds the highest level recorded for this chapter, staying at 0 when there is none. Keys
        // hold the chapter times 100 plus the level, so 307 is level 7 of chapter 3.
        var level = 0;
        if (DBData.Instance is { } db)
        {
            foreach (var id in db.Levels.Keys)
            {
                if (id / 100 == chapterIndex && id % 100 > level)
                {
                    level = id % 100;
                }
            }
        }
        data.CurrChapter.Value = chapterIndex;
        data.CurrLevel.Value = level;
        // A finished chapter opens its level list so the player can choose; any other goes
        // straight to the level found above.
        if (chapter.ProcessPercent.Value == 100)
        {
            GameManager.Instance?.ShowLevels(chapterIndex);
        }
        else
        {
            GameManager.Instance?.PlayLevel(level);
        }
    }

    private static void SetTerm(TextLabel? label, string term, string? parameter = null, int value = 0)
    {
        if (label is null)
        {
            return;
        }
        // The component is added only when the label lacks one, so repeated refreshes reuse it.
        var text = label.Node.GetComponent<LocalizedText>() ?? label.Node.AddComponent<LocalizedText>();
        // Set ahead of the term, so the value is already in place when the term is assigned.
        if (parameter is not null)
        {
            text.SetParameter(parameter, value);
        }
        text.Term = term;
    }
}

using System.Collections.Generic;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>
/// The chapter list: one row per catalogue chapter. Each time it starts to appear the rows are refreshed; each time it
/// has appeared, every chapter that became openable opens with its animation and the list scrolls to it.
/// </summary>
public sealed class ChaptersPanel : BaseScreen
{
    public Sprite[] ChapterIcons = [];
    public ScrollView? ChapterScroll;

    /// <summary>The rows; the scene gives the first, which is the template of the others.</summary>
    public List<ChaptersItem> ItemList = new();
    public TextLabel? Stars;
    public float verticalNormalizedPosition;

    // Follows the scroll view, which asks for frames while it moves.
    protected override float IdleFor => float.PositiveInfinity;

    protected override void OnFrame(float delta)
    {
        if (ChapterScroll is not null)
        {
            verticalNormalizedPosition = ChapterScroll.VerticalNormalizedPosition;
        }
    }

    protected override void OnFirstFrame()
    {
        FitSafeArea();
        if (GameData.Instance is not { } data || LevelData.Instance is not { } catalogue || ItemList.Count == 0)
        {
            return;
        }
        SetStars(data);
        var template = ItemList[0];
        for (var i = 0; i < catalogue.Chapters.Count; i++)
        {
            var row = template;
            if (i > 0)
            {
                var node = World.Copy(template.Node, template.Node.Parent);
                node.Name = template.Node.Name;
                row = node.GetComponent<ChaptersItem>()!;
                ItemList.Add(row);
            }
            row.Refresh(catalogue.Chapters[i], ChapterAt(data, i));
        }
        OnShowTransition += Appearing;
        Appearing();
        OnShowTransitionEnd += UnlockOpenable;
        // An instant transition has already ended by the first frame; the chapters it should open open now.
        if (IsShown && !InTransition)
        {
            UnlockOpenable();
        }
    }

    private static GameData.GameChapter? ChapterAt(GameData data, int i) => i < data.GameChapters.Count ? data.GameChapters[i] : null;

    private void SetStars(GameData data)
    {
        if (Stars is not null)
        {
            Stars.Text = data.TotalStars.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private bool Openable(GameData data, LevelData catalogue, GameData.GameChapter chapter) =>
        chapter.index < catalogue.Chapters.Count && chapter.CanUnlock(data.TotalStars, catalogue.Chapters[chapter.index].unlockStar);

    private void Appearing()
    {
        if (GameData.Instance is not { } data || LevelData.Instance is not { } catalogue)
        {
            return;
        }
        SetStars(data);
        for (var i = 0; i < catalogue.Chapters.Count && i < ItemList.Count; i++)
        {
            ItemList[i].Refresh(catalogue.Chapters[i], ChapterAt(data, i));
        }
        if (!data.GameChapters.Exists(c => Openable(data, catalogue, c)))
        {
            ScrollTo(data.CurrChapter.Value);
        }
    }

    private void UnlockOpenable()
    {
        if (GameData.Instance is not { } data || LevelData.Instance is not { } catalogue)
        {
            return;
        }
        var openable = data.GameChapters.FindAll(c => Openable(data, catalogue, c));
        // Chapters that open together are written together.
        using var write = DBData.Instance?.Batch();
        foreach (var chapter in openable)
        {
            var index = chapter.index;
            data.UnlockChapter(index);
            data.CurrChapter.Value = index;
            data.CurrLevel.Value = 0;
            if (index < ItemList.Count)
            {
                ItemList[index].PlayUnlock(catalogue.Chapters[index]);
            }
        }
        if (openable.Count > 0)
        {
            ScrollTo(openable[^1].index);
        }
    }

    // 1 is the top of the list; a single row has nowhere to scroll, and a chapter past the rows stops at the bottom.
    private void ScrollTo(int chapter)
    {
        if (ChapterScroll is null || ItemList.Count < 2)
        {
            return;
        }
        // New rows must be in place before a position along them means anything.
        ChapterScroll.Content?.GetComponent<StackLayout>()?.Arrange();
        ChapterScroll.VerticalNormalizedPosition = 1f - (float)chapter / (ItemList.Count - 1);
        verticalNormalizedPosition = ChapterScroll.VerticalNormalizedPosition;
    }
}

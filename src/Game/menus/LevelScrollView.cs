using System;
using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>
/// The paged level list of the current chapter: six levels a page, page dots, and arrows to the previous and next page.
/// A drag moves at most one page; a slow one snaps back.
/// </summary>
public sealed class LevelScrollView : Component
{
    public const int PER_PAGE_NUM = 6;
    public const string PAGE_TEMPLATE = "LevelsPage";

    public SnapListView? mLoopListView;
    public Node? TurnPageParent;

    /// <summary>The page dots as built: entry 0 carries the current page's sprite, entry 1 the others'.</summary>
    public List<ImageWidget> TurnPages = new();
    public ButtonWidget? mLeftButton;
    public ButtonWidget? mRightButton;
    public Sprite? TurnOn;
    public Sprite? TurnOff;
    public int mPageCount;

    protected override void OnCreated()
    {
        TurnOn = TurnPages.Count > 0 ? TurnPages[0].Sprite : null;
        TurnOff = TurnPages.Count > 1 ? TurnPages[1].Sprite : null;
        if (mLoopListView is null)
        {
            return;
        }
        var listParams = new SnapListParams { SnapVelocityThreshold = 99999f };
        mLoopListView.DragEnded += OnDragEnd;
        mLoopListView.SnapNearestChanged += (_, item) => OnSnapNearestChanged(item.ItemIndex);
        mLoopListView.Initialize(2, GetItemByIndex, listParams);
        mLeftButton?.AddListener(() => mLoopListView.SetSnapTarget(mLoopListView.CurrentSnapNearestIndex - 1));
        mRightButton?.AddListener(() => mLoopListView.SetSnapTarget(mLoopListView.CurrentSnapNearestIndex + 1));
    }

    /// <summary>Refills the list for the current chapter and snaps to the page of the current level.</summary>
    public void Show()
    {
        if (GameData.Instance is not { } data || data.CurrChapterData.Value is not { } chapter || mLoopListView is null)
        {
            return;
        }
        mPageCount = (int)Math.Ceiling(chapter.levels.Count / (double)PER_PAGE_NUM);
        mLoopListView.SetItemCount(mPageCount);
        mLoopListView.RefreshAllShownItems();
        mLoopListView.SetSnapTarget(data.CurrLevel.Value / PER_PAGE_NUM);
        // The nearest page may not change when the chapter does: dots and arrows follow the new page count now.
        OnSnapNearestChanged(mLoopListView.CurrentSnapNearestIndex);
    }

    private SnapListItem? GetItemByIndex(SnapListView list, int p)
    {
        if (p < 0 || p >= mPageCount)
        {
            return null;
        }
        SnapListItem? item = null;
        try
        {
            item = list.NewListItem(PAGE_TEMPLATE);
            var page = item.Node.GetComponent<LevelPage>();
            item.Initialised = true;
            page?.SetData(p);
        }
        catch (Exception e)
        {
            World.Log.Error(e.ToString());
        }
        return item;
    }

    private void OnDragEnd(SnapListView list)
    {
        var n = list.CurrentSnapNearestIndex;
        if (list.GetShownItemByIndex(n) is not { } item)
        {
            list.ClearSnapData();
            return;
        }
        var v = list.ScrollVelocity.X;
        if (Math.Abs(v) < 50f)
        {
            list.SetSnapTarget(n);
            return;
        }
        var x = list.GetItemCornerPosInViewport(item).X;
        var target = x > 0f ? (v > 0f ? n - 1 : n)
            : x < 0f ? (v > 0f ? n : n + 1)
            : (v > 0f ? n - 1 : n + 1);
        list.SetSnapTarget(target);
    }

    private void OnSnapNearestChanged(int k)
    {
        UpdateDots(k);
        mLeftButton?.Node.SetActive(k > 0);
        mRightButton?.Node.SetActive(k < mPageCount - 1);
    }

    private void UpdateDots(int n)
    {
        if (TurnPageParent is null)
        {
            return;
        }
        var children = TurnPageParent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Dot(children[i], i, n);
            children[i].SetActive(i < mPageCount);
        }
        while (children.Count < mPageCount && children.Count > 0)
        {
            var copy = CopyDot(children[0], TurnPageParent);
            Dot(copy, children.Count - 1, n);
            copy.SetActive(true);
        }
    }

    private Node CopyDot(Node first, Node parent)
    {
        if (first.GetComponent<Template>() is not null)
        {
            return World.Copy(first, parent);
        }
        var copy = parent.CreateChild(first.Name);
        copy.Rect.CopyFrom(first.Rect);
        copy.AddComponent<ImageWidget>(i => i.RaycastTarget = false);
        return copy;
    }

    private void Dot(Node dot, int i, int current)
    {
        var on = i == current;
        if (dot.GetComponent<ImageWidget>() is { } image)
        {
            image.Sprite = on ? TurnOn : TurnOff;
        }
        dot.Rect.SizeDelta = on ? new Vector2(52f, 52f) : new Vector2(28f, 28f);
    }
}

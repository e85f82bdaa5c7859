using System;
using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>
/// The paged level list of the current chapter: six levels a page, page dots, and arrows to the previous and next page.
/// A drag moves at most one page; a slow one snaps back. From the keyboard, Page Up / Page Down turn the page, and so do
/// Left / Right where the focus has no level beside it on the page (always while the ring is hidden).
/// </summary>
public sealed class LevelScrollView : Component, IFocusHandler
{
    /// <summary>The screen the pages are on.</summary>
    public string screenId = "levels";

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

    protected override void OnEnabled() => FocusNavigator.Instance?.Register(this);

    protected override void OnDisabled() => FocusNavigator.Instance?.Unregister(this);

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

    public bool HasKeys => IsActiveAndEnabled && mLoopListView is not null && ScreenSwitcher.Instance?.CurrentId == screenId
        && PopupStack.Instance is not { OpenCount: > 0 };

    public Node? FocusTarget => null;

    public bool OwnsRing => false;

    public bool HandleKey(Key key, KeyModifiers modifiers, FocusNavigator navigator)
    {
        ArgumentNullException.ThrowIfNull(navigator);
        switch (key)
        {
            case Key.PageUp:
                TurnPage(-1, navigator, null);
                return true;
            case Key.PageDown:
                TurnPage(1, navigator, null);
                return true;
            case Key.Left or Key.Right:
                var direction = key == Key.Left ? FocusDirection.Left : FocusDirection.Right;
                if (!navigator.Shown)
                {
                    TurnPage(key == Key.Left ? -1 : 1, null, direction);
                    return true;
                }
                if (PageOf(navigator.Focused) is not { } page)
                {
                    return false;
                }
                if (!MoveOnPage(page, direction, navigator))
                {
                    TurnPage(key == Key.Left ? -1 : 1, navigator, direction);
                }
                return true;
            default:
                return false;
        }
    }

    // Page keys keep the focus's place on the page; an arrow past the page's edge comes in on the side it left.
    private void TurnPage(int by, FocusNavigator? navigator, FocusDirection? direction)
    {
        if (mLoopListView is not { } list)
        {
            return;
        }
        var from = list.SnapTarget ?? list.CurrentSnapNearestIndex;
        var to = Math.Clamp(from + by, 0, Math.Max(0, mPageCount - 1));
        if (to == from)
        {
            return;
        }
        // The row the focus is on, by its place on its page: the pages lay their levels out alike.
        Vector3? place = navigator?.Focused is { } focused && PageOf(focused) is not null ? focused.Node.Rect.LocalPosition : null;
        list.SetSnapTarget(to);
        if (navigator is not null)
        {
            pending = (to, place, direction, by > 0);
            FocusOnPage(navigator);
        }
    }

    // The page turned to may only be made once the list starts moving; its focus is put there as soon as it is.
    private (int Page, Vector3? Place, FocusDirection? Direction, bool Forward)? pending;

    // Waiting to put the focus on a page only lasts while the list moves.
    protected override float IdleFor => pending is null ? float.PositiveInfinity : 0f;

    protected override void OnFrame(float delta)
    {
        if (pending is not null && FocusNavigator.Instance is { } navigator)
        {
            FocusOnPage(navigator);
        }
    }

    private void FocusOnPage(FocusNavigator navigator)
    {
        if (pending is not { } p || mLoopListView is not { } list)
        {
            return;
        }
        if (!navigator.Shown || !HasKeys)
        {
            pending = null;
            return;
        }
        if (list.GetShownItemByIndex(p.Page)?.Node.GetComponent<LevelPage>() is not { } next)
        {
            return;
        }
        pending = null;
        // The focus comes in on the side the page came from: a step right lands on the new page's first column.
        ButtonWidget? target = null;
        var best = float.MaxValue;
        foreach (var item in next.items)
        {
            if (item.button is not { } candidate || !candidate.Node.ActiveInHierarchy || !candidate.CanClick)
            {
                continue;
            }
            var at = candidate.Node.Rect.LocalPosition;
            // From outside the pages (an arrow button) it starts where reading does, top left.
            var score = p.Place is not { } from ? -at.Y * 100f + at.X
                : MathF.Abs(at.Y - from.Y) * 100f + p.Direction switch
                {
                    FocusDirection.Right => at.X,
                    FocusDirection.Left => -at.X,
                    _ => MathF.Abs(at.X - from.X),
                };
            if (score < best)
            {
                best = score;
                target = candidate;
            }
        }
        // A page of levels still closed: the focus waits on the arrow that goes on, so it never stays on the page left.
        target ??= p.Forward && mRightButton is { CanClick: true } ? mRightButton
            : mLeftButton is { CanClick: true } ? mLeftButton
            : mRightButton is { CanClick: true } ? mRightButton : null;
        navigator.Focus(target);
    }

    private static bool MoveOnPage(LevelPage page, FocusDirection direction, FocusNavigator navigator)
    {
        var buttons = new List<ButtonWidget>();
        var centres = new List<Vector2>();
        foreach (var item in page.items)
        {
            if (item.button is { } b && b.Node.ActiveInHierarchy && b.CanClick)
            {
                buttons.Add(b);
                centres.Add(FocusNavigator.Centre(b.Node));
            }
        }
        var i = FocusGeometry.Nearest(FocusNavigator.Centre(navigator.Focused!.Node), direction, centres);
        // Only a level in the same row counts; a level a row away is Up or Down.
        if (i < 0 || MathF.Abs(centres[i].Y - FocusNavigator.Centre(navigator.Focused.Node).Y) > 1f)
        {
            return false;
        }
        navigator.Focus(buttons[i]);
        return true;
    }

    private LevelPage? PageOf(ButtonWidget? button)
    {
        if (button is null || mLoopListView is not { } list)
        {
            return null;
        }
        var page = button.Node.GetComponentInParent<LevelPage>();
        return page is not null && page.Node.IsInSubtreeOf(list.Node) ? page : null;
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

/*
 * Tests the paged level list of a chapter: how levels are split into pages, how each item looks,
 * and how drags and taps behave. Chapter builds the common case with twenty levels and opens the
 * list on a chosen level. Pages, List and Page then reach the scroll view, its snapping list and
 * the items of one page, while Look condenses an item into a tuple. Since the list snaps over
 * time, the tests step the host before reading positions.
 */
using System.Linq;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong.UI;

namespace Lantern.Game.Tests.menus;

public class LevelPagesTests
{
    private static LevelScrollView Pages(MenusFixture f) => f.Scene.Menus.Levels.scrollView!;

    private static SnapListView List(MenusFixture f) => Pages(f).mLoopListView!;

    /// <summary>
    /// The list is asked for an item it currently shows, so scroll to the page and let it settle
    /// before calling this.
    /// </summary>
    private static LevelItem[] Page(MenusFixture f, int page) => List(f).GetShownItemByIndex(page)!.Node.GetComponent<LevelPage>()!.items;

    /// <summary>A chapter of 20 levels: 0-11 won (level 0 in 125 s, level 1 in 3,700 s), 12 opened, the rest closed.</summary>
    private static MenusFixture Chapter(int currLevel)
    {
        var f = new MenusFixture([20], [0]);
        for (var i = 0; i < 12; i++)
        {
            f.Record(i, time: i switch { 0 => 125, 1 => 3700, _ => 40 });
        }
        // Zero stars and zero time mark the level as open but not won.
        f.Record(12, stars: 0, time: 0);
        // Has to be set before ShowLevels, because the current level decides which page the list
        // opens on.
        f.Scene.Progress.CurrLevel.Value = currLevel;
        f.Scene.Director.ShowLevels(0);
        f.Host.StepSeconds(1.5f);
        return f;
    }

    /// <summary>
    /// A star counts only when it is visible and uses the lit picture, and the time is null when
    /// its label is hidden. A closed level therefore reads as not white, not tappable, 0 and null.
    /// </summary>
    private static (string Number, bool White, bool Tappable, int Stars, string? Time) Look(LevelItem item) =>
        (item.levelText!.Text,
         item.background!.Color == Color4.White,
         item.button!.CanClick,
         item.stars.Count(s => s.Node.ActiveSelf && s.Sprite?.Name == "icon_star"),
         item.timeText!.Node.ActiveSelf ? item.timeText.Text : null);

    [Fact]
    public void Twenty_levels_make_four_pages_and_the_list_opens_on_the_current_levels_page()
    {
        using var f = Chapter(currLevel: 13);
        Assert.Equal("levels", f.Scene.Screens.CurrentId);
        // Six levels fit on a page, so twenty need four pages of 6, 6, 6 and 2. Level 13 is on
        // page 13 / 6 = 2, counted from 0.
        Assert.Equal(4, Pages(f).mPageCount);
        Assert.Equal(2, List(f).CurrentSnapNearestIndex);
        // Twelve won levels at 3 stars each.
        Assert.Equal("36", f.Scene.Menus.Levels.Stars!.Text);

        var page = Page(f, 2);
        Assert.Equal(("13", true, true, 0, null), Look(page[0]));
        Assert.Equal(("14", false, false, 0, null), Look(page[1]));
        Assert.DoesNotContain(page[1].stars, s => s.Node.ActiveSelf);
        Assert.Same(f.Scene.Catalogue.Chapters[0].levels[12], page[0].levelThumb!.levelData);

        var dots = Pages(f).TurnPageParent!.Children;
        // Only visible dots are compared. The wide one is third, which matches page 2.
        Assert.Equal([28f, 28f, 52f, 28f], dots.Where(d => d.ActiveSelf).Select(d => d.Rect.SizeDelta.X));
        Assert.Equal("dot_on", dots[2].GetComponent<ImageWidget>()!.Sprite!.Name);

        List(f).SetSnapTarget(3);
        f.Host.StepSeconds(1.5f);
        var last = Page(f, 3);
        // The last page holds levels 18 and 19. Its other item slots stay in the array but are
        // inactive.
        Assert.Equal(2, last.Count(i => i.Node.ActiveSelf));
        Assert.Equal(["19", "20"], last.Take(2).Select(i => i.levelText!.Text));
        Assert.False(Pages(f).mRightButton!.Node.ActiveSelf);
        Assert.True(Pages(f).mLeftButton!.Node.ActiveSelf);
    }

    [Fact]
    public void Won_levels_show_three_lit_stars_and_the_best_time_and_a_tap_plays_the_level()
    {
        using var f = Chapter(currLevel: 0);
        Assert.False(Pages(f).mLeftButton!.Node.ActiveSelf);
        Assert.True(Pages(f).mRightButton!.Node.ActiveSelf);
        var page = Page(f, 0);
        // 125 s is 2 minutes and 5 seconds, padded to two digits each. The next item's 3,700 s is
        // 61 * 60 + 40.
        Assert.Equal(("1", true, true, 3, "02:05"), Look(page[0]));
        // Minutes go on past the hour.
        Assert.Equal(("2", true, true, 3, "61:40"), Look(page[1]));

        f.Tap(page[4].Node);
        f.Host.Step();
        Assert.Equal("game", f.Scene.Screens.CurrentId);
        Assert.Equal(4, f.Scene.Progress.CurrLevel.Value);
        Assert.Same(f.Scene.Catalogue.Chapters[0].levels[4], f.Scene.Progress.CurrLevelData.Value);
    }

    /// <summary>
    /// All cases start on page 1. Fast drags turn a single page in the direction of the finger's
    /// travel, even over 600 units. Slow ones go by distance alone: 300 falls back to page 1, while
    /// 700 is far enough for page 2.
    /// </summary>
    [Theory]
    [InlineData(-300f, true, 2)]
    [InlineData(-600f, true, 2)]
    [InlineData(300f, true, 0)]
    [InlineData(-300f, false, 1)]
    [InlineData(-700f, false, 2)]
    public void A_fast_drag_turns_one_page_and_a_slow_one_settles_on_the_nearest(float dx, bool fast, int page)
    {
        using var f = Chapter(currLevel: 6);
        Assert.Equal(1, List(f).CurrentSnapNearestIndex);
        var at = List(f).Node.Rect.WorldPosition;
        var host = f.Host;
        host.Press(at);
        // The distance is the same either way; covering it in 4 frames or in 30 is what makes the
        // drag fast or slow.
        var frames = fast ? 4 : 30;
        for (var i = 1; i <= frames; i++)
        {
            host.Move(at + new Vector2(dx * i / frames, 0));
            host.Step();
        }
        if (!fast)
        {
            // Held still until the list has all but stopped.
            host.Step(40);
        }
        host.Release();
        host.StepSeconds(1.5f);
        Assert.Equal(page, List(f).CurrentSnapNearestIndex);
        // The nearest index would be right even between two pages. The offset proves that the list
        // has come to rest exactly on one.
        Assert.Equal(page * List(f).PageSize, List(f).Offset);
        // The press began over the list, so this makes sure that a drag isn't also taken as a tap
        // that starts a level.
        Assert.Equal("levels", f.Scene.Screens.CurrentId);
    }

    [Fact]
    public void A_chapter_of_one_page_hides_both_arrows()
    {
        using var f = new MenusFixture([4], [0]);
        f.Scene.Director.ShowLevels(0);
        f.Host.Step(5);
        Assert.Equal(1, Pages(f).mPageCount);
        Assert.False(Pages(f).mLeftButton!.Node.ActiveSelf);
        Assert.False(Pages(f).mRightButton!.Node.ActiveSelf);
        // Four levels fill four of the six slots on the only page.
        Assert.Equal([true, true, true, true, false, false], Page(f, 0).Select(i => i.Node.ActiveSelf));
    }
}

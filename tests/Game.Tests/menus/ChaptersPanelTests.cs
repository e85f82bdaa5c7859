/*
 * Tests the chapter list through a whole menus scene: what each row shows, what a tap on it does,
 * and where the list scrolls when it appears. A test gives MenusFixture the level count and the
 * star threshold of each chapter, then stores results with Record. Records must be in place before
 * Show("chapters"), since opening the list is what unlocks chapters and picks the scroll position.
 */
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Platform.UI;
using qoro.Mahjong.UI;

namespace Lantern.Game.Tests.menus;

public class ChaptersPanelTests
{
    private static ChaptersPanel Panel(MenusFixture f) => f.Scene.Menus.Chapters;

    [Fact]
    public void Rows_show_progress_stars_or_the_cup_while_open_and_the_threshold_while_closed()
    {
        // Three chapters of 2, 3 and 2 levels, with 0, 0 and 100 stars needed to open them.
        using var f = new MenusFixture([2, 3, 2], [0, 0, 100]);
        f.Record(0);
        f.Record(1);
        f.Record(100);
        // Record takes chapter * 100 + level, so this is level 1 of chapter 1. Zero stars and zero
        // time stand for a level that is open but not won, and it must not count as progress.
        f.Record(101, stars: 0, time: 0);
        f.Show("chapters");

        var rows = Panel(f).ItemList;
        Assert.Equal(3, rows.Count);
        // Three won levels at the default of 3 stars each make 9.
        Assert.Equal("9", Panel(f).Stars!.Text);
        Assert.Equal(["Lantern Street", "Bamboo Grove", "Jade Garden"], rows.Select(r => r.Name!.Text));

        var full = rows[0];
        Assert.Equal(("100% completed", true, false, false), (full.Progress!.Text, full.cupRight!.ActiveSelf, full.starsRight!.ActiveSelf, full.lockMask!.ActiveSelf));
        var half = rows[1];
        // One of three levels is won, which gives 33% and 3 of 9 stars. The stars take the place
        // of the cup until the chapter is complete.
        Assert.Equal(("33% completed", false, true, "3/9"), (half.Progress!.Text, half.cupRight!.ActiveSelf, half.starsRight!.ActiveSelf, half.Stars!.Text));
        var closed = rows[2];
        Assert.True(closed.lockMask!.ActiveSelf);
        Assert.False(closed.Progress!.Node.ActiveSelf);
        Assert.False(closed.unlockRight!.ActiveSelf);
        Assert.True(closed.UnlockInfo!.Node.Parent!.ActiveSelf);
        Assert.Equal("Unlocks at 100 stars", closed.UnlockInfo.Text);
        Assert.Equal("chapter_icon2", closed.RangeIcon!.Sprite!.Name);
    }

    [Fact]
    public void A_tap_on_a_closed_row_says_why_and_names_the_missing_stars_only_after_a_finished_chapter()
    {
        using var f = new MenusFixture([1, 1, 1], [0, 100, 100]);
        f.Record(0);
        f.Show("chapters");
        var rows = Panel(f).ItemList;

        f.Tap(rows[1].Node);
        // The finished chapter before it earned 3 stars of the 100 needed, so 97 are missing.
        Assert.Equal("97 more stars needed to unlock!", f.Tip());
        f.Tap(rows[2].Node);
        // This row lacks stars too, but chapter 1 isn't finished, and that reason goes first.
        Assert.Equal("Finish the previous chapter to unlock it!", f.Tip());
        Assert.Equal("chapters", f.Scene.Screens.CurrentId);
    }

    [Theory]
    [InlineData(true, "levels", 1)]
    [InlineData(false, "game", 1)]
    public void A_tap_on_a_finished_chapter_lists_its_levels_and_on_an_open_one_plays_its_furthest_level(bool finished, string screen, int level)
    {
        using var f = new MenusFixture([2, 2], [0, 200]);
        f.Record(0);
        f.Record(1, stars: finished ? 3 : 0, time: finished ? 40 : 0);
        f.Show("chapters");
        // The current level is put back to 0 so that the expected 1 can only come from the tap.
        f.Scene.Progress.CurrLevel.Value = 0;

        f.Tap(Panel(f).ItemList[0].Node);
        f.Host.Step();
        Assert.Equal(screen, f.Scene.Screens.CurrentId);
        Assert.Equal((0, level), (f.Scene.Progress.CurrChapter.Value, f.Scene.Progress.CurrLevel.Value));
    }

    [Fact]
    public void Chapters_openable_when_the_list_appears_open_with_their_clip_and_the_list_scrolls_to_the_last()
    {
        // Chapter 2 was won by a store written elsewhere, so chapters 1 and 3 are openable at once; 4 is not.
        using var f = new MenusFixture([1, 1, 1, 1, 1, 1, 1, 1], Enumerable.Repeat(3, 8).ToArray());
        f.Record(0);
        f.Record(200);
        f.Show("chapters");

        var data = f.Scene.Progress;
        Assert.Equal([true, true, true, true, false, false, false, false], data.GameChapters.Select(c => c.Unlock));
        // The last chapter opened becomes the current one, at its first level.
        Assert.Equal((3, 0), (data.CurrChapter.Value, data.CurrLevel.Value));
        var rows = Panel(f).ItemList;
        foreach (var row in new[] { rows[1], rows[3] })
        {
            Assert.Equal(ChaptersItem.UNLOCK_CLIP, row.animation!.Playing);
            Assert.Equal(("0% completed", "0/3"), (row.Progress!.Text, row.Stars!.Text));
            Assert.False(row.UnlockInfo!.Node.Parent!.ActiveSelf);
        }
        Assert.Null(rows[0].animation!.Playing);
        Assert.Equal($"chapter_icon{6 % MenusScene.CHAPTER_ICON_COUNT}", rows[6].RangeIcon!.Sprite!.Name);
        // Normalized scroll runs from 1 at the top to 0 at the bottom. Row 3 of 8 lies 3 of 7
        // steps down: 1 - 3/7, about 0.57.
        Assert.Equal(1f - 3f / 7f, Panel(f).verticalNormalizedPosition, 0.01f);

        // A second gives the unlock clip time to end. Then the mask is off row 3, while row 4,
        // which never opened, keeps its own.
        f.Host.StepSeconds(1f);
        Assert.False(rows[3].lockMask!.ActiveSelf);
        Assert.True(rows[4].lockMask!.ActiveSelf);
    }

    [Fact]
    public void With_nothing_to_open_the_list_scrolls_to_the_current_chapter()
    {
        // A threshold of 100 that nobody reaches keeps any chapter from opening, so the scroll has
        // to follow the current chapter.
        using var f = new MenusFixture([1, 1, 1, 1, 1, 1], Enumerable.Repeat(100, 6).ToArray());
        f.Record(200, stars: 0, time: 0);
        f.Scene.Progress.CurrChapter.Value = 2;
        f.Show("chapters");
        // Chapter 2 of 6 lies 2 of 5 steps down: 1 - 2/5 = 0.6. The scroll view itself must agree
        // with the panel's figure.
        Assert.Equal(0.6f, Panel(f).verticalNormalizedPosition, 0.01f);
        Assert.Equal(0.6f, Panel(f).ChapterScroll!.VerticalNormalizedPosition, 0.01f);
    }
}

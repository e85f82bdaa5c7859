/*
 * Walks the menu, the chapter list, the level pages and a level by tapping nodes where they are
 * drawn, and checks the current screen after each move. The long test fills the store with wins
 * first, so that a finished chapter and a newly opened one are both in the list. The Arabic test
 * opens the list directly and compares only horizontal positions.
 */
using System;
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;
using qoro.Mahjong.UI;

namespace Lantern.Game.Tests.scenes;

/// <summary>The real Main scene, headless, from the menu through the chapter list and the level pages into a level and back.</summary>
public sealed class MenusSceneTests : SceneTest
{
    private static void TapNode(HeadlessHost host, Node node)
    {
        host.Tap(node.Rect.WorldPosition);
        // Thirty frames give the screen change time to finish, so the next tap lands on the new
        // screen.
        host.Step(30);
    }

    [Fact]
    public void Menu_to_chapters_to_a_finished_chapters_pages_to_a_level_and_back_the_same_way()
    {
        var rig = NewRig(7);
        var (host, scene) = rig;
        var chapter = scene.Catalogue.Chapters[0];
        Assert.Equal("Chapter1", chapter.name);
        for (var i = 0; i < chapter.levels.Count; i++)
        {
            // The wins are written after the scene is built, so the chapter list has to pick them
            // up when it opens.
            scene.Store.Levels[i] = new DBData.Level { id = i, s = 3, t = 30 + i };
        }

        TapNode(host, scene.Menus.ChaptersButton.Node);
        Assert.Equal("chapters", scene.Screens.CurrentId);
        Assert.Equal(scene.Catalogue.Chapters.Count, scene.Menus.Chapters.ItemList.Count);
        var row = scene.Menus.Chapters.ItemList[0];
        Assert.Equal("Lantern Street", row.Name!.Text);
        Assert.True(row.cupRight!.ActiveSelf);
        // 24 wins hold the 72 stars the second chapter asks for, so the list opens it as it appears.
        host.StepSeconds(3f);
        Assert.Equal("Bamboo Grove", scene.Menus.Chapters.ItemList[1].Name!.Text);
        Assert.True(scene.Progress.GameChapters[1].Unlock);
        // The list has scrolled to the chapter it opened; back to the top, where the finished one is.
        scene.Menus.Chapters.ChapterScroll!.VerticalNormalizedPosition = 1f;
        host.Step();

        TapNode(host, row.Node);
        Assert.Equal("levels", scene.Screens.CurrentId);
        Assert.Equal("Lantern Street", scene.Canvas.Find("Screens/levels/title")!.GetComponent<TextLabel>()!.Text);
        var pages = scene.Menus.Levels.scrollView!;
        var list = pages.mLoopListView!;
        // A finished chapter opens at its last level, index 23 of 24. With six levels to a page
        // that is page 23 / 6 = 3, counted from 0.
        Assert.Equal(chapter.levels.Count - 1, scene.Progress.CurrLevel.Value);
        Assert.Equal(3, list.CurrentSnapNearestIndex);

        TapNode(host, pages.mLeftButton!.Node);
        // One page to the left is page 2, where item 3 is level index 2 * 6 + 3 = 15, captioned
        // 16.
        var item = list.GetShownItemByIndex(2)!.Node.GetComponent<LevelPage>()!.items[3];
        Assert.Equal("16", item.levelText!.Text);
        TapNode(host, item.Node);
        Assert.Equal("game", scene.Screens.CurrentId);
        Assert.Same(chapter.levels[15], scene.Progress.CurrLevelData.Value);
        // The board is dealt over time, so its tiles are counted only after three seconds.
        host.StepSeconds(3f);
        Assert.Equal(chapter.levels[15].TilesNum, scene.Board.Board.mahjongArray.Count);

        TapNode(host, scene.Canvas.Find("Screens/game/GameMenu/back")!);
        Assert.Equal("levels", scene.Screens.CurrentId);
        TapNode(host, scene.Canvas.Find("Screens/levels/back")!);
        Assert.Equal("chapters", scene.Screens.CurrentId);
        TapNode(host, scene.Canvas.Find("Screens/chapters/back")!);
        Assert.Equal("main", scene.Screens.CurrentId);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        host.World.Shutdown();
    }

    [Fact]
    public void In_arabic_a_chapter_row_reads_from_the_right_with_each_star_beside_its_text()
    {
        var rig = NewRig(7, new GameOptions { Language = "Arabic" });
        var (host, scene) = rig;
        scene.Screens.Show("chapters");
        host.Step(30);
        // The second row is used because a fresh store leaves that chapter locked, so its lock and
        // unlock line are in play. A larger X is further right: the order from the right is icon,
        // name, lock.
        var row = scene.Menus.Chapters.ItemList[1];
        float X(Node n) => n.Rect.WorldPosition.X;
        Assert.True(X(row.RangeIcon!.Node) > X(row.Name!.Node));
        Assert.True(X(row.Name.Node) > X(row.lockMask!.FindChild("lock")!));
        // The star leads the unlock line, on its right.
        var star = row.UnlockInfo!.Node.Parent!.FindChild("star")!;
        Assert.True(X(star) > X(row.UnlockInfo.Node));
    }
}

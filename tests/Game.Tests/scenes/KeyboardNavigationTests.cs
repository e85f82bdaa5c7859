using System.Linq;
using Lantern.Game.Menus;
using Lantern.Game.Scenes;
using Lantern.Game.Tiles;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using Lantern.TestKit;
using qoro.Mahjong.UI;
using Stagecraft;

namespace Lantern.Game.Tests.scenes;

/// <summary>The real Main scene driven by the keyboard: screens, pages and popups with Tab, arrows, Enter and Esc.</summary>
public sealed class KeyboardNavigationTests : SceneTest
{
    private SceneRig rig = null!;

    private HeadlessHost host => rig.Host;

    private MainScene scene => rig.Scene;

    private void Start()
    {
        rig = NewRig(4, new GameOptions { Debug = false });
    }

    /// <summary>
    /// Read afresh at each use because the navigator is a static instance and each test builds a
    /// new scene.
    /// </summary>
    private FocusNavigator Navigator => FocusNavigator.Instance!;

    /// <summary>
    /// Ninety frames are enough for the screen changes and page scrolls here to end; before that
    /// the focus and the nearest page may still be on their way.
    /// </summary>
    private void Settle() => host.Step(90);

    [Fact]
    public void The_menus_and_level_pages_are_gone_through_with_the_keyboard()
    {
        Start();
        // Past the first play, which goes straight into its level.
        scene.Progress.OnLevelComplete(0, 3, 40);
        rig.Key(Key.Tab);
        Assert.Same(scene.Menu.StartBtn, Navigator.Focused);
        rig.Key(Key.Down);
        Assert.Same(scene.Menus.ChaptersButton, Navigator.Focused);
        rig.Key(Key.Enter);
        Settle();
        Assert.Equal("chapters", scene.Screens.CurrentId);
        // The focus went with the screen: to the first chapter (which would open its level at once).
        Assert.IsType<ChaptersItem>(Navigator.Focused!.Node.GetComponent<ChaptersItem>());
        // Down goes on past the rows in view, and the list scrolls along.
        var last = scene.Catalogue.Chapters.Count - 1;
        for (var i = 0; i < last + 2; i++)
        {
            rig.Key(Key.Down);
        }
        Assert.Equal(last, Navigator.Focused!.Node.GetComponent<ChaptersItem>()!.chapterIndex);
        Assert.True(FocusNavigator.Reachable(Navigator.Focused.Node));
        rig.Key(Key.Escape);
        Settle();
        Assert.Equal("main", scene.Screens.CurrentId);

        // Nine levels open: the first page full, three on the second, the third still closed.
        for (var id = 0; id < 8; id++)
        {
            scene.Progress.CurrLevel.Value = id;
            scene.Progress.OnLevelComplete(id, 3, 40);
        }
        scene.Progress.CurrLevel.Value = 0;
        scene.Director.ShowLevels(0);
        Settle();
        var list = scene.Menus.Levels.scrollView!.mLoopListView!;
        // The keyboard is still in use: the ring waits on the first open level.
        var first = Navigator.Focused!;
        Assert.Same(first, Navigator.DefaultButton());
        Assert.NotNull(first.Node.GetComponent<LevelItem>());
        rig.Key(Key.Right);
        // A level beside it on the page: the focus moves, the page stays.
        Assert.Equal(0, list.SnapTarget ?? list.CurrentSnapNearestIndex);
        var beside = Navigator.Focused!;
        Assert.NotSame(first, beside);
        Assert.Equal(FocusNavigator.Centre(first.Node).Y, FocusNavigator.Centre(beside.Node).Y, 1f);
        while (Navigator.Focused == beside || FocusNavigator.Centre(Navigator.Focused!.Node).X > FocusNavigator.Centre(first.Node).X + 1f)
        {
            Assert.Equal(0, list.SnapTarget ?? 0);
            rig.Key(Key.Right);
            if (list.SnapTarget == 1)
            {
                break;
            }
        }
        // At the page's edge Right turns the page, and the focus comes in on the new page's first column.
        Assert.Equal(1, list.SnapTarget);
        Settle();
        Assert.Equal(1, list.CurrentSnapNearestIndex);
        Assert.Equal(1, Navigator.Focused!.Node.GetComponentInParent<LevelPage>()!.page);
        Assert.Equal(0, System.Array.FindIndex(Navigator.Focused.Node.GetComponentInParent<LevelPage>()!.items, i => i.button == Navigator.Focused));
        rig.Key(Key.PageDown);
        Settle();
        Assert.Equal(2, list.CurrentSnapNearestIndex);
        Assert.Same(scene.Menus.Levels.scrollView.mRightButton, Navigator.Focused);
        rig.Key(Key.PageUp);
        rig.Key(Key.PageUp);
        Settle();
        Assert.Equal(0, list.CurrentSnapNearestIndex);
        rig.Key(Key.PageUp);
        Settle();
        Assert.Equal(0, list.CurrentSnapNearestIndex);
        Assert.Same(first, Navigator.Focused);

        // With the mouse in use Left and Right just turn the page.
        host.Move(new System.Numerics.Vector2(3, 3));
        host.Step();
        rig.Key(Key.Right);
        Settle();
        Assert.Equal(1, list.CurrentSnapNearestIndex);
        Assert.False(Navigator.Shown);

        rig.Key(Key.Escape);
        Settle();
        Assert.Equal("main", scene.Screens.CurrentId);
    }

    [Fact]
    public void Enter_plays_and_goes_on_to_the_next_level_from_the_win_popup()
    {
        Start();
        scene.Progress.OnLevelComplete(0, 3, 40);
        rig.Key(Key.Enter);
        Assert.True(StepUntil(host, () => scene.Screens.CurrentId == "game" && scene.Board.Board.getTouchable() == Touchable.enabled, 3000));
        var played = scene.Game.LevelNumber.Value;
        Assert.Equal(scene.Progress.CurrLevelData.Value!.LevelIndex, played);
        // The keyboard went on to the board: the ring is on a light tile.
        host.Step();
        var focus = scene.Board.Board.Node.GetComponent<BoardFocus>()!;
        Assert.True(focus.HasKeys);
        Assert.Same(focus.Focused!.Node, Navigator.RingTarget);

        scene.Game.DebugGameWin();
        Assert.True(StepUntil(host, () => scene.Popups.IsOpen("win"), 600));
        Assert.False(focus.HasKeys);
        Settle();
        rig.Key(Key.Enter);
        Assert.False(scene.Popups.IsOpen("win"));
        Assert.True(rig.StepUntil(() => rig.BoardReady, 3000));
        Assert.Equal(played + 1, scene.Game.LevelNumber.Value);
    }

    [Fact]
    public void The_top_up_and_fail_popups_take_tab_and_enter()
    {
        Start();
        scene.Progress.OnLevelComplete(0, 3, 40);
        scene.Store.Shuffle.Value = 0;
        scene.Director.PlayLevel(1);
        Assert.True(rig.StepUntil(() => rig.BoardReady, 3000));
        scene.Game.DebugGameFail();
        host.Step();
        Assert.True(scene.Popups.IsOpen("ItemAds"));
        Settle();
        var offer = scene.Results.ItemAds;
        rig.Key(Key.Tab);
        Assert.Same(offer.ConfirmBtn, Navigator.Focused);
        rig.Key(Key.Tab);
        Assert.Same(offer.CloseBtn, Navigator.Focused);
        rig.Key(Key.Enter);
        Assert.False(offer.IsOpen);
        Assert.True(scene.Popups.IsOpen("fail"));
        Settle();
        var fail = scene.Results.Fail;
        // The focus starts on Try again, and Esc does not throw the stuck level away.
        rig.Key(Key.Escape);
        Assert.True(fail.IsOpen);
        Assert.Same(fail.ResetButton, Navigator.Focused);
        rig.Key(Key.Down);
        Assert.Same(fail.BackButton, Navigator.Focused);
        rig.Key(Key.Enter);
        Assert.False(fail.IsOpen);
        Settle();
        Assert.Equal("levels", scene.Screens.CurrentId);
    }

    [Fact]
    public void A_break_for_hints_is_taken_with_the_keyboard_and_its_focus_keeps_to_its_close_button()
    {
        Start();
        scene.Progress.OnLevelComplete(0, 3, 40);
        scene.Store.Hint.Value = 0;
        scene.Director.PlayLevel(1);
        Assert.True(rig.StepUntil(() => rig.BoardReady, 3000));
        host.StepSeconds(1.5f);
        rig.Key(Key.H);
        Assert.True(scene.Results.ItemAds.IsOpen);
        Settle();
        rig.Key(Key.Enter);
        var card = scene.Ads.Network.Showing;
        Assert.NotNull(card);
        rig.Key(Key.Tab);
        rig.Key(Key.Tab);
        Assert.Same(card.CloseButton, Navigator.Focused);
        host.StepSeconds(3.5f);
        Assert.Equal(3, scene.Store.Hint.Value);
    }

    [Theory]
    [InlineData("English", "enButton")]
    [InlineData("Vietnamese", "viButton")]
    public void The_language_popup_opens_on_the_language_in_force(string language, string cell)
    {
        rig = NewRig(4, new GameOptions { Language = language });
        scene.Popups.Show("language");
        Settle();
        rig.Key(Key.Tab);
        Assert.Equal(cell, Navigator.Focused!.Node.Name);
    }

    [Fact]
    public void F1_and_the_question_mark_show_the_keys_and_esc_or_enter_closes_them()
    {
        Start();
        rig.Key(Key.F1);
        var keys = (KeysPopup)scene.Popups.Find(KeysPopup.ID)!;
        Assert.True(keys.IsOpen);
        var rows = keys.Node.Find("panel")!.Children.Count(c => c.Name.StartsWith("row", System.StringComparison.Ordinal));
        Assert.Equal(KeysScene.Rows.Length, rows);
        Assert.Equal("Turn the level pages", keys.Node.Find("panel/row7/does")!.GetComponent<TextLabel>()!.Text);
        rig.Key(Key.Escape);
        Assert.False(keys.IsOpen);
        Assert.Equal("main", scene.Screens.CurrentId);

        rig.Key(Key.Question);
        Assert.True(keys.IsOpen);
        rig.Key(Key.F1);
        Assert.False(keys.IsOpen);

        rig.Key(Key.F1);
        Settle();
        // Only its close button takes the focus: the menu behind is covered.
        rig.Key(Key.Tab);
        Assert.Same(keys.CloseButton, Navigator.Focused);
        rig.Key(Key.Tab);
        Assert.Same(keys.CloseButton, Navigator.Focused);
        rig.Key(Key.Enter);
        Assert.False(keys.IsOpen);
        Assert.Equal("main", scene.Screens.CurrentId);
    }
}

/*
 * Plays the Main scene through taps, keys and director calls, then checks the outcome in the
 * screens, the board, the progress model and the store. Start builds a rig over the test's own
 * data directory, with the debug switch off unless asked for. Tests that need an ordinary level
 * first record a win on level 0 through Progress.OnLevelComplete, because the first level runs
 * with the guide and without the item bar. Level arguments and store keys count from 0, while the
 * header and LevelIndex count from 1.
 */
using System;
using System.IO;
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.Text;
using Lantern.TestKit;
using qoro.Mahjong;

namespace Lantern.Game.Tests.scenes;

/// <summary>The real Main scene, headless: from the menu into the first level and through it.</summary>
public sealed class MainSceneTests : SceneTest
{
    private SceneRig Start(bool debug = false, int seed = 5) => NewRig(seed, new GameOptions { Debug = debug });

    private static void TapNode(HeadlessHost host, Node node) => host.Tap(node.Rect.WorldPosition);

    [Fact]
    public void Starts_on_the_main_menu_with_every_service_awake_and_no_errors()
    {
        var (host, scene) = Start();
        Assert.Equal("main", scene.Screens.CurrentId);
        Assert.True(scene.Menu.Node.ActiveInHierarchy);
        Assert.False(scene.Game.Node.ActiveInHierarchy);
        Assert.True(scene.Progress.FirstIn.Value);
        Assert.NotEmpty(scene.Catalogue.Chapters);
        Assert.Equal("Play", scene.Menu.StartBtn!.Node.Find("caption")!.GetComponent<Lantern.Platform.UI.TextLabel>()!.Text);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Start_opens_the_first_level_with_the_guide_and_auto_play_wins_it_into_the_store()
    {
        var (host, scene) = Start(debug: true);
        TapNode(host, scene.Menu.StartBtn!.Node);
        host.Step(2);
        Assert.Equal("game", scene.Screens.CurrentId);
        var board = scene.Board.Board;
        Assert.Equal(GameScreen.GUIDE_SUIT.Length, board.mahjongArray.Count);
        // The guided board is fixed, not dealt: the suits must match GUIDE_SUIT in order as well
        // as in number.
        Assert.Equal(GameScreen.GUIDE_SUIT, board.mahjongArray.Select(t => t.suit));
        Assert.True(scene.Board.Guide.Node.ActiveSelf);
        host.Step(80);
        Assert.Equal("Click mahjong tiles of the same suit to clear them.", scene.Board.Guide.guideLabel.text);
        Assert.False(scene.Items.Node.ActiveSelf);
        Assert.True(board.isHint());
        // The clock still reads 0 after 82 frames in the guided level, although a hint is already
        // lit.
        Assert.Equal(0f, scene.Game.GameTime.Value);

        scene.Director.AutoPlay();
        // StepUntil returns false once its frame limit is spent, so an auto-play that gets stuck
        // fails here instead of hanging.
        Assert.True(StepUntil(host, () => scene.Game.isGameFinish.Value));
        Assert.Empty(board.mahjongArray);
        host.Step(60);
        // The win moves the progress model on; the header keeps naming the level just played.
        Assert.Equal(2, scene.Progress.LevelIndex.Value);
        Assert.Equal("Level 1", scene.Game.Node.Find("GameMenu/level")!.GetComponent<Lantern.Platform.UI.TextLabel>()!.Text);
        // The win is stored under key 0, and key 1 must already exist for the level that the win
        // opened.
        Assert.Equal(3, scene.Store.Levels[0].s);
        Assert.True(scene.Store.Levels[0].t > 0);
        Assert.True(scene.Store.Levels.ContainsKey(1));
        Assert.False(scene.Progress.FirstIn.Value);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Space_wins_only_with_the_debug_switch_on(bool debug, bool wins)
    {
        var (host, scene) = Start(debug);
        scene.Director.PlayLevel(0);
        host.Step(2);
        host.PressKey(Key.Space);
        host.Step(60);
        Assert.Equal(wins, scene.Game.isGameFinish.Value);
        // The stars in the store must follow the switch as well as the finish flag, so a win that
        // is shown but not saved fails too.
        Assert.Equal(wins, scene.Store.Levels[0].s == 3);
    }

    [Fact]
    public void A_returning_player_gets_the_item_bar_and_a_dealt_board_and_the_back_button_leaves_the_level()
    {
        var rig = Start(debug: true);
        var (host, scene) = rig;
        scene.Progress.OnLevelComplete(0, 3, 40);
        Assert.True(rig.PlayLevel(1, 2000));
        Assert.True(scene.Items.Node.ActiveSelf);
        Assert.True(scene.Game.isGameStart.Value);
        Assert.Equal(scene.Progress.CurrLevelData.Value!.TilesNum, scene.Board.Board.mahjongArray.Count);
        host.Step(60);
        Assert.True(scene.Game.GameTime.Value > 0.9f);

        // Clicks the widget directly instead of tapping its position, so this test does not depend
        // on where the button is laid out.
        scene.Game.Node.Find("GameMenu/back")!.GetComponent<Lantern.Platform.UI.ButtonWidget>()!.Click();
        host.Step(30);
        Assert.Equal("main", scene.Screens.CurrentId);
        Assert.Empty(scene.Board.Board.mahjongArray);
    }

    [Fact]
    public void H_in_a_level_spends_a_hint_and_lights_a_pair()
    {
        var rig = Start(debug: true);
        var scene = rig.Scene;
        scene.Progress.OnLevelComplete(0, 3, 40);
        Assert.True(rig.PlayLevel(1, 2000));
        rig.Host.Step(60);

        // The chained assignment stocks two hints and keeps that number, so one must be left after
        // the key press.
        var hints = scene.Store.Hint.Value = 2;
        rig.Key(Key.H);
        Assert.Equal(hints - 1, scene.Store.Hint.Value);
        Assert.True(scene.Board.Board.isHint());
    }

    [Fact]
    public void A_damaged_store_is_kept_aside_and_the_player_is_told_once()
    {
        // The file has to be in place before Start, because the store is opened while the scene
        // comes up.
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "db1.sqlite"), "this is not a database");
        var (host, scene) = Start();
        Assert.Single(Directory.GetFiles(dataDir, "db1.sqlite.damaged-*"));
        var tip = scene.Canvas.Find("Tips/tip")!;
        Assert.True(tip.ActiveSelf);
        // The expected text is looked up in the catalogue, so rewording the message does not break
        // the test.
        Assert.Equal(TextCatalog.Instance!.Translate("StoreUnreadable"), tip.GetComponent<Lantern.Platform.UI.TextLabel>()!.Text);
        Assert.True(scene.Progress.FirstIn.Value);
    }

    [Fact]
    public void A_language_switch_re_translates_the_menu()
    {
        var (host, scene) = Start();
        var caption = scene.Menu.StartBtn!.Node.Find("caption")!.GetComponent<Lantern.Platform.UI.TextLabel>()!;
        var english = caption.Text;
        // SetLanguage returns false for a language it does not have; the right-hand side then runs
        // and takes the first one that is not English. The assertion fails only if neither can be
        // set.
        Assert.True(TextCatalog.Instance!.SetLanguage("Tiếng Việt") || TextCatalog.Instance.SetLanguage(TextCatalog.Instance.Languages.First(l => l != "English")));
        host.Step();
        Assert.NotEqual(english, caption.Text);
    }
}

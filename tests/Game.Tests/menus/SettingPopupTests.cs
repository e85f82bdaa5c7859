/*
 * Taps the controls of the settings popup and checks what they do to the store, the sound, the
 * window, the browser and the running level. Start builds the scene, optionally enters level 0,
 * and opens the popup with the button that belongs to that screen. The popup is the same object in
 * both places, and inGame decides which controls it shows and whether closing touches the game
 * clock. Tests that need other services build the rig themselves.
 */
using System;
using System.IO;
using Lantern.Game.Scenes;
using Lantern.Game.Tests.scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.UI;
using Lantern.TestKit;
using qoro.Mahjong.UI;

namespace Lantern.Game.Tests.menus;

/// <summary>The settings popup in the real Main scene, over the menu and over a level.</summary>
public sealed class SettingPopupTests : SceneTest
{
    private SceneRig rig = null!;

    private HeadlessHost host => rig.Host;

    private MainScene scene => rig.Scene;

    /// <summary>
    /// Returns the popup already open. With inLevel it first waits for the board to be ready,
    /// because the tests that follow use the clock and the tiles of a level in play.
    /// </summary>
    private SettingPopup Start(bool debug, bool inLevel)
    {
        rig = NewRig(3, new GameOptions { Debug = debug });
        if (inLevel)
        {
            scene.Director.PlayLevel(0);
            rig.StepUntil(() => rig.BoardReady, 2000);
            Assert.Equal("game", scene.Screens.CurrentId);
        }
        var button = inLevel ? scene.Game.Node.Find("GameMenu/settingButton")! : scene.Menu.SettingBtn!.Node;
        Tap(button);
        var popup = (SettingPopup)scene.Popups.Find("setting")!;
        Assert.True(popup.IsOpen);
        return popup;
    }

    private void Tap(Node node) => rig.Tap(node, 2);

    /// <summary>
    /// Lets the tests pass the popup's nullable buttons directly; a missing one fails at the tap.
    /// </summary>
    private void Tap(ButtonWidget? button) => Tap(button!.Node);

    [Fact]
    public void Over_the_menu_the_level_buttons_are_hidden_and_close_only_closes()
    {
        var popup = Start(debug: false, inLevel: false);
        Assert.False(popup.inGame);
        Assert.False(popup.BottomContainer!.ActiveSelf);
        Assert.False(popup.DebugWin!.Node.ActiveSelf);
        Assert.False(popup.DebugAutoPlay!.Node.ActiveSelf);
        // Paused by hand, although no level is running, to show that closing over the menu leaves
        // the flag alone. Over a level the same action would clear it.
        scene.Game.isGamePaused.Value = true;

        Tap(popup.Close);

        Assert.False(popup.IsOpen);
        Assert.True(scene.Game.isGamePaused.Value);
        Assert.Equal("main", scene.Screens.CurrentId);
    }

    [Fact]
    public void The_switches_and_the_store_follow_each_other_both_ways()
    {
        var popup = Start(debug: false, inLevel: false);
        var store = scene.Store;
        Assert.Equal(store.Music.Value, popup.Music!.IsOn);
        // Both switches are turned on first, so that each tap below is known to turn one off.
        store.Music.Value = true;
        store.Sound.Value = true;

        Tap(popup.Music.Node);
        Assert.False(store.Music.Value);
        Assert.Equal(0f, scene.Audio.musicPlayer!.Volume);
        Assert.True(store.Sound.Value);

        // Now the other direction: the store changes and the open popup has to follow without
        // being tapped.
        store.Music.Value = true;
        Assert.True(popup.Music.IsOn);
        Tap(popup.Sound!.Node);
        Assert.False(store.Sound.Value);
        Assert.False(popup.Sound.IsOn);
    }

    [Fact]
    public void Off_a_phone_there_is_no_privacy_options_row_and_the_policy_pages_open_the_bundled_files()
    {
        var popup = Start(debug: false, inLevel: false);
        Assert.False(popup.GDPR!.Node.ActiveSelf);

        Tap(popup.User);
        Tap(popup.Privicy);
        var opened = ((RecordingUrlOpener)host.World.Browser).Opened;
        // The opener only records addresses, so the count proves that each tap opened one page,
        // and the order tells which page belongs to which button.
        Assert.Equal(2, opened.Count);
        Assert.EndsWith("/UserPolicy.html", opened[0]);
        Assert.EndsWith("/privacypolicy.html", opened[1]);
        // The addresses are file URIs, so they are turned back into local paths to check that the
        // pages really exist on disk.
        Assert.All(opened, a => Assert.True(File.Exists(new Uri(a).LocalPath)));
        Assert.True(popup.IsOpen);
    }

    [Fact]
    public void On_a_phone_the_privacy_options_row_is_shown()
    {
        // Start has no parameter for services, so this test builds its own rig with the platform
        // set to Android.
        rig = NewRig(3, services: new WorldServices { App = AppInfo.Headless with { Platform = AppPlatform.Android } });
        Tap(scene.Menu.SettingBtn!.Node);
        var popup = (SettingPopup)scene.Popups.Find("setting")!;
        Assert.True(popup.GDPR!.Node.ActiveSelf);
        // The row sits between the language button and the policy pages.
        Assert.True(popup.Language!.Node.Rect.WorldPosition.Y > popup.GDPR.Node.Rect.WorldPosition.Y);
        Assert.True(popup.GDPR.Node.Rect.WorldPosition.Y > popup.User!.Node.Rect.WorldPosition.Y);
    }

    [Fact]
    public void A_policy_page_that_is_missing_is_reported_not_opened()
    {
        var popup = Start(debug: false, inLevel: false);
        // The path is changed while the popup is already open, so it has to be read when the
        // button is tapped. The folder does not exist, which must lead to a warning and no call to
        // the browser.
        popup.UserPolicyUrl = Path.Combine(dataDir, "gone", "UserPolicy.html");
        Tap(popup.User);
        Assert.Empty(((RecordingUrlOpener)host.World.Browser).Opened);
        Assert.True(host.Log.Contains(LogLevel.Warning, "cannot be opened: the file"));
    }

    [Fact]
    public void Over_a_level_continue_resumes_replay_restarts_and_home_leaves()
    {
        var popup = Start(debug: false, inLevel: true);
        Assert.True(popup.inGame);
        Assert.True(popup.BottomContainer!.ActiveSelf);
        // Opening over a level holds its clock.
        Assert.True(scene.Game.isGamePaused.Value);
        var held = scene.Game.GameTime.Value;
        // Thirty frames pass with the popup open, and the clock must not move at all.
        host.Step(30);
        Assert.Equal(held, scene.Game.GameTime.Value);
        Tap(popup.GoOn);
        Assert.False(popup.IsOpen);
        Assert.False(scene.Game.isGamePaused.Value);

        // Esc closes it too, and the clock goes on.
        Tap(scene.Game.Node.Find("GameMenu/settingButton")!);
        Assert.True(scene.Game.isGamePaused.Value);
        host.PressKey(Lantern.Platform.Scene.Key.Escape);
        host.Step(2);
        Assert.False(popup.IsOpen);
        Assert.False(scene.Game.isGamePaused.Value);
        Assert.Equal("game", scene.Screens.CurrentId);

        // A clock value other than zero is set by hand, so that the reset to 0 below can only come
        // from the restart.
        scene.Game.GameTime.Value = 12f;
        Tap(scene.Game.Node.Find("GameMenu/settingButton")!);
        Tap(popup.Reset);
        Assert.False(popup.IsOpen);
        Assert.Equal(0f, scene.Game.GameTime.Value);
        Assert.Equal("game", scene.Screens.CurrentId);

        Tap(scene.Game.Node.Find("GameMenu/settingButton")!);
        Tap(popup.Back);
        // Gives the change of screen time to finish before the current one is checked.
        host.Step(30);
        Assert.False(popup.IsOpen);
        Assert.Equal("main", scene.Screens.CurrentId);
        // Within 180 s of the start the paced interstitial stays away.
        var adShown = false;
        // Looks through the whole world and gathers the result with |=, so one active ad card
        // anywhere is enough to fail.
        host.World.Visit(n => adShown |= n.ActiveInHierarchy && n.GetComponent<Lantern.Platform.Ads.AdCard>() is not null);
        Assert.False(adShown);
    }

    [Theory]
    [InlineData("DebugWin", true)]
    [InlineData("DebugLose", false)]
    public void The_debug_buttons_finish_the_level(string button, bool won)
    {
        var popup = Start(debug: true, inLevel: true);
        Assert.True(popup.DebugWin!.Node.ActiveSelf);
        // The hint count is kept to show that a level finished by a debug button neither grants
        // nor uses up hints.
        var hint = scene.Store.Hint.Value;
        Tap(button == "DebugWin" ? popup.DebugWin : popup.DebugLose);
        Assert.False(popup.IsOpen);
        host.Step(60);
        if (won)
        {
            Assert.True(scene.Game.isGameFinish.Value);
            Assert.Equal(3, scene.Store.Levels[0].s);
        }
        else
        {
            // Passes when level 0 has no record and also when its record has fewer than three
            // stars; only a three star result would mean that losing was stored as a full win.
            Assert.False(scene.Store.Levels.TryGetValue(0, out var record) && record.s == 3);
        }
        Assert.Equal(hint, scene.Store.Hint.Value);
    }

    [Fact]
    public void Debug_auto_play_clears_the_board()
    {
        var popup = Start(debug: true, inLevel: true);
        Tap(popup.DebugAutoPlay);
        // Auto play removes the tiles over many frames, so the wait has a high limit. It ends
        // early once the level is finished.
        host.StepUntil(() => scene.Game.isGameFinish.Value, 20000);
        Assert.Empty(scene.Board.Board.mahjongArray);
    }

    [Fact]
    public void The_full_screen_switch_asks_the_window_and_follows_it_while_open()
    {
        var popup = Start(debug: false, inLevel: false);
        var window = host.World.Window;
        Assert.False(popup.FullScreen!.IsOn);
        // The tap must reach the window itself, not just flip the switch.
        Tap(popup.FullScreen.Node);
        Assert.True(window.FullScreen);
        Assert.True(popup.FullScreen.IsOn);

        // F11 while the popup is open: the host changes the window and the switch shows it.
        window.SetFullScreen(false);
        // The switch is checked after one more frame, which gives the open popup the chance to
        // pick up the change.
        host.Step();
        Assert.False(popup.FullScreen.IsOn);
        Tap(popup.Close);
        // This change happens while the popup is closed, so the switch has to be brought up to
        // date when it opens again.
        window.SetFullScreen(true);
        Tap(scene.Menu.SettingBtn!.Node);
        Assert.True(popup.FullScreen.IsOn);
    }
}

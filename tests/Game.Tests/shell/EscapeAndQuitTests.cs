/*
 * Sends Esc, Q and button taps to the real scene and reads the outcome from the popups, the game
 * clock and the world's quit request. Esc depends on what is showing: in a level it opens and
 * closes the settings popup, on the menu the quit question. A quit is only a flag on the world, so
 * a test that needs to see it unset again starts a new rig. The last test also relies on saved
 * state passing from one rig to the next.
 */
using Lantern.Game.Scenes;
using Lantern.Game.Tests.scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using Lantern.TestKit;

namespace Lantern.Game.Tests.shell;

/// <summary>Esc pauses a level and asks before quitting from the menu; Ctrl+Q and the menu's Quit close the game.</summary>
public sealed class EscapeAndQuitTests : SceneTest
{
    private SceneRig Start() => NewRig(5);

    [Fact]
    public void Esc_in_a_level_pauses_it_under_the_settings_and_Esc_again_plays_on()
    {
        var rig = Start();
        var (host, scene) = rig;
        scene.Progress.OnLevelComplete(0, 3, 40);
        Assert.True(rig.PlayLevel(1, 2000));

        rig.Key(Key.Escape);
        Assert.True(scene.Popups.IsOpen("setting"));
        Assert.Equal("game", scene.Screens.CurrentId);
        var paused = scene.Game.GameTime.Value;
        host.Step(120);
        // 120 frames are about 2 s, in which the game clock must not move at all.
        Assert.Equal(paused, scene.Game.GameTime.Value);
        foreach (var button in new[] { "GoOn", "Reset", "Back" })
        {
            Assert.True(scene.Popups.Find("setting")!.Node.Find("BottomContainer/" + button)!.ActiveInHierarchy);
        }

        rig.Key(Key.Escape);
        Assert.False(scene.Popups.IsOpen("setting"));
        host.Step(60);
        // 60 frames are about 1 s; asking for 0.9 leaves a few frames of slack after the resume.
        Assert.True(scene.Game.GameTime.Value > paused + 0.9f);
        Assert.False(host.World.QuitRequested);
    }

    [Fact]
    public void Esc_on_the_main_menu_asks_before_quitting()
    {
        var rig = Start();
        var (host, scene) = rig;
        rig.Key(Key.Escape);
        var ask = scene.Popups.Find("quit")!;
        Assert.True(ask.IsOpen);
        Assert.Equal("Quit the game?", ask.Node.Find("panel/title")!.GetComponent<TextLabel>()!.Text);

        rig.Tap(ask.Node.Find("panel/Cancel")!, 1);
        Assert.False(ask.IsOpen);
        rig.Key(Key.Escape);
        // The second Esc closes the question as Cancel does, so pressing the key repeatedly cannot
        // quit.
        rig.Key(Key.Escape);
        Assert.False(ask.IsOpen);
        Assert.False(host.World.QuitRequested);

        rig.Key(Key.Escape);
        rig.Tap(ask.Node.Find("panel/Quit")!, 1);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void The_menus_Quit_button_and_Ctrl_Q_in_a_level_close_the_game_and_keep_the_board()
    {
        var rig = Start();
        var (host, scene) = rig;
        rig.Tap(scene.Menu.QuitBtn!.Node, 1);
        Assert.True(host.World.QuitRequested);
        Assert.Equal("Quit", scene.Menu.QuitBtn.Node.Find("caption")!.GetComponent<TextLabel>()!.Text);

        rig = Start();

        (host, scene) = rig;
        scene.Progress.OnLevelComplete(0, 3, 40);
        scene.Director.PlayLevel(1);
        Assert.True(StepUntil(host, () => scene.Progress.isRestore.Value, 2000));
        rig.Key(Key.Q);
        // Q alone must do nothing; only the Control modifier turns it into a quit.
        Assert.False(host.World.QuitRequested);
        rig.Key(Key.Q, KeyModifiers.Control);
        Assert.True(host.World.QuitRequested);
        // Ends this world in the middle of level 1 before the next rig starts, which must then
        // find that board in the store.
        host.World.Shutdown();

        rig = Start();

        (host, scene) = rig;
        Assert.True(scene.Progress.HasRestore.Value);
        Assert.Equal(1, scene.Store.LevelRestore.Value!.LevelId);
    }
}

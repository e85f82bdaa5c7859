using Lantern.Game.Scenes;
using Lantern.Game.Tests.scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using Stagecraft;

namespace Lantern.Game.Tests.shell;

/// <summary>Esc pauses a level and asks before quitting from the menu; Ctrl+Q and the menu's Quit close the game.</summary>
public sealed class EscapeAndQuitTests : SceneTest
{
    private (HeadlessHost Host, MainScene Scene) Start()
    {
        var host = new HeadlessHost(5);
        var scene = MainScene.Build(host.World, new GameOptions { DataDirectory = dataDir });
        host.Step();
        return (host, scene);
    }

    private static void Key(HeadlessHost host, Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        host.PressKey(key, modifiers);
        host.Step();
    }

    private static void Click(HeadlessHost host, Node node)
    {
        host.Tap(node.Rect.WorldPosition);
        host.Step();
    }

    [Fact]
    public void Esc_in_a_level_pauses_it_under_the_settings_and_Esc_again_plays_on()
    {
        var (host, scene) = Start();
        scene.Progress.OnLevelComplete(0, 3, 40);
        scene.Director.PlayLevel(1);
        Assert.True(StepUntil(host, () => scene.Progress.isRestore.Value && scene.Board.Board.getTouchable() == Touchable.enabled, 2000));

        Key(host, Lantern.Platform.Scene.Key.Escape);
        Assert.True(scene.Popups.IsOpen("setting"));
        Assert.Equal("game", scene.Screens.CurrentId);
        var paused = scene.Game.GameTime.Value;
        host.Step(120);
        Assert.Equal(paused, scene.Game.GameTime.Value);
        foreach (var button in new[] { "GoOn", "Reset", "Back" })
        {
            Assert.True(scene.Popups.Find("setting")!.Node.Find("BottomContainer/" + button)!.ActiveInHierarchy);
        }

        Key(host, Lantern.Platform.Scene.Key.Escape);
        Assert.False(scene.Popups.IsOpen("setting"));
        host.Step(60);
        Assert.True(scene.Game.GameTime.Value > paused + 0.9f);
        Assert.False(host.World.QuitRequested);
    }

    [Fact]
    public void Esc_on_the_main_menu_asks_before_quitting()
    {
        var (host, scene) = Start();
        Key(host, Lantern.Platform.Scene.Key.Escape);
        var ask = scene.Popups.Find("quit")!;
        Assert.True(ask.IsOpen);
        Assert.Equal("Quit the game?", ask.Node.Find("panel/title")!.GetComponent<TextLabel>()!.Text);

        Click(host, ask.Node.Find("panel/Cancel")!);
        Assert.False(ask.IsOpen);
        Key(host, Lantern.Platform.Scene.Key.Escape);
        Key(host, Lantern.Platform.Scene.Key.Escape);
        Assert.False(ask.IsOpen);
        Assert.False(host.World.QuitRequested);

        Key(host, Lantern.Platform.Scene.Key.Escape);
        Click(host, ask.Node.Find("panel/Quit")!);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void The_menus_Quit_button_and_Ctrl_Q_in_a_level_close_the_game_and_keep_the_board()
    {
        var (host, scene) = Start();
        Click(host, scene.Menu.QuitBtn!.Node);
        Assert.True(host.World.QuitRequested);
        Assert.Equal("Quit", scene.Menu.QuitBtn.Node.Find("caption")!.GetComponent<TextLabel>()!.Text);

        (host, scene) = Start();
        scene.Progress.OnLevelComplete(0, 3, 40);
        scene.Director.PlayLevel(1);
        Assert.True(StepUntil(host, () => scene.Progress.isRestore.Value, 2000));
        Key(host, Lantern.Platform.Scene.Key.Q);
        Assert.False(host.World.QuitRequested);
        Key(host, Lantern.Platform.Scene.Key.Q, KeyModifiers.Control);
        Assert.True(host.World.QuitRequested);
        host.World.Shutdown();

        (host, scene) = Start();
        Assert.True(scene.Progress.HasRestore.Value);
        Assert.Equal(1, scene.Store.LevelRestore.Value!.LevelId);
    }
}

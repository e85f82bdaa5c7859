/*
 * Drives the real scene with taps and key presses from the menu through an auto-played first
 * level, then on to the second. Each stage waits for the state left by the one before: the popup
 * must be open before its button is tapped, and the board touchable before its tiles are counted.
 * The log is checked last, so an error in any stage fails the run.
 */
using System;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Stagecraft;

namespace Lantern.Game.Tests.scenes;

/// <summary>From the menu through the first level to the second, through the real win popup.</summary>
public sealed class WinFlowTests : SceneTest
{
    [Fact]
    public void Auto_play_wins_level_one_the_win_popup_opens_and_next_deals_level_two()
    {
        var rig = NewRig(11, new GameOptions { Debug = true });
        var (host, scene) = rig;
        host.Tap(scene.Menu.StartBtn!.Node.Rect.WorldPosition);
        host.Step(2);
        host.PressKey(Key.A);

        var win = scene.Results.Win;
        Assert.True(StepUntil(host, () => win.IsOpen));
        // Progress already points at index 1 while the popup still names the level just won,
        // counted from 1.
        Assert.Equal(1, scene.Progress.CurrLevel.Value);
        Assert.Equal("Level 1", win.LevelName!.Node.GetComponent<Lantern.Platform.UI.TextLabel>()!.Text);
        host.StepSeconds(1.5f);
        Assert.All(win.stars, s => Assert.Equal(1f, s.Node.Rect.LocalScale.X, 3));

        host.Tap(win.NextButton!.Node.Rect.WorldPosition);
        Assert.False(win.IsOpen);
        var board = scene.Board.Board;
        Assert.True(StepUntil(host, () => board.getTouchable() == Touchable.enabled && scene.Progress.isRestore.Value));
        Assert.Equal("game", scene.Screens.CurrentId);
        Assert.Same(scene.Catalogue.GetLevel(0, 1), scene.Game.currLevelData);
        Assert.Equal(scene.Game.currLevelData!.TilesNum, board.mahjongArray.Count);
        Assert.True(scene.Items.Node.ActiveSelf);
        Assert.True(scene.Game.isGameStart.Value);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == Lantern.Platform.Services.LogLevel.Error);
    }
}

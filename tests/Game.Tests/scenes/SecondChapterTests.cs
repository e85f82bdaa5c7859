/*
 * Plays the first chapter's last level by auto-play in a headless host and follows the win popup's
 * next button into the second chapter. The stored results are filled in before the menu is tapped,
 * so the win played here is what completes the chapter. Waiting is done on popup and board state,
 * with a step limit, before the progress model and the dealt board are compared.
 */
using System;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using qoro.Mahjong.Data;
using Stagecraft;

namespace Lantern.Game.Tests.scenes;

/// <summary>The shipped first chapter's last level leads, through the win popup, into the second chapter.</summary>
public sealed class SecondChapterTests : SceneTest
{
    [Fact]
    public void Winning_level_24_opens_the_second_chapter_and_next_deals_level_25()
    {
        var rig = NewRig(13, new GameOptions { Debug = true });
        var (host, scene) = rig;
        var first = scene.Catalogue.Chapters[0];
        for (var i = 0; i < first.levels.Count; i++)
        {
            // The last level keeps 0 stars: 23 levels at 3 stars give 69, and this win's 3 make
            // the 72 checked below.
            scene.Store.Levels[i] = new DBData.Level { id = i, s = i < first.levels.Count - 1 ? 3 : 0, t = 60 };
        }
        scene.Progress.CurrLevel.Value = first.levels.Count - 1;
        Assert.False(scene.Progress.GameChapters[1].Unlock);

        host.Tap(scene.Menu.StartBtn!.Node.Rect.WorldPosition);
        host.Step(2);
        host.PressKey(Key.A);
        var win = scene.Results.Win;
        Assert.True(StepUntil(host, () => win.IsOpen, 30000));
        Assert.Equal(72, scene.Progress.TotalStars);
        Assert.True(scene.Progress.GameChapters[1].Unlock);

        host.StepSeconds(1.5f);
        host.Tap(win.NextButton!.Node.Rect.WorldPosition);
        var board = scene.Board.Board;
        Assert.True(StepUntil(host, () => board.getTouchable() == Touchable.enabled && scene.Progress.isRestore.Value, 30000));
        Assert.Equal((1, 0), (scene.Progress.CurrChapter.Value, scene.Progress.CurrLevel.Value));
        // LevelIndex counts from 1 across chapters: 24 levels before it plus position 0 give 25.
        Assert.Equal(25, scene.Progress.LevelIndex.Value);
        Assert.Same(scene.Catalogue.Chapters[1].levels[0], scene.Game.currLevelData);
        Assert.Equal(96, board.mahjongArray.Count);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == Lantern.Platform.Services.LogLevel.Error);
        host.World.Shutdown();
    }
}

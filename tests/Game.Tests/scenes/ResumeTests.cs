/*
 * Follows a half-played level through the restoreLevel column of the store: when it is written,
 * how Play picks it up, and what empties it. Most tests begin with InLevelTwo, play some pairs,
 * then end the session and call Start again, which opens a second scene over the same data
 * directory as a restarted game would. Look turns a board into text so that two sessions can be
 * compared, and StoredText reads the column past the game's own objects. Settled must hold before
 * a board is read, since tiles are dealt and moved over many frames.
 */
using System;
using System.IO;
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.TestKit;
using Microsoft.Data.Sqlite;
using qoro.Mahjong;
using qoro.Mahjong.Data;
using Stagecraft;

namespace Lantern.Game.Tests.scenes;

/// <summary>An unfinished level kept in the store: written while it is played, continued by Play at the next start.</summary>
public sealed class ResumeTests : SceneTest
{
    private SceneRig Start(int seed = 5) => NewRig(seed, new GameOptions { Debug = true });

    /// <summary>A player past the first level, in level 2 with its board dealt and settled.</summary>
    private SceneRig InLevelTwo(int shuffles = 0)
    {
        var rig = Start();
        var (host, scene) = rig;
        scene.Progress.OnLevelComplete(0, 3, 40);
        // Sets the stock outright, so a test knows exactly how many shuffles it can spend.
        scene.Store.Shuffle.Value = shuffles;
        scene.Director.PlayLevel(1);
        Assert.True(Settled(host, scene));
        return rig;
    }

    /// <summary>
    /// A board is ready only when all four conditions hold together; a touchable board with no
    /// tiles, for example, does not count. isRestore has to be true after a fresh deal as well as
    /// after a continued one. Gives up after 3000 frames.
    /// </summary>
    private static bool Settled(HeadlessHost host, MainScene scene) =>
        StepUntil(host, () => scene.Screens.CurrentId == "game" && scene.Progress.isRestore.Value
            && scene.Board.Board.getTouchable() == Touchable.enabled && scene.Board.Board.mahjongArray.Count > 0, 3000);

    /// <summary>
    /// Writes each tile as layer:x,y=suit, with an L if lit, in array order, so a lit tile of suit
    /// 7 could read 0:2,4=7L. Two boards match only if the order and the hinted pair match too; a
    /// hint tile that is not on the board shows as -1.
    /// </summary>
    private static string Look(MahjongGroup board) =>
        string.Join(" ", board.mahjongArray.Select(t => $"{t.layer}:{t.x},{t.y}={t.suit}{(t.isLight ? "L" : "")}"))
        + $" hint {board.mahjongArray.IndexOf(board.hintImage1!)},{board.mahjongArray.IndexOf(board.hintImage2!)}";

    /// <summary>
    /// Opens its own connection, unpooled so that disposing it really lets go of the file. An SQL
    /// NULL arrives as DBNull, which the cast turns into null, so null means an empty slot.
    /// </summary>
    private string? StoredText()
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dataDir, "db1.sqlite")};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT restoreLevel FROM GAME";
        return cmd.ExecuteScalar() as string;
    }

    [Fact]
    public void Closing_mid_level_keeps_the_board_and_Play_continues_it_with_its_clock()
    {
        var rig = InLevelTwo();
        var (host, scene) = rig;
        var board = scene.Board.Board;
        var tiles = board.mahjongArray.Count;
        rig.PlayPairs(3);
        host.StepSeconds(2.5f);
        var left = Look(board);
        var clock = scene.Game.GameTime.Value;
        host.World.Shutdown();
        var text = StoredText();
        Assert.Contains("\"LevelId\":1,", text, System.StringComparison.Ordinal);
        // The clock is stored in whole seconds: 7.8 is written as 7. LevelId counts from 0, so 1
        // is the level shown as Level 2.
        Assert.Contains($"\"time\":{(int)clock},", text, System.StringComparison.Ordinal);

        (host, scene) = Start();
        Assert.True(scene.Progress.HasRestore.Value);
        // The lists may show another level meanwhile; Play still leads to the kept board.
        scene.Director.ShowLevels(0);
        scene.Progress.CurrLevel.Value = 0;
        host.Step(40);
        scene.Screens.BackOrInsert("main");
        host.Step(40);
        Assert.Equal("Level 2", scene.Menu.StartBtn!.Node.Find("level")!.GetComponent<Lantern.Platform.UI.TextLabel>()!.Text);
        scene.Menu.ClickStart();
        Assert.True(Settled(host, scene));

        Assert.Equal(left, Look(scene.Board.Board));
        // Three pairs were played, which is six tiles gone.
        Assert.Equal(tiles - 6, scene.Board.Board.mahjongArray.Count);
        // The clock resumes from the stored whole second, not the exact time at closing, and may
        // have run for up to half a second by the time the board is settled.
        Assert.InRange(scene.Game.GameTime.Value, (int)clock, (int)clock + 0.5f);
        Assert.True(scene.Items.Node.ActiveSelf);
        Assert.Equal(text, StoredText());
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_game_killed_mid_level_loses_nothing_but_the_clock_since_the_last_pair()
    {
        var rig = InLevelTwo();
        var (host, scene) = rig;
        rig.PlayPairs(2);
        var left = Look(scene.Board.Board);

        // Killed: no exit hook runs and the world is simply dropped, its database never closed.
        var (again, next) = Start();
        next.Menu.ClickStart();
        Assert.True(Settled(again, next));
        // Only the board is compared: the shutdown that would have stored the latest clock never
        // ran.
        Assert.Equal(left, Look(next.Board.Board));
        // Keeps the first scene reachable up to here, so the garbage collector cannot finalize its
        // objects, and perhaps close its database, while the second session runs.
        GC.KeepAlive(scene);
    }

    [Fact]
    public void A_window_closed_while_a_shuffle_slides_out_keeps_the_board_the_item_bought()
    {
        var rig = InLevelTwo(shuffles: 1);
        var (host, scene) = rig;
        rig.PlayPairs(1);
        var before = StoredText();
        scene.Director.Shuffle();
        host.Step(2);
        // Two frames into the shuffle the slot still holds the old board, so the change seen after
        // Shutdown must have been written by the shutdown.
        Assert.Equal(before, StoredText());
        host.World.Shutdown();
        var after = StoredText();
        Assert.NotEqual(before, after);

        (host, scene) = Start();
        // The shuffle has been paid for, so losing the new board here would cost the player the
        // item for nothing.
        Assert.Equal(0, scene.Store.Shuffle.Value);
        var kept = scene.Store.LevelRestore.Value!.tiles.Select(t => t.suit).ToList();
        scene.Menu.ClickStart();
        Assert.True(Settled(host, scene));
        Assert.Equal(kept, scene.Board.Board.mahjongArray.Select(t => t.suit));
    }

    [Fact]
    public void A_re_dealt_board_left_by_the_back_button_is_kept_and_told_once()
    {
        var rig = InLevelTwo(shuffles: 1);
        var (host, scene) = rig;
        var board = scene.Board.Board;
        rig.PlayPairs(2);
        var before = StoredText();
        scene.Director.Shuffle();
        Assert.True(StepUntil(host, () => board.getTouchable() == Touchable.enabled, 600));
        var left = Look(board);
        // Here the new board is stored once the shuffle has finished, without any shutdown.
        Assert.NotEqual(before, StoredText());

        scene.Game.Node.Find("GameMenu/back")!.GetComponent<Lantern.Platform.UI.ButtonWidget>()!.Click();
        host.Step(30);
        Assert.Equal("main", scene.Screens.CurrentId);
        var tip = scene.Canvas.Find("Tips/tip")!;
        Assert.True(tip.ActiveSelf);
        Assert.Equal("Your board is kept — press Play to continue", tip.GetComponent<Lantern.Platform.UI.TextLabel>()!.Text);

        scene.Menu.ClickStart();
        Assert.True(Settled(host, scene));
        Assert.Equal(left, Look(board));
        // Gives the first tip time to disappear; otherwise it could still be showing and be
        // mistaken for a second one.
        host.Step(300);
        scene.Game.Node.Find("GameMenu/back")!.GetComponent<Lantern.Platform.UI.ButtonWidget>()!.Click();
        host.Step(2);
        Assert.False(tip.ActiveSelf);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("replay")]
    [InlineData("fail")]
    public void A_level_that_ends_clears_the_slot(string how)
    {
        var rig = InLevelTwo();
        var (host, scene) = rig;
        rig.PlayPairs(1);
        // Shows that the slot was filled, without which the null check below would prove nothing.
        Assert.NotNull(StoredText());
        switch (how)
        {
            case "win":
                scene.Game.DebugGameWin();
                break;
            case "replay":
                scene.Director.PlayReset();
                break;
            default:
                scene.Game.DebugGameFail();
                // A failure first offers the ItemAds popup; only turning that down leads to the
                // fail popup, and the slot is checked after both.
                Assert.True(scene.Popups.IsOpen("ItemAds"));
                scene.Popups.Hide("ItemAds");
                Assert.True(scene.Popups.IsOpen("fail"));
                break;
        }
        // No frame is stepped after the level ends, so the ending itself has to clear the slot.
        // After a win or a failure it must also stay empty through the shutdown.
        Assert.Null(StoredText());
        // A replay deals the level afresh, and that board is kept in turn.
        host.Step(5);
        host.World.Shutdown();
        Assert.Equal(how == "replay", StoredText() is not null);
    }

    /// <summary>
    /// The first text names a level far past the catalogue. The second names a real level but holds
    /// only two tiles, which cannot fill its layout.
    /// </summary>
    [Theory]
    [InlineData("""{"LevelId":4999,"tiles":[{"x":0,"y":0,"suit":1}],"time":3,"removes":[]}""", "not a level of the catalogue")]
    [InlineData("""{"LevelId":1,"tiles":[{"x":0,"y":0,"suit":1},{"x":2,"y":0,"suit":1}],"time":3,"removes":[]}""", "does not fit its layout")]
    public void A_foreign_restore_is_dropped_with_one_line_and_the_level_starts_fresh(string restore, string logged)
    {
        var (host, scene) = Start();
        scene.Progress.OnLevelComplete(0, 3, 40);
        host.World.Shutdown();
        // The column has to be changed between the two sessions: the first may write it on closing
        // and the second reads it on starting. The block closes the connection before Start runs.
        using (var c = new SqliteConnection($"Data Source={Path.Combine(dataDir, "db1.sqlite")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "UPDATE GAME SET restoreLevel = $r";
            cmd.Parameters.AddWithValue("$r", restore);
            cmd.ExecuteNonQuery();
        }

        (host, scene) = Start();
        scene.Menu.ClickStart();
        Assert.True(Settled(host, scene));

        Assert.Equal(scene.Progress.CurrLevelData.Value!.TilesNum, scene.Board.Board.mahjongArray.Count);
        // Both texts carry a time of 3, so a clock still under 1 shows that nothing was taken over
        // from them.
        Assert.Equal(0, (int)scene.Game.GameTime.Value);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(logged, System.StringComparison.Ordinal));
        Assert.DoesNotContain("4999", StoredText(), System.StringComparison.Ordinal);
    }
}

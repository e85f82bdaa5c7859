/*
 * Opens the Main scene on canvases of many window shapes and measures the result, mostly through
 * LayoutProbe: the board clear of bars and buttons, faces wide enough to read, popups inside the
 * canvas. Most tests start from Open, which returns when the board takes touches and has settled.
 * The later tests set World.CanvasSize on a running scene, during a slide, with a pair in flight,
 * just before a tap and on the level pages, and check that positions follow the new shape.
 */
using System;
using System.Linq;
using System.Numerics;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using Lantern.TestKit;
using qoro.Mahjong;
using Stagecraft;

namespace Lantern.Game.Tests.scenes;

/// <summary>The Main scene laid out on the live canvas of windows of many shapes.</summary>
public sealed class LayoutTests : SceneTest
{
    // The shipped level with the most tiles (204 on ten layers), and the widest 96-tile one.
    private const int LARGEST = 240;
    private const int NINETY_SIX = 202;

    /// <summary>
    /// Pairs each of the 8 windows with both levels, which makes 16 cases.
    /// </summary>
    public static TheoryData<int, int, int> Shapes()
    {
        var data = new TheoryData<int, int, int>();
        // 420 x 640 is where a --size of 400 x 600 is raised to.
        int[][] windows = [[540, 960], [608, 1080], [1080, 1920], [1280, 720], [1920, 1080], [2560, 1080], [1000, 1000], [420, 640]];
        foreach (var w in windows)
        {
            data.Add(w[0], w[1], LARGEST);
            data.Add(w[0], w[1], NINETY_SIX);
        }
        return data;
    }

    private SceneRig Open(int level, int width, int height)
    {
        var rig = NewRig(7, new GameOptions { StartLevel = level }, w => w.CanvasSize = World.CanvasFor(width, height));
        var (host, scene) = rig;
        // A touchable board without tiles does not count as ready. The 120 steps after this let
        // the rest of the scene come to a stop before anything is measured.
        Assert.True(StepUntil(host, () => scene.Board.Board.getTouchable() == Touchable.enabled && scene.Board.Board.mahjongArray.Count > 0, 600));
        host.Step(120);
        return rig;
    }

    /// <summary>
    /// The canvas in its own units, with its corner at the origin; this is not the window's size in
    /// points.
    /// </summary>
    private static RectF CanvasRect(MainScene scene) => new(0f, 0f, scene.LiveCanvas.Size.X, scene.LiveCanvas.Size.Y);

    /// <summary>
    /// Allows half a unit on each side, so rounding in the layout does not fail a box that touches
    /// the edge.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_board_fills_the_play_area_clear_of_every_bar_and_button_with_readable_faces(int width, int height, int level)
    {
        var (host, scene) = Open(level, width, height);
        var m = LayoutProbe.Take(host.World)!.Value;
        // Makes sure the scene was laid out for the window asked for before its numbers are
        // judged.
        Assert.Equal(World.CanvasFor(width, height), m.Canvas);
        var board = m.Board!.Value;
        Assert.True(m.Clear, $"board {board} overlaps {string.Join(", ", LayoutProbe.Obstacles(scene).Where(o => LayoutProbe.Overlaps(board, o)))}");
        Assert.True(Inside(board, scene.Arrangement.PlayArea), $"board {board} outside the play area {scene.Arrangement.PlayArea}");
        // The face is the body less its edge (79 of 90 units), in window points.
        var face = m.Tile!.Value.Width * World.CanvasScaleFor(width, height) * 79f / 90f;
        // A tile 36 canvas units wide at scale 1 has a face of 31.6 points and passes; one of 30
        // units has 26.3 and fails.
        Assert.True(face >= 28f, $"faces {face} points wide");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    [InlineData(420, 640)]
    public void Every_shipped_level_fits_clear_of_the_bars_with_readable_faces(int width, int height)
    {
        var (host, scene) = Open(LARGEST, width, height);
        var board = scene.Board.Board;
        // Problems are collected rather than asserted one by one, so a single run names each level
        // that does not fit.
        var problems = new System.Collections.Generic.List<string>();
        var count = scene.Catalogue.Chapters.Sum(c => c.levels.Count);
        // The index runs on through all chapters, as GetLevel takes it; the message adds one to
        // it.
        for (var n = 0; n < count; n++)
        {
            var level = scene.Catalogue.GetLevel(n)!;
            // Puts each level on the board that is already open, which saves building a scene per
            // level. The scale has to be fitted again for the new tiles, and one step is run
            // before measuring.
            board.initLevel(level.Data, null);
            board.updateGroupScale(false);
            host.Step();
            var m = LayoutProbe.Take(host.World)!.Value;
            var face = m.Tile!.Value.Width * World.CanvasScaleFor(width, height) * 79f / 90f;
            if (!m.Clear || face < 28f)
            {
                problems.Add($"level {n + 1}: board {m.Board}, faces {face:F1}");
            }
        }
        // With an empty catalogue the loop would find no problems and the test would pass without
        // checking anything.
        Assert.True(count > 0);
        Assert.Empty(problems);
    }

    [Fact]
    public void The_portrait_reference_canvas_keeps_the_board_s_own_numbers()
    {
        var (host, scene) = Open(LARGEST, 1080, 1920);
        var board = scene.Board.Board;
        Assert.False(scene.Arrangement.Landscape);
        Assert.Equal((MahjongGroup.FIT_WIDTH, MahjongGroup.FIT_HEIGHT), (board.fitWidth, board.fitHeight));
        // No frame is passed, so this is the scale for the board's own default size. In landscape
        // the frame differs, and the resize test passes fitWidth and fitHeight.
        Assert.Equal(MahjongGroup.fitScale(board.tilesBounds()), board.getScaleX(), 4);
        Assert.Equal(MahjongGroup.SLIDE_DISTANCE, board.slideDistance(board.getScaleX()));
        // The 480-unit play frame fills the canvas's width.
        Assert.Equal(MainScene.PLAY_WIDTH, scene.Play.Rect.Size.X, 3);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == Lantern.Platform.Services.LogLevel.Error);
    }

    [Theory]
    [InlineData(608, 1080, 1.5f)]
    [InlineData(540, 960, 1.3f)]
    public void A_wide_window_draws_the_largest_board_larger(int width, int height, float factor)
    {
        // Multiplies by the canvas scale to get window points, since canvas units of two windows
        // cannot be compared directly.
        float TileWidth(int w, int h)
        {
            var (host, _) = Open(LARGEST, w, h);
            return LayoutProbe.Take(host.World)!.Value.Tile!.Value.Width * World.CanvasScaleFor(w, h);
        }
        var wide = TileWidth(1920, 1080);
        var tall = TileWidth(width, height);
        // With a factor of 1.5, a tile 30 points wide in the tall window must be at least 45 in
        // the wide one.
        Assert.True(wide >= factor * tall, $"{wide} against {tall}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void Every_popup_fits_inside_the_window(int width, int height)
    {
        var (host, scene) = Open(LARGEST, width, height);
        var canvas = CanvasRect(scene);
        // Takes in the nodes of the ad network as well as the popups. None is opened by the test:
        // the boxes come from the rects of their parts.
        var popups = scene.Popups.Node.Children.Concat(scene.Ads.Network.Node.Children).ToList();
        Assert.NotEmpty(popups);
        foreach (var popup in popups)
        {
            foreach (var part in popup.Children)
            {
                var box = LayoutProbe.Bounds(part.Rect);
                Assert.True(Inside(box, canvas), $"{popup.Name}/{part.Name} at {box} in {canvas}");
            }
        }
    }

    [Fact]
    public void A_resize_mid_slide_brings_every_tile_home_and_refits_to_the_new_shape()
    {
        var rig = NewRig(3, new GameOptions { StartLevel = LARGEST }, w => w.CanvasSize = World.CanvasFor(540, 960));
        var (host, scene) = rig;
        // Eleven steps stop the scene while the tiles are still sliding in; the disabled touch
        // below confirms it.
        host.Step(11);
        var board = scene.Board.Board;
        Assert.Equal(Touchable.disabled, board.getTouchable());

        host.World.CanvasSize = World.CanvasFor(1920, 1080);
        // No step has run since the resize, so the arrangement must change within the assignment.
        Assert.True(scene.Arrangement.Landscape);
        Assert.True(StepUntil(host, () => board.getTouchable() == Touchable.enabled, 600));
        host.Step(2);
        // A tile still aiming at a place worked out for the old canvas would end up away from its
        // cell.
        foreach (var tile in board.mahjongArray)
        {
            var home = board.cellPosition(tile);
            Assert.Equal(home.X, tile.getX(), 2);
            Assert.Equal(home.Y, tile.getY(), 2);
        }
        Assert.Equal(MahjongGroup.fitScale(board.tilesBounds(), board.fitWidth, board.fitHeight), board.getScaleX(), 3);
        Assert.True(LayoutProbe.Take(host.World)!.Value.Clear);

        // And back: the same board, refitted at once to the portrait frame.
        host.World.CanvasSize = World.CanvasFor(540, 960);
        // Compared before the next step: with no slide running, the board is refitted as soon as
        // the canvas changes.
        Assert.Equal(MahjongGroup.fitScale(board.tilesBounds()), board.getScaleX(), 3);
        host.Step();
        Assert.True(LayoutProbe.Take(host.World)!.Value.Clear);
    }

    [Fact]
    public void A_pair_in_flight_when_the_window_changes_aims_at_the_tray_where_it_is_now()
    {
        var (host, scene) = Open(LARGEST, 540, 960);
        var board = scene.Board.Board;
        var tray = scene.Board.Tray;
        // Clicking both hinted tiles makes a match, which sends a pair to the tray.
        board.hintImage1!.Click();
        board.hintImage2!.Click();
        // A flying pair is a Group under the tray's node other than its back; null means that none
        // has set off yet.
        Group? Flying() => tray.Node.Children.Select(c => c.GetComponent<Group>()).FirstOrDefault(g => g is not null && g != tray.back);
        Assert.True(StepUntil(host, () => Flying() is not null, 300));
        // Lets the flight get under way, so that its target was set for the old tray position.
        host.Step(3);
        var before = tray.backPos;
        host.World.CanvasSize = World.CanvasFor(1920, 1080);
        // If the tray had not moved, the old target would still be right and the last check would
        // prove nothing.
        Assert.NotEqual(before, tray.backPos);
        var pair = Flying()!;
        // Single also requires that just one move is left: an old move kept beside a new one would
        // fail here.
        var flight = Flatten(pair.getActions()).OfType<Stagecraft.Actions.MoveToAction>().Single();
        Assert.Equal(tray.backPos, new Vector2(flight.getX(), flight.getY()));

        // Opens parallel actions at any depth: a parallel of a move and another parallel of two
        // actions gives three. Other actions are passed on as they are.
        static System.Collections.Generic.IEnumerable<Stagecraft.Action> Flatten(System.Collections.Generic.IEnumerable<Stagecraft.Action> list) =>
            list.SelectMany(a => a is Stagecraft.Actions.ParallelAction p ? Flatten(p.getActions()) : [a]);
    }

    [Fact]
    public void A_tap_right_after_a_resize_lands_on_the_button_where_it_is_now()
    {
        var (host, scene) = Open(LARGEST, 540, 960);
        scene.Store.Hint.Value = 3;
        host.World.CanvasSize = World.CanvasFor(1920, 1080);
        // No step runs between the resize and the tap, so the button's position and the hit test
        // must both be up to date already. The hint count falling from 3 to 2 shows that the tap
        // landed.
        host.Tap(scene.Items.hintButton!.Node.Rect.WorldPosition);
        host.Step();
        Assert.Equal(2, scene.Store.Hint.Value);
    }

    [Fact]
    public void Level_pages_go_three_wide_in_a_wide_window_and_stay_on_their_page()
    {
        var rig = NewRig(1);
        var (host, scene) = rig;
        // The chapter chosen needs at least three pages, since the list is sent to the page at
        // index 2.
        scene.Progress.CurrChapter.Value = 1;
        scene.Screens.Show("levels");
        host.Step(60);
        var list = scene.Menus.Levels.scrollView!.mLoopListView!;
        list.SetSnapTarget(2);
        host.Step(120);
        Assert.Equal(2, list.CurrentSnapNearestIndex);
        // Starting from narrow pages makes sure that the resize really switches the layout.
        Assert.False(scene.Menus.WidePages);

        host.World.CanvasSize = World.CanvasFor(1920, 1080);
        host.Step();
        Assert.True(scene.Menus.WidePages);
        // The pages are laid out anew, but the list must not jump back to the first one.
        Assert.Equal(2, list.CurrentSnapNearestIndex);
        var page = list.GetShownItemByIndex(2)!.GetComponent<qoro.Mahjong.UI.LevelPage>()!;
        // Three to a row: the first three items share a line, the fourth starts the next.
        var ys = page.items.Select(i => MathF.Round(i.Rect.WorldPosition.Y)).ToArray();
        // The heights were rounded to whole units, so small float differences do not split a row.
        Assert.Equal(ys[0], ys[2]);
        Assert.NotEqual(ys[0], ys[3]);
        var canvas = CanvasRect(scene);
        Assert.All(page.items, i => Assert.True(Inside(LayoutProbe.Bounds(i.Rect), canvas)));
    }
}

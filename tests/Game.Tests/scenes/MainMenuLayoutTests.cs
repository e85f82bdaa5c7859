/*
 * Checks that the main menu's pieces stay on the canvas, clear of each other and clickable,
 * whatever the window's shape. Open sizes the canvas before the scene is built and lets it settle
 * on the main screen; Pieces gathers the nodes to measure, and AssertLaidOut runs the geometric
 * checks on them. The resizing tests then set CanvasSize on the running world and read positions
 * without stepping a frame, so the layout must already be up to date when it is asked for. The
 * failed-load test takes its scene from MenusFixture instead and sizes the canvas afterwards.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Lantern.Game.Scenes;
using Lantern.Game.Tests.menus;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using Lantern.TestKit;

namespace Lantern.Game.Tests.scenes;

/// <summary>The main menu laid out for windows of many shapes, and re-laid as the window changes.</summary>
public sealed class MainMenuLayoutTests : SceneTest
{
    private SceneRig Open(int width, int height)
    {
        var rig = NewRig(5, beforeBuild: w => w.CanvasSize = World.CanvasFor(width, height));
        var (host, scene) = rig;
        host.Step(29);
        Assert.Equal("main", scene.Screens.CurrentId);
        return rig;
    }

    /// <summary>
    /// The level label is a child of the play button but is listed as a piece of its own, so the
    /// overlap check demands that its box lie clear of the button's.
    /// </summary>
    private static List<(string Name, Node Node)> Pieces(MainScene scene)
    {
        var menu = scene.Menu;
        var pieces = new List<(string, Node)>
        {
            ("title", scene.MenuTitle),
            ("play", menu.StartBtn!.Node),
            ("level", menu.StartBtn!.Node.FindChild("level")!),
            ("chapters", scene.Menus.ChaptersButton.Node),
            ("quit", menu.QuitBtn!.Node),
            ("settings", menu.SettingBtn!.Node),
        };
        // The error panel counts only while it is shown; a hidden one may share space with other
        // pieces.
        if (menu.LevelsError is { ActiveInHierarchy: true } error)
        {
            pieces.Add(("error", error));
        }
        return pieces;
    }

    private static void AssertLaidOut(MainScene scene)
    {
        var size = scene.LiveCanvas.Size;
        var canvas = new RectF(0f, 0f, size.X, size.Y);
        var boxes = Pieces(scene).Select(p => (p.Name, Box: LayoutProbe.Bounds(p.Node.Rect))).ToList();
        foreach (var (name, box) in boxes)
        {
            // Half a unit of slack absorbs float rounding: a left edge at -0.4 passes, one at -0.6
            // fails.
            Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.XMax <= canvas.XMax + 0.5f && box.YMax <= canvas.YMax + 0.5f,
                $"{name} at {box} off the canvas {size}");
        }
        for (var i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a box with itself: six pieces
            // give 15 comparisons, seven give 21.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(LayoutProbe.Overlaps(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} {boxes[i].Box} overlaps {boxes[j].Name} {boxes[j].Box} on {size}");
            }
        }
        var menu = scene.Menu;
        // Clear boxes alone do not prove that a click gets through to a button, so each one is
        // also asked whether it can be reached.
        foreach (var button in new[] { menu.StartBtn!, scene.Menus.ChaptersButton, menu.QuitBtn!, menu.SettingBtn! })
        {
            Assert.True(FocusNavigator.Reachable(button.Node), $"{button.Node.Name} cannot be clicked where it is drawn on {size}");
        }
    }

    public static TheoryData<int, int> Shapes() => new()
    {
        { 540, 960 }, { 1080, 1920 }, { 420, 640 }, { 700, 2000 }, { 1000, 1000 }, { 1200, 1000 },
        { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 3840, 1080 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_menu_keeps_inside_the_window_without_overlaps_in_the_arrangement_the_game_screen_uses(int width, int height)
    {
        var (_, scene) = Open(width, height);
        AssertLaidOut(scene);

        // Landscape puts the title beside the buttons, portrait above them.
        var title = FocusNavigator.Centre(scene.MenuTitle);
        var play = FocusNavigator.Centre(scene.Menu.StartBtn!.Node);
        // The expected arrangement comes from ScreenLayout.Arrange on the live canvas size, not
        // from comparing width with height, so near-square shapes are held to whichever one it
        // picks.
        if (ScreenLayout.Arrange(scene.LiveCanvas.Size).Landscape)
        {
            Assert.True(title.X < play.X && LayoutProbe.Bounds(scene.MenuTitle.Rect).XMax < LayoutProbe.Bounds(scene.Menu.StartBtn.Node.Rect).X);
            var quit = FocusNavigator.Centre(scene.Menu.QuitBtn!.Node);
            var chapters = FocusNavigator.Centre(scene.Menus.ChaptersButton.Node);
            // Centres need to agree to one decimal place only. Y grows upward, so the greatest Y
            // is the top of the column.
            Assert.Equal(play.X, quit.X, 1);
            Assert.True(play.Y > chapters.Y && chapters.Y > quit.Y);
        }
        else
        {
            Assert.True(title.Y > play.Y);
        }
    }

    [Fact]
    public void Back_in_the_portrait_reference_window_every_piece_is_where_the_reference_layout_puts_it()
    {
        // Starting wide means the portrait figures below also prove that nothing of the landscape
        // arrangement is left behind.
        var (host, scene) = Open(1920, 1080);
        host.World.CanvasSize = World.CanvasFor(1080, 1920);
        var menu = scene.Menu;
        (Node Node, Vector2 Centre, Vector2 Size)[] reference =
        [
            (scene.MenuTitle, new(540, 1320), new(960, 460)),
            (menu.StartBtn!.Node, new(540, 700), new(660, 230)),
            (scene.Menus.ChaptersButton.Node, new(540, 360), new(560, 150)),
            (menu.QuitBtn!.Node, new(175, 1810), new(270, 130)),
            (menu.SettingBtn!.Node, new(970, 1810), new(150, 150)),
            (menu.LevelsError!, new(540, 955), new(980, 260)),
        ];
        // Compared without tolerance. The error panel spans Y 825 to 1085, which leaves 5 units
        // below the title (from 1090) and 10 above the play button (up to 815), so small changes
        // to these figures can cause an overlap.
        foreach (var (node, centre, size) in reference)
        {
            var box = LayoutProbe.Bounds(node.Rect);
            Assert.Equal(centre, box.Center);
            Assert.Equal(size, new Vector2(box.Width, box.Height));
        }
        Assert.Equal(50f, menu.QuitBtn.Node.FindChild("caption")!.GetComponent<TextLabel>()!.FontSize);
    }

    [Fact]
    public void A_tap_right_after_the_window_turns_wide_opens_the_chapters_from_where_the_button_is_now()
    {
        var (host, scene) = Open(540, 960);
        var before = FocusNavigator.Centre(scene.Menus.ChaptersButton.Node);
        host.World.CanvasSize = World.CanvasFor(1920, 1080);
        var now = FocusNavigator.Centre(scene.Menus.ChaptersButton.Node);
        // Guards the test itself: had the button hardly moved, a tap resolved against its old
        // place could still hit it.
        Assert.True(Vector2.Distance(before, now) > 500f);
        host.Tap(now);
        host.Step(30);
        Assert.Equal("chapters", scene.Screens.CurrentId);
    }

    [Fact]
    public void In_a_wide_window_the_arrow_keys_walk_down_the_column_from_play_to_quit()
    {
        var (host, scene) = Open(1920, 1080);
        var focus = host.World.Singleton<FocusNavigator>()!;
        // The first press only gives focus to the play button, so reaching quit takes three
        // presses, not two.
        host.PressKey(Key.Down);
        host.Step();
        Assert.Same(scene.Menu.StartBtn, focus.Focused);
        host.PressKey(Key.Down);
        host.Step();
        Assert.Same(scene.Menus.ChaptersButton, focus.Focused);
        host.PressKey(Key.Down);
        host.Step();
        Assert.Same(scene.Menu.QuitBtn, focus.Focused);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    public void The_panel_that_says_the_levels_failed_to_load_fits_beside_the_rest(int width, int height)
    {
        // The callback leaves c0.json with an unclosed brace, which is not valid JSON, so loading
        // that chapter fails.
        using var f = new MenusFixture([2], [0], levels => File.WriteAllText(Path.Combine(levels, "c0.json"), "{ "));
        f.Host.World.CanvasSize = World.CanvasFor(width, height);
        f.Host.Step(2);
        // Without this check a hidden panel would be left out by Pieces, and the layout check
        // would pass without measuring it.
        Assert.True(f.Scene.Menu.LevelsError!.ActiveInHierarchy);
        AssertLaidOut(f.Scene);
    }
}

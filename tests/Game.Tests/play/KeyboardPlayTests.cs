/*
 * Drives the board through key presses in the headless PlayHarness, one frame per key, and reads
 * back the focused tile, the ring and the picked tile. The small tests use a fixed layout that is
 * never dealt, while the hint and full-level tests deal a shipped level with the harness's default
 * seed. A rule shapes them all: while the ring is hidden, the first key only reveals it, so tests
 * spend one key, mostly Tab, before the key they are about.
 */
using System.Collections.Generic;
using System.Linq;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong;
using Stagecraft;

namespace Lantern.Game.Tests.play;

/// <summary>The board played with the keyboard alone: the focus on light tiles, Enter picking, a level to the end.</summary>
public class KeyboardPlayTests
{
    // A plus of lone tiles round (4, 4), and a row further right whose middle tile is closed on both sides:
    //        (4,0)
    // (0,4)  (4,4)  (8,4)   (12,4) [14,4] (16,4)
    //        (4,8)
    private static PlayHarness Plus()
    {
        // Eight different suits mean that no two tiles match, so a pick can select or deselect but
        // never clear a pair. Tiles are two cells wide, which is why (12, 4) and (16, 4) close
        // (14, 4) from both sides.
        var h = PlayHarness.Build(PlayHarness.Layers([(4, 0), (0, 4), (4, 4), (8, 4), (12, 4), (14, 4), (16, 4), (4, 8)]), suits: [0, 1, 2, 3, 4, 5, 6, 7]);
        // Without a deal there is no settling phase to wait for, so clicks are switched on by
        // hand.
        h.Board.setTouchable(Touchable.enabled);
        return h;
    }

    /// <summary>
    /// No focus becomes (-1, -1), a cell no tile here uses, so a failed check prints cells instead
    /// of throwing on null.
    /// </summary>
    private static (int x, int y) Cell(MahjongImage? t) => t is null ? (-1, -1) : (t.x, t.y);

    [Theory]
    [InlineData(4, 4, Key.Left, 0, 4)]
    [InlineData(4, 4, Key.Right, 8, 4)]
    [InlineData(4, 4, Key.Up, 4, 0)]
    [InlineData(4, 4, Key.Down, 4, 8)]
    [InlineData(12, 4, Key.Right, 16, 4)] // past the closed tile between
    [InlineData(16, 4, Key.Left, 12, 4)]
    [InlineData(0, 4, Key.Left, 0, 4)] // the left edge: nothing further left, the focus stays
    [InlineData(4, 0, Key.Up, 4, 0)] // the top edge
    [InlineData(16, 4, Key.Right, 16, 4)] // the right edge
    [InlineData(4, 8, Key.Down, 4, 8)] // the bottom edge
    [InlineData(0, 4, Key.Up, 4, 0)] // no tile straight up: the nearest one up that way
    public void An_arrow_moves_the_focus_to_the_nearest_light_tile_that_way(int x, int y, Key key, int toX, int toY)
    {
        var h = Plus();
        // This Tab uses up the key that only reveals the ring; otherwise the arrow under test
        // would be swallowed and the focus would stay at the start cell.
        h.Key(Key.Tab);
        h.Focus.Focus(h.Tile(x, y));
        h.Key(key);
        Assert.Equal((toX, toY), Cell(h.Focus.Focused));
        Assert.True(h.Navigator.Shown);
        Assert.Same(h.Focus.Focused!.Node, h.Navigator.RingTarget);
    }

    [Fact]
    public void The_first_key_shows_the_ring_on_the_first_light_tile_and_tab_goes_round_in_reading_order()
    {
        var h = Plus();
        Assert.Null(h.Navigator.RingTarget);
        h.Key(Key.Right);
        Assert.Equal((4, 0), Cell(h.Focus.Focused));
        var seen = new List<(int, int)>();
        // Seven of the eight tiles are light, so seven Tabs from (4, 0) visit the other six and
        // wrap back to it.
        for (var i = 0; i < 7; i++)
        {
            h.Key(Key.Tab);
            seen.Add(Cell(h.Focus.Focused));
        }
        // Reading order sorts by row, then by column: the y = 4 row from left to right, then (4,
        // 8), then round to the top.
        Assert.Equal([(0, 4), (4, 4), (8, 4), (12, 4), (16, 4), (4, 8), (4, 0)], seen);
        h.Key(Key.Tab, KeyModifiers.Shift);
        Assert.Equal((4, 8), Cell(h.Focus.Focused));
        Assert.DoesNotContain((14, 4), seen);
    }

    [Fact]
    public void Enter_picks_the_focused_tile_as_a_click_would_and_a_mouse_move_hides_the_ring()
    {
        var h = Plus();
        h.Key(Key.Enter);
        // The first key only shows where the focus is.
        Assert.Null(h.Board.firstMahjong);
        h.Key(Key.Enter);
        Assert.Same(h.Tile(4, 0), h.Board.firstMahjong);
        Assert.Equal(1, h.Played("selected"));
        // Enter on the tile already picked drops it again, as it has no other tile to pair with.
        h.Key(Key.Enter);
        Assert.Null(h.Board.firstMahjong);

        h.Host.Move(new System.Numerics.Vector2(10, 10));
        h.Step();
        Assert.False(h.Navigator.Shown);
        Assert.Null(h.Navigator.RingTarget);
        Assert.False(h.Navigator.Ring!.ActiveSelf);
        // The mouse move hid the ring, so this Enter counts as a first key again and picks
        // nothing.
        h.Key(Key.Enter);
        Assert.Null(h.Board.firstMahjong);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Space_picks_only_when_the_debug_switch_leaves_it_free(bool debug)
    {
        var h = Plus();
        GameManager.Instance!.Debug = debug;
        h.Key(Key.Tab);
        h.Key(Key.Space);
        // With debug on, Space is not a pick key and nothing is selected; with it off, Space picks
        // the first light tile.
        Assert.Equal(debug ? null : h.Tile(4, 0), h.Board.firstMahjong);
    }

    [Fact]
    public void A_hint_takes_the_focus_to_its_pair()
    {
        var h = PlayHarness.Build(PlayHarness.ShippedLevel(0, 1)).DealAndSettle();
        h.Key(Key.Tab);
        h.Board.hint();
        // The focus is checked after one more frame, not straight after hint().
        h.Step();
        Assert.True(h.Board.isHint());
        Assert.Same(h.Board.hintImage1, h.Focus.Focused);
        // Moving on from there is the player's choice.
        h.Key(Key.Tab);
        Assert.NotSame(h.Board.hintImage1, h.Focus.Focused);
    }

    [Fact]
    public void Nothing_is_picked_while_the_board_does_not_take_clicks()
    {
        var h = Plus();
        h.Board.setTouchable(Touchable.disabled);
        h.Key(Key.Tab);
        h.Key(Key.Enter);
        Assert.Null(h.Board.firstMahjong);
    }

    [Fact]
    public void A_level_is_cleared_with_the_keyboard_alone()
    {
        var h = PlayHarness.Build(PlayHarness.ShippedLevel(0, 1)).DealAndSettle();
        // Revealing the ring here lets each later Tab move the focus and each later Enter pick.
        h.Key(Key.Tab);
        for (var pairs = 0; h.Board.mahjongArray.Count > 0; pairs++)
        {
            // Keeps a board that stops shrinking from looping forever.
            Assert.True(pairs < 100, "the level did not clear");
            // Looked up afresh each round, since removing a pair changes which tiles are light.
            var pair = PlayablePair(h.Board);
            foreach (var tile in pair)
            {
                // Stops as soon as the tile has the focus; the bound of 200 turns an unreachable
                // tile into a failed check below instead of a hang.
                for (var i = 0; i < 200 && h.Focus.Focused != tile; i++)
                {
                    h.Key(Key.Tab);
                }
                Assert.Same(tile, h.Focus.Focused);
                h.Key(Key.Enter);
            }
            // Both conditions matter: the tile must have left the board, and the board must take
            // clicks again, or the next Enter would be ignored.
            Assert.True(h.StepUntil(() => h.Board.getTouchable() == Touchable.enabled && !h.Board.mahjongArray.Contains(pair[0]), 600));
        }
        h.Step(120);
        // Exactly one finish message, and a win: a dead end along the way would have added a
        // false.
        Assert.Equal([true], h.Recorder.Finishes);
        Assert.Equal(h.Recorder.Count("SetGameStart"), h.Played("selected"));
    }

    // Any two light tiles of one suit; a freshly dealt board always has one until it is cleared.
    private static MahjongImage[] PlayablePair(MahjongGroup board)
    {
        var light = board.mahjongArray.Where(t => t.isLight).ToList();
        foreach (var a in light)
        {
            // Comparing references skips the tile itself, which would otherwise always match its
            // own suit.
            var b = light.FirstOrDefault(t => t != a && t.suit == a.suit);
            if (b is not null)
            {
                return [a, b];
            }
        }
        throw new Xunit.Sdk.XunitException("No light pair left on the board.");
    }
}

/*
 * Checks what initLevel makes of a list of layers: which tiles block each other, which are light,
 * where they stand, which suits they get and what is left of an earlier board. The tests build a
 * bare board, or a whole scene where the tray and effect layer matter, call initLevel and read the
 * tiles from mahjongArray, which follows the order of the layers. No dealing or stepping of time
 * takes place here.
 */
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Platform.Scene;
using qoro.Mahjong;
using static Lantern.Game.Tests.board.BoardFixture;

namespace Lantern.Game.Tests.board;

public class MahjongGroupTests
{
    /// <summary>
    /// Sides means that two tiles block each other, and Covers that only the second blocks the
    /// first.
    /// </summary>
    public enum Relation
    {
        None,
        Sides,
        Covers,
    }

    /// <summary>
    /// Two tiles are Sides when they share a layer, lie exactly 2 columns apart and less than 2
    /// rows apart: (4, 4) blocks (6, 5) but not (6, 6). The second Covers the first when it is
    /// exactly one layer up and less than 2 away both ways: (5, 5) covers (6, 6) but not (7, 5).
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4, 0, 6, 4, Relation.Sides)]
    [InlineData(0, 4, 4, 0, 6, 5, Relation.Sides)]
    [InlineData(0, 6, 5, 0, 4, 4, Relation.Sides)]
    [InlineData(0, 4, 4, 0, 6, 6, Relation.None)]
    [InlineData(0, 4, 4, 0, 8, 4, Relation.None)]
    [InlineData(0, 4, 4, 0, 4, 6, Relation.None)]
    [InlineData(0, 4, 4, 0, 5, 6, Relation.None)]
    [InlineData(0, 4, 4, 1, 5, 5, Relation.Covers)]
    [InlineData(0, 6, 6, 1, 5, 5, Relation.Covers)]
    [InlineData(0, 5, 5, 1, 5, 5, Relation.Covers)]
    [InlineData(0, 7, 5, 1, 5, 5, Relation.None)]
    [InlineData(0, 3, 5, 1, 5, 5, Relation.None)]
    [InlineData(0, 5, 5, 2, 5, 5, Relation.None)]
    public void Relations_follow_the_geometry(int la, int xa, int ya, int lb, int xb, int yb, Relation expected)
    {
        var board = Board(new World());
        var layers = Layers([], [], []);
        layers[la].Tiles.Add((xa, ya));
        layers[lb].Tiles.Add((xb, yb));
        board.initLevel(layers, null);
        // In each row the first tile's layer is no higher than the second's, so the first tile is
        // also first in the array.
        var a = board.mahjongArray[0];
        var b = board.mahjongArray[1];
        // limitArray holds the tiles that block a tile, beLimitedArray those it blocks. Each
        // relation must be noted on both tiles, so a combination with one half missing throws
        // instead of passing as None.
        var actual = (a.limitArray.Contains(b), b.limitArray.Contains(a), a.beLimitedArray.Contains(b), b.beLimitedArray.Contains(a)) switch
        {
            (true, true, true, true) => Relation.Sides,
            (true, false, false, true) => Relation.Covers,
            (false, false, false, false) => Relation.None,
            var other => throw new Xunit.Sdk.XunitException($"lopsided relation {other}"),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Row_ends_and_lone_tiles_are_light_inner_and_covered_tiles_are_not()
    {
        var board = Board(new World());
        // Four tiles in a row, one alone at (10, 6), and a stack of two at (0, 10). The row's
        // inner tiles are blocked on both sides and the lower tile of the stack from above.
        board.initLevel(Layers([(0, 0), (2, 0), (4, 0), (6, 0), (10, 6), (0, 10)], [(0, 10)]), null);
        var light = board.mahjongArray.Select(t => t.isLight).ToArray();
        Assert.Equal([true, false, false, true, true, false, true], light);
        Assert.Equal(board.mahjongArray.Where(t => t.isLight), board.lightMahjongArray);
    }

    [Fact]
    public void Tiles_are_laid_out_half_a_step_apart_and_shifted_per_layer()
    {
        var board = Board(new World());
        // Only the lowest and the tenth layer hold tiles, which shows the shift at both ends:
        // layer 0 is moved 45 right and 63 down, layer 9 not at all.
        board.initLevel(Layers([(0, 0), (2, 0)], [], [], [], [], [], [], [], [], [(3, 2)]), null);
        var wg = board.getWidth();
        var hg = board.getHeight();
        var (w, h) = (BoardScene.TILE_WIDTH, BoardScene.TILE_HEIGHT);
        // A column is half of w - 11 and a row half of h - 15, so the tile at (3, 2) lies 1.5 tile
        // steps across and one down. Subtracting half the board's size puts the origin in its
        // middle, and rows count down from the top.
        var expected = new[]
        {
            (9 * 5 - wg / 2, hg - h - 9 * 7 - hg / 2),
            ((w - 11) + 9 * 5 - wg / 2, hg - h - 9 * 7 - hg / 2),
            ((w - 11) * 1.5f - wg / 2, hg - h - (h - 15) - hg / 2),
        };
        Assert.Equal(expected, board.mahjongArray.Select(t => (t.getX(), t.getY())));
        Assert.All(board.mahjongArray, t => Assert.Equal(1f, t.getScaleX()));
        Assert.Equal(board.mahjongArray, board.getChildren());
        Assert.Equal(board.mahjongArray.Select(t => t.Node), board.Node.Children);
    }

    [Fact]
    public void A_short_restoreSuit_leaves_the_rest_at_suit_0_and_picks_a_hint_pair()
    {
        var board = Board(new World());
        board.initLevel(Layers(Block(0, 0, 4, 1)), [7, 9, 7]);
        Assert.Equal([7, 9, 7, 0], board.mahjongArray.Select(t => t.suit));
        Assert.Equal("face_dot8", board.mahjongArray[0].mahjong_suit.Sprite?.Name);
        Assert.Equal("face_dot1", board.mahjongArray[3].mahjong_suit.Sprite?.Name);
        // Light are the two ends, suits 7 and 0: no pair, so no hint yet.
        Assert.Null(board.hintImage1);
        // Now both light ends have suit 7. The tiles are compared as sets because the order of the
        // stored pair does not matter.
        board.initLevel(Layers(Block(0, 0, 4, 1)), [7, 9, 9, 7]);
        Assert.Equal(
            new[] { board.mahjongArray[0], board.mahjongArray[3] }.ToHashSet(),
            new[] { board.hintImage1!, board.hintImage2! }.ToHashSet());
    }

    /// <summary>
    /// The first board leaves a pair in the tray, an effect and a selected tile behind. initLevel
    /// has to clear them all itself, as the test makes no separate call to do so.
    /// </summary>
    [Fact]
    public void Building_twice_leaves_nothing_of_the_first_board()
    {
        var world = new World();
        var scene = BoardScene.Build(world);
        var board = scene.Board;
        board.initLevel(Layers(Block(0, 0, 6, 4), Block(1, 1, 5, 3)), null);
        var first = board.mahjongArray.ToList();
        var pair = world.CreateNode("RemovedPair").AddComponent<Stagecraft.Group>();
        scene.Tray.addActor(pair);
        scene.EffectLayer.CreateChild("peng");
        board.firstMahjong = first[0];

        board.initLevel(Layers(Block(0, 0, 2, 1)), null);
        // No frame is stepped here, so nodes marked for destruction must be flushed by hand before
        // the tree is checked.
        world.FlushDestroyed();

        Assert.All(first, t => Assert.False(t.IsAlive));
        Assert.Equal(2, board.mahjongArray.Count);
        Assert.Equal(board.mahjongArray.Select(t => t.Node), board.Node.Children);
        Assert.Empty(scene.Tray.getChildren());
        Assert.Empty(scene.EffectLayer.Children);
        Assert.Null(board.firstMahjong);
        Assert.DoesNotContain(board.mahjongArray[0].limitArray, t => !t.IsAlive);
    }

    [Fact]
    public void Each_tile_gets_one_tap_listener_that_reports_handled()
    {
        var board = Board(new World());
        board.initLevel(Layers(Block(0, 0, 2, 1)), null);
        var listener = Assert.Single(board.mahjongArray[0].getListeners());
        // The listener must accept a null event, since that is what a click on the tile's button
        // passes.
        Assert.True(listener(null));
    }
}

/*
 * Checks how a mahjong board deals suits to its tiles: that deals can be won, spread the faces,
 * reuse recorded suits and cope with awkward layouts. A test builds a board in its own world, lays
 * out cells with initLevel and then starts the shuffle routine, in that order, since the deal
 * works on tiles already laid out. When dealRecord is set beforehand, the board lists there the
 * pairs it deals, and BoardFixture replays them with a light rule computed from positions alone.
 * Seeds make each deal repeatable, so a failure can be run again.
 */
using System.Collections.Generic;
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using qoro.Mahjong;
using qoro.Mahjong.Data;
using static Lantern.Game.Tests.board.BoardFixture;

namespace Lantern.Game.Tests.board;

public class MahjongGroupShuffleTests
{
    /// <summary>
    /// The record has to be set before the shuffle starts or the pairs are not kept. shuffle(false)
    /// runs to its end inside StartRoutine, so callers read the finished deal without stepping any
    /// frames.
    /// </summary>
    private static MahjongGroup Dealt(int seed, List<Level.Layer> layers)
    {
        var world = new World(seed);
        var board = Board(world);
        board.initLevel(layers, null);
        board.dealRecord = new();
        board.StartRoutine(board.shuffle(false));
        return board;
    }

    public static TheoryData<string> Layouts => new() { "pyramid", "rows", "bridge" };

    /// <summary>
    /// All three have an even number of tiles: 130, 42 and 60. In the pyramid each layer is shifted
    /// by half a tile, so an upper tile rests on four lower ones; the rows have no layers above
    /// them; the last layout spans a gap in its middle layer with its top layer.
    /// </summary>
    private static List<Level.Layer> Layout(string name) => name switch
    {
        "pyramid" => Layers(Block(0, 0, 8, 6), Block(1, 1, 7, 5), Block(2, 2, 6, 4), Block(3, 3, 5, 3), Block(4, 4, 4, 2)),
        "rows" => Layers(Block(0, 0, 12, 1), Block(2, 4, 10, 1), Block(0, 8, 12, 1), Block(4, 12, 8, 1)),
        _ => Layers(Block(0, 0, 10, 3), Block(0, 0, 2, 3).Concat(Block(16, 0, 2, 3)).ToArray(), Block(1, 0, 9, 2)),
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Seeded_deals_play_out_in_dealing_order(string layout)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            var board = Dealt(seed, Layout(layout));
            Assert.Equal(board.mahjongArray.Count / 2, board.dealRecord!.Count);
            Assert.DoesNotContain(board.dealRecord, p => p.oneLightInMiddle);
            // The replay uses only positions and suits, not the board's own relation lists, so a
            // mistake in those lists cannot hide itself here.
            Assert.True(PlayableInOrder(board.mahjongArray, board.dealRecord.Select(p => (p.m1, p.m2))), $"{layout}, seed {seed}");
            Assert.NotNull(board.hintImage1);
        }
    }

    [Fact]
    public void A_normal_deal_restores_every_relation_and_light_state()
    {
        var world = new World(3);
        var board = Board(world);
        board.initLevel(Layout("pyramid"), null);
        // The lists are copied because the deal may change them in place; comparing the live lists
        // with themselves would pass whatever happened. Tiles are matched by index, so the deal
        // must also keep the order of mahjongArray.
        var before = board.mahjongArray.Select(t => (t.limitArray.ToList(), t.beLimitedArray.ToList(), t.isLight)).ToList();
        board.StartRoutine(board.shuffle(false));
        var after = board.mahjongArray.Select(t => (t.limitArray.ToList(), t.beLimitedArray.ToList(), t.isLight)).ToList();
        for (var i = 0; i < before.Count; i++)
        {
            Assert.Equal(before[i].Item1, after[i].Item1);
            Assert.Equal(before[i].Item2, after[i].Item2);
            Assert.Equal(before[i].isLight, after[i].isLight);
        }
    }

    [Fact]
    public void A_fresh_144_tile_board_uses_faces_0_to_33_spread_evenly()
    {
        var board = Dealt(11, Layers(Block(0, 0, 12, 6), Block(0, 0, 12, 6)));
        // 144 tiles are 72 pairs. Two pairs for each of 34 faces take 68, and the 4 left over go
        // to four different faces: 30 faces with 4 tiles and 4 faces with 6.
        var counts = board.mahjongArray.GroupBy(t => t.suit).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(Enumerable.Range(0, 34), counts.Keys.Order());
        Assert.Equal(30, counts.Values.Count(c => c == 4));
        Assert.Equal(4, counts.Values.Count(c => c == 6));
        Assert.All(board.mahjongArray, t => Assert.Equal(TileFaces.Names[t.suit], t.mahjong_suit.Sprite?.Name));
    }

    [Fact]
    public void A_board_of_more_than_160_tiles_uses_every_face()
    {
        // Three layers of 54 make 162 tiles, the smallest even count above 160.
        var board = Dealt(5, Layers(Block(0, 0, 9, 6), Block(0, 0, 9, 6), Block(0, 0, 9, 6)));
        Assert.Equal(162, board.mahjongArray.Count);
        Assert.Equal(Enumerable.Range(0, TileFaces.Names.Length), board.mahjongArray.Select(t => t.suit).Distinct().Order());
    }

    [Fact]
    public void A_redeal_draws_from_the_recorded_suits_and_may_change_the_mix()
    {
        var mixes = new HashSet<string>();
        for (var seed = 0; seed < 40; seed++)
        {
            var world = new World(seed);
            var board = Board(world);
            board.initLevel(Layers(Block(0, 0, 4, 1)), [3, 3, 8, 8]);
            board.recordSuit();
            Assert.Equal([3, 3, 8, 8], board.suitNumArray);
            board.StartRoutine(board.shuffle(false));
            mixes.Add(string.Join(",", board.mahjongArray.Select(t => t.suit).Order()));
            // Two pairs use up two of the four recorded numbers, one number for each pair. That is
            // how two recorded 3s can become four tiles of suit 3, and why all three mixes must
            // turn up over the 40 seeds.
            Assert.Equal(2, board.suitNumArray.Count);
        }
        Assert.Equal(["3,3,3,3", "3,3,8,8", "8,8,8,8"], mixes.Order());
    }

    [Theory]
    [InlineData(22, 20)]
    [InlineData(20, 22)]
    [InlineData(0, 2)]
    public void Two_stacked_tiles_are_dealt_side_by_side_in_the_lower_tiles_row(int column, int movedTo)
    {
        var world = new World(1);
        var board = Board(world);
        board.initLevel(Layers([(column, 6)], [(column, 6)]), null);
        var top = board.mahjongArray[1];
        // Taken before the deal, because the upper tile must end at the height of the lower tile's
        // row as it was first laid out.
        var laidOut = board.cellPosition(board.mahjongArray[0]);
        board.StartRoutine(board.shuffle(false));

        Assert.Equal((0, movedTo, 6), (top.layer, top.x, top.y));
        Assert.All(board.mahjongArray, t => Assert.True(t.isLight));
        Assert.Equal(board.mahjongArray[0].suit, top.suit);
        Assert.Equal(laidOut.Y, top.getY(), 3);
        // A step of no time applies the start of the entry movement without advancing it. The tile
        // then waits 600 units outside its cell, on the left if its centre lies left of the
        // board's centre, otherwise on the right.
        top.act(0f);
        var at = board.cellPosition(top);
        var offscreen = at.X + top.getWidth() / 2 < board.center_x ? -600f : 600f;
        Assert.Equal(at.X + offscreen, top.getX(), 3);
        Assert.NotNull(board.hintImage1);
    }

    [Fact]
    public void A_lone_light_tile_in_the_middle_of_a_deal_is_paired_with_the_tile_it_covers()
    {
        for (var seed = 0; seed < 10; seed++)
        {
            // Four tiles are stacked at (10, 10) and two stand free. Whether the free two go
            // together or each with a stack tile, the third pair is always layers 1 and 0 of the
            // stack. Layer 1 covers layer 0, so they are never light together and the replay in
            // dealing order must fail.
            var board = Dealt(seed, Layers([(10, 10), (0, 0), (4, 0)], [(10, 10)], [(10, 10)], [(10, 10)]));
            var last = board.dealRecord![^1];
            Assert.True(last.oneLightInMiddle);
            Assert.Equal([0, 1], new[] { last.m1.layer, last.m2.layer }.Order());
            Assert.All(new[] { last.m1, last.m2 }, t => Assert.Equal((10, 10), (t.x, t.y)));
            Assert.False(PlayableInOrder(board.mahjongArray, board.dealRecord.Select(p => (p.m1, p.m2))));
        }
    }

    [Fact]
    public void The_pair_search_keeps_the_old_pair_when_no_suit_is_light_twice()
    {
        var board = Board(new World());
        // In each row of three the middle tile is blocked on both sides, so only suits 1, 3, 4 and
        // 1 are light and the hint is tiles 0 and 5. The switch accepts them in either order.
        // Giving tile 5 suit 6 leaves no light pair.
        board.initLevel(Layers(Block(0, 0, 3, 1), Block(0, 4, 3, 1)), [1, 2, 3, 4, 5, 1]);
        Assert.Equal((board.mahjongArray[0], board.mahjongArray[5]), (board.hintImage1, board.hintImage2) switch
        {
            var (a, b) when a == board.mahjongArray[5] => (b, a),
            var p => p,
        });
        board.mahjongArray[5].setSuit(6, null);
        var old = (board.hintImage1, board.hintImage2);
        Assert.False(board.judgeRationality());
        Assert.Equal(old, (board.hintImage1, board.hintImage2));
    }

    [Fact]
    public void An_odd_board_logs_no_pair_instead_of_failing()
    {
        var world = new World();
        var board = Board(world);
        board.initLevel(Layers(Block(0, 0, 3, 1)), null);
        board.StartRoutine(board.shuffle(false));
        Assert.True(world.Log.Contains(LogLevel.Error, "Shuffle No Pair ???"));
    }

    [Fact]
    public void The_debug_mode_deals_one_pair_per_raise()
    {
        var host = new HeadlessHost(seed: 2);
        var board = Board(host.World);
        board.initLevel(Layers(Block(0, 0, 4, 1), Block(0, 4, 2, 1)), null);
        board.dealRecord = new();
        // This mode waits across frames for debugShuffleNext, so it needs a host that steps. The
        // routine lowers the flag after dealing one pair, and the test has to raise it again for
        // each of the three pairs.
        board.shuffleTest();
        host.Step(3);
        Assert.Empty(board.dealRecord);
        board.debugShuffleNext = true;
        host.Step(2);
        Assert.Single(board.dealRecord);
        Assert.False(board.debugShuffleNext);
        board.debugShuffleNext = true;
        host.Step(2);
        board.debugShuffleNext = true;
        host.Step(2);
        Assert.Equal(3, board.dealRecord.Count);
        host.StepSeconds(2.1f);
        Assert.All(board.mahjongArray, t => Assert.Equal(0.3f, t.getColor().A, 3));
    }
}

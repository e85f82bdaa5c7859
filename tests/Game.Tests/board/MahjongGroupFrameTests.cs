/*
 * Checks how the board scales and centres its tiles, and how tiles slide out and in at a level
 * start or a redeal. The tests tap tiles and step a PlayHarness frame by frame, then compare
 * positions, running actions and the sounds played. Removing a pair raises canUpdateScale; a later
 * frame lowers it, and starts a rescale only if none is running. The board cannot be touched
 * during a slide, so tests wait for Touchable.enabled to know that it has ended.
 */
using System.Collections.Generic;
using System.Linq;
using Lantern.Game.Tests.play;
using Lantern.Platform.Scene;
using qoro.Mahjong;
using Stagecraft;

namespace Lantern.Game.Tests.board;

public class MahjongGroupFrameTests
{
    /// <summary>
    /// The scale is the smaller of 432 / width and 600 / height, capped at 1: 432 / 600 gives 0.72
    /// and 600 / 1200 gives 0.5. An empty box gives 1 instead of dividing by zero.
    /// </summary>
    public static TheoryData<float, float, float> FitCases => new()
    {
        { 600f, 300f, 0.72f },
        { 300f, 400f, 1f },
        { 864f, 600f, 0.5f },
        { 432f, 1200f, 0.5f },
        { 0f, 0f, 1f },
    };

    /// <summary>
    /// The box is placed off the origin to show that only its size counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(FitCases))]
    public void Fit_scale_of_a_box(float width, float height, float scale) =>
        Assert.Equal(scale, MahjongGroup.fitScale(new RectF(-10f, 20f, width, height)), 4);

    [Fact]
    public void The_fit_centres_the_tiles_on_the_parents_origin_and_never_enlarges()
    {
        var h = PlayHarness.Build(PlayHarness.Pyramid144());
        h.Step();
        var box = h.Board.tilesBounds();
        var d = MahjongGroup.fitScale(box);
        Assert.True(d < 1f);
        Assert.Equal(d, h.Board.getScaleX(), 4);
        // The middle of the box, once scaled, must land on the parent's zero, so the board moves
        // by its negative; center_x holds the same amount with the opposite sign. A box from 0 to
        // 1000 at scale 0.432 gives x −216 and center_x 216.
        Assert.Equal(-(box.X + box.Width / 2f) * d, h.Board.getX(), 2);
        Assert.Equal(-(box.Y + box.Height / 2f) * d, h.Board.getY(), 2);
        Assert.Equal((box.X + box.Width / 2f) * d, h.Board.center_x, 2);
    }

    /// <summary>Three pairs in a row, far apart, so each removal changes the box.</summary>
    private static PlayHarness ThreePairs()
    {
        // Suits are given out in cell order, so the two tiles of each row match. The rows are 22,
        // 14 and 6 columns wide, and playing the widest first narrows the box.
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (22, 0), (4, 8), (18, 8), (8, 16), (14, 16)]), suits: [1, 1, 2, 2, 3, 3]);
        h.Step();
        return h;
    }

    [Fact]
    public void A_rescale_waits_for_the_first_second_of_play()
    {
        var h = ThreePairs();
        h.Tap(0, 0);
        h.Tap(22, 0);
        Assert.True(h.Board.canUpdateScale);

        // At 0.9 s the wait is not over, so the flag stays raised and no action starts.
        h.StepSeconds(0.9f);
        Assert.Empty(h.Board.getActions());
        Assert.True(h.Board.canUpdateScale);

        // Stepping up to the limit, not for a fixed time, stops on the frame where the rescale
        // begins, while its action is still new.
        h.StepUntil(() => h.Board.update_scale_time >= 1f, 10);
        Assert.False(h.Board.canUpdateScale);
        var fit = Assert.Single(h.Board.getActions());
        var before = h.Board.getScaleX();
        h.StepSeconds(1.6f);
        Assert.Empty(h.Board.getActions());
        Assert.Equal(MahjongGroup.fitScale(h.Board.tilesBounds()), h.Board.getScaleX(), 4);
        Assert.NotEqual(before, h.Board.getScaleX());

        // The wait applies only to the start of play: from here on a removal starts its rescale on
        // the next frame.
        h.Tap(4, 8);
        h.Tap(18, 8);
        Assert.True(h.Board.canUpdateScale);
        h.Step();
        Assert.False(h.Board.canUpdateScale);
        Assert.Single(h.Board.getActions());
    }

    [Fact]
    public void A_removal_while_the_board_still_moves_drops_the_rescale()
    {
        var h = ThreePairs();
        h.Tap(0, 0);
        h.Tap(22, 0);
        // Past the one-second wait, but before the rescale has run its course.
        h.StepSeconds(1.1f);
        var fit = Assert.Single(h.Board.getActions());

        h.Tap(4, 8);
        h.Tap(18, 8);
        h.Step();
        Assert.False(h.Board.canUpdateScale);
        // The list still holds the very same action, so the second removal neither replaced it nor
        // queued another. Once it ends nothing follows: the request is dropped, not postponed.
        Assert.Equal([fit], h.Board.getActions());
        h.StepSeconds(2f);
        Assert.Empty(h.Board.getActions());
        Assert.False(h.Board.canUpdateScale);
    }

    [Fact]
    public void A_level_start_jumps_out_plays_begin_and_slides_in_lowest_layer_first_with_a_sound_per_layer()
    {
        var h = PlayHarness.Build(PlayHarness.Pyramid144(), seed: 2);
        h.Step();
        // Home positions must be noted before Deal, which moves every tile 600 units to the left
        // or right.
        var home = h.Board.mahjongArray.ToDictionary(t => t, t => t.getX());

        h.Deal();
        Assert.All(h.Board.mahjongArray, t => Assert.Equal(600f, System.MathF.Abs(t.getX() - home[t]), 2));
        Assert.Equal(["begin"], h.Sounds);
        Assert.Equal(Touchable.disabled, h.Board.getTouchable());

        // Children of the board step twice a frame: a layer's 0.3 s slide takes 9 frames.
        h.Step(11);
        // After 11 frames the lowest layer has finished its 9-frame slide, while the layers above
        // are still on their way.
        var back = h.Board.mahjongArray.Where(t => System.MathF.Abs(t.getX() - home[t]) < 0.01f).ToList();
        Assert.NotEmpty(back);
        Assert.All(back, t => Assert.Equal(0, t.layer));
        Assert.All(h.Board.mahjongArray.Where(t => t.layer > 0), t => Assert.True(System.MathF.Abs(t.getX() - home[t]) > 1f));

        h.StepUntil(() => h.Board.getTouchable() == Touchable.enabled, 600);
        Assert.All(h.Board.mahjongArray, t => Assert.Equal(home[t], t.getX(), 2));
        // One shuffle for each of the pyramid's five layers, 0 to 4.
        Assert.Equal(["begin", "shuffle", "shuffle", "shuffle", "shuffle", "shuffle"], h.Sounds);
        Assert.True(h.Board.hintImage1 is not null);
    }

    [Fact]
    public void A_redeal_of_a_board_topped_in_layer_4_plays_five_shuffles_out_and_five_in()
    {
        var h = PlayHarness.Build(PlayHarness.Pyramid144(), seed: 2).DealAndSettle();
        var before = h.Board.mahjongArray.Select(t => t.suit).ToList();
        h.Sound.Clear();

        h.Board.shiftOut(true);
        // Dealing takes suits out of this bag, so a drop below the starting count marks the moment
        // of the redeal.
        var bag = h.Board.suitNumArray.Count;
        int? dealtAtSound = null;
        // The check runs on every step and notes the sound count when the bag first shrinks. A
        // count of 5 places the deal after the last layer has left and before the first returns.
        h.StepUntil(() =>
        {
            if (dealtAtSound is null && h.Board.suitNumArray.Count < bag)
            {
                dealtAtSound = h.Played("shuffle");
            }
            return h.Board.getTouchable() == Touchable.enabled;
        }, 600);

        Assert.Equal(5, dealtAtSound);
        Assert.Equal(10, h.Played("shuffle"));
        Assert.Equal(0, h.Played("begin"));
        // Each of the 72 pairs uses up one entry.
        Assert.Equal(bag - 144 / 2, h.Board.suitNumArray.Count);
        Assert.NotEqual(before, h.Board.mahjongArray.Select(t => t.suit).ToList());
    }

    [Fact]
    public void A_redeal_of_a_one_layer_board_slides_out_together_with_one_sound()
    {
        var h = PlayHarness.Build(PlayHarness.Layers(PlayHarness.Block(0, 0, 4, 2))).DealAndSettle();
        h.Sound.Clear();
        var home = h.Board.mahjongArray.ToDictionary(t => t, t => t.getX());
        h.Board.shiftOut(true);
        h.Step(4);
        // Tiles may leave to either side, so distances are compared without sign; a single
        // distinct value means they all set off together.
        var moved = h.Board.mahjongArray.Select(t => System.MathF.Round(System.MathF.Abs(t.getX() - home[t]), 2)).Distinct().ToList();
        Assert.Single(moved);
        Assert.True(moved[0] > 0f);
        h.StepUntil(() => h.Board.getTouchable() == Touchable.enabled, 600);
        Assert.Equal(2, h.Played("shuffle"));
    }

    [Fact]
    public void A_tile_centred_on_center_x_leaves_and_returns_on_the_right()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (6, 0)]), suits: [1, 1]);
        h.Step();
        var tile = h.Tile(0, 0)!;
        var home = tile.getX();
        // With center_x exactly on the tile's middle neither side is nearer, and the tie must go
        // to the right.
        h.Board.center_x = home + tile.getWidth() / 2f;
        h.Board.shiftOut(true);
        var xs = new List<float>();
        h.StepUntil(() =>
        {
            // The tile ends where it began, so only positions sampled on the way reveal the side
            // it used.
            xs.Add(tile.getX());
            return h.Board.getTouchable() == Touchable.enabled;
        }, 600);
        Assert.Equal(home + 600f, xs.Max(), 2);
        Assert.True(xs.Min() >= home - 0.01f);
        Assert.Equal(home, tile.getX(), 2);
    }

    [Fact]
    public void Sliding_an_empty_board_leaves_it_touchable()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (6, 0)]), suits: [1, 1]);
        h.Tap(0, 0);
        h.Tap(6, 0);
        // With no tiles left there is no slide whose end could turn touch back on, so the board
        // must be touchable at once, without a step.
        h.Board.shiftOut(true);
        Assert.Equal(Touchable.enabled, h.Board.getTouchable());
    }
}

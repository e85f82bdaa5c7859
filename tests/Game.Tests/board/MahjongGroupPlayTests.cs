/*
 * Plays small boards, and one shipped level, through PlayHarness and checks selection, hints,
 * blocked tiles, the flight of a pair into the tray and auto play. Typically a test builds a board
 * from layers and suits, taps tiles, then reads the board's state or what the harness recorded.
 * Removal and the win or loss report are complete once the second tap of a pair returns, so those
 * checks need no stepping. Animations, the tray and auto play advance only as the harness steps
 * time, so their checks depend on how many frames have passed.
 */
using System.Collections.Generic;
using System.Linq;
using Lantern.Game.Tests.play;
using qoro.Mahjong;
using Stagecraft;
using Stagecraft.Actions;

namespace Lantern.Game.Tests.board;

public class MahjongGroupPlayTests
{
    /// <summary>A stack of two tiles of suit 5 at (0, 0) and a free pair of suit 7 beside it: one removal, then no move.</summary>
    private static PlayHarness DeadEndBoard() => PlayHarness.Build(
        PlayHarness.Layers([(0, 0), (4, 0), (8, 0)], [(0, 0)]),
        suits: [5, 7, 7, 5]);

    [Fact]
    public void A_seeded_level_auto_plays_to_a_win_with_every_pair_in_the_tray()
    {
        // The last level of the first chapter: 144 tiles in five layers; this seed plays through without a dead end.
        var level = PlayHarness.ShippedLevel(0, 23);
        Assert.Equal(144, level.TilesNum);
        var h = PlayHarness.Build(level, seed: 3).DealAndSettle();
        Assert.True(h.Board.hintImage1 is not null && h.Board.hintImage2 is not null);

        h.Board.AutoPlay();
        // Auto play takes a pair about every half second, so 72 pairs need roughly 36 s; the limit
        // of 60 * 120 frames allows 120 s.
        Assert.True(h.StepUntil(() => h.Recorder.Finished is not null, 60 * 120));
        // The win is reported when the last pair leaves the board, before that pair has flown to
        // the tray, so the tray and sound counts below need this extra time.
        h.StepSeconds(2f);

        Assert.Equal([true], h.Recorder.Finishes);
        Assert.Empty(h.Board.mahjongArray);
        Assert.Equal(144, h.TrayTiles.Count);
        // 144 tiles make 72 pairs: one eliminate sound per pair and one selected sound per tapped
        // tile.
        Assert.Equal(72, h.Played("eliminate"));
        Assert.Equal(144, h.Played("selected"));
        Assert.Equal(0, h.Played("selected_fail"));
        Assert.True(h.Recorder.HintClearedAtFinish.Single());
    }

    /// <summary>
    /// Once the two 7s are gone, the 5s are still stacked. The lower one is covered, so only one
    /// tile is light and no pair can be made.
    /// </summary>
    [Fact]
    public void Running_out_of_moves_clears_the_hint_pair_then_reports_false()
    {
        var h = DeadEndBoard();
        var (a, b) = (h.Tile(4, 0)!, h.Tile(8, 0)!);
        // Sorted by column, so the test does not depend on which tile is stored as hintImage1.
        Assert.Equal([a, b], new[] { h.Board.hintImage1!, h.Board.hintImage2! }.OrderBy(t => t.x));

        h.Tap(a);
        h.Tap(b);

        Assert.Equal([false], h.Recorder.Finishes);
        // The recorder notes the hint state at the moment of the report. The null checks below run
        // later and could not prove by themselves that the clearing came first.
        Assert.True(h.Recorder.HintClearedAtFinish.Single());
        Assert.Null(h.Board.hintImage1);
        Assert.Null(h.Board.hintImage2);
        Assert.Equal(2, h.Board.mahjongArray.Count);
    }

    [Fact]
    public void Removing_the_last_pair_reports_a_win()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (6, 0)]), suits: [3, 3]);
        h.Tap(0, 0);
        h.Tap(6, 0);
        Assert.Equal([true], h.Recorder.Finishes);
        Assert.Equal(["SetGameStart", "SetGameStart", "gameFinish"], h.Recorder.Messages.Select(m => m.name));
    }

    /// <summary>
    /// Only the middle tile is closed: it has a neighbour on each side and a cover above. Four
    /// different suits keep the taps from making a match.
    /// </summary>
    [Fact]
    public void A_tap_on_a_closed_tile_shakes_it_and_its_idle_blockers()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (2, 0), (4, 0)], [(2, 0)]), suits: [1, 2, 3, 4]);
        var left = h.Tile(0, 0)!;
        var middle = h.Tile(2, 0, layer: 0)!;
        var right = h.Tile(4, 0)!;
        var cover = h.Tile(2, 0, layer: 1)!;
        // A move by nothing that lasts 5 s keeps the tile busy without changing its position.
        right.addAction(Actions.moveBy(0f, 0f, 5f));
        h.Tap(left);

        h.Tap(middle);

        Assert.Equal(["selected", "selected_fail"], h.Sounds);
        // A refused tap leaves the earlier selection in place.
        Assert.Same(left, h.Board.firstMahjong);
        Assert.Single(middle.getActions());
        Assert.Single(cover.getActions());
        // The one action here is still the 5 s move; a shake would have made it two. The unchanged
        // rotation below confirms it.
        Assert.Single(right.getActions());
        Assert.Single(left.getActions());
        // After 0.05 s the shake is under way and has turned the tiles; a further 0.5 s is enough
        // for it to end and bring the rotation back to zero.
        h.StepSeconds(0.05f);
        Assert.NotEqual(0f, middle.Node.Rect.LocalRotationZ);
        Assert.NotEqual(0f, cover.Node.Rect.LocalRotationZ);
        Assert.Equal(0f, right.Node.Rect.LocalRotationZ);
        h.StepSeconds(0.5f);
        Assert.Empty(middle.getActions());
        Assert.Equal(0f, middle.Node.Rect.LocalRotationZ, 3);
    }

    [Fact]
    public void A_busy_tile_does_not_shake_but_its_blockers_do()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (2, 0), (4, 0)]), suits: [1, 2, 3]);
        var middle = h.Tile(2, 0)!;
        var busy = Actions.moveBy(0f, 0f, 5f);
        middle.addAction(busy);
        // The running action stops the tile's own shake, but the call must still reach the
        // neighbours on both sides.
        middle.shake(true);
        Assert.Equal([busy], middle.getActions());
        Assert.Single(h.Tile(0, 0)!.getActions());
        Assert.Single(h.Tile(4, 0)!.getActions());
    }

    /// <summary>
    /// Tiles six columns apart do not block each other, so all four are light and only the suits
    /// and the order of taps decide the outcome.
    /// </summary>
    [Fact]
    public void Selection_follows_taps_on_light_tiles()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (6, 0), (12, 0), (18, 0)]), suits: [1, 2, 1, 2]);
        var (a, b, c) = (h.Tile(0, 0)!, h.Tile(6, 0)!, h.Tile(12, 0)!);

        h.Tap(a);
        Assert.Same(a, h.Board.firstMahjong);
        Assert.True(a.selectedSpine!.Enabled);
        h.Tap(a);
        Assert.Null(h.Board.firstMahjong);
        Assert.False(a.selectedSpine.Enabled);
        h.Tap(a);
        // Suits 1 and 2 differ, so this tap moves the selection to b instead of filling
        // secondMahjong, and no tile is removed.
        h.Tap(b);
        Assert.Same(b, h.Board.firstMahjong);
        Assert.Null(h.Board.secondMahjong);
        Assert.False(a.selectedSpine.Enabled);
        Assert.Equal(4, h.Board.mahjongArray.Count);

        h.Tap(a);
        h.Tap(c);
        Assert.Null(h.Board.firstMahjong);
        Assert.Equal(2, h.Board.mahjongArray.Count);
        // There were six taps: the one that deselects and the ones that meet another suit also
        // play the sound and send SetGameStart.
        Assert.Equal(Enumerable.Repeat("selected", 6), h.Sounds);
        Assert.Equal(6, h.Recorder.Count("SetGameStart"));
        // The matched tile has left mahjongArray but still has to fly to the tray, so it must stop
        // taking taps.
        Assert.Equal(Touchable.disabled, a.getTouchable());
    }

    [Fact]
    public void A_match_hides_any_shown_hint_even_of_another_pair()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (6, 0), (12, 0), (18, 0)]), suits: [1, 2, 1, 2]);
        var shown = new[] { h.Board.hintImage1!, h.Board.hintImage2! };
        h.Board.hint();
        Assert.True(h.Board.isHint());
        // Either suit may be the stored pair, so the other pair is looked up by the suit that is
        // not shown.
        var other = h.Board.mahjongArray.First(t => t.suit != shown[0].suit);
        var otherMate = h.Board.mahjongArray.First(t => t.suit == other.suit && t != other);

        h.Tap(other);
        h.Tap(otherMate);

        Assert.All(shown, t => Assert.False(t.isHint));
        Assert.All(shown, t => Assert.False(t.hintAnim!.ActiveSelf));
    }

    [Fact]
    public void The_pair_springs_apart_slams_together_and_flies_into_the_tray()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (8, 0)]), suits: [4, 4]);
        var (a, b) = (h.Tile(0, 0)!, h.Tile(8, 0)!);
        var (ax, bx, y) = (a.getX(), b.getX(), a.getY());
        // The expected positions are worked out before the taps because the tiles move afterwards.
        // Both tiles share a row, so the vertical gap is 0.
        var p = MahjongGroup.springDistance(bx - ax, 0f);
        var endX = (ax + bx) / 2f;
        // The tiles meet with their positions width - 15 apart around the midpoint, which is an
        // overlap of 15 units.
        var half = (a.getWidth() - 15f) / 2f;

        h.Tap(a);
        h.Tap(b);

        // Children of the board step twice a frame: 0.3 s of spring takes 9 frames.
        h.Step(9);
        Assert.Equal(ax - p, a.getX(), 2);
        Assert.Equal(bx + p, b.getX(), 2);
        Assert.Empty(h.Board.EffectLayer!.Children);
        // Five more frames give ten action steps, about 0.17 s, enough for the tiles to rush
        // together and stop.
        h.Step(5);
        Assert.Equal(endX - half, a.getX(), 2);
        Assert.Equal(endX + half, b.getX(), 2);
        Assert.Equal(y, a.getY(), 2);
        // The effect appears a frame after the tiles have met, while the eliminate sound waits
        // until the pair is in the tray.
        h.Step(1);
        Assert.Single(h.Board.EffectLayer!.Children);
        Assert.Equal(0, h.Played("eliminate"));

        h.StepUntil(() => h.Played("eliminate") == 1, 60);
        Assert.Equal([a, b], h.TrayTiles);
        h.StepSeconds(2f);
        // The tile now hangs under a RemovedPair node that is a child of the box, so the pair
        // moves with the box when it slides.
        var pair = b.Node.Parent!;
        Assert.Equal("RemovedPair", pair.Name);
        Assert.Same(h.Scene.Tray.back.Node, pair.Parent);
        Assert.Equal(new System.Numerics.Vector2(40.5f, -30.5f), new System.Numerics.Vector2(pair.Rect.LocalPosition.X, pair.Rect.LocalPosition.Y));
        // Dividing by the box's own world scale leaves the tile's scale within the box, 0.6,
        // whatever the scale of the scene.
        Assert.Equal(0.6f, b.Node.Rect.WorldMatrix.M11 / h.Scene.Tray.back.Node.Rect.WorldMatrix.M11 * 1f, 2);
        Assert.Empty(h.Board.EffectLayer!.Children);
    }

    [Fact]
    public void Clearing_the_board_destroys_the_pairs_in_the_tray_and_in_flight_but_keeps_the_box()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (6, 0), (12, 0), (18, 0)]), suits: [1, 1, 2, 2]);
        h.Tap(0, 0);
        h.Tap(6, 0);
        // The first pair gets 2 s to settle, while the second is caught as its sound plays, so the
        // clear meets one resting and one moving pair.
        h.StepSeconds(2f);
        h.Tap(12, 0);
        h.Tap(18, 0);
        h.StepUntil(() => h.Played("eliminate") == 2, 60);
        Assert.Equal(4, h.TrayTiles.Count);

        h.Board.ClearAll();
        // Destroyed nodes leave the tree when a frame is stepped, so the children can only be
        // checked after this.
        h.Step();
        Assert.Empty(h.TrayTiles);
        Assert.True(h.Scene.Tray.back.IsAlive);
        Assert.Empty(h.Scene.Tray.back.Node.Children);
        Assert.Equal([h.Scene.Tray.back.Node], h.Scene.Tray.Node.Children);
        Assert.Empty(h.Scene.Tray.getChildren());
    }

    /// <summary>
    /// Each row is dx, dy and the expected distance. With no vertical gap the spring shortens as
    /// the tiles lie further apart, from 80 at 200 to 60 at 800; with no horizontal gap it is 100,
    /// whether dy is 0 or 900.
    /// </summary>
    public static TheoryData<float, float, float> SpringCases => new()
    {
        { 200f, 0f, 80f },
        { 0f, 900f, 100f },
        { 0f, 0f, 100f },
        { 800f, 0f, 60f },
        { 400f, 400f, 80f },
    };

    [Theory]
    [MemberData(nameof(SpringCases))]
    public void Spring_distance(float dx, float dy, float p) => Assert.Equal(p, MahjongGroup.springDistance(dx, dy), 3);

    [Fact]
    public void Of_two_tiles_in_one_column_the_higher_springs_left()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (0, 4)]), suits: [2, 2]);
        var (upper, lower) = (h.Tile(0, 0)!, h.Tile(0, 4)!);
        // Row numbers grow downward while getY grows upward, so row 0 is the higher tile.
        Assert.True(upper.getY() > lower.getY());
        var x = upper.getX();
        // Both tiles share one x, and the lower is tapped first, so the result shows that height
        // and not tap order picks the left side.
        h.Tap(lower);
        h.Tap(upper);
        h.Step(9);
        Assert.True(upper.getX() < x);
        Assert.True(lower.getX() > x);
    }

    [Fact]
    public void A_pair_arriving_while_the_box_is_out_restarts_its_slide_from_where_it_is()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (6, 0), (12, 0), (18, 0)]), suits: [1, 1, 2, 2]);
        var back = h.Scene.Tray.back.Node.Rect;
        h.Tap(0, 0);
        h.Tap(6, 0);
        h.StepUntil(() => h.Played("eliminate") == 1, 60);
        h.Step(1);
        // One frame after the pair's arrival the box is on its way from -100, its hidden place, to
        // 30, fully out.
        Assert.InRange(back.AnchoredPosition.X, -100f, 30f);
        h.StepSeconds(0.3f);
        Assert.Equal(30f, back.AnchoredPosition.X, 3);

        h.Tap(12, 0);
        h.Tap(18, 0);
        h.StepUntil(() => h.Played("eliminate") == 2, 60);
        // 0.65 s after the second arrival the box must still be out, because that arrival restarts
        // the slide and the wait. By 1.05 s it is hidden again.
        h.StepSeconds(0.3f + 0.4f - 0.05f);
        Assert.Equal(30f, back.AnchoredPosition.X, 3);
        h.StepSeconds(0.4f);
        Assert.Equal(-100f, back.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Hint_shows_the_stored_pair_and_isHint_needs_both()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (6, 0)]), suits: [3, 3]);
        var (a, b) = (h.Board.hintImage1!, h.Board.hintImage2!);
        Assert.False(h.Board.isHint());
        // Shows the hint on one tile of the pair only, which is not enough for isHint.
        a.hint();
        Assert.False(h.Board.isHint());
        h.Board.hint();
        Assert.True(h.Board.isHint());
        Assert.True(b.hintAnim!.ActiveSelf);

        // Selecting a hinted tile hides its hint animation without ending the hint, so deselecting
        // it brings the animation back.
        h.Tap(a);
        Assert.False(a.hintAnim!.ActiveSelf);
        h.Tap(a);
        Assert.True(a.hintAnim.ActiveSelf);
    }

    [Fact]
    public void Auto_play_takes_one_pair_per_half_second_and_stops_at_the_end()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (6, 0), (12, 0), (18, 0), (24 - 2, 4), (0, 4)]), suits: [1, 1, 2, 2, 3, 3]);
        // The pairs go by 0.2 s, 0.7 s and 1.2 s, leaving 4, 2 and 0 tiles. The extra second at
        // the end would expose any further tap, as the sound count must stay at 6.
        h.Board.AutoPlay();
        h.StepSeconds(0.2f);
        Assert.Equal(4, h.Board.mahjongArray.Count);
        h.StepSeconds(0.5f);
        Assert.Equal(2, h.Board.mahjongArray.Count);
        h.StepSeconds(0.5f);
        Assert.Empty(h.Board.mahjongArray);
        Assert.Equal([true], h.Recorder.Finishes);
        h.StepSeconds(1f);
        Assert.Equal(6, h.Played("selected"));
    }

    [Fact]
    public void Stopping_auto_play_between_its_taps_leaves_the_first_tile_selected()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (6, 0)]), suits: [3, 3]);
        var first = h.Board.hintImage1;
        h.Board.AutoPlay();
        // By 0.15 s the first tile of the pair has been tapped but the second has not.
        h.StepSeconds(0.15f);
        h.Board.AutoPlayStop();
        h.StepSeconds(1f);
        Assert.Same(first, h.Board.firstMahjong);
        Assert.Equal(2, h.Board.mahjongArray.Count);
        // Stopping drops the routine, whereas one that ends by itself stays in the field with
        // IsDone set, as the next test shows.
        Assert.Null(h.Board.autoPlayRoutine);
    }

    [Fact]
    public void Auto_play_ends_when_the_stored_pair_goes_away_while_it_waits()
    {
        var h = PlayHarness.Build(PlayHarness.Layers([(0, 0), (6, 0)]), suits: [3, 3]);
        h.Board.AutoPlay();
        // The stored pair vanishes before the routine has tapped anything, so it must look again
        // after its wait and end quietly instead of using tiles that are gone.
        h.Board.ClearAll();
        h.StepSeconds(1f);
        Assert.True(h.Board.autoPlayRoutine!.IsDone);
        Assert.DoesNotContain(h.World.Log.Entries, e => e.Level == Lantern.Platform.Services.LogLevel.Error);
    }
}

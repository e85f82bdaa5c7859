/*
 * Checks a single tile apart from any board: its blocking lists, the light state that follows from
 * them, and its looks when hinted, selected or coloured. TileFixture makes a tile from a layer,
 * column and row, and the tests add the relations by hand. Adding, removing or restoring a blocker
 * judges the light state again at once, and a change of that state sets the colours and the
 * button's feedback.
 */
using Lantern.Platform.Scene;
using qoro.Mahjong;

namespace Lantern.Game.Tests.board;

public class MahjongImageTests
{
    [Fact]
    public void A_new_tile_is_light_white_and_knows_its_cell()
    {
        var t = TileFixture.Make(new World(), 2, 6, 8);
        Assert.True(t.isLight);
        Assert.Equal(Color4.White, t.mahjong_bg.Color);
        Assert.Equal(Color4.White, t.getColor());
        Assert.Equal((2, 6, 8), (t.layer, t.x, t.y));
    }

    [Fact]
    public void Relation_lists_refuse_the_tile_itself_and_duplicates()
    {
        var w = new World();
        var t = TileFixture.Make(w, 0, 4, 4);
        var n = TileFixture.Make(w, 0, 6, 4);
        t.addLimit(t);
        t.addLimit(n);
        t.addLimit(n);
        t.addBeLimited(n);
        t.addBeLimited(n);
        Assert.Equal([n], t.limitArray);
        Assert.Equal([n], t.beLimitedArray);
    }

    /// <summary>
    /// A tile is dark if a blocker lies on a higher layer, or if there is one on its left and one
    /// on its right. One side alone leaves it light.
    /// </summary>
    [Fact]
    public void Light_rule_sides_and_cover()
    {
        var w = new World();
        var t = TileFixture.Make(w, 1, 4, 4);
        var left = TileFixture.Make(w, 1, 2, 4);
        var right = TileFixture.Make(w, 1, 6, 4);
        var same = TileFixture.Make(w, 1, 4, 2);
        var above = TileFixture.Make(w, 2, 5, 5);

        t.addLimit(left);
        Assert.True(t.isLight);
        // This blocker has the same layer and column, so it counts as neither left nor right.
        t.addLimit(same);
        Assert.True(t.isLight);
        t.addLimit(right);
        Assert.False(t.isLight);
        Assert.Equal(MahjongImage.GREY_COLOR, t.mahjong_suit.Color);
        Assert.Equal(MahjongImage.GREY_COLOR, t.mahjong_bg.Color);
        Assert.False(t.button!.Feedback);
        t.deletLimit(left);
        Assert.True(t.isLight);
        Assert.True(t.button.Feedback);
        Assert.Equal(Color4.White, t.mahjong_bg.Color);

        t.deletLimit(right);
        // Both sides are free again, so the tile above is by itself enough to make this one dark.
        t.addLimit(above);
        Assert.False(t.isLight);
        t.deletLimit(above);
        Assert.True(t.isLight);
    }

    /// <summary>
    /// The tile was light and still is, so judgeLight must not write its colours. If it did, a tile
    /// faded to 0.3 would jump back to white.
    /// </summary>
    [Fact]
    public void Re_judging_an_unchanged_light_state_keeps_a_colour_set_in_between()
    {
        var w = new World();
        var t = TileFixture.Make(w);
        t.setColor(1, 1, 1, 0.3f);
        t.judgeLight();
        Assert.Equal(0.3f, t.mahjong_bg.Color.A);
        Assert.Equal(0.3f, t.mahjong_suit.Color.A);
        Assert.Equal(0.3f, t.getColor().A);
    }

    [Fact]
    public void Snapshot_and_restore_bring_back_relations_and_light()
    {
        var w = new World();
        var t = TileFixture.Make(w, 0, 4, 4);
        var a = TileFixture.Make(w, 1, 4, 4);
        t.addLimit(a);
        // The snapshot must be taken while the blocker is still listed. Restoring brings the list
        // back and judges the light state again, which turns the tile dark.
        t.saveArray();
        t.deletLimit(a);
        Assert.True(t.isLight);
        t.restoreArray();
        Assert.False(t.isLight);
        Assert.Equal([a], t.limitArray);
    }

    [Fact]
    public void Hint_and_selection_looks()
    {
        var w = new World();
        var t = TileFixture.Make(w);
        t.hint();
        Assert.True(t.hintAnim!.ActiveSelf);
        // Selection hides the hint animation but the tile remembers that it is hinted, so deselect
        // shows it again. Only cancel_hint ends the hint.
        t.beSelected();
        Assert.False(t.hintAnim.ActiveSelf);
        Assert.True(t.selectedSpine!.Enabled);
        Assert.Equal("click", t.selectedSpine.CurrentClip(0));
        Assert.True(t.anim!.IsPlaying);
        t.deselect();
        Assert.True(t.hintAnim.ActiveSelf);
        Assert.False(t.selectedSpine.Enabled);
        t.cancel_hint();
        Assert.False(t.isHint);
        Assert.False(t.hintAnim.ActiveSelf);
    }

    [Fact]
    public void A_button_click_calls_every_listener_with_an_empty_event()
    {
        var w = new World();
        var t = TileFixture.Make(w);
        var events = new System.Collections.Generic.List<object?>();
        t.addListener(e =>
        {
            events.Add(e);
            return true;
        });
        t.button!.Click();
        Assert.Equal([null], events);
    }

    [Fact]
    public void Colour_writes_tint_body_and_face()
    {
        var t = TileFixture.Make(new World());
        t.setColor(0.2f, 0.4f, 0.6f, 0.8f);
        Assert.Equal(new Color4(0.2f, 0.4f, 0.6f, 0.8f), t.mahjong_bg.Color);
        Assert.Equal(new Color4(0.2f, 0.4f, 0.6f, 0.8f), t.mahjong_suit.Color);
        // Only the body is changed here, which shows that getColor reads the body's colour and not
        // a stored value or the face.
        t.mahjong_bg.Color = Color4.Black;
        Assert.Equal(Color4.Black, t.getColor());
    }
}

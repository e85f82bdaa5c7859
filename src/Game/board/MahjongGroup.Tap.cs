/*
 * Turns taps on tiles into selections and removals. A tap on a second light tile of the same suit
 * leads to removeMahjong, which updates the blocking lists and mahjongArray at once and leaves the
 * springing, bursting and tray flight to queued actions. The board is therefore judged, and the
 * next tap accepted, while the old pair is still moving. judgeRationality then picks the next hint
 * pair, or the game finish is reported.
 */
using System.Numerics;
using Lantern.Game.Play;
using Lantern.Platform.Scene;
using Stagecraft;
using Stagecraft.Actions;
using Stagecraft.Bound;

namespace qoro.Mahjong;

public partial class MahjongGroup
{
    /// <summary>Selection, matching, or a shake when the tile is not free.</summary>
    private void onTileTap(MahjongImage tile)
    {
        // Sent on every tap, refused ones included, so the receiver gets it repeatedly during a
        // game.
        Node.SendMessageUpwards(GameMessages.SetGameStart);
        if (!tile.isLight)
        {
            tile.shake(true);
            playSound("selected_fail");
            return;
        }
        if (firstMahjong is null)
        {
            firstMahjong = tile;
            tile.beSelected();
        }
        else if (firstMahjong == tile)
        {
            tile.deselect();
            firstMahjong = null;
        }
        else
        {
            secondMahjong = tile;
            var same = firstMahjong.getSuit() == tile.getSuit();
            // Both outcomes need the first tile's selected look gone: it either leaves the board
            // or hands the selection to the tapped tile.
            firstMahjong.deselect();
            if (same)
            {
                // Must precede removeMahjong, which overwrites both hint fields and would leave
                // the old tiles marked.
                hintImage1?.cancel_hint();
                hintImage2?.cancel_hint();
                removeMahjong();
            }
            else
            {
                secondMahjong = null;
                firstMahjong = tile;
                tile.beSelected();
            }
        }
        playSound("selected");
    }

    /// <summary>
    /// Takes the matched pair off the board: they spring apart, slam together between their places, burst, and fly
    /// into the tray. Then the board reports a win or a dead end, or stores the next hint pair.
    /// </summary>
    public void removeMahjong()
    {
        if (firstMahjong is null || secondMahjong is null)
        {
            return;
        }
        var a = firstMahjong;
        var b = secondMahjong;
        // m1 is the left tile, or the higher one when both share an x, so moving m1 by -p and m2
        // by +p always parts them.
        var (m1, m2) = a.getX() < b.getX() || (a.getX() == b.getX() && a.getY() > b.getY()) ? (a, b) : (b, a);
        firstMahjong = null;
        secondMahjong = null;

        releaseRemoved(m1);
        releaseRemoved(m2);
        mahjongArray.Remove(m1);
        mahjongArray.Remove(m2);
        // The tap listeners stay attached, so without this a flying tile could be selected again
        // after leaving mahjongArray.
        m1.setTouchable(Touchable.disabled);
        m2.setTouchable(Touchable.disabled);
        m1.toFront();
        m2.toFront();

        var x1 = m1.getX();
        var y1 = m1.getY();
        var x2 = m2.getX();
        var y2 = m2.getY();
        var w = m1.getWidth();
        var p = springDistance(System.MathF.Abs(x2 - x1), System.MathF.Abs(y2 - y1));
        var endX = (x1 + x2) / 2f;
        var endY = (y1 + y2) / 2f;
        // Leaves the tiles w - 15 apart, overlapping by 15. With x1 = 100, x2 = 300, y1 = y2 and w
        // = 95, p is 80 and half is 40: m1 goes 100, 20, 160 and m2 goes 300, 380, 240.
        var half = (w - 15f) / 2f;

        // The vertical move lasts 0.45, the sum of the two horizontal steps, so both end together.
        m1.addAction(Actions.parallel(
            Actions.sequence(
                Actions.moveBy(-p, 0f, 0.3f, Interpolation.pow2Out),
                Actions.moveBy(endX - half - (x1 - p), 0f, 0.15f, Interpolation.pow2In)),
            Actions.moveBy(0f, endY - y1, 0.45f, Interpolation.pow2In)));
        m2.addAction(Actions.parallel(
            Actions.sequence(
                Actions.moveBy(p, 0f, 0.3f, Interpolation.pow2Out),
                Actions.moveBy(endX + half - (x2 + p), 0f, 0.15f, Interpolation.pow2In),
                Actions.run(() => burst(endX, endY))),
            Actions.moveBy(0f, endY - y2, 0.45f, Interpolation.pow2In)));
        m2.addAction(Actions.after(Actions.sequence(
            Actions.delay(0.2f),
            Actions.run(() => intoTray(m1, m2, endX, endY)))));

        if (mahjongArray.Count > 0)
        {
            canUpdateScale = true;
            if (judgeRationality())
            {
                Changed?.Invoke();
                guideGroup?.show();
                return;
            }
        }
        hintImage1 = null;
        hintImage2 = null;
        Changed?.Invoke();
        // Reached with an empty board (true, a win) or with no light pair left (false, a dead
        // end).
        Node.SendMessageUpwards(GameMessages.gameFinish, mahjongArray.Count == 0);
        guideGroup?.show();
    }

    /// <summary>How far a removed pair springs apart: 60 to 100 pixels, more for tiles close across or far apart down.</summary>
    public static float springDistance(float dx, float dy) => System.MathF.Min(System.MathF.Max(0.05f * dy, 40f - 0.1f * dx) + 60f, 100f);

    /// <summary>Frees the tiles a removed tile was blocking; they turn light at once.</summary>
    private static void releaseRemoved(MahjongImage tile)
    {
        var blocked = tile.beLimitedArray;
        for (var i = 0; i < blocked.Count; i++)
        {
            var u = blocked[i];
            u.deletLimit(tile);
            // Side neighbours list each other, so u must also forget the removed tile. Only u's
            // lists change, which keeps this loop's indexes valid.
            u.deleteBeLimited(tile);
        }
    }

    /// <summary>The pair effect where the two tiles meet, twice the board's zoom.</summary>
    private void burst(float endX, float endY)
    {
        if (pengEffect is null || EffectLayer is null || !EffectLayer.IsAlive)
        {
            return;
        }
        var effect = World.Copy<ShowSpineActor>(pengEffect, EffectLayer);
        effect.setPosition(endX, endY, this);
        effect.setScale(getScaleX() * 2f);
        effect.show("animation", true);
    }

    private void intoTray(MahjongImage m1, MahjongImage m2, float endX, float endY)
    {
        playSound("eliminate");
        if (removedPairGroup is null || !removedPairGroup.IsAlive)
        {
            // Without a tray the pair stays where it met.
            return;
        }
        // Goes through world space because the meeting point is in the board's frame and Add
        // expects the tray's.
        var world = Node.Rect.TransformPoint(new Vector2(endX, endY));
        removedPairGroup.Add(m1, m2, removedPairGroup.Node.Rect.InverseTransformPoint(world));
    }

    private static void playSound(string name) => AudioManager.instance?.playSound(name);
}

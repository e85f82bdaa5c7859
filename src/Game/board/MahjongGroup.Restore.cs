using System.Collections.Generic;
using Lantern.Game.Play;
using qoro.Mahjong.Data;

namespace qoro.Mahjong;

public partial class MahjongGroup
{
    /// <summary>
    /// Builds the board of <paramref name="layers"/> as a kept board left it: the removed tiles are taken off as play took
    /// them, the others get their kept cells, suits and light states, and the kept hint pair is stored again. The
    /// restore must have passed <see cref="BoardRestore.Check"/> against these layers.
    /// </summary>
    public void restoreBoard(List<Level.Layer> layers, DBData.Restore restore)
    {
        System.ArgumentNullException.ThrowIfNull(restore);
        initLevel(layers, null);
        var built = new List<MahjongImage>(mahjongArray);
        foreach (var index in restore.removes)
        {
            var tile = built[index];
            releaseRemoved(tile);
            mahjongArray.Remove(tile);
            tile.remove();
            tile.Node.Destroy();
        }

        for (var k = 0; k < mahjongArray.Count; k++)
        {
            var tile = mahjongArray[k];
            var keptTile = restore.tiles[k];
            var layer = keptTile.layer ?? tile.layer;
            if (layer != tile.layer || keptTile.x != tile.x || keptTile.y != tile.y)
            {
                // A lone light tile dealt beside its partner keeps its old relations, as the deal left them.
                tile.Init(layer, keptTile.x, keptTile.y);
                var at = cellPosition(tile);
                tile.setPosition(at.X, at.Y);
            }
            tile.setSuit(keptTile.suit, Stagecraft.Utils.get(mahjong_suit, keptTile.suit));
        }

        // After a deal that started from a single light tile every tile stays free, whatever its neighbours.
        for (var k = 0; k < mahjongArray.Count; k++)
        {
            var tile = mahjongArray[k];
            if (restore.tiles[k].light == true && !tile.isLight)
            {
                free(tile);
            }
        }

        // The pair search also rebuilds the light list; a kept pair needs the list all the same.
        var searched = judgeRationality();
        if (keptHintPair(restore) is { } kept)
        {
            (hintImage1, hintImage2) = kept;
        }
        else if (!searched)
        {
            hintImage1 = null;
            hintImage2 = null;
        }
        if (restore.hintShown == true)
        {
            hint();
        }
    }

    private (MahjongImage, MahjongImage)? keptHintPair(DBData.Restore restore)
    {
        if (restore.hint is not { Count: 2 } pair)
        {
            return null;
        }
        var (a, b) = (pair[0], pair[1]);
        if (a == b || a < 0 || b < 0 || a >= mahjongArray.Count || b >= mahjongArray.Count)
        {
            return null;
        }
        var m1 = mahjongArray[a];
        var m2 = mahjongArray[b];
        return m1.isLight && m2.isLight && m1.suit == m2.suit ? (m1, m2) : null;
    }

    /// <summary>Drops every relation that limits <paramref name="tile"/>, so it is light from now on.</summary>
    private static void free(MahjongImage tile)
    {
        var limits = tile.limitArray;
        for (var i = limits.Count - 1; i >= 0; i--)
        {
            var u = limits[i];
            u.deleteBeLimited(tile);
            tile.deletLimit(u);
        }
    }
}

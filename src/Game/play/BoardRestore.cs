using System;
using System.Collections.Generic;
using Lantern.Game.Progress;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.Game.Play;

/// <summary>
/// The unfinished-level slot's contents: a board in play written down as the store keeps it, and the check a kept
/// board must pass before it is played again.
/// </summary>
public static class BoardRestore
{
    /// <summary>
    /// The board as it stands: the tiles on it in board order, the clock in whole seconds, and the tiles taken off by
    /// their places in <paramref name="removes"/> among the tiles the level was built with, in building order.
    /// </summary>
    public static DBData.Restore Capture(int levelId, MahjongGroup board, IReadOnlyList<int> removes, float time)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(removes);
        var restore = new DBData.Restore
        {
            LevelId = levelId,
            time = Math.Max(0, (int)MathF.Floor(time)),
            removes = new List<int>(removes),
            hint = new List<int>(2),
        };
        var tiles = board.mahjongArray;
        for (var i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            restore.tiles.Add(new DBData.RestoreTile { x = t.x, y = t.y, suit = t.suit, layer = t.layer, light = t.isLight });
        }
        var h1 = board.hintImage1 is { IsAlive: true } a ? tiles.IndexOf(a) : -1;
        var h2 = board.hintImage2 is { IsAlive: true } b ? tiles.IndexOf(b) : -1;
        if (h1 >= 0 && h2 >= 0)
        {
            restore.hint.Add(h1);
            restore.hint.Add(h2);
            restore.hintShown = board.isHint() ? true : null;
        }
        return restore;
    }

    /// <summary>
    /// Why <paramref name="restore"/> cannot be the board of <paramref name="level"/> with <paramref name="faces"/>
    /// tile faces, or none when it can: every tile of the level is either kept or removed once, kept tiles stand on
    /// the level's cells (a lone light tile only beside its own), and suits come in pairs.
    /// </summary>
    public static string? Check(DBData.Restore restore, Level level, int faces)
    {
        ArgumentNullException.ThrowIfNull(restore);
        ArgumentNullException.ThrowIfNull(level);
        if (restore.tiles is not { } tiles || restore.removes is not { } removes)
        {
            return "it lists no tiles";
        }
        var cells = new List<(int Layer, int X, int Y)>();
        for (var l = 0; l < level.Data.Count; l++)
        {
            foreach (var (x, y) in level.Data[l].Tiles)
            {
                cells.Add((l, x, y));
            }
        }
        if (tiles.Count + removes.Count != cells.Count)
        {
            return $"it holds {tiles.Count} tiles and {removes.Count} removed where the level has {cells.Count}";
        }
        if (tiles.Count == 0 || tiles.Count % 2 != 0)
        {
            return $"{tiles.Count} tiles cannot be a board in play";
        }
        if (restore.time < 0)
        {
            return $"its clock reads {restore.time} s";
        }
        var removed = new bool[cells.Count];
        foreach (var i in removes)
        {
            if (i < 0 || i >= cells.Count || removed[i])
            {
                return $"removed tile {i} is not a tile of the level or is removed twice";
            }
            removed[i] = true;
        }
        var suitCounts = new Dictionary<int, int>();
        var k = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            if (removed[i])
            {
                continue;
            }
            var tile = tiles[k++];
            if (tile is null)
            {
                return $"tile {k - 1} is empty";
            }
            if (tile.suit < 0 || tile.suit >= faces)
            {
                return $"tile {k - 1} has suit {tile.suit}, not one of the {faces} faces";
            }
            suitCounts[tile.suit] = suitCounts.GetValueOrDefault(tile.suit) + 1;
            var cell = cells[i];
            var layer = tile.layer ?? cell.Layer;
            if ((layer, tile.x, tile.y) != cell && !MovedBeside(cell, layer, tile))
            {
                return $"tile {k - 1} at ({tile.x}, {tile.y}) on layer {layer} is not on the level's cell ({cell.X}, {cell.Y}) on layer {cell.Layer}";
            }
        }
        foreach (var (suit, count) in suitCounts)
        {
            if (count % 2 != 0)
            {
                return $"suit {suit} is on {count} tiles, not a whole number of pairs";
            }
        }
        return null;
    }

    // A deal that starts from one light tile puts that tile beside its partner: the partner's layer (the same or one
    // below) and row, two columns over; the tile stays light from then on.
    private static bool MovedBeside((int Layer, int X, int Y) cell, int layer, DBData.RestoreTile tile) =>
        tile.light == true
        && (layer == cell.Layer || layer == cell.Layer - 1)
        && Math.Abs(tile.x - cell.X) <= 4 && Math.Abs(tile.y - cell.Y) <= 1
        && tile.x is >= 0 and <= LevelLoader.CELL_X_MAX && tile.y is >= 0 and <= LevelLoader.CELL_Y_MAX;
}

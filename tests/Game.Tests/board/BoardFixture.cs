using System;
using System.Collections.Generic;
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Platform.Scene;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.board;

/// <summary>Boards built from cell lists, and the light rule worked out from positions alone to check the board against.</summary>
internal static class BoardFixture
{
    public static MahjongGroup Board(World world) => BoardScene.Build(world).Board;

    public static List<Level.Layer> Layers(params (int x, int y)[][] layers) =>
        layers.Select(cells => new Level.Layer { Tiles = cells.ToList() }).ToList();

    /// <summary>A block of whole-tile cells: columns x0, x0 + 2, … and rows y0, y0 + 2, ….</summary>
    public static (int x, int y)[] Block(int x0, int y0, int columns, int rows) =>
        (from r in Enumerable.Range(0, rows) from c in Enumerable.Range(0, columns) select (x0 + 2 * c, y0 + 2 * r)).ToArray();

    public static bool IsLight(MahjongImage t, ICollection<MahjongImage> remaining)
    {
        var left = false;
        var right = false;
        foreach (var u in remaining)
        {
            if (u == t)
            {
                continue;
            }
            var dx = Math.Abs(u.x - t.x);
            var dy = Math.Abs(u.y - t.y);
            if (u.layer == t.layer + 1 && dx <= 1 && dy <= 1)
            {
                return false;
            }
            if (u.layer == t.layer && dx == 2 && dy <= 1)
            {
                left |= u.x < t.x;
                right |= u.x > t.x;
            }
        }
        return !(left && right);
    }

    /// <summary>Whether playing the pairs in the given order clears the board, each pair light together when played.</summary>
    public static bool PlayableInOrder(IEnumerable<MahjongImage> tiles, IEnumerable<(MahjongImage a, MahjongImage b)> pairs)
    {
        var remaining = new HashSet<MahjongImage>(tiles);
        foreach (var (a, b) in pairs)
        {
            if (a.suit != b.suit || !IsLight(a, remaining) || !IsLight(b, remaining))
            {
                return false;
            }
            remaining.Remove(a);
            remaining.Remove(b);
        }
        return remaining.Count == 0;
    }
}

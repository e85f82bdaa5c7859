using System;
using System.Collections.Generic;
using Lantern.Game.Tiles;

namespace Lantern.LevelForge;

/// <summary>
/// The blocking relations of a board, worked out from the cells by the board's own rule: side neighbours and covers.
/// </summary>
public sealed class BoardGraph
{
    public BoardGraph(IReadOnlyList<ForgeTile> tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        Tiles = tiles;
        var n = tiles.Count;
        var above = new List<int>[n];
        var left = new List<int>[n];
        var right = new List<int>[n];
        for (var i = 0; i < n; i++)
        {
            above[i] = new List<int>();
            left[i] = new List<int>();
            right[i] = new List<int>();
        }
        for (var i = 0; i < n; i++)
        {
            var a = tiles[i];
            for (var j = 0; j < n; j++)
            {
                if (i == j)
                {
                    continue;
                }
                var b = tiles[j];
                if (FreeTileRule.Covers(b.Layer, b.X, b.Y, a.Layer, a.X, a.Y))
                {
                    above[i].Add(j);
                }
                else if (FreeTileRule.Beside(a.Layer, a.X, a.Y, b.Layer, b.X, b.Y))
                {
                    (b.X < a.X ? left : right)[i].Add(j);
                }
            }
        }
        Above = Array.ConvertAll(above, l => l.ToArray());
        Left = Array.ConvertAll(left, l => l.ToArray());
        Right = Array.ConvertAll(right, l => l.ToArray());
    }

    public IReadOnlyList<ForgeTile> Tiles { get; }

    /// <summary>Per tile, the tiles of the layer above that cover it.</summary>
    public int[][] Above { get; }

    public int[][] Left { get; }

    public int[][] Right { get; }

    public int Count => Tiles.Count;

    /// <summary>The game's light rule over the tiles still present.</summary>
    public bool IsLight(int t, ReadOnlySpan<bool> present)
    {
        var covered = false;
        foreach (var u in Above[t])
        {
            covered |= present[u];
        }
        var l = false;
        foreach (var u in Left[t])
        {
            l |= present[u];
        }
        var r = false;
        foreach (var u in Right[t])
        {
            r |= present[u];
        }
        return FreeTileRule.IsLight(covered, l, r);
    }

    /// <summary>Whether playing these pairs in order clears the board, both tiles of each pair light together and of one suit.</summary>
    public bool PlayableInOrder(IEnumerable<(int a, int b)> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        var present = new bool[Count];
        Array.Fill(present, true);
        var left = Count;
        foreach (var (a, b) in pairs)
        {
            if (a == b || !present[a] || !present[b] || Tiles[a].Suit != Tiles[b].Suit || !IsLight(a, present) || !IsLight(b, present))
            {
                return false;
            }
            present[a] = false;
            present[b] = false;
            left -= 2;
        }
        return left == 0;
    }
}

using System;
using System.Linq;
using qoro.Mahjong.Data;

namespace Lantern.LevelForge;

/// <summary>
/// How hard a layout reads before any suit is dealt: its size, the share of tiles a player can take at once, and the
/// longest blocking chain, the number of rounds it takes to clear the board when every light tile goes in each round.
/// </summary>
public sealed record BoardMetrics(int Tiles, int Layers, double LightShare, int Chain)
{
    public static BoardMetrics Of(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var tiles = level.Data.SelectMany((layer, l) => layer.Tiles.Select(c => new ForgeTile(l, c.x, c.y, 0))).ToArray();
        var graph = new BoardGraph(tiles);
        var present = Enumerable.Repeat(true, tiles.Length).ToArray();
        var left = tiles.Length;
        var lightAtStart = 0;
        var rounds = 0;
        while (left > 0)
        {
            var light = Enumerable.Range(0, tiles.Length).Where(t => present[t] && graph.IsLight(t, present)).ToList();
            if (light.Count == 0)
            {
                throw new InvalidOperationException("A board that is not empty has no light tile.");
            }
            if (rounds == 0)
            {
                lightAtStart = light.Count;
            }
            foreach (var t in light)
            {
                present[t] = false;
            }
            left -= light.Count;
            rounds++;
        }
        var layers = level.Data.FindLastIndex(l => l.Tiles.Count > 0) + 1;
        return new BoardMetrics(tiles.Length, layers, tiles.Length == 0 ? 0 : (double)lightAtStart / tiles.Length, rounds);
    }
}

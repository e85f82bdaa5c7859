using System;
using System.Collections.Generic;
using System.Linq;
using qoro.Mahjong.Data;

namespace Lantern.LevelForge;

/// <summary>
/// A layout under construction: layers of half-grid cells. Shapes are values; every operation returns a new shape,
/// so a level reads as a small formula of builders (blocks, pyramids, towers, mirrored figures).
/// </summary>
public sealed class Shape
{
    private readonly List<(int x, int y)>[] layers;

    private Shape(List<(int x, int y)>[] layers) => this.layers = layers;

    public static readonly Shape Empty = new([]);

    public IReadOnlyList<IReadOnlyList<(int x, int y)>> Layers => layers;

    public int TileCount => layers.Sum(l => l.Count);

    private IEnumerable<(int x, int y)> AllCells => layers.SelectMany(l => l);

    /// <summary>Width in tiles, counting the half-column a shifted tile reaches into.</summary>
    public float WidthInTiles => TileCount == 0 ? 0 : (AllCells.Max(c => c.x) - AllCells.Min(c => c.x) + 2) / 2f;

    public float HeightInTiles => TileCount == 0 ? 0 : (AllCells.Max(c => c.y) - AllCells.Min(c => c.y) + 2) / 2f;

    /// <summary>The same shape with <paramref name="cells"/> added on <paramref name="layer"/> (in the order given).</summary>
    public Shape On(int layer, IEnumerable<(int x, int y)> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var count = Math.Max(layers.Length, layer + 1);
        var copy = new List<(int x, int y)>[count];
        for (var l = 0; l < count; l++)
        {
            copy[l] = l < layers.Length ? new List<(int x, int y)>(layers[l]) : new List<(int x, int y)>();
        }
        copy[layer].AddRange(cells);
        return new Shape(copy);
    }

    /// <summary>Both shapes, layer by layer; this shape's cells come first in each layer.</summary>
    public Shape Plus(Shape other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var result = this;
        for (var l = 0; l < other.layers.Length; l++)
        {
            result = result.On(l, other.layers[l]);
        }
        return result;
    }

    /// <summary>Moved by half-cells, and up by <paramref name="dl"/> layers.</summary>
    public Shape Shift(int dx, int dy, int dl = 0)
    {
        var result = Empty;
        for (var l = 0; l < layers.Length; l++)
        {
            result = result.On(l + dl, layers[l].Select(c => (c.x + dx, c.y + dy)));
        }
        return result;
    }

    /// <summary>Moved so the shape is centred in the 12 x 11 board (rounded down to a half-cell).</summary>
    public Shape Centred()
    {
        if (TileCount == 0)
        {
            return this;
        }
        var minX = AllCells.Min(c => c.x);
        var maxX = AllCells.Max(c => c.x);
        var minY = AllCells.Min(c => c.y);
        var maxY = AllCells.Max(c => c.y);
        return Shift((22 - (maxX - minX)) / 2 - minX, (20 - (maxY - minY)) / 2 - minY);
    }

    /// <summary>Each layer mirrored left to right about the shape's own middle.</summary>
    public Shape Mirrored()
    {
        var minX = AllCells.Min(c => c.x);
        var maxX = AllCells.Max(c => c.x);
        var result = Empty;
        for (var l = 0; l < layers.Length; l++)
        {
            result = result.On(l, layers[l].Select(c => (minX + maxX - c.x, c.y)));
        }
        return result;
    }

    /// <summary>Whether every layer equals its mirror image.</summary>
    public bool IsSymmetric()
    {
        var mirrored = Mirrored();
        for (var l = 0; l < layers.Length; l++)
        {
            if (!layers[l].ToHashSet().SetEquals(mirrored.layers[l]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Every layer's cells sorted top row first, left to right: the creation order a reader expects.</summary>
    public Shape Ordered()
    {
        var result = Empty;
        for (var l = 0; l < layers.Length; l++)
        {
            result = result.On(l, layers[l].OrderBy(c => c.y).ThenBy(c => c.x));
        }
        return result;
    }

    public Level ToLevel(float referenceTime) => new()
    {
        ConditionTimes = [referenceTime],
        Data = layers.Select(l => new Level.Layer { Tiles = l.ToList() }).ToList(),
    };

    public static Shape FromLevel(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var result = Empty;
        for (var l = 0; l < level.Data.Count; l++)
        {
            result = result.On(l, level.Data[l].Tiles);
        }
        return result;
    }
}

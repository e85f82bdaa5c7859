using System;
using System.Collections.Generic;
using System.Linq;

namespace Lantern.LevelForge;

/// <summary>The builders the shipped layouts are made of. Cells are half-grid units: a tile is 2 x 2 of them.</summary>
public static class Shapes
{
    /// <summary>Whole-tile cells of a block: columns x0, x0 + 2, … and rows y0, y0 + 2, ….</summary>
    public static IEnumerable<(int x, int y)> BlockCells(int x0, int y0, int columns, int rows)
    {
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                yield return (x0 + 2 * c, y0 + 2 * r);
            }
        }
    }

    /// <summary>A block of tiles on one layer.</summary>
    public static Shape Block(int x0, int y0, int columns, int rows, int layer = 0) =>
        Shape.Empty.On(layer, BlockCells(x0, y0, columns, rows));

    public static Shape Row(int x0, int y, int tiles, int layer = 0) => Block(x0, y, tiles, 1, layer);

    /// <summary>
    /// Drawn figure: one text line per tile row, one character per tile column, '#' a tile. Lines start at
    /// (x0, y0) in half-cells, so odd offsets put the figure on the half-grid.
    /// </summary>
    public static Shape Art(int x0, int y0, int layer, params string[] lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var cells = new List<(int x, int y)>();
        for (var r = 0; r < lines.Length; r++)
        {
            for (var c = 0; c < lines[r].Length; c++)
            {
                if (lines[r][c] == '#')
                {
                    cells.Add((x0 + 2 * c, y0 + 2 * r));
                }
            }
        }
        return Shape.Empty.On(layer, cells);
    }

    /// <summary>Each layer half a tile in from the one below on every side: upper tiles rest on four.</summary>
    public static Shape Pyramid(int x0, int y0, int columns, int rows, int height, int layer = 0)
    {
        var shape = Shape.Empty;
        for (var l = 0; l < height && columns - l > 0 && rows - l > 0; l++)
        {
            shape = shape.On(layer + l, BlockCells(x0 + l, y0 + l, columns - l, rows - l));
        }
        return shape;
    }

    /// <summary>Each layer a whole tile in from the one below: a stepped pyramid, upper tiles straight on one.</summary>
    public static Shape Terrace(int x0, int y0, int columns, int rows, int height, int layer = 0)
    {
        var shape = Shape.Empty;
        for (var l = 0; l < height && columns - 2 * l > 0 && rows - 2 * l > 0; l++)
        {
            shape = shape.On(layer + l, BlockCells(x0 + 2 * l, y0 + 2 * l, columns - 2 * l, rows - 2 * l));
        }
        return shape;
    }

    /// <summary>The same block on <paramref name="height"/> layers.</summary>
    public static Shape Tower(int x0, int y0, int columns, int rows, int height, int layer = 0)
    {
        var shape = Shape.Empty;
        for (var l = 0; l < height; l++)
        {
            shape = shape.On(layer + l, BlockCells(x0, y0, columns, rows));
        }
        return shape;
    }

    /// <summary>The rim of a block, one tile wide.</summary>
    public static Shape Frame(int x0, int y0, int columns, int rows, int layer = 0) =>
        Shape.Empty.On(layer, BlockCells(x0, y0, columns, rows)
            .Where(c => c.x == x0 || c.y == y0 || c.x == x0 + 2 * (columns - 1) || c.y == y0 + 2 * (rows - 1)));

    /// <summary>
    /// A deck of <paramref name="span"/> tiles on layer 0 with a tower of <paramref name="pierHeight"/> layers at
    /// each end and a railing half a tile in along the deck: a bridge that a player clears from both ends.
    /// </summary>
    public static Shape Bridge(int x0, int y0, int span, int rows, int pierHeight)
    {
        var deck = Block(x0, y0, span, rows);
        var piers = Tower(x0, y0, 2, rows, pierHeight, 1).Plus(Tower(x0 + 2 * (span - 2), y0, 2, rows, pierHeight, 1));
        return deck.Plus(piers);
    }

    /// <summary>Rows of tiles centred on one axis, each row given by its length: diamonds, vases, arrows.</summary>
    public static Shape Profile(int centreX, int y0, int layer, params int[] rowLengths)
    {
        ArgumentNullException.ThrowIfNull(rowLengths);
        var shape = Shape.Empty;
        for (var r = 0; r < rowLengths.Length; r++)
        {
            var n = rowLengths[r];
            shape = shape.Plus(Row(centreX - (n - 1), y0 + 2 * r, n, layer));
        }
        return shape;
    }

    /// <summary>
    /// Drawn relief: one text line per tile row, one character per tile column, each a digit giving how many tiles
    /// stand straight on one another there ('1' to '9', '0' for ten, '.' or ' ' for none).
    /// </summary>
    public static Shape Relief(params string[] lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var shape = Shape.Empty;
        for (var r = 0; r < lines.Length; r++)
        {
            for (var c = 0; c < lines[r].Length; c++)
            {
                var ch = lines[r][c];
                var height = ch switch
                {
                    '.' or ' ' => 0,
                    '0' => 10,
                    >= '1' and <= '9' => ch - '0',
                    _ => throw new ArgumentException($"'{ch}' in row {r + 1} is not a height", nameof(lines)),
                };
                for (var l = 0; l < height; l++)
                {
                    shape = shape.On(l, [(2 * c, 2 * r)]);
                }
            }
        }
        return shape;
    }

    /// <summary>A symmetric relief drawn by its left half: each line is mirrored onto the right.</summary>
    public static Shape Mirror(params string[] halves)
    {
        ArgumentNullException.ThrowIfNull(halves);
        var width = halves.Max(h => h.Length);
        return Relief(halves.Select(h => h.PadRight(width, '.')).Select(h => h + new string(h.Reverse().ToArray())).ToArray());
    }
}

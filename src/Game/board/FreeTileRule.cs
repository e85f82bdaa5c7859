using System;

namespace Lantern.Game.Tiles;

/// <summary>
/// When one tile blocks another, and when a tile is free to pick. Cells are counted in half tiles, so a side
/// neighbour is two half-columns away; the board and the level forge both wire their tiles by this.
/// </summary>
public static class FreeTileRule
{
    /// <summary>Same layer, side by side and at most one half-row apart: each closes one side of the other.</summary>
    public static bool Beside(int layer, int x, int y, int otherLayer, int otherX, int otherY) =>
        layer == otherLayer && Math.Abs(x - otherX) == 2 && Math.Abs(y - otherY) <= 1;

    /// <summary>The upper tile lies one layer above the lower one and overlaps it (at most one half-cell off).</summary>
    public static bool Covers(int upperLayer, int upperX, int upperY, int lowerLayer, int lowerX, int lowerY) =>
        upperLayer == lowerLayer + 1 && Math.Abs(upperX - lowerX) <= 1 && Math.Abs(upperY - lowerY) <= 1;

    /// <summary>Free to pick: nothing on top and at least one side open.</summary>
    public static bool IsLight(bool covered, bool closedLeft, bool closedRight) => !covered && !(closedLeft && closedRight);
}

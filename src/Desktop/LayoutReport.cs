/*
 * Builds one line of text from a probe of the world and the current view. The probe may find
 * nothing to measure, in which case the canvas size comes from the view and the tile and board
 * read "none".
 */
using System;
using System.Globalization;
using Lantern.Desktop.Rendering;
using Lantern.Game.Scenes;
using Lantern.Platform.Scene;

namespace Lantern.Desktop;

/// <summary>The one-line layout report of <c>--stats</c>: window, canvas, the largest tile and the board, in window pixels.</summary>
internal static class LayoutReport
{
    public static string Line(World world, CanvasView view)
    {
        var m = LayoutProbe.Take(world);
        var canvas = m?.Canvas ?? view.CanvasSize;
        var tile = "none";
        var board = "none";
        if (m?.Tile is { } t && m.Value.Board is { } b)
        {
            var tp = view.CanvasToPixels(t.X, t.Y, t.Width, t.Height);
            var bp = view.CanvasToPixels(b.X, b.Y, b.Width, b.Height);
            tile = $"{R(tp.Width)}x{R(tp.Height)}";
            board = $"{R(bp.X)},{R(bp.Y)},{R(bp.Width)},{R(bp.Height)}";
        }
        // Prints "no" only for a measurement whose Clear is false; without a measurement it prints
        // "yes".
        var clear = m is { Clear: false } ? "no" : "yes";
        return string.Create(CultureInfo.InvariantCulture,
            $"layout: window {R(view.WindowWidth * view.Density)}x{R(view.WindowHeight * view.Density)}, canvas {R(canvas.X)}x{R(canvas.Y)}, tile {tile} px, board {board}, clear of bars {clear}");
    }

    /// <summary>
    /// Midpoints go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    private static int R(float v) => (int)MathF.Round(v);
}

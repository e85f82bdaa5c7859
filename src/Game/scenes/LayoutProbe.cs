using System;
using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Game.Scenes;

/// <summary>
/// Measures the game screen as drawn, in canvas units: the largest tile, the box of every tile on the board, and
/// whether that box keeps clear of the bars and buttons around it. For the layout report and its tests.
/// </summary>
public static class LayoutProbe
{
    /// <summary>Measures the Main scene of <paramref name="world"/>; none when it has none.</summary>
    public static LayoutMeasure? Take(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Singleton<MainSceneLayout>()?.scene is not { } scene)
        {
            return null;
        }
        RectF? tile = null;
        RectF? board = null;
        var tiles = scene.Board.Board.mahjongArray;
        if (tiles is not null)
        {
            for (var i = 0; i < tiles.Count; i++)
            {
                var node = tiles[i].Node;
                if (!node.IsAlive || !node.ActiveInHierarchy)
                {
                    continue;
                }
                var r = Bounds(node.Rect);
                if (tile is not { } t || r.Width > t.Width)
                {
                    tile = r;
                }
                board = board is { } b ? Union(b, r) : r;
            }
        }
        var clear = true;
        if (board is { } box)
        {
            foreach (var obstacle in Obstacles(scene))
            {
                clear &= !Overlaps(box, obstacle);
            }
        }
        return new LayoutMeasure(scene.LiveCanvas.Size, tile, board, clear);
    }

    /// <summary>The bars and buttons of the game screen on screen now, each with its badges and captions.</summary>
    public static IEnumerable<RectF> Obstacles(MainScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Node?[] nodes = [scene.TopBar, scene.BackButton.Node, scene.SettingButton.Node, scene.Items.hintButton?.Node, scene.Items.shuffleButton?.Node];
        foreach (var node in nodes)
        {
            if (node is not null && node.IsAlive && node.ActiveInHierarchy)
            {
                yield return Footprint(node);
            }
        }
    }

    public static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The canvas box of a node and everything active under it.</summary>
    private static RectF Footprint(Node node)
    {
        var box = Bounds(node.Rect);
        foreach (var child in node.Children)
        {
            if (child.ActiveInHierarchy)
            {
                box = Union(box, Footprint(child));
            }
        }
        return box;
    }

    /// <summary>A node's rectangle in canvas units, as an upright box.</summary>
    public static RectF Bounds(NodeRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var m = rect.WorldMatrix;
        var r = rect.LocalRect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Union(RectF a, RectF b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }
}

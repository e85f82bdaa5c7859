using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Game.Scenes;

/// <summary>
/// What <see cref="LayoutProbe"/> saw, in canvas units: the largest tile and the box of all tiles (none without tiles
/// on screen), and whether that box keeps clear of every bar and button.
/// </summary>
public readonly record struct LayoutMeasure(Vector2 Canvas, RectF? Tile, RectF? Board, bool Clear);

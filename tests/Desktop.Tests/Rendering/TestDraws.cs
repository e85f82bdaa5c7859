/*
 * Builds an upright rectangular draw item for the rendering tests, with texture coordinates
 * running to 1 on both axes, a clip of PixelBox.Everything and no solid box unless the caller
 * passes one.
 */
using System.Numerics;
using Lantern.Desktop.Rendering;

namespace Lantern.Desktop.Tests.Rendering;

/// <summary>Upright, axis-aligned draws over whole pixels, as the renderer would record them.</summary>
internal static class TestDraws
{
    public static DrawItem Quad(int x0, int y0, int x1, int y1, uint color = 0xFFFFFFFF, long serial = 1, PixelBox solid = default)
    {
        var item = new DrawItem
        {
            Texture = 3,
            Serial = serial,
            TopLeft = new Vector2(x0, y0),
            BottomLeft = new Vector2(x0, y1),
            BottomRight = new Vector2(x1, y1),
            TopRight = new Vector2(x1, y0),
            U1 = 1,
            V1 = 1,
            Color = color,
            Clip = PixelBox.Everything,
            Bounds = new PixelBox(x0, y0, x1, y1),
            Solid = solid,
        };
        // Seal runs after the initialiser, so it sees the item with its fields set.
        item.Seal();
        return item;
    }
}

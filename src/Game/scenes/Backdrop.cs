using System;
using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Game.Scenes;

/// <summary>
/// Covers the live canvas with a portrait picture without stretching it: the picture keeps its shape at the canvas's
/// height, and copies go beside it, every other one mirrored so the edges meet. The copies follow whatever picture
/// the game puts on <see cref="source"/>.
/// </summary>
internal sealed class Backdrop : Component
{
    public ImageWidget source = null!;

    private readonly List<ImageWidget> copies = new();
    private LiveCanvas? canvas;
    private Action<Vector2>? onResized;

    protected override void OnCreated()
    {
        for (var n = Node.Parent; n is not null && canvas is null; n = n.Parent)
        {
            canvas = n.GetComponent<LiveCanvas>();
        }
        onResized = Apply;
        if (canvas is not null)
        {
            canvas.Resized += onResized;
        }
        Apply(canvas?.Size ?? World.ReferenceCanvas);
    }

    protected override void OnDestroyed()
    {
        if (canvas is not null && onResized is not null)
        {
            canvas.Resized -= onResized;
        }
    }

    // The copies follow a change of the source, and a change always brings another frame.
    protected override float IdleFor => float.PositiveInfinity;

    protected override void OnFrame(float delta)
    {
        for (var i = 0; i < copies.Count; i++)
        {
            copies[i].Sprite = source.Sprite;
            copies[i].Color = source.Color;
        }
    }

    private void Apply(Vector2 size)
    {
        var reference = World.ReferenceCanvas;
        var k = MathF.Max(size.Y / reference.Y, size.X / (reference.X * 3f));
        var picture = reference * k;
        Place(source.Node, picture, 0f, false);
        // Neighbours overlap a little, so the pictures' soft edges never show as seams.
        var pitch = picture.X - 4f * k;
        var perSide = (int)MathF.Ceiling(MathF.Max(0f, size.X - picture.X) / 2f / pitch);
        while (copies.Count < perSide * 2)
        {
            var node = Node.CreateChild("copy");
            copies.Add(node.AddComponent<ImageWidget>(i => i.RaycastTarget = false));
        }
        for (var i = 0; i < copies.Count; i++)
        {
            var step = i / 2 + 1;
            var side = i % 2 == 0 ? -1f : 1f;
            var node = copies[i].Node;
            node.SetActive(i < perSide * 2);
            Place(node, picture, side * step * pitch, step % 2 == 1);
        }
        OnFrame(0f);
    }

    private static void Place(Node node, Vector2 size, float x, bool mirrored)
    {
        var r = node.Rect;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = new Vector2(x, 0f);
        r.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
    }
}

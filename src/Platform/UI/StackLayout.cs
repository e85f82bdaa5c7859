using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// Lays the active children of its node out in a line, centred across it, with <see cref="Spacing"/> between them.
/// Vertical: top to bottom from <see cref="Padding"/> below the node's top, and the node is made as tall as the stack
/// plus the padding below (give it a pivot at its top, as a scroll view's content, so it grows downward). Horizontal:
/// the row is centred on the node. Runs every frame and on <see cref="Arrange"/>.
/// </summary>
public sealed class StackLayout : Component
{
    public bool Horizontal { get; set; }

    public float Spacing { get; set; }

    public float Padding { get; set; }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var children = Node.Children;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                total += Horizontal ? children[i].Rect.SizeDelta.X : children[i].Rect.SizeDelta.Y;
                count++;
            }
        }
        total += System.Math.Max(0, count - 1) * Spacing;
        var at = Horizontal ? -total / 2f : -Padding;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf)
            {
                continue;
            }
            var r = c.Rect;
            if (Horizontal)
            {
                r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
                r.Pivot = new Vector2(0f, 0.5f);
                r.AnchoredPosition = new Vector2(at, 0f);
                at += r.SizeDelta.X + Spacing;
            }
            else
            {
                r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1f);
                r.Pivot = new Vector2(0.5f, 1f);
                r.AnchoredPosition = new Vector2(0f, at);
                at -= r.SizeDelta.Y + Spacing;
            }
        }
        if (!Horizontal)
        {
            Rect.SizeDelta = new Vector2(Rect.SizeDelta.X, total + 2f * Padding);
        }
    }

    // Arranging follows changes of the children, and a change always brings another frame.
    protected internal override float IdleFor => float.PositiveInfinity;

    protected override void OnFrame(float delta) => Arrange();
}

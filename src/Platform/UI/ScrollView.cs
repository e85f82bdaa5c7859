using System;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// A vertical scroll view: a content node moved inside the viewport (the view's own node), which clips it. The
/// normalized position is (0, 0) with the content's bottom-left at the viewport's bottom-left and (1, 1) with its
/// top-right at the viewport's top-right; the content is expected under the viewport, unrotated.
/// <para>
/// While <see cref="Draggable"/>, a press inside the viewport that the pointer router gave to something in the scroll
/// view, moved past the drag threshold, drags the content along the axes where it is larger than the viewport, and it
/// glides on after the release; the wheel over the viewport scrolls it by <see cref="WheelStep"/> a notch.
/// </para>
/// </summary>
public sealed class ScrollView : Component, IRaycastTarget
{
    private readonly DragTracker drag = new();
    private Vector2 lastLocal;

    /// <summary>Whether the pointer and the wheel move the content.</summary>
    public bool Draggable { get; set; } = true;

    /// <summary>Viewport units scrolled by one wheel notch.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Whether presses on the empty viewport reach the scroll view (off by default: it lets them through).</summary>
    public bool RaycastTarget { get; set; }
    /// <summary>The node that is scrolled.</summary>
    public Node? Content { get; set; }

    protected override void OnCreated() => Node.ClipsChildren = true;

    /// <summary>Moves the content by <paramref name="delta"/> in viewport units, within its bounds.</summary>
    public void ScrollBy(Vector2 delta)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            var d = axis == 0 ? delta.X : delta.Y;
            if (d != 0f && Bounds(axis, out _, out var hidden, out _) && hidden > 0f)
            {
                Set(axis, Get(axis) - d / hidden);
            }
        }
    }

    /// <summary>
    /// Scrolls the least that shows all of <paramref name="target"/> (a node in the content) in the viewport, with
    /// <paramref name="margin"/> viewport units to spare above and below where the content allows.
    /// </summary>
    public void ScrollIntoView(Node target, float margin = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var view = Node.Rect;
        var box = view.LocalRect;
        var r = target.Rect;
        var local = r.LocalRect;
        var low = float.MaxValue;
        var high = float.MinValue;
        box = new RectF(box.X, box.Y + margin, box.Width, MathF.Max(0f, box.Height - 2f * margin));
        foreach (var corner in new[] { new Vector2(local.X, local.Y), new Vector2(local.XMax, local.YMax) })
        {
            var y = view.InverseTransformPoint(r.TransformPoint(corner)).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        drag.Velocity = Vector2.Zero;
        if (low < box.Y)
        {
            ScrollBy(new Vector2(0f, box.Y - low));
        }
        else if (high > box.YMax)
        {
            ScrollBy(new Vector2(0f, box.YMax - high));
        }
    }

    // A held pointer keeps the frames coming even when still, so a pause before release stops the fling.
    protected internal override float IdleFor => drag.Pressing || drag.Velocity != Vector2.Zero ? 0f : float.PositiveInfinity;

    protected override void OnFrame(float delta)
    {
        if (!Draggable || Content is null)
        {
            return;
        }
        var dt = World.UnscaledDeltaTime;
        var input = World.Input;
        var p = input.PointerPosition;
        if (DragTracker.PressedOn(World, Node, p))
        {
            drag.Press(p);
            drag.Velocity = Vector2.Zero;
        }
        if (drag.Pressing && input.PointerHeld)
        {
            var local = Node.Rect.InverseTransformPoint(p);
            if (drag.StartsDrag(World, p))
            {
                lastLocal = local;
            }
            if (drag.Dragging)
            {
                var move = local - lastLocal;
                lastLocal = local;
                ScrollBy(move);
                if (dt > 0f)
                {
                    drag.Sample(move / dt, dt);
                }
            }
        }
        else
        {
            drag.Release();
            if (drag.Velocity != Vector2.Zero && dt > 0f)
            {
                ScrollBy(drag.Velocity * dt);
                var v = DragTracker.Decay(drag.Velocity, DecelerationRate, dt);
                drag.Velocity = v.Length() < 5f ? Vector2.Zero : v;
            }
        }
        if (input.Scroll != 0f && Node.ActiveInHierarchy && Node.Rect.ContainsWorldPoint(p))
        {
            drag.Velocity = Vector2.Zero;
            ScrollBy(new Vector2(0f, -input.Scroll * WheelStep));
        }
    }

    /// <summary>Horizontal position in 0..1; 0 when the content is no wider than the viewport.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Get(0);
        set => Set(0, value);
    }

    /// <summary>Vertical position in 0..1, 1 at the top; 0 when the content is no taller than the viewport.</summary>
    public float VerticalNormalizedPosition
    {
        get => Get(1);
        set => Set(1, value);
    }

    /// <summary>Both positions; values outside 0..1 are clamped.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(Get(0), Get(1));
        set
        {
            Set(0, value.X);
            Set(1, value.Y);
        }
    }

    private float Get(int axis)
    {
        if (!Bounds(axis, out var viewMin, out var hidden, out var contentMin))
        {
            return 0f;
        }
        return hidden <= 0f ? 0f : Math.Clamp((viewMin - contentMin) / hidden, 0f, 1f);
    }

    private void Set(int axis, float value)
    {
        var content = Content;
        if (content is null || !Bounds(axis, out var viewMin, out var hidden, out var contentMin) || hidden <= 0f)
        {
            return;
        }
        var shift = viewMin - Math.Clamp(value, 0f, 1f) * hidden - contentMin;
        var delta = axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift);
        var parent = content.Parent;
        if (parent is not null && parent != Node)
        {
            delta = NodeRect.ConvertPoint(delta, Node.Rect, parent.Rect) - NodeRect.ConvertPoint(Vector2.Zero, Node.Rect, parent.Rect);
        }
        content.Rect.AnchoredPosition += delta;
    }

    /// <summary>The viewport's lower edge, how much of the content is hidden and the content's lower edge, along one axis in viewport space.</summary>
    private bool Bounds(int axis, out float viewMin, out float hidden, out float contentMin)
    {
        viewMin = hidden = contentMin = 0f;
        var content = Content;
        if (content is null)
        {
            return false;
        }
        var vr = Node.Rect.LocalRect;
        var cr = content.Rect.LocalRect;
        var lo = float.MaxValue;
        var hi = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(cr.X, cr.Y), new(cr.X + cr.Width, cr.Y), new(cr.X, cr.Y + cr.Height), new(cr.X + cr.Width, cr.Y + cr.Height),
        };
        foreach (var c in corners)
        {
            var p = NodeRect.ConvertPoint(c, content.Rect, Node.Rect);
            var v = axis == 0 ? p.X : p.Y;
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        viewMin = axis == 0 ? vr.X : vr.Y;
        var viewSize = axis == 0 ? vr.Width : vr.Height;
        contentMin = lo;
        hidden = hi - lo - viewSize;
        return true;
    }
}

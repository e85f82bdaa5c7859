using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// Routes the pointer: a press goes to the top-most raycast target under the pointer whose ancestors all let raycasts
/// through; a click fires on release over the same target unless the press became a drag.
/// </summary>
public sealed class PointerRouter : IFrameInput
{
    /// <summary>The drag threshold of a router left as made, and of the widgets of a world without one.</summary>
    public const float DefaultDragThreshold = 24f;

    /// <summary>Movement in canvas units after which a press counts as a drag.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    private Node? pressedTarget;
    private ButtonWidget? pressedButton;
    private ButtonWidget? hovered;
    private Vector2 pressPosition;
    private bool dragging;

    /// <summary>Installs a router on <paramref name="world"/>.</summary>
    public static PointerRouter Install(World world)
    {
        var r = new PointerRouter();
        world.PointerRouter = r;
        return r;
    }

    /// <summary>Whether the current press has become a drag.</summary>
    public bool Dragging => dragging;

    /// <summary>The node the current press started on.</summary>
    public Node? PressedTarget => pressedTarget;

    public void Route(World world)
    {
        System.ArgumentNullException.ThrowIfNull(world);
        var input = world.Input;
        var p = input.PointerPosition;
        var target = HitTest(world, p);
        var button = target is null ? null : ButtonFor(target);

        if (hovered != button)
        {
            if (hovered is not null)
            {
                hovered.Hovered = false;
            }
            hovered = button;
            if (button is not null)
            {
                button.Hovered = true;
            }
        }

        if (input.PointerPressed)
        {
            pressedTarget = target;
            pressedButton = button;
            pressPosition = p;
            dragging = false;
            if (button is not null)
            {
                button.Pressed = true;
            }
        }
        else if (input.PointerHeld && pressedTarget is not null && !dragging && Vector2.Distance(p, pressPosition) > DragThreshold)
        {
            dragging = true;
        }

        if (input.PointerReleased)
        {
            var pb = pressedButton;
            if (pb is not null)
            {
                pb.Pressed = false;
            }
            if (!dragging && pb is not null && pb == button && pb.IsAlive)
            {
                pb.Click();
            }
            pressedTarget = null;
            pressedButton = null;
            dragging = false;
        }
    }

    private static ButtonWidget? ButtonFor(Node target)
    {
        for (var n = target; n is not null; n = n.Parent)
        {
            var b = n.GetComponent<ButtonWidget>();
            if (b is not null && b.IsActiveAndEnabled)
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>The top-most node under <paramref name="world"/> point <paramref name="p"/> that takes raycasts.</summary>
    public static Node? HitTest(World world, Vector2 p)
    {
        System.ArgumentNullException.ThrowIfNull(world);
        var roots = world.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(roots[i], p);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    private static Node? HitNode(Node n, Vector2 p)
    {
        if (!n.ActiveInHierarchy)
        {
            return null;
        }
        var group = n.GetComponent<AlphaGroup>();
        if (group is not null && group.IsActiveAndEnabled && !group.BlocksRaycasts)
        {
            return null;
        }
        if (n.ClipsChildren && !n.Rect.ContainsWorldPoint(p))
        {
            return null;
        }
        var children = n.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], p);
            if (hit is not null)
            {
                return hit;
            }
        }
        var comps = n.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IRaycastTarget { RaycastTarget: true } && comps[i].IsActiveAndEnabled && n.Rect.ContainsWorldPoint(p))
            {
                return n;
            }
        }
        return null;
    }
}

using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// Keyboard focus for every screen and popup: Tab / Shift+Tab go through the buttons that can be clicked now in reading
/// order, the arrow keys go to the nearest one that way, Enter clicks the focused one (or the one marked
/// <see cref="ButtonWidget.FocusFirst"/> when nothing is focused). A button counts when a click at its centre would
/// reach it, so whatever covers it (a popup's backdrop, a card) also keeps the focus off it. A ring node drawn above
/// everything shows the focus once a key has been used; moving the mouse hides it. A registered
/// <see cref="IFocusHandler"/> that has the keys is offered them first.
/// </summary>
public sealed class FocusNavigator : Singleton<FocusNavigator>
{
    private static readonly Key[] NavigationKeys =
        [Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Space, Key.PageUp, Key.PageDown];

    private readonly List<IFocusHandler> handlers = new();
    private readonly List<ButtonWidget> candidates = new();
    private readonly List<Vector2> centres = new();
    private ImageWidget? ring;
    private Vector2 lastPointer;
    private bool pointerSeen;
    private Vector2 ringAt;
    private Vector2 ringSize;

    /// <summary>The ring's sprite (sliced), drawn around the focus.</summary>
    public string RingSprite { get; set; } = "focus_ring";

    /// <summary>How far the ring stands out around its target, in canvas units.</summary>
    public float RingMargin { get; set; } = 10f;

    /// <summary>Whether Tab goes right to left along a row; none follows the language in force.</summary>
    public bool? RightToLeft { get; set; }

    /// <summary>Whether the keyboard is in use: the ring is shown. A navigation key turns it on, the mouse off.</summary>
    public bool Shown { get; private set; }

    /// <summary>The button with the focus, or none.</summary>
    public ButtonWidget? Focused { get; private set; }

    /// <summary>The ring's node once made; it is a child of this component's node.</summary>
    public Node? Ring => ring?.Node;

    /// <summary>The node the ring is around this frame, or none while it is hidden.</summary>
    public Node? RingTarget { get; private set; }

    /// <summary>Offers the navigation keys to <paramref name="handler"/> while it has them; the first registered wins.</summary>
    public void Register(IFocusHandler handler)
    {
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }
    }

    public void Unregister(IFocusHandler handler) => handlers.Remove(handler);

    /// <summary>Puts the focus on <paramref name="button"/> and shows the ring; a list it is in scrolls to show it.</summary>
    public void Focus(ButtonWidget? button)
    {
        Focused = button;
        Shown = true;
        // Room for the ring too.
        button?.Node.GetComponentInParent<ScrollView>()?.ScrollIntoView(button.Node, RingMargin * 2f);
    }

    /// <summary>Shows the ring (on the focus, or on the first button once one is wanted) as a key would.</summary>
    public void Show() => Shown = true;

    /// <summary>Hides the ring as moving the mouse does; the focus is kept.</summary>
    public void Hide() => Shown = false;

    /// <summary>The buttons the focus can go to now, in reading order.</summary>
    public IReadOnlyList<ButtonWidget> Candidates()
    {
        Collect();
        return candidates;
    }

    /// <summary>
    /// The button the focus starts on: the first marked to start, else the first in reading order; one in view before
    /// one scrolled out of its list.
    /// </summary>
    public ButtonWidget? DefaultButton()
    {
        Collect();
        ButtonWidget? first = null;
        ButtonWidget? marked = null;
        foreach (var b in candidates)
        {
            var inView = Reachable(b.Node);
            if (b.FocusFirst && inView)
            {
                return b;
            }
            marked ??= b.FocusFirst ? b : null;
            first ??= inView ? b : null;
        }
        return marked ?? first ?? (candidates.Count > 0 ? candidates[0] : null);
    }

    /// <summary>Moves the focus to the nearest button in <paramref name="direction"/>; false when there is none.</summary>
    public bool Move(FocusDirection direction)
    {
        if (!Shown || !Valid(Focused))
        {
            return Start();
        }
        Collect();
        var i = FocusGeometry.Nearest(Centre(Focused!.Node), direction, centres);
        if (i < 0)
        {
            return false;
        }
        Focus(candidates[i]);
        return true;
    }

    /// <summary>Moves the focus to the next button in reading order (the previous one going back), round the end.</summary>
    public bool Cycle(bool backwards)
    {
        if (!Shown || !Valid(Focused))
        {
            return Start();
        }
        Collect();
        if (candidates.Count == 0)
        {
            return false;
        }
        var i = candidates.IndexOf(Focused!);
        var n = candidates.Count;
        var next = i < 0 ? 0 : backwards ? (i - 1 + n) % n : (i + 1) % n;
        Focus(candidates[next]);
        return true;
    }

    /// <summary>
    /// Clicks the focused button while the ring shows it, otherwise the one the focus starts on (what Enter means on a
    /// screen nobody has moved the focus on); false when there is none.
    /// </summary>
    public bool Press()
    {
        var target = Shown && Valid(Focused) ? Focused : DefaultButton();
        if (target is null)
        {
            return false;
        }
        Focus(target);
        target.Click();
        return true;
    }

    /// <summary>
    /// Whether a click at the centre of <paramref name="node"/> would reach it now: nothing else is on top there.
    /// </summary>
    public static bool Reachable(Node node)
    {
        System.ArgumentNullException.ThrowIfNull(node);
        var hit = PointerRouter.HitTest(node.World, Centre(node));
        return hit is not null && hit.IsInSubtreeOf(node);
    }

    /// <summary>The centre of <paramref name="node"/>'s rectangle on the canvas.</summary>
    public static Vector2 Centre(Node node)
    {
        System.ArgumentNullException.ThrowIfNull(node);
        var r = node.Rect;
        return r.TransformPoint(r.LocalRect.Center);
    }

    // Keys and the mouse wake the frame themselves, and whatever moves the focused target keeps the frames coming.
    protected internal override float IdleFor => float.PositiveInfinity;

    protected override void OnFrame(float delta)
    {
        var input = World.Input;
        if (pointerSeen && Vector2.DistanceSquared(input.PointerPosition, lastPointer) > 0.25f)
        {
            Shown = false;
        }
        lastPointer = input.PointerPosition;
        pointerSeen = true;

        var handler = ActiveHandler();
        if (input.AnyKeyDown)
        {
            foreach (var key in NavigationKeys)
            {
                if (!input.KeyDown(key))
                {
                    continue;
                }
                var modifiers = input.ModifiersOf(key);
                if ((modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) != 0)
                {
                    continue;
                }
                if (handler is not null && handler.HandleKey(key, modifiers, this))
                {
                    continue;
                }
                HandleKey(key, modifiers);
            }
            handler = ActiveHandler();
        }
        PlaceRing(!Shown ? null : handler is { OwnsRing: true } ? handler.FocusTarget : handler?.FocusTarget ?? FocusedForRing()?.Node);
    }

    private IFocusHandler? ActiveHandler()
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            if (handlers[i].HasKeys)
            {
                return handlers[i];
            }
        }
        return null;
    }

    private void HandleKey(Key key, KeyModifiers modifiers)
    {
        switch (key)
        {
            case Key.Tab:
                Cycle(backwards: (modifiers & KeyModifiers.Shift) != 0);
                Shown = true;
                break;
            case Key.Left:
                Move(FocusDirection.Left);
                Shown = true;
                break;
            case Key.Right:
                Move(FocusDirection.Right);
                Shown = true;
                break;
            case Key.Up:
                Move(FocusDirection.Up);
                Shown = true;
                break;
            case Key.Down:
                Move(FocusDirection.Down);
                Shown = true;
                break;
            case Key.Enter:
                Press();
                break;
        }
    }

    // The first key shows where the focus is, or puts it on the first button; it does not move it yet.
    private bool Start()
    {
        if (!Valid(Focused))
        {
            Focus(DefaultButton());
        }
        Shown = true;
        return Focused is not null;
    }

    private ButtonWidget? FocusedForRing()
    {
        if (Focused is not null && !Kept(Focused))
        {
            Focused = null;
        }
        // The focused button went (its popup closed, the screen changed): the keyboard goes on from the first one.
        Focused ??= DefaultButton();
        return Focused;
    }

    private bool Valid(ButtonWidget? b) => b is not null && Kept(b);

    // A focused button keeps the focus while it can be clicked and nothing unrelated is on top of it; a button sliding
    // in with its page is clipped for a moment, but it is still the one the player went to.
    private static bool Kept(ButtonWidget b)
    {
        if (!b.IsAlive || !b.Node.ActiveInHierarchy || !b.CanClick || !b.Focusable || !AlphaGroup.RaycastsAllowed(b.Node))
        {
            return false;
        }
        var hit = PointerRouter.HitTest(b.World, Centre(b.Node));
        return hit is null || hit.IsInSubtreeOf(b.Node) || b.Node.IsInSubtreeOf(hit);
    }

    private void Collect()
    {
        candidates.Clear();
        centres.Clear();
        var roots = World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }
        var points = new List<Vector2>(candidates.Count);
        foreach (var b in candidates)
        {
            points.Add(Centre(b.Node));
        }
        var order = FocusGeometry.ReadingOrder(points, rightToLeft: RightToLeft ?? Text.TextCatalog.Instance?.RightToLeft ?? false);
        var sorted = new List<ButtonWidget>(order.Count);
        foreach (var i in order)
        {
            sorted.Add(candidates[i]);
            centres.Add(points[i]);
        }
        candidates.Clear();
        candidates.AddRange(sorted);
    }

    // Inside a list whose window is in view, a button scrolled out of the window still counts: focusing it scrolls to it.
    private void Collect(Node node, Node? list = null)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        var button = node.GetComponent<ButtonWidget>();
        if (button is not null && button.Focusable && button.CanClick && (Reachable(node) || (list is not null && OutsideOf(node, list))))
        {
            candidates.Add(button);
        }
        if (node.GetComponent<ScrollView>() is { IsActiveAndEnabled: true, Content: not null } && ListInView(node))
        {
            list = node;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], list);
        }
    }

    private static bool ListInView(Node list)
    {
        var hit = PointerRouter.HitTest(list.World, Centre(list));
        return hit is not null && hit.IsInSubtreeOf(list);
    }

    private static bool OutsideOf(Node node, Node list) => !list.Rect.ContainsWorldPoint(Centre(node));

    private void PlaceRing(Node? target)
    {
        RingTarget = target is { IsAlive: true } && target.ActiveInHierarchy ? target : null;
        if (RingTarget is null)
        {
            if (ring is { IsAlive: true } && ring.Node.ActiveSelf)
            {
                ring.Node.SetActive(false);
            }
            return;
        }
        var image = EnsureRing();
        var node = image.Node;
        var parent = node.Parent;
        // The target's box as the ring's parent sees it, so the ring follows zoom, slides and the live canvas.
        var r = RingTarget.Rect;
        var local = r.LocalRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i % 2 == 0 ? local.X : local.XMax, i < 2 ? local.Y : local.YMax);
            var world = r.TransformPoint(corner);
            var p = parent is null ? world : parent.Rect.InverseTransformPoint(world);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var at = (min + max) * 0.5f;
        var size = max - min + new Vector2(RingMargin * 2f);
        if (!node.ActiveSelf)
        {
            node.SetActive(true);
        }
        if (parent is not null && node.SiblingIndex != parent.Children.Count - 1)
        {
            node.SetAsLastSibling();
        }
        if (at != ringAt || size != ringSize)
        {
            ringAt = at;
            ringSize = size;
            node.Rect.LocalPosition = new Vector3(at, 0f);
            node.Rect.SizeDelta = size;
        }
    }

    private ImageWidget EnsureRing()
    {
        if (ring is { IsAlive: true })
        {
            return ring;
        }
        var node = Node.CreateChild("FocusRing");
        node.Rect.AnchorMin = new Vector2(0.5f, 0.5f);
        node.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        ring = node.AddComponent<ImageWidget>(i =>
        {
            i.SetSprite(RingSprite);
            i.Fill = ImageFill.Sliced;
            i.RaycastTarget = false;
        });
        ringAt = new Vector2(float.NaN);
        return ring;
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// A horizontal list of equal pages that snaps to one page at a time. The list's node is the clipping viewport; items
/// are made on demand by an item provider for the indexes in view and recycled when they leave it. A press on the
/// viewport (also on an item or a button in it) and a move past the pointer's drag threshold drags the pages; at the
/// release the list glides and then snaps, or snaps at once where an end-of-drag listener set a target. The mouse
/// wheel over the viewport turns one page per notch.
/// <para>
/// <see cref="Offset"/> is how far the pages are scrolled left, in the viewport's units: page i's left edge sits at
/// i × <see cref="PageSize"/> − <see cref="Offset"/> from the viewport's left edge. <see cref="ScrollVelocity"/> is the
/// pages' own speed (positive = moving right, toward earlier pages), in viewport units per second. Motion runs on
/// unscaled time, so a paused game does not freeze the list.
/// </para>
/// </summary>
public sealed class SnapListView : Component, IRaycastTarget
{
    private readonly Dictionary<string, Node> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SnapListItem>> pools = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SnapListItem> shown = new();
    private readonly List<int> scratch = new();
    private Func<SnapListView, int, SnapListItem?>? provider;
    private SnapListParams parameters = new();
    private readonly DragTracker drag = new();
    private float pressX;
    private float pressOffset;
    private int lastNearest = -1;

    /// <summary>Width of one page in viewport units; 0 (the default) means the viewport's own width.</summary>
    public float ItemSize { get; set; }

    /// <summary>The width of one page as used: <see cref="ItemSize"/>, or the viewport's width when that is 0.</summary>
    public float PageSize => ItemSize > 0f ? ItemSize : MathF.Max(Rect.Size.X, 1f);

    /// <summary>Number of pages.</summary>
    public int ItemCount { get; private set; }

    /// <summary>Whether <see cref="Initialize"/> has run.</summary>
    public bool Initialized { get; private set; }

    /// <summary>How far the pages are scrolled left; kept within the first and the last page.</summary>
    public float Offset { get; private set; }

    /// <summary>The pages' speed in viewport units per second; positive moves them right.</summary>
    public Vector2 ScrollVelocity
    {
        get => drag.Velocity;
        private set => drag.Velocity = value;
    }

    /// <summary>The page the list is snapping to, or none.</summary>
    public int? SnapTarget { get; private set; }

    /// <summary>Whether the pages follow the pointer right now.</summary>
    public bool IsDragging => drag.Dragging;

    /// <inheritdoc/>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Raised when a drag is let go, before the list decides where to snap; a listener may set the target.</summary>
    public event Action<SnapListView>? DragEnded;

    /// <summary>Raised with the shown item when the page nearest to the snap point changes.</summary>
    public event Action<SnapListView, SnapListItem>? SnapNearestChanged;

    /// <summary>The parameters in use (a fresh default set before <see cref="Initialize"/>).</summary>
    public SnapListParams Parameters => parameters;

    protected override void OnCreated() => Node.ClipsChildren = true;

    /// <summary>Makes <paramref name="template"/> (a template node) available to <see cref="NewListItem"/> under its name.</summary>
    public void AddTemplate(Node template)
    {
        ArgumentNullException.ThrowIfNull(template);
        templates[template.Name] = template;
    }

    /// <summary>
    /// Starts the list with <paramref name="itemCount"/> pages; <paramref name="itemProvider"/> returns the item for
    /// an index (usually from <see cref="NewListItem"/>), or none to leave the page empty.
    /// </summary>
    public void Initialize(int itemCount, Func<SnapListView, int, SnapListItem?> itemProvider, SnapListParams? listParams = null)
    {
        provider = itemProvider ?? throw new ArgumentNullException(nameof(itemProvider));
        parameters = listParams ?? new SnapListParams();
        Initialized = true;
        ItemCount = Math.Max(0, itemCount);
        Offset = 0f;
        UpdateShown();
        UpdateNearest();
    }

    /// <summary>Changes the number of pages; the scroll position is kept (within the new pages) unless asked to reset.</summary>
    public void SetItemCount(int count, bool resetPosition = false)
    {
        ItemCount = Math.Max(0, count);
        if (resetPosition)
        {
            Offset = 0f;
            ScrollVelocity = Vector2.Zero;
        }
        Offset = Math.Clamp(Offset, 0f, MaxOffset);
        if (SnapTarget is { } t)
        {
            SnapTarget = ItemCount == 0 ? null : Math.Clamp(t, 0, ItemCount - 1);
        }
        UpdateShown();
        UpdateNearest();
    }

    /// <summary>Asks the provider again for every page in view.</summary>
    public void RefreshAllShownItems()
    {
        scratch.Clear();
        scratch.AddRange(shown.Keys);
        foreach (var i in scratch)
        {
            Recycle(i);
        }
        UpdateShown();
    }

    /// <summary>Glides to page <paramref name="index"/> (clamped to the pages there are).</summary>
    public void SetSnapTarget(int index)
    {
        if (ItemCount == 0)
        {
            return;
        }
        SnapTarget = Math.Clamp(index, 0, ItemCount - 1);
        ScrollVelocity = Vector2.Zero;
    }

    /// <summary>Drops the snap target and the glide; the list rests where it is until it is moved again.</summary>
    public void ClearSnapData()
    {
        SnapTarget = null;
        ScrollVelocity = Vector2.Zero;
    }

    /// <summary>Jumps to a scroll position at once (clamped), with no glide.</summary>
    public void MoveTo(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        UpdateShown();
        UpdateNearest();
    }

    /// <summary>The page nearest to the snap point (the viewport's left edge), or −1 without pages.</summary>
    public int CurrentSnapNearestIndex => ItemCount == 0 ? -1 : Math.Clamp((int)MathF.Round(Offset / PageSize), 0, ItemCount - 1);

    /// <summary>The item shown for page <paramref name="index"/>, or none.</summary>
    public SnapListItem? GetShownItemByIndex(int index) => shown.TryGetValue(index, out var item) && item.IsAlive ? item : null;

    /// <summary>The items shown, by page.</summary>
    public IEnumerable<SnapListItem> ShownItems => shown.Values;

    /// <summary>
    /// The top-left corner of <paramref name="item"/> relative to the viewport's top-left corner, in viewport units
    /// (x to the right, y up: a page lower than the viewport's top has a negative y).
    /// </summary>
    public Vector2 GetItemCornerPosInViewport(SnapListItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var x = item.ItemIndex * PageSize - Offset;
        var y = (Rect.Size.Y - item.Rect.Size.Y) * -0.5f;
        return new Vector2(x, y);
    }

    /// <summary>An item made from the template <paramref name="templateName"/>: a recycled one when there is one.</summary>
    public SnapListItem NewListItem(string templateName)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        if (pools.TryGetValue(templateName, out var pool) && pool.Count > 0)
        {
            var reused = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            if (reused.IsAlive)
            {
                reused.Node.SetActive(true);
                return reused;
            }
        }
        if (!templates.TryGetValue(templateName, out var template) || !template.IsAlive)
        {
            throw new InvalidOperationException($"The list has no template \"{templateName}\".");
        }
        var node = World.Copy(template, Node);
        var item = node.GetComponent<SnapListItem>() ?? node.AddComponent<SnapListItem>();
        item.TemplateName = templateName;
        node.SetActive(true);
        return item;
    }

    private float MaxOffset => MathF.Max(0f, (ItemCount - 1) * PageSize);

    protected internal override float IdleFor =>
        drag.Pressing || SnapTarget is not null || ScrollVelocity != Vector2.Zero ? 0f : float.PositiveInfinity;

    protected override void OnFrame(float delta)
    {
        if (!Initialized)
        {
            return;
        }
        var dt = World.UnscaledDeltaTime;
        Pointer(dt);
        Wheel();
        if (!drag.Dragging && dt > 0f)
        {
            Glide(dt);
        }
        UpdateShown();
        UpdateNearest();
    }

    private void Pointer(float dt)
    {
        var input = World.Input;
        var p = input.PointerPosition;
        if (DragTracker.PressedOn(World, Node, p))
        {
            drag.Press(p);
        }
        if (!drag.Pressing)
        {
            return;
        }
        if (input.PointerHeld)
        {
            var x = Rect.InverseTransformPoint(p).X;
            if (drag.StartsDrag(World, p, alongX: true))
            {
                SnapTarget = null;
                pressX = x;
                pressOffset = Offset;
                ScrollVelocity = Vector2.Zero;
            }
            if (drag.Dragging)
            {
                var next = Math.Clamp(pressOffset - (x - pressX), 0f, MaxOffset);
                if (dt > 0f)
                {
                    drag.Sample(new Vector2((Offset - next) / dt, 0f), dt);
                }
                Offset = next;
            }
            return;
        }
        if (!drag.Release())
        {
            return;
        }
        DragEnded?.Invoke(this);
        if (SnapTarget is null && MathF.Abs(ScrollVelocity.X) < parameters.SnapVelocityThreshold)
        {
            SetSnapTarget(CurrentSnapNearestIndex);
        }
    }

    private void Wheel()
    {
        var scroll = World.Input.Scroll;
        if (scroll == 0f || drag.Dragging || ItemCount == 0 || !Node.ActiveInHierarchy || !Rect.ContainsWorldPoint(World.Input.PointerPosition))
        {
            return;
        }
        var from = SnapTarget ?? CurrentSnapNearestIndex;
        SetSnapTarget(from - Math.Sign(scroll));
    }

    private void Glide(float dt)
    {
        if (ItemCount == 0)
        {
            return;
        }
        if (SnapTarget is { } t)
        {
            var goal = t * PageSize;
            var before = Offset;
            var step = (goal - Offset) * (1f - MathF.Exp(-parameters.SnapSpeed * dt));
            Offset = MathF.Abs(goal - Offset - step) < 0.5f ? goal : Offset + step;
            ScrollVelocity = new Vector2((before - Offset) / dt, 0f);
            if (Offset == goal)
            {
                SnapTarget = null;
                ScrollVelocity = Vector2.Zero;
            }
            return;
        }
        var v = ScrollVelocity.X;
        if (v != 0f)
        {
            var next = Offset - v * dt;
            Offset = Math.Clamp(next, 0f, MaxOffset);
            v = Offset != next ? 0f : DragTracker.Decay(new Vector2(v, 0f), parameters.DecelerationRate, dt).X;
            ScrollVelocity = new Vector2(v, 0f);
            if (MathF.Abs(v) < parameters.SnapVelocityThreshold)
            {
                SetSnapTarget(CurrentSnapNearestIndex);
            }
        }
        else if (MathF.Abs(Offset - CurrentSnapNearestIndex * PageSize) > 0.01f)
        {
            SetSnapTarget(CurrentSnapNearestIndex);
        }
    }

    private void UpdateShown()
    {
        if (!Initialized)
        {
            return;
        }
        var size = PageSize;
        var first = (int)MathF.Floor(Offset / size);
        var last = (int)MathF.Floor((Offset + Rect.Size.X - 0.01f) / size);
        first = Math.Max(first, 0);
        last = Math.Min(last, ItemCount - 1);
        scratch.Clear();
        foreach (var (i, item) in shown)
        {
            if (i < first || i > last || !item.IsAlive)
            {
                scratch.Add(i);
            }
        }
        foreach (var i in scratch)
        {
            Recycle(i);
        }
        for (var i = first; i <= last; i++)
        {
            if (!shown.ContainsKey(i) && Provide(i) is { } item)
            {
                shown[i] = item;
            }
        }
        foreach (var (i, item) in shown)
        {
            var r = item.Rect;
            r.AnchorMin = new Vector2(0f, 0.5f);
            r.AnchorMax = new Vector2(0f, 0.5f);
            r.Pivot = new Vector2(0f, 0.5f);
            r.AnchoredPosition = new Vector2(i * size - Offset, 0f);
        }
    }

    private SnapListItem? Provide(int index)
    {
        SnapListItem? item;
        try
        {
            item = provider!(this, index);
        }
        catch (Exception e)
        {
            World.Log.Error($"The list's item provider failed for item {index}: {e.Message}");
            return null;
        }
        if (item is null || !item.IsAlive)
        {
            return null;
        }
        if (item.Node.Parent != Node)
        {
            item.Node.SetParent(Node);
        }
        item.ItemIndex = index;
        item.Node.SetActive(true);
        return item;
    }

    private void Recycle(int index)
    {
        if (!shown.Remove(index, out var item) || !item.IsAlive)
        {
            return;
        }
        item.ItemIndex = -1;
        item.Node.SetActive(false);
        if (!pools.TryGetValue(item.TemplateName, out var pool))
        {
            pools[item.TemplateName] = pool = new List<SnapListItem>();
        }
        pool.Add(item);
    }

    private void UpdateNearest()
    {
        var nearest = CurrentSnapNearestIndex;
        if (nearest < 0)
        {
            lastNearest = -1;
            return;
        }
        if (nearest == lastNearest || GetShownItemByIndex(nearest) is not { } item)
        {
            return;
        }
        lastNearest = nearest;
        SnapNearestChanged?.Invoke(this, item);
    }
}

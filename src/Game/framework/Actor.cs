using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Stagecraft;

/// <summary>
/// A node of the actor tree. It lives on one scene node and reads and writes that node's transform directly, so what
/// is drawn is always the actor's state. It steps its running actions every frame and holds listeners, a touchable
/// mode and a cached colour.
/// </summary>
public class Actor : Component
{
    /// <summary>Where this actor's node is parked when it leaves a group; looked up on first need.</summary>
    public Node? NullGroup;

    protected Stage? stage;
    protected Group? parent;
    protected readonly List<EventListener> listeners = new();
    protected readonly List<Action> actions = new();
    protected Touchable touchable = Touchable.enabled;
    protected Color4 color;
    protected NodeRect? rectTransform;

    /// <summary>The creation hook; a subclass that overrides it calls this first to bind the transform.</summary>
    protected override void OnCreated() => rectTransform = Node.Rect;

    protected override void OnFrame(float delta) => act(delta);

    protected override float IdleFor => isBusy() ? 0f : float.PositiveInfinity;

    /// <summary>Whether stepping this actor would do anything: it has actions running.</summary>
    public virtual bool isBusy() => actions.Count > 0;

    private NodeRect Tr => rectTransform ?? throw new System.InvalidOperationException($"{this} has no transform bound.");

    public virtual void act(float delta)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (a.act(delta) && i < actions.Count)
            {
                actions.RemoveAt(i);
                a.setActor(null);
                i--;
            }
        }
    }

    public void addAction(Action action)
    {
        System.ArgumentNullException.ThrowIfNull(action);
        action.setActor(this);
        actions.Add(action);
    }

    public void removeAction(Action? action)
    {
        if (action is null)
        {
            return;
        }
        var i = actions.IndexOf(action);
        if (i >= 0)
        {
            actions.RemoveAt(i);
            action.setActor(null);
        }
    }

    public List<Action> getActions() => actions;

    public void clearActions()
    {
        for (var i = actions.Count - 1; i >= 0; i--)
        {
            actions[i].setActor(null);
        }
        actions.Clear();
    }

    public virtual void addListener(EventListener listener) => listeners.Add(listener);

    public virtual void removeListener(EventListener listener) => listeners.Remove(listener);

    public void clearListeners() => listeners.Clear();

    public List<EventListener> getListeners() => listeners;

    public void addCaptureListener(EventListener listener)
    {
    }

    public void removeCaptureListener(EventListener listener)
    {
    }

    /// <summary>Sets <see cref="parent"/> and moves the node under the group, or parks it when the group is none.</summary>
    public void setParent(Group? group, bool worldPositionStays)
    {
        parent = group;
        if (group is null && (NullGroup is null || !NullGroup.IsAlive))
        {
            NullGroup = Node.GetComponentInParent<StageHelper>()?.NullGroup;
        }
        var target = group is not null ? group.Node : NullGroup is { IsAlive: true } parking ? parking : null;
        Node.SetParent(target, worldPositionStays);
    }

    public Group? getParent() => parent;

    /// <summary>Leaves the parent group; the argument is ignored, removal always keeps the world position.</summary>
    public bool remove(bool worldPositionStays = false) => parent is not null && parent.removeActor(this);

    public void setStage(Stage? value) => stage = value;

    public Stage? getStage() => stage;

    public virtual void clear()
    {
        clearActions();
        clearListeners();
    }

    public float getX() => Tr.LocalPosition.X;

    public float getY() => Tr.LocalPosition.Y;

    /// <summary>Sets the local position (z = 0); with <paramref name="from"/> the point is given in that actor's own space.</summary>
    public void setPosition(float x, float y, Actor? from = null)
    {
        var tr = Tr;
        if (from is not null && from.Node.Parent != Node.Parent)
        {
            var world = from.Node.Rect.TransformPoint(new Vector2(x, y));
            var local = Node.Parent is null ? world : Node.Parent.Rect.InverseTransformPoint(world);
            tr.LocalPosition = new Vector3(local, 0f);
            return;
        }
        tr.LocalPosition = new Vector3(x, y, 0f);
    }

    public void translate(float x, float y)
    {
        var tr = Tr;
        tr.LocalPosition += new Vector3(x, y, 0f);
    }

    public float getOriginX() => getX();

    public float getOriginY() => getY();

    public void setOrigin(float x, float y) => setPosition(x, y);

    public float getWidth() => Tr.SizeDelta.X;

    public float getHeight() => Tr.SizeDelta.Y;

    public void setSize(float width, float height) => Tr.SizeDelta = new Vector2(width, height);

    public void size(float width, float height) => Tr.SizeDelta += new Vector2(width, height);

    public float getRight() => getX() + getWidth();

    public float getTop() => getY() + getHeight();

    public virtual RectF getRect()
    {
        var tr = Tr;
        var w = getWidth();
        var h = getHeight();
        return new RectF(getX() - w * tr.Pivot.X, getY() - h * tr.Pivot.Y, w, h);
    }

    public float getScaleX() => Tr.LocalScale.X;

    public float getScaleY() => Tr.LocalScale.Y;

    public void setScale(float scale) => Tr.LocalScale = new Vector3(scale, scale, 1f);

    public void setScale(float scaleX, float scaleY) => Tr.LocalScale = new Vector3(scaleX, scaleY, 1f);

    public void scale(float x, float y) => Tr.LocalScale = new Vector3(getScaleX() + x, getScaleY() + y, 1f);

    public void setRotation(float degrees) => Tr.LocalEulerAngles = new Vector3(0f, 0f, degrees);

    public void rotate(float degrees) => Tr.LocalRotationZ += degrees;

    /// <summary>The z component of the local rotation quaternion, sin(θ/2) — not an angle.</summary>
    public float getRotation() => Tr.LocalRotation.Z;

    public void toFront() => Node.SetAsLastSibling();

    public void toBack() => Node.SetAsFirstSibling();

    public void setZIndex(int index) => Node.SiblingIndex = index;

    public int getZIndex() => Node.SiblingIndex;

    public void setVisible(bool visible) => Node.SetActive(visible);

    public bool isVisible() => Node.ActiveSelf;

    public virtual Color4 getColor() => color;

    public virtual void setColor(float r, float g, float b, float a) => color = new Color4(r, g, b, a);

    public void setColor(Color4 c) => setColor(c.R, c.G, c.B, c.A);

    public virtual void setTouchable(Touchable value) => touchable = value;

    public Touchable getTouchable() => touchable;
}

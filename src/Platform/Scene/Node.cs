using System;
using System.Collections.Generic;

namespace Lantern.Platform.Scene;

/// <summary>
/// A scene object: a name, its own active flag, a parent, ordered children (sibling order is drawing order),
/// a rectangle transform and components. A node is active in the scene when its own flag and every ancestor's are set.
/// Destroying a node takes its subtree out of play at once (<see cref="IsAlive"/> turns false) and removes it from the
/// tree at the end of the frame.
/// </summary>
public sealed class Node
{
    // Most nodes are leaves: their child list is made on the first child.
    private static readonly List<Node> NoChildren = new();
    private List<Node>? childList;
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool clipsChildren;

    internal Node(World world, string name)
    {
        World = world;
        Name = name;
        Rect = new NodeRect(this);
        ActiveInHierarchy = true;
    }

    /// <summary>The world the node lives in.</summary>
    public World World { get; }

    /// <summary>The node's name (not unique).</summary>
    public string Name { get; set; }

    /// <summary>The node's rectangle transform.</summary>
    public NodeRect Rect { get; }

    /// <summary>The parent node, or none at the scene root.</summary>
    public Node? Parent { get; private set; }

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Node> Children => children;

    private List<Node> children => childList ?? NoChildren;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>False once the node has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Own flag and every ancestor's flag set, and the node alive.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Free-form tag for the host (for example "mask" for a clipping node).</summary>
    public bool ClipsChildren
    {
        get => clipsChildren;
        set
        {
            if (clipsChildren != value)
            {
                clipsChildren = value;
                World.Changed();
            }
        }
    }

    /// <summary>Sets the own active flag; components below are activated or deactivated when the scene state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        RefreshActive();
    }

    private void RefreshActive()
    {
        var now = IsAlive && activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        World.Changed();
        // Parents activate before children and deactivate after them, as a reader of the tree would expect.
        if (now)
        {
            NotifyComponents(true);
            for (var i = 0; i < children.Count; i++)
            {
                children[i].RefreshActive();
            }
        }
        else
        {
            for (var i = 0; i < children.Count; i++)
            {
                children[i].RefreshActive();
            }
            NotifyComponents(false);
        }
    }

    private void NotifyComponents(bool active)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Enabled)
            {
                if (active)
                {
                    World.Activate(c);
                }
                else
                {
                    World.Deactivate(c);
                }
            }
        }
    }

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (the scene root when none), as its last child. With
    /// <paramref name="keepWorld"/> the node keeps its world position, rotation and scale; otherwise its local values.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = false)
    {
        if (parent is not null && (parent.World != World || parent.IsInSubtreeOf(this)))
        {
            throw new InvalidOperationException($"Node '{Name}' cannot be put under '{parent.Name}'.");
        }
        var world = keepWorld ? Rect.WorldMatrix : default;
        Detach();
        Parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            (parent.childList ??= new List<Node>()).Add(this);
        }
        World.Changed();
        if (keepWorld)
        {
            Rect.SetWorldMatrix(world);
        }
        RefreshActive();
    }

    private void Detach()
    {
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent.childList?.Remove(this);
        }
    }

    /// <summary>Whether this node is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsInSubtreeOf(Node ancestor)
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private List<Node> Siblings => Parent is null ? World.RootList : Parent.childList ??= new List<Node>();

    /// <summary>Position among the siblings (drawing order).</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            World.Changed();
        }
    }

    /// <summary>Draws the node above its siblings.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Draws the node below its siblings.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>The first child with the given name, or none.</summary>
    public Node? FindChild(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var n = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            n = n.FindChild(part);
            if (n is null)
            {
                return null;
            }
        }
        return n;
    }

    /// <summary>Adds a child node.</summary>
    public Node CreateChild(string name) => World.CreateNode(name, this);

    /// <summary>
    /// Adds a component. <paramref name="configure"/> sets its fields before its creation hook runs (the work a scene
    /// editor would do); then it is enabled when the node is active in the scene.
    /// </summary>
    public T AddComponent<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        World.Changed();
        configure?.Invoke(c);
        World.Created(c);
        return c;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or none.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var c in components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>The component on this node or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in this subtree, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var c = GetComponent<T>();
        if (c is not null)
        {
            return c;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Destroys the node and its subtree: out of play at once, removed from the tree at the end of the frame.</summary>
    public void Destroy()
    {
        if (!IsAlive)
        {
            return;
        }
        MarkDestroyed();
        World.QueueDestroy(this);
    }

    private void MarkDestroyed()
    {
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDestroyed();
        }
        if (ActiveInHierarchy)
        {
            ActiveInHierarchy = false;
            World.Changed();
            NotifyComponents(false);
        }
        IsAlive = false;
    }

    /// <summary>Called by the world at the end of the frame: destroy callbacks, then out of the tree.</summary>
    internal void Remove() => RemoveDestroyed();

    private void RemoveDestroyed()
    {
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].RemoveDestroyed();
        }
        for (var i = components.Count - 1; i >= 0; i--)
        {
            World.Destroyed(components[i]);
        }
        if (Parent is not null || World.RootList.Contains(this))
        {
            Detach();
        }
    }

    /// <summary>Invokes the operation <paramref name="name"/> without an argument on this node's components.</summary>
    public int SendMessage(string name) => World.Messages.Send(this, name);

    /// <summary>Invokes the operation <paramref name="name"/> with one argument on this node's components.</summary>
    public int SendMessage(string name, object? argument) => World.Messages.Send(this, name, argument, hasArgument: true);

    /// <summary>As <see cref="SendMessage(string)"/>, on this node and each ancestor.</summary>
    public int SendMessageUpwards(string name) => World.Messages.SendUpwards(this, name);

    /// <summary>As <see cref="SendMessage(string, object)"/>, on this node and each ancestor.</summary>
    public int SendMessageUpwards(string name, object? argument) => World.Messages.SendUpwards(this, name, argument, hasArgument: true);

    /// <summary>Path of names from the root, for messages.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Path;
}

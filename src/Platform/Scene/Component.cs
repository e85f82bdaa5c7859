using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Lantern.Platform.Scene;

/// <summary>
/// Behaviour attached to a node. Lifecycle: created (<see cref="OnCreated"/>, right after its fields were set) →
/// enabled (<see cref="OnEnabled"/>, whenever it becomes enabled on a node active in the scene) → before its first frame
/// (<see cref="OnFirstFrame"/>, once) → every frame (<see cref="OnFrame"/>) → disabled (<see cref="OnDisabled"/>) →
/// destroyed (<see cref="OnDestroyed"/>). An exception thrown by one of these is logged and the frame goes on.
/// </summary>
[DynamicallyAccessedMembers(Members)]
public abstract class Component
{
    /// <summary>
    /// What a trimmed build keeps of every component type: its methods, because the every-frame hook and named
    /// messages find them by name.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enabled = true;
    private Node? node;

    /// <summary>The node the component is on.</summary>
    public Node Node => node ?? throw new InvalidOperationException("The component is not attached to a node.");

    /// <summary>The world of the node.</summary>
    public World World => Node.World;

    /// <summary>The node's rectangle transform.</summary>
    public NodeRect Rect => Node.Rect;

    /// <summary>Whether the component has been destroyed (with its node or on its own).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False once destroyed: "a destroyed object counts as none".</summary>
    public bool IsAlive => !IsDestroyed && Node.IsAlive;

    internal bool HasStarted { get; set; }
    internal bool IsActive { get; set; }
    internal int Order { get; set; }

    internal void Attach(Node n) => node = n;

    /// <summary>The component's own switch; stepping needs it and an active node.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            PictureChanged();
            if (IsDestroyed || !Node.ActiveInHierarchy)
            {
                return;
            }
            if (value)
            {
                World.Activate(this);
            }
            else
            {
                World.Deactivate(this);
            }
        }
    }

    /// <summary>Enabled and on a node active in the scene.</summary>
    public bool IsActiveAndEnabled => IsActive;

    /// <summary>Runs once, right after the component was added and configured.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Runs each time the component becomes enabled on an active node.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Runs once, before the first <see cref="OnFrame"/> call.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    /// <summary>Runs every frame while enabled on an active node; <paramref name="delta"/> is scaled seconds.</summary>
    protected virtual void OnFrame(float delta)
    {
    }

    /// <summary>
    /// Unscaled seconds this component's every-frame call can be left out without anything being missed: 0 while it
    /// moves (the default, so a component that never says otherwise keeps the frames coming), the time to its next
    /// moment of its own, or <see cref="float.PositiveInfinity"/> while only input or a change elsewhere can give it
    /// work. Asked after every frame by a host that sleeps while the scene is still.
    /// </summary>
    protected internal virtual float IdleFor => 0f;

    /// <summary>Runs each time the component stops being enabled on an active node.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>Runs once when the component or its node is destroyed.</summary>
    protected virtual void OnDestroyed()
    {
    }

    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallFirstFrame() => OnFirstFrame();
    internal void CallFrame(float delta) => OnFrame(delta);
    internal void CallDisabled() => OnDisabled();
    internal void CallDestroyed() => OnDestroyed();

    /// <summary>Tells the host that something this component draws changed, so the next frame is drawn.</summary>
    protected void PictureChanged() => node?.World.Changed();

    /// <summary>Stores a value the host draws, marking the picture out of date only when it really changed.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            PictureChanged();
        }
    }

    /// <summary>Starts a routine owned by this component: it runs now up to its first wait and then resumes between frames.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>The first component of type <typeparamref name="T"/> on the same node.</summary>
    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();


    public override string ToString() => node is null ? GetType().Name : $"{GetType().Name} on '{node.Path}'";
}

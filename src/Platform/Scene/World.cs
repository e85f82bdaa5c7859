using System;
using System.Collections.Generic;
using Lantern.Platform.Services;

namespace Lantern.Platform.Scene;

/// <summary>
/// The running scene: its nodes, the frame, scaled and unscaled time, routines and delayed calls, message delivery by
/// name, the shared random generator, the key-down test and the engine log. Everything runs on the thread that steps it.
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? current;

    private readonly List<Node> roots = new();
    private readonly List<Component> stepped = new();
    private readonly List<Component> starting = new();
    private readonly List<Node> destroyQueue = new();
    private int componentCounter;
    private long stepStartVersion;
    private bool compactStepped;

    /// <summary>
    /// Creates a world with the given random seed and the host's <paramref name="services"/> (the headless stand-ins
    /// when none), and makes it the current one of this thread.
    /// </summary>
    public World(int seed = 0, WorldServices? services = null)
    {
        this.services = services ?? new WorldServices();
        Random = new SharedRandom(seed);
        Routines = new RoutineRunner(this);
        Messages = new MessageBus(this);
        current = this;
    }

    /// <summary>The world last created or stepped on this thread; static game helpers reach the log and random through it.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");

    /// <summary>The world of this thread, or none.</summary>
    public static World? CurrentOrNull => current;

    /// <summary>Makes this the current world of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public EngineLog Log { get; } = new();
    public SharedRandom Random { get; }
    public InputState Input { get; } = new();
    public RoutineRunner Routines { get; }
    public MessageBus Messages { get; }

    /// <summary>Multiplies the frame time given to components, routines and delayed calls; 0 pauses the game.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames stepped so far; the frame being stepped while inside one.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Hooks for the pointer router (frame step 2); set by the UI layer.</summary>
    public IFrameInput? PointerRouter { get; set; }

    /// <summary>
    /// Bumped by every change that can alter what is drawn (nodes, transforms, widgets); a host compares it with the
    /// version it last drew to know whether the picture is still current.
    /// </summary>
    public long Version { get; private set; }

    /// <summary>Marks the picture out of date; the setters of nodes, transforms and widgets call it.</summary>
    public void Changed() => Version++;

    /// <summary>The scene's top-level nodes in drawing order.</summary>
    public IReadOnlyList<Node> Roots => roots;

    internal List<Node> RootList => roots;

    /// <summary>Whether <paramref name="key"/> went down this frame, with or without modifiers.</summary>
    public bool KeyDown(Key key) => Input.KeyDown(key);

    /// <summary>Whether <paramref name="key"/> went down this frame with exactly <paramref name="modifiers"/> held.</summary>
    public bool KeyDown(Key key, KeyModifiers modifiers) => Input.KeyDown(key, modifiers);

    /// <summary>Creates a node under <paramref name="parent"/>, or at the scene root.</summary>
    public Node CreateNode(string name, Node? parent = null)
    {
        var n = new Node(this, name);
        if (parent is null)
        {
            roots.Add(n);
        }
        else
        {
            n.SetParent(parent);
        }
        return n;
    }

    internal void AddRoot(Node n)
    {
        roots.Add(n);
        Version++;
    }

    internal void RemoveRoot(Node n)
    {
        roots.Remove(n);
        Version++;
    }

    /// <summary>
    /// One frame: input, pointer routing, first-frame calls, every-frame calls in creation order, routines and delayed
    /// calls, then removal of what was destroyed. Drawing is the host's, after this returns.
    /// </summary>
    public void Step(float unscaledDelta) => Step(unscaledDelta, quiet: false);

    /// <summary>
    /// A frame that lets <paramref name="unscaledDelta"/> seconds pass without taking the input the host gathered
    /// meanwhile (it waits for the next <see cref="Step(float)"/>): a host that slept through a still scene uses it to
    /// bring clocks and timers up to date before the frame that answers new input.
    /// </summary>
    public void StepQuiet(float unscaledDelta) => Step(unscaledDelta, quiet: true);

    private void Step(float unscaledDelta, bool quiet)
    {
        current = this;
        stepStartVersion = Version;
        FrameCount++;
        UnscaledDeltaTime = Math.Max(0f, unscaledDelta);
        DeltaTime = UnscaledDeltaTime * Math.Max(0f, TimeScale);
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;

        if (quiet)
        {
            Input.BeginQuietFrame();
        }
        else
        {
            Input.BeginFrame();
            if (PointerRouter is { } router)
            {
                try
                {
                    router.Route(this);
                }
                catch (Exception e)
                {
                    Log.Error($"Pointer routing threw: {e.GetType().Name}: {e.Message}");
                }
            }
        }

        RunFirstFrames();
        RunFrames(DeltaTime);
        Routines.Resume();
        FlushDestroyed();
    }

    /// <summary>
    /// Unscaled seconds the scene can go without a frame when no input comes: 0 while anything moves (the picture
    /// changed since the last frame began, or a component, routine or delayed call has work on the next one), the time to the next
    /// timed event otherwise (a routine's wait, a delayed call, a component's own moment such as a clock's next whole
    /// second), and infinity when only input can change anything. A host that draws on demand sleeps that long.
    /// </summary>
    public double IdleFor()
    {
        if (starting.Count > 0 || destroyQueue.Count > 0 || Version != stepStartVersion)
        {
            return 0;
        }
        var idle = Routines.IdleFor();
        for (var i = 0; i < stepped.Count && idle > 0; i++)
        {
            var c = stepped[i];
            if (!c.IsActive || c.IsDestroyed)
            {
                continue;
            }
            try
            {
                idle = Math.Min(idle, Math.Max(0f, c.IdleFor));
            }
            catch (Exception e)
            {
                Report(c, "IdleFor", e);
                idle = 0;
            }
        }
        return idle;
    }

    /// <summary>Unscaled seconds until <paramref name="scaledSeconds"/> of game time have passed; infinity while paused.</summary>
    public double ToUnscaled(double scaledSeconds) => TimeScale > 0f ? scaledSeconds / TimeScale : double.PositiveInfinity;

    private void RunFirstFrames()
    {
        // Components enabled during a first-frame call are started in the same pass.
        for (var i = 0; i < starting.Count; i++)
        {
            var c = starting[i];
            if (c.HasStarted || !c.IsActive)
            {
                continue;
            }
            c.HasStarted = true;
            try
            {
                c.CallFirstFrame();
            }
            catch (Exception e)
            {
                Report(c, "OnFirstFrame", e);
            }
        }
        starting.Clear();
    }

    private void RunFrames(float delta)
    {
        var n = stepped.Count;
        for (var i = 0; i < n; i++)
        {
            var c = stepped[i];
            if (!c.IsActive || !c.HasStarted)
            {
                continue;
            }
            try
            {
                c.CallFrame(delta);
            }
            catch (Exception e)
            {
                Report(c, "OnFrame", e);
            }
        }
    }

    /// <summary>Frame step 6; hosts and tests may call it between frames too.</summary>
    public void FlushDestroyed()
    {
        // A destroyed hook may destroy more nodes; they go in the same flush.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            destroyQueue[i].Remove();
        }
        destroyQueue.Clear();
        if (compactStepped)
        {
            stepped.RemoveAll(static c => c.IsDestroyed);
            compactStepped = false;
        }
    }

    internal void QueueDestroy(Node n) => destroyQueue.Add(n);

    internal void Report(Component c, string callback, Exception e) =>
        Log.Error($"{c} threw in {callback}: {e.GetType().Name}: {e.Message}");

    internal void Created(Component c)
    {
        c.Order = componentCounter++;
        if (FrameHooks.Overrides(c.GetType()))
        {
            stepped.Add(c);
        }
        try
        {
            c.CallCreated();
        }
        catch (Exception e)
        {
            Report(c, "OnCreated", e);
        }
        if (c.Enabled && c.Node.ActiveInHierarchy && !c.IsDestroyed)
        {
            Activate(c);
        }
    }

    internal void Activate(Component c)
    {
        if (c.IsActive || c.IsDestroyed)
        {
            return;
        }
        c.IsActive = true;
        Version++;
        try
        {
            c.CallEnabled();
        }
        catch (Exception e)
        {
            Report(c, "OnEnabled", e);
        }
        if (!c.HasStarted)
        {
            starting.Add(c);
        }
    }

    internal void Deactivate(Component c)
    {
        if (!c.IsActive)
        {
            return;
        }
        c.IsActive = false;
        Version++;
        Routines.StopAll(c);
        try
        {
            c.CallDisabled();
        }
        catch (Exception e)
        {
            Report(c, "OnDisabled", e);
        }
    }

    internal void Destroyed(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c.IsActive)
        {
            Deactivate(c);
        }
        c.IsDestroyed = true;
        compactStepped = true;
        Routines.StopAll(c);
        try
        {
            c.CallDestroyed();
        }
        catch (Exception e)
        {
            Report(c, "OnDestroyed", e);
        }
    }

    /// <summary>Visits every node depth first in drawing order (roots, then children in sibling order).</summary>
    public void Visit(Action<Node> visitor)
    {
        ArgumentNullException.ThrowIfNull(visitor);
        foreach (var r in roots)
        {
            VisitNode(r, visitor);
        }
    }

    private static void VisitNode(Node n, Action<Node> visitor)
    {
        visitor(n);
        foreach (var c in n.Children)
        {
            VisitNode(c, visitor);
        }
    }
}

/// <summary>Frame step 2: the host-independent pointer routing.</summary>
public interface IFrameInput
{
    /// <summary>The movement in canvas units after which a press counts as a drag, for every widget that drags.</summary>
    float DragThreshold { get; }

    /// <summary>The node the current press started on, or none.</summary>
    Node? PressedTarget { get; }

    /// <summary>Routes this frame's pointer state to the widgets.</summary>
    void Route(World world);
}

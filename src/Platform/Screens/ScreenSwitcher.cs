using System;
using System.Collections.Generic;
using Lantern.Platform.Scene;

namespace Lantern.Platform.Screens;

/// <summary>
/// Shows one full screen at a time by id. Switching runs the hide transition of the screen shown and the show
/// transition of the new one together. Screens are the <see cref="ScreenView"/> components below the switcher's node
/// (found when first needed) or registered with <see cref="Register"/>.
/// <para>
/// The back stack holds the ids of the screens left by going forward; it never holds the current screen nor an id
/// twice. <see cref="Show"/> goes forward, <see cref="Back"/> returns to the screen left last, and
/// <see cref="BackOrInsert"/> returns to a given screen, dropping what lies above it on the stack, or, when it is not
/// on the stack, shows it with the backward transitions as if it had been there.
/// </para>
/// </summary>
public sealed class ScreenSwitcher : Singleton<ScreenSwitcher>
{
    private readonly Dictionary<string, ScreenView> screens = new(StringComparer.Ordinal);
    private readonly List<ScreenView> views = new();
    private readonly List<string> backStack = new();
    private readonly Queue<System.Action> pending = new();
    private bool switching;

    /// <summary>The id of the screen shown before the first frame; none shows nothing.</summary>
    public string? FirstScreen { get; set; }

    /// <summary>The screen shown (or being shown), or none before the first switch.</summary>
    public ScreenView? Current { get; private set; }

    /// <summary>The id of <see cref="Current"/>, or none.</summary>
    public string? CurrentId => Current?.Id;

    /// <summary>Ids of the screens to go back to, the next one last.</summary>
    public IReadOnlyList<string> BackStack => backStack;

    /// <summary>Raised after every switch with the screen left (none at the first) and the screen shown.</summary>
    public event Action<ScreenView?, ScreenView>? Switched;

    /// <summary>Makes a screen known by its id; a later screen with the same id replaces the earlier one.</summary>
    public void Register(ScreenView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (screens.TryGetValue(view.Id, out var old))
        {
            if (old == view)
            {
                return;
            }
            views.Remove(old);
        }
        screens[view.Id] = view;
        views.Add(view);
    }

    /// <summary>The live screen with this id, or none.</summary>
    public ScreenView? Find(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (screens.TryGetValue(id, out var view) && view.IsAlive)
        {
            return view;
        }
        Collect(Node);
        return screens.TryGetValue(id, out view) && view.IsAlive ? view : null;
    }

    /// <summary>
    /// Shows the screen <paramref name="id"/> with the forward transitions; the screen left goes on the back stack.
    /// Showing the screen already shown runs its show transition again and leaves the stack alone. An unknown id
    /// logs a warning and changes nothing. Returns whether the id was known.
    /// </summary>
    public bool Show(string id)
    {
        var view = Find(id);
        if (view is null)
        {
            World.Log.Warning($"Screen \"{id}\" is not registered; nothing is shown.");
            return false;
        }
        Run(() =>
        {
            if (view == Current)
            {
                view.BeginShow(backward: false);
                return;
            }
            var from = Current;
            Truncate(id);
            if (from is not null)
            {
                Truncate(from.Id);
                backStack.Add(from.Id);
            }
            Switch(from, view, backward: false);
        });
        return true;
    }

    /// <summary>Returns to the screen left last, with the backward transitions. False when the back stack is empty.</summary>
    public bool Back()
    {
        while (backStack.Count > 0)
        {
            var id = backStack[^1];
            backStack.RemoveAt(backStack.Count - 1);
            var view = Find(id);
            if (view is not null && view != Current)
            {
                Run(() => Switch(Current, view, backward: true));
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Returns to the screen <paramref name="id"/>: back to it when it is on the back stack (what lies above it is
    /// dropped), otherwise it is shown with the backward transitions and the stack is kept. Nothing happens when it is
    /// the screen shown. An unknown id logs a warning and changes nothing. Returns whether the id was known.
    /// </summary>
    public bool BackOrInsert(string id)
    {
        var view = Find(id);
        if (view is null)
        {
            World.Log.Warning($"Screen \"{id}\" is not registered; nothing is shown.");
            return false;
        }
        Run(() =>
        {
            if (view == Current)
            {
                return;
            }
            Truncate(id);
            Switch(Current, view, backward: true);
        });
        return true;
    }

    /// <summary>
    /// What the back key does: cancels the top popup of the world's <see cref="PopupStack"/> when one is open (a popup
    /// that does not take the back key keeps it), otherwise goes <see cref="Back"/>. Returns whether anything took it.
    /// </summary>
    public bool NavigateBack()
    {
        if (PopupStack.Instance is { } popups && popups.Back())
        {
            return true;
        }
        return Back();
    }

    private void Truncate(string id)
    {
        var i = backStack.IndexOf(id);
        if (i >= 0)
        {
            backStack.RemoveRange(i, backStack.Count - i);
        }
    }

    // A switch asked for from inside a transition event runs once the switch under way has been made.
    private void Run(System.Action op)
    {
        pending.Enqueue(op);
        if (switching)
        {
            return;
        }
        switching = true;
        try
        {
            while (pending.Count > 0)
            {
                pending.Dequeue()();
            }
        }
        finally
        {
            switching = false;
        }
    }

    private void Switch(ScreenView? from, ScreenView to, bool backward)
    {
        Current = to;
        from?.BeginHide(backward);
        to.BeginShow(backward);
        Listeners.Raise(this, Switched, from, to, "the switched event");
    }

    private void Collect(Node node)
    {
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ScreenView view && view.IsAlive && !screens.ContainsKey(view.Id))
            {
                Register(view);
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    protected override void OnFirstFrame()
    {
        Collect(Node);
        foreach (var view in views)
        {
            if (view != Current && view.ActivateWhileShown && !view.IsShown && view.IsAlive)
            {
                view.Node.SetActive(false);
            }
        }
        if (Current is null && !string.IsNullOrEmpty(FirstScreen))
        {
            Show(FirstScreen);
        }
    }

    protected internal override float IdleFor
    {
        get
        {
            for (var i = 0; i < views.Count; i++)
            {
                if (views[i].InTransition && views[i].IsAlive)
                {
                    return 0f;
                }
            }
            return float.PositiveInfinity;
        }
    }

    protected override void OnFrame(float delta)
    {
        var dt = World.UnscaledDeltaTime;
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (view.InTransition && view.IsAlive)
            {
                view.Advance(dt);
            }
        }
    }
}

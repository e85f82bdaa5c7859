using System;
using System.Collections.Generic;
using Lantern.Platform.Scene;

namespace Lantern.Platform.Screens;

/// <summary>
/// Opens popups by id, the newest drawn on top. Popups are the <see cref="PopupView"/> components below the stack's node
/// (found when first needed) or registered with <see cref="Register"/>. A popup is opened with an optional input and an
/// optional closed callback that receives (cancelled, output). <see cref="Shown"/> and <see cref="Hidden"/> carry the
/// popup and the number of popups open after the change.
/// </summary>
public sealed class PopupStack : Singleton<PopupStack>
{
    private readonly Dictionary<string, PopupView> popups = new(StringComparer.Ordinal);
    private readonly List<PopupView> open = new();

    /// <summary>Raised when a popup has opened, with the number now open.</summary>
    public event Action<PopupView, int>? Shown;

    /// <summary>Raised when a popup has closed, with the number still open; before its opener's callback runs.</summary>
    public event Action<PopupView, int>? Hidden;

    /// <summary>The open popups, the top one last.</summary>
    public IReadOnlyList<PopupView> Open => open;

    /// <summary>How many popups are open.</summary>
    public int OpenCount => open.Count;

    /// <summary>The popup on top, or none.</summary>
    public PopupView? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>Makes a popup known by its id; a later popup with the same id replaces the earlier one.</summary>
    public void Register(PopupView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        popups[view.Id] = view;
    }

    /// <summary>The live popup with this id, or none.</summary>
    public PopupView? Find(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (popups.TryGetValue(id, out var view) && view.IsAlive)
        {
            return view;
        }
        Collect(Node);
        return popups.TryGetValue(id, out view) && view.IsAlive ? view : null;
    }

    /// <summary>Whether the popup <paramref name="id"/> is open.</summary>
    public bool IsOpen(string id) => popups.TryGetValue(id, out var view) && view.IsOpen;

    /// <summary>
    /// Opens the popup <paramref name="id"/> on top with <paramref name="input"/>; <paramref name="closed"/> hears
    /// (cancelled, output) when it closes. A popup that is open already is first closed as cancelled, so its earlier
    /// opener hears of it, and then opened afresh. An id that is not registered logs a warning and changes nothing.
    /// Returns whether the popup opened.
    /// </summary>
    public bool Show(string id, object? input = null, Action<bool, object?>? closed = null)
    {
        var view = Find(id);
        if (view is null)
        {
            World.Log.Warning($"Popup \"{id}\" is not registered; nothing is shown.");
            return false;
        }
        if (view.IsOpen)
        {
            Close(view, cancelled: true, null);
        }
        open.Add(view);
        view.Open(this, input, closed);
        Listeners.Raise(this, Shown, view, open.Count, "the popup-shown event");
        return true;
    }

    /// <summary>Closes the popup <paramref name="id"/> if it is open. Returns whether it was.</summary>
    public bool Hide(string id, bool cancelled = true, object? output = null)
    {
        if (!popups.TryGetValue(id, out var view) || !view.IsOpen)
        {
            return false;
        }
        Close(view, cancelled, output);
        return true;
    }

    /// <summary>
    /// The back key: cancels the top popup unless it keeps the key (<see cref="PopupView.CancelOnBack"/>). Returns
    /// whether a popup was open, so that the key goes no further.
    /// </summary>
    public bool Back()
    {
        var top = Top;
        if (top is null)
        {
            return false;
        }
        if (top.CancelOnBack)
        {
            Close(top, cancelled: true, null);
        }
        return true;
    }

    internal void Close(PopupView view, bool cancelled, object? output)
    {
        if (!open.Remove(view))
        {
            return;
        }
        var callback = view.Shut(cancelled, output);
        Listeners.Raise(this, Hidden, view, open.Count, "the popup-hidden event");
        if (callback is not null)
        {
            Listeners.Raise(this, callback, cancelled, output, "a popup-closed callback");
        }
    }

    private void Collect(Node node)
    {
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is PopupView view && view.IsAlive && !popups.ContainsKey(view.Id))
            {
                popups[view.Id] = view;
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
        foreach (var view in popups.Values)
        {
            if (!view.IsOpen && view.IsAlive)
            {
                view.Node.SetActive(false);
            }
        }
    }
}

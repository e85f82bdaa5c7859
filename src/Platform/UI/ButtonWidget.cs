using System;
using System.Collections.Generic;
using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>A button: the pointer router clicks it when a press and release land on it; listeners run in order.</summary>
public sealed class ButtonWidget : Component
{
    private bool interactable = true;
    private bool feedback = true;
    private bool hovered;
    private bool pressed;
    private readonly List<System.Action> listeners = new();

    /// <summary>When false the button ignores clicks.</summary>
    public bool Interactable
    {
        get => interactable;
        set => Set(ref interactable, value);
    }

    /// <summary>Whether the host shows hover and press feedback; a control can turn it off while a tap would be refused.</summary>
    public bool Feedback
    {
        get => feedback;
        set => Set(ref feedback, value);
    }

    /// <summary>Whether the keyboard focus can land on the button; off for buttons that a part moves its own focus over.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Whether the focus starts here when the keyboard is first used on this screen or popup.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>Whether the pointer is over the button (set by the router, for hover feedback).</summary>
    public bool Hovered
    {
        get => hovered;
        internal set => Set(ref hovered, value);
    }

    /// <summary>Whether the button is held down by the pointer.</summary>
    public bool Pressed
    {
        get => pressed;
        internal set => Set(ref pressed, value);
    }

    public void AddListener(System.Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(System.Action listener) => listeners.Remove(listener);

    /// <summary>Whether a click would be taken now.</summary>
    public bool CanClick => IsActiveAndEnabled && Interactable && AlphaGroup.InteractableAt(Node);

    /// <summary>Clicks the button as the pointer would; a listener's exception is logged and the others still run.</summary>
    public void Click()
    {
        if (!CanClick)
        {
            return;
        }
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                World.Report(this, "a click listener", e);
            }
        }
    }
}

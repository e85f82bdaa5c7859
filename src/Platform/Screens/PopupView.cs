using System;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Screens;

/// <summary>
/// A popup, on its root node, opened by id through a <see cref="PopupStack"/>. The root is meant to cover the canvas:
/// its dimming backdrop is stretched over it, drawn under the content and takes every tap that misses the content, so
/// nothing beneath the popup can be touched while it is open.
/// </summary>
public class PopupView : Component
{
    private Action<bool, object?>? closed;

    /// <summary>The popup's id, unique within its stack.</summary>
    public string Id { get; set; } = string.Empty;

    /// <summary>The input it was last opened with; none when opened without one.</summary>
    public object? Input { get; private set; }

    /// <summary>Whether the popup is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Whether the back key cancels the popup; when false the key does nothing while it is on top.</summary>
    public bool CancelOnBack { get; set; } = true;

    /// <summary>Whether a dimming backdrop is put under the content.</summary>
    public bool Backdrop { get; set; } = true;

    /// <summary>Colour of the backdrop.</summary>
    public Color4 BackdropColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>A clip of a <see cref="ClipPlayer"/> on the same node played when the popup opens; none plays nothing.</summary>
    public string? ShowClip { get; set; }

    /// <summary>The backdrop's node, once the popup has been opened with a backdrop.</summary>
    public Node? BackdropNode { get; private set; }

    /// <summary>The stack that opened the popup, while it is open.</summary>
    public PopupStack? Stack { get; private set; }

    /// <summary>Closes the popup, not cancelled, handing <paramref name="output"/> to the opener's callback.</summary>
    public void Close(object? output = null) => Stack?.Close(this, cancelled: false, output);

    /// <summary>Closes the popup as cancelled, without output.</summary>
    public void Cancel() => Stack?.Close(this, cancelled: true, null);

    /// <summary>Runs when the popup opens, after its node was activated and <see cref="Input"/> set.</summary>
    protected virtual void OnShowing(object? input)
    {
    }

    /// <summary>Runs when the popup closes, before its node is deactivated and the opener hears of it.</summary>
    protected virtual void OnHiding(bool cancelled, object? output)
    {
    }

    internal void Open(PopupStack stack, object? input, Action<bool, object?>? onClosed)
    {
        Stack = stack;
        Input = input;
        closed = onClosed;
        IsOpen = true;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        if (Backdrop)
        {
            EnsureBackdrop();
        }
        Listeners.Run(this, () => OnShowing(input), "OnShowing");
        if (ShowClip is not null && GetComponent<ClipPlayer>() is { } player)
        {
            player.Play(ShowClip);
        }
    }

    internal Action<bool, object?>? Shut(bool cancelled, object? output)
    {
        IsOpen = false;
        Listeners.Run(this, () => OnHiding(cancelled, output), "OnHiding");
        Node.SetActive(false);
        Stack = null;
        var callback = closed;
        closed = null;
        return callback;
    }

    private void EnsureBackdrop()
    {
        if (BackdropNode is { IsAlive: true })
        {
            BackdropNode.GetComponent<ImageWidget>()!.Color = BackdropColor;
            BackdropNode.SetAsFirstSibling();
            return;
        }
        var node = Node.CreateChild("Backdrop");
        node.Rect.Stretch();
        node.SetAsFirstSibling();
        var color = BackdropColor;
        node.AddComponent<ImageWidget>(image =>
        {
            image.Color = color;
            image.RaycastTarget = true;
        });
        BackdropNode = node;
    }
}

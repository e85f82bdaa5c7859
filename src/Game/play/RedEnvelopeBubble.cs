using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace dekra;

/// <summary>A floating red envelope over a level; tapping it hides it and pauses the level.</summary>
public sealed class RedEnvelopeBubble : Component
{
    public ButtonWidget? button;

    protected override void OnCreated() => button?.AddListener(OnTap);

    /// <summary>Shows the bubble at half size where <paramref name="anchor"/> is, beside it under the same parent.</summary>
    public void Show(Node? anchor)
    {
        if (anchor is not { IsAlive: true })
        {
            World.Log.Warning("The red envelope has no place to show; it stays hidden.");
            return;
        }
        Node.SetActive(true);
        Node.SetParent(anchor.Parent);
        Node.Rect.LocalScale = new Vector3(0.5f, 0.5f, 0f);
        // Siblings share a parent space, so the same local position is the same place in the world.
        Node.Rect.LocalPosition = anchor.Rect.LocalPosition;
    }

    public void Hide() => Node.SetActive(false);

    private void OnTap()
    {
        Hide();
        qoro.Mahjong.GameManager.Instance?.GamePause();
    }
}

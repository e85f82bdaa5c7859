using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies down the tree when drawing; when not interactable, buttons
/// below ignore the pointer; when it does not block raycasts, nothing below can be hit.
/// </summary>
public sealed class AlphaGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;

    public float Alpha
    {
        get => alpha;
        set => Set(ref alpha, value);
    }

    public bool Interactable
    {
        get => interactable;
        set => Set(ref interactable, value);
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => Set(ref blocksRaycasts, value);
    }

    /// <summary>Whether every group on <paramref name="node"/> and its ancestors lets pointer hits through.</summary>
    public static bool RaycastsAllowed(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var g = n.GetComponent<AlphaGroup>();
            if (g is not null && g.IsActiveAndEnabled && !g.BlocksRaycasts)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether every group on <paramref name="node"/> and its ancestors is interactable.</summary>
    public static bool InteractableAt(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var g = n.GetComponent<AlphaGroup>();
            if (g is not null && g.IsActiveAndEnabled && !g.Interactable)
            {
                return false;
            }
        }
        return true;
    }
}

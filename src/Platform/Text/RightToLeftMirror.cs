using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Platform.Text;

/// <summary>
/// Lays its node's children out mirrored left to right while the text catalogue's language reads right to left, so a
/// row of icon, caption and switch reads from the right: anchors, pivots and horizontal positions are reflected.
/// </summary>
public sealed class RightToLeftMirror : Component
{
    private TextCatalog? catalog;

    /// <summary>Whether the children are laid out mirrored now.</summary>
    public bool Mirrored { get; private set; }

    protected override void OnEnabled()
    {
        if (catalog is null && TextCatalog.Instance is { } c)
        {
            catalog = c;
            c.LanguageChanged += OnLanguageChanged;
        }
        Apply();
    }

    protected override void OnDestroyed()
    {
        if (catalog is not null)
        {
            catalog.LanguageChanged -= OnLanguageChanged;
        }
    }

    private void OnLanguageChanged(string language) => Apply();

    private void Apply()
    {
        var want = catalog?.RightToLeft ?? false;
        if (want == Mirrored || !IsAlive)
        {
            return;
        }
        Mirrored = want;
        foreach (var child in Node.Children)
        {
            var r = child.Rect;
            var min = r.AnchorMin;
            var max = r.AnchorMax;
            r.AnchorMin = new Vector2(1f - max.X, min.Y);
            r.AnchorMax = new Vector2(1f - min.X, max.Y);
            r.Pivot = new Vector2(1f - r.Pivot.X, r.Pivot.Y);
            r.AnchoredPosition = new Vector2(-r.AnchoredPosition.X, r.AnchoredPosition.Y);
        }
    }
}

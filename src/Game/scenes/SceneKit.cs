using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Text;
using Lantern.Platform.UI;

namespace Lantern.Game.Scenes;

/// <summary>Small helpers that lay out nodes the way a scene editor would: anchor, place, size, dress.</summary>
internal static class SceneKit
{
    public static readonly Color4 Ink = Color4.FromHex("#3B2A1E");
    public static readonly Color4 Cream = Color4.FromHex("#FFF6E3");
    public static readonly Color4 Gold = Color4.FromHex("#FFD36B");

    /// <summary>A node anchored at <paramref name="anchor"/> of its parent, its pivot at its centre.</summary>
    public static Node Place(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var n = parent.CreateChild(name);
        n.Rect.AnchorMin = anchor;
        n.Rect.AnchorMax = anchor;
        n.Rect.AnchoredPosition = position;
        n.Rect.SizeDelta = size;
        return n;
    }

    /// <summary>A node stretched over its parent.</summary>
    public static Node Fill(Node parent, string name)
    {
        var n = parent.CreateChild(name);
        n.Rect.Stretch();
        return n;
    }

    public static ImageWidget Image(Node node, string? sprite, Color4? color = null, bool raycast = false, ImageFill fill = ImageFill.Simple) =>
        node.AddComponent<ImageWidget>(i =>
        {
            i.SetSprite(sprite);
            i.Color = color ?? Color4.White;
            i.RaycastTarget = raycast;
            i.Fill = fill;
        });

    /// <summary>A label filling <paramref name="node"/>; with a term it is localised. It shrinks to fit its box, as a long translation may not.</summary>
    public static TextLabel Label(Node node, string? term, float size, Color4 color, TextAlignment alignment = TextAlignment.Center, string? text = null)
    {
        var label = node.AddComponent<TextLabel>(l =>
        {
            l.FontSize = size;
            l.Color = color;
            l.Alignment = alignment;
            l.ShrinkToFit = true;
            l.Text = text ?? term ?? string.Empty;
        });
        if (term is not null)
        {
            node.AddComponent<LocalizedText>(t => t.Term = term);
        }
        return label;
    }

    /// <summary>The side of a round icon button in a bar or on a screen.</summary>
    public const float ROUND_BUTTON = 150f;

    /// <summary>A round button with an icon on it, <see cref="ROUND_BUTTON"/> wide unless told otherwise.</summary>
    public static ButtonWidget RoundButton(Node parent, string name, Vector2 anchor, Vector2 position, string icon, float side = ROUND_BUTTON) =>
        Button(parent, name, anchor, position, new Vector2(side, side), "button_round", icon: icon);

    /// <summary>A popup panel's close button, in its top-right corner.</summary>
    public static ButtonWidget CloseButton(Node panel) =>
        RoundButton(panel, "Close", new Vector2(1f, 1f), new Vector2(-80, -80), "icon_close", 130f);

    /// <summary>
    /// The bar across the top of a screen and the round back button on its left that goes back a screen; both are
    /// made under <paramref name="parent"/>, the bar first so the button draws over it.
    /// </summary>
    public static (Node Bar, ButtonWidget Back) TopBar(Node parent)
    {
        var bar = Place(parent, "bar", new Vector2(0.5f, 1f), new Vector2(0, -105), new Vector2(0f, ScreenLayout.TOP_BAR));
        bar.Rect.AnchorMin = new Vector2(0f, 1f);
        bar.Rect.AnchorMax = Vector2.One;
        Image(bar, "bar_top", new Color4(1, 1, 1, 0.9f));
        var back = RoundButton(parent, "back", new Vector2(0f, 1f), new Vector2(100, -105), "icon_back");
        back.AddListener(() => ScreenSwitcher.Instance?.Back());
        return (bar, back);
    }

    /// <summary>A button with a sprite, and optionally an icon and a caption on it.</summary>
    public static ButtonWidget Button(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string sprite,
        string? icon = null, string? term = null, float textSize = 56f, Color4? textColor = null)
    {
        var n = Place(parent, name, anchor, position, size);
        Image(n, sprite, raycast: true, fill: ImageFill.Sliced);
        if (icon is not null)
        {
            var side = System.MathF.Min(size.X, size.Y) * 0.62f;
            var iconNode = Place(n, "icon", new Vector2(0.5f, 0.5f), term is null ? Vector2.Zero : new Vector2(-size.X * 0.5f + side * 0.75f, 0f), new Vector2(side, side));
            Image(iconNode, icon);
        }
        if (term is not null)
        {
            var caption = Fill(n, "caption");
            // A caption drawn smaller to fit still keeps clear of the button's rim.
            var rim = System.MathF.Min(size.X, size.Y) * 0.15f;
            caption.Rect.SizeDelta = new Vector2(-2f * rim, 0f);
            if (icon is not null)
            {
                caption.Rect.SizeDelta = new Vector2(-System.MathF.Min(size.X, size.Y) * 0.9f - rim, 0f);
                caption.Rect.AnchoredPosition = new Vector2(System.MathF.Min(size.X, size.Y) * 0.45f - rim / 2f, 0f);
            }
            // A caption stays on one line: a long translation is drawn smaller, not broken over the button.
            Label(caption, term, textSize, textColor ?? Ink).Wrap = false;
        }
        return n.AddComponent<ButtonWidget>();
    }
}

using System.Numerics;
using Lantern.Platform.Animation;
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

    /// <summary>Moves <paramref name="node"/> to <paramref name="at"/>; anchors and scale change only where given.</summary>
    public static void Put(Node node, Vector2 at, Vector2? anchor = null, float? scale = null)
    {
        var r = node.Rect;
        if (anchor is { } a)
        {
            r.AnchorMin = r.AnchorMax = a;
        }
        r.AnchoredPosition = at;
        if (scale is { } s)
        {
            r.LocalScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>Sets the size of the text on <paramref name="node"/>, if it carries a label.</summary>
    public static void TextSize(Node? node, float size)
    {
        if (node?.GetComponent<TextLabel>() is { } label)
        {
            label.FontSize = size;
        }
    }

    /// <summary>Gives a caption button the size and caption size of <paramref name="style"/>; its sprite and rim stay.</summary>
    public static void Resize(ButtonWidget button, ButtonStyle style)
    {
        button.Node.Rect.SizeDelta = style.Size;
        TextSize(button.Node.FindChild("caption"), style.TextSize);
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

    /// <summary>The clip a popup made by <see cref="Popup"/> fades in with.</summary>
    public const string POPUP_SHOW = "popup_show";

    /// <summary>
    /// A popup's root over the whole canvas, built closed, that fades in on <see cref="POPUP_SHOW"/>; its panel sits at
    /// <paramref name="panelPosition"/> from the middle.
    /// </summary>
    public static Node Popup(Node popups, string id, Vector2 panelPosition, Vector2 panelSize, out Node panel)
    {
        var root = Fill(popups, id);
        root.AddComponent<AlphaGroup>();
        root.AddComponent<ClipPlayer>().Add(new AnimationClip(POPUP_SHOW, 0.2f)
            .Track(ClipProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f)));
        panel = Place(root, "panel", new Vector2(0.5f, 0.5f), panelPosition, panelSize);
        // The panel takes its own taps, so a tap beside a button does not fall through to the backdrop.
        Image(panel, "panel", raycast: true, fill: ImageFill.Sliced);
        // Nothing in a popup wakes to being shown before it is opened.
        root.SetActive(false);
        return root;
    }

    /// <summary>The side of a round icon button in a bar or on a screen.</summary>
    public const float ROUND_BUTTON = 150f;

    /// <summary>A round button with an icon on it, <see cref="ROUND_BUTTON"/> wide unless told otherwise.</summary>
    public static ButtonWidget RoundButton(Node parent, string name, Vector2 anchor, Vector2 position, string icon, float side = ROUND_BUTTON) =>
        Button(parent, name, anchor, position, ButtonStyle.Plain("button_round", side, side), icon: icon);

    /// <summary>A popup panel's close button, in its top-right corner.</summary>
    public static ButtonWidget CloseButton(Node panel) =>
        RoundButton(panel, "Close", new Vector2(1f, 1f), new Vector2(-80, -80), "icon_close", 130f);

    /// <summary>
    /// The bar across the top of a screen and the round back button on its left that goes back a screen; both are
    /// made under <paramref name="parent"/>, the bar first so the button draws over it.
    /// </summary>
    public static (Node Bar, ButtonWidget Back) TopBar(Node parent)
    {
        var bar = Place(parent, "bar", new Vector2(0.5f, 1f), new Vector2(0, -ScreenLayout.TOP_BAR / 2f), new Vector2(0f, ScreenLayout.TOP_BAR));
        bar.Rect.AnchorMin = new Vector2(0f, 1f);
        bar.Rect.AnchorMax = Vector2.One;
        Image(bar, "bar_top", new Color4(1, 1, 1, 0.9f));
        var back = RoundButton(parent, "back", new Vector2(0f, 1f), new Vector2(ScreenLayout.CORNER, -ScreenLayout.TOP_BAR / 2f), "icon_back");
        back.AddListener(() => ScreenSwitcher.Instance?.Back());
        return (bar, back);
    }

    /// <summary>A button dressed in <paramref name="style"/>, with an icon and a caption on it if given.</summary>
    public static ButtonWidget Button(Node parent, string name, Vector2 anchor, Vector2 position, ButtonStyle style, string? term = null, string? icon = null)
    {
        var size = style.Size;
        var n = Place(parent, name, anchor, position, size);
        Image(n, style.Sprite, raycast: true, fill: ImageFill.Sliced);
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
            Label(caption, term, style.TextSize, style.TextColor).Wrap = false;
        }
        return n.AddComponent<ButtonWidget>();
    }
}

/*
 * Builds fixed scenes for judging the drawing by eye, without a game running. Build picks a scene
 * by name, and each scene starts with Canvas for a root and background, then places its pieces
 * with At, Tile and Label. Positions are hand-set canvas units counted from the parent's bottom
 * left corner, with 540 as the horizontal middle. Nodes are created back to front, because later
 * siblings are drawn over earlier ones.
 */
using System.Numerics;
using Lantern.Game.Scenes;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Desktop.Scenes;

/// <summary>
/// Pieces to look at on their own (<c>--scene art</c>, <c>tiles</c>, <c>text</c>): every tile face light and grey,
/// the interface sprites, texts in the seven languages, and a small stacked board with a selection and a hint.
/// </summary>
internal static class Showcase
{
    /// <summary>
    /// Has to agree with the cases in Build: a name listed here without a case there makes Build
    /// return false.
    /// </summary>
    public static readonly string[] Names = ["art", "tiles", "text"];

    /// <summary>
    /// Multiplied into both body and face of a tile. Its channels sum to 0.9, too dark for the
    /// renderer's hover glow.
    /// </summary>
    private static readonly Color4 Grey = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>
    /// The language serves as heading and node name, and Texts compares it with "Arabic" to choose
    /// the alignment, so renaming that entry would turn its text to the left.
    /// </summary>
    public static readonly (string Language, string Text)[] Samples =
    [
        ("English", "Level 12 cleared in 01:35! Tap two free tiles of one suit."),
        ("Tagalog", "Natapos ang antas 12 sa 01:35! Pindutin ang dalawang malayang tile."),
        ("Indonesian", "Level 12 selesai dalam 01:35! Ketuk dua ubin bebas yang sama."),
        ("Portuguese", "Nível 12 concluído em 01:35! Toque em duas peças livres iguais."),
        ("Arabic", "اكتمل المستوى 12 في 01:35! اضغط على قطعتين متماثلتين."),
        ("Vietnamese", "Đã hoàn thành cấp 12 trong 01:35! Chạm vào hai quân bài giống nhau."),
        ("Chinese", "第 12 关完成，用时 01:35！点击两张相同的空闲牌。"),
    ];

    /// <summary>
    /// Fills the world with the named scene. For an unknown name it returns false and leaves the
    /// world untouched.
    /// </summary>
    public static bool Build(string name, World world)
    {
        switch (name)
        {
            case "art":
                Art(world);
                return true;
            case "tiles":
                Board(world);
                return true;
            case "text":
                Texts(world);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Root shared by the scenes. The background is its first child and so lies behind everything
    /// added later; it opts out of raycasts so that it does not stand in for the pieces in front.
    /// </summary>
    private static Node Canvas(World world, string background)
    {
        var root = world.CreateNode("Canvas");
        root.AddComponent<LiveCanvas>();
        var bg = root.CreateChild("background");
        bg.Rect.Stretch();
        bg.AddComponent<ImageWidget>(i => { i.SetSprite(background); i.RaycastTarget = false; });
        return root;
    }

    /// <summary>A node of the given size with its centre at (x, y) in the canvas (y up).</summary>
    private static Node At(Node parent, string name, float x, float y, float w, float h)
    {
        var n = parent.CreateChild(name);
        // Both anchors at zero tie the node to the parent's bottom left corner and make SizeDelta
        // its actual size. The position thus does not depend on how large the parent is.
        n.Rect.AnchorMin = n.Rect.AnchorMax = Vector2.Zero;
        n.Rect.AnchoredPosition = new Vector2(x, y);
        n.Rect.SizeDelta = new Vector2(w, h);
        return n;
    }

    /// <summary>
    /// Body and face are separate images, so both need the tint. The scale sits on the tile's node
    /// and therefore shrinks the face as well, while x and y stay in unscaled parent units.
    /// </summary>
    private static Node Tile(Node parent, float x, float y, string face, bool light, float scale = 1f)
    {
        var tile = At(parent, face, x, y, 90, 120);
        tile.Rect.LocalScale = new Vector3(scale, scale, 1);
        var tint = light ? Color4.White : Grey;
        tile.AddComponent<ImageWidget>(i => { i.SetSprite("tile_body"); i.Color = tint; });
        var f = tile.CreateChild("suit");
        f.Rect.Stretch();
        // The face covers the whole body, so it gives up raycasts and the body keeps the default.
        f.AddComponent<ImageWidget>(i => { i.SetSprite(face); i.Color = tint; i.RaycastTarget = false; });
        tile.AddComponent<ButtonWidget>();
        return tile;
    }

    /// <summary>
    /// The position is the centre of the text box, so a label in the middle of a parent 320 wide is
    /// given x 160.
    /// </summary>
    private static void Label(Node parent, float x, float y, float w, float h, string text, float size, Color4 color, TextAlignment align = TextAlignment.Center)
    {
        At(parent, "label", x, y, w, h).AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
            l.Alignment = align;
        });
    }

    private static void Art(World world)
    {
        var root = Canvas(world, "bg_chapter0");
        var faces = TileFaces.Names;
        // 38 faces in two blocks: light on top, grey below, ten to a row.
        for (var i = 0; i < faces.Length; i++)
        {
            // Face 23 lands in column 3 of row 2, at x 386 and y 1571 in the light block. A step
            // of 102 leaves 12 units between tiles 90 wide.
            var col = i % 10;
            var row = i / 10;
            Tile(root, 80 + col * 102, 1835 - row * 132, faces[i], true);
            Tile(root, 80 + col * 102, 1285 - row * 132, faces[i], false);
        }
        // 38 faces leave the last two places of the fourth row free. The hinted tile takes column
        // 8 and the selected one column 9, at y 1439.
        var hinted = Tile(root, 80 + 8 * 102, 1835 - 3 * 132, faces[4], true);
        var hint = hinted.CreateChild("hint");
        hint.Rect.Stretch();
        hint.AddComponent<ImageWidget>(i => { i.SetSprite("tile_hint"); i.RaycastTarget = false; });
        var selected = Tile(root, 80 + 9 * 102, 1835 - 3 * 132, faces[5], true);
        var ring = selected.CreateChild("selectedSpine");
        ring.Rect.Stretch();
        // The clip length is set in the callback, so it is in place before the animation is
        // queued.
        ring.AddComponent<SkeletonAnimationView>(s => s.ClipLengths["click"] = 0.3f).AddAnimation(0, "click", false, 0f);

        string[] buttons = ["button", "button_green", "button_gold"];
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = At(root, buttons[i], 190 + i * 350, 610, 320, 120);
            // The callback reads i, which all passes of a for loop share. It must run before
            // AddComponent returns; run after the loop, it would index past the end of the array.
            b.AddComponent<ImageWidget>(img => { img.SetSprite(buttons[i]); img.Fill = ImageFill.Sliced; });
            b.AddComponent<ButtonWidget>();
            Label(b, 160, 65, 300, 100, i == 0 ? "Start" : i == 1 ? "Next" : "Retry", 54, Color4.White);
        }
        string[] icons = ["icon_hint", "icon_shuffle", "icon_settings", "icon_star", "icon_star_grey", "icon_back", "icon_lock", "icon_close", "icon_play", "icon_music", "icon_sound", "icon_home"];
        for (var i = 0; i < icons.Length; i++)
        {
            // Twelve holders 80 wide at steps of 87 reach from 30 to 1067. Adding another would go
            // past 1080, twice the horizontal middle.
            var holder = At(root, icons[i], 70 + i * 87, 470, 80, 80);
            // The first three icons are shown as the face of a round button, the others as bare
            // sprites.
            if (i < 3)
            {
                holder.AddComponent<ImageWidget>(img => img.SetSprite("button_round"));
                var icon = holder.CreateChild("icon");
                icon.Rect.SizeDelta = new Vector2(56, 56);
                icon.AddComponent<ImageWidget>(img => { img.SetSprite(icons[i]); img.RaycastTarget = false; });
                holder.AddComponent<ButtonWidget>();
            }
            else
            {
                holder.AddComponent<ImageWidget>(img => img.SetSprite(icons[i]));
            }
        }
        var panel = At(root, "panel", 200, 250, 360, 260);
        panel.AddComponent<ImageWidget>(i => { i.SetSprite("panel"); i.Fill = ImageFill.Sliced; });
        Label(panel, 180, 170, 320, 80, "Level 12", 48, new Color4(0.45f, 0.12f, 0.1f, 1f));
        Label(panel, 180, 80, 320, 80, "★ 3 · 01:35", 40, new Color4(0.3f, 0.2f, 0.1f, 1f));
        var tray = At(root, "tray_box", 560, 250, 340, 170);
        tray.AddComponent<ImageWidget>(i => { i.SetSprite("tray_box"); i.Fill = ImageFill.Sliced; });
        // At 0.6 a tile is 54 wide, so centres 45 apart overlap by 9, with the second tile on top.
        Tile(tray, 130, 85, "face_dot3", true, 0.6f);
        Tile(tray, 175, 85, "face_dot3", true, 0.6f);
        var dark = At(root, "panel_dark", 890, 250, 300, 200);
        dark.AddComponent<ImageWidget>(i => { i.SetSprite("panel_dark"); i.Fill = ImageFill.Sliced; });
        var bar = At(dark, "bar_back", 150, 60, 240, 34);
        bar.AddComponent<ImageWidget>(i => { i.SetSprite("bar_back"); i.Fill = ImageFill.Sliced; });
        // Centred at 84 with width 168, it starts at the left edge of the bar and covers 168 of
        // 240, or 70 percent.
        var fill = At(bar, "bar_fill", 84, 17, 168, 34);
        fill.AddComponent<ImageWidget>(i => { i.SetSprite("bar_fill"); i.Fill = ImageFill.Sliced; });
        Label(dark, 150, 140, 260, 60, "ترتيب 12", 40, Color4.White);
        // A mesh (three tile quads, as the level thumbnails draw) and a raw image showing a part of a background.
        var mesh = At(root, "mesh", 1000, 75, 120, 120);
        mesh.AddComponent<MeshGraphic>(g =>
        {
            g.Texture = "tile_body";
            g.Populate = m =>
            {
                for (var i = 0; i < 3; i++)
                {
                    var x = -50 + i * 28f;
                    var y = -40 + i * 8f;
                    // Indices count from the vertices already in the list, so this is read before
                    // the four corners are added. The second quad gets 4, 5, 6 and 4, 6, 7.
                    var b = m.Vertices.Count;
                    // Corners go bottom left, top left, top right, bottom right, and the uvs below
                    // follow the same order with v up. The three quads span -50 to 51 across and
                    // -40 to 36 up, inside the 120 square.
                    m.Vertices.AddRange([new Vector3(x, y, 0), new Vector3(x, y + 60, 0), new Vector3(x + 45, y + 60, 0), new Vector3(x + 45, y, 0)]);
                    m.Uvs.AddRange([new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)]);
                    m.Triangles.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
                }
            };
        });
        var raw = At(root, "raw", 80, 75, 120, 120);
        // Shows the part from 0.2 to 0.5 across and 0.3 to 0.5 up from the bottom.
        raw.AddComponent<RawImageWidget>(r => { r.Texture = "bg_chapter3"; r.UvRect = new RectF(0.2f, 0.3f, 0.3f, 0.2f); });
        var title = At(root, "title", 540, 70, 480, 210);
        title.AddComponent<ImageWidget>(i => i.SetSprite("title"));
    }

    private static void Board(World world)
    {
        var root = Canvas(world, "bg_chapter1");
        var board = At(root, "board", 540, 1000, 1000, 1200);
        // Puts the board's tiles through the renderer's mask path. The box spans x 40 to 1040 and
        // y 400 to 1600.
        board.ClipsChildren = true;
        // Half a tile's pitch, 39.5 by 52.5. The loops advance by two, so neighbours are 79 and
        // 105 apart and overlap by 11 and 15.
        const float StepX = (90 - 11) * 0.5f, StepY = (120 - 15) * 0.5f;
        var suit = 0;
        Node? first = null;
        // Layers are 8, 6, 4 and 2 half steps wide, which makes 16, 9, 4 and 1 tiles, 30 in all.
        // Lower layers are created first so that upper ones are drawn over them.
        for (var layer = 0; layer < 4; layer++)
        {
            var size = 8 - layer * 2;
            for (var y = 0; y < size; y += 2)
            {
                for (var x = 0; x < size; x += 2)
                {
                    var cx = 200 + (x + layer * 2) * StepX - (layer - 3) * -5 - layer * 5;
                    // Rows run downwards from the top, and each layer is lifted by 7 to look
                    // stacked. The tile on layer 3 is at 900 - 6 * 52.5 + 21 = 606.
                    var cy = 900 - (y + layer * 2) * StepY + layer * 7;
                    var covered = layer < 3 && x >= 0 && y >= 0 && x < size - 2 && y < size - 2 || layer < 3 && x > 0 && x < size - 2;
                    // The modulo keeps to the first 34 names. With 30 tiles the counter does not
                    // reach it, but a larger board would start over.
                    var tile = Tile(board, cx, cy, TileFaces.Names[suit++ % 34], !covered);
                    if (layer == 3 && first is null)
                    {
                        first = tile;
                    }
                }
            }
        }
        // The top layer has one tile, and that one gets the ring. Created after the face, the ring
        // is drawn over it.
        if (first is not null)
        {
            var ring = first.CreateChild("selectedSpine");
            ring.Rect.Stretch();
            ring.AddComponent<SkeletonAnimationView>().AddAnimation(0, "click", false, 0f);
        }
        // The first tile created: top left on the bottom layer. Later tiles are drawn after its
        // hint and cover it where they overlap.
        var hinted = board.Children[0];
        var h = hinted.CreateChild("hint");
        h.Rect.Stretch();
        h.AddComponent<ImageWidget>(i => { i.SetSprite("tile_hint"); i.RaycastTarget = false; });
        // A burst that repeats, to look at the pair effect.
        var burst = At(root, "pengEffect", 540, 250, 200, 200);
        var view = burst.AddComponent<SkeletonAnimationView>(s => s.ClipLengths["animation"] = 0.8f);
        view.SetAnimation(0, "animation", true);
        var tray = At(root, "tray_box", 200, 250, 340, 170);
        tray.AddComponent<ImageWidget>(i => { i.SetSprite("tray_box"); i.Fill = ImageFill.Sliced; });
        Label(root, 540, 1800, 1000, 120, "Board", 64, Color4.White);
    }

    private static void Texts(World world)
    {
        var root = Canvas(world, "bg_menu");
        Label(root, 540, 1800, 1000, 120, "Lantern Mahjong", 72, new Color4(1f, 0.85f, 0.4f, 1f));
        for (var i = 0; i < Samples.Length; i++)
        {
            var (language, text) = Samples[i];
            // Cards 200 high at steps of 215 leave gaps of 15. The seventh is centred at 310 and
            // ends at 210, just above the button, whose top is at 180; an eighth would run into
            // it.
            var card = At(root, language, 540, 1600 - i * 215, 980, 200);
            card.AddComponent<ImageWidget>(img => { img.SetSprite("panel"); img.Fill = ImageFill.Sliced; });
            // Heading and text share the card without touching: the heading takes y 145 to 185,
            // the text 20 to 140.
            Label(card, 490, 165, 920, 40, language, 30, new Color4(0.55f, 0.25f, 0.1f, 1f), TextAlignment.MiddleLeft);
            Label(card, 490, 80, 920, 120, text, 40, new Color4(0.15f, 0.1f, 0.08f, 1f),
                language == "Arabic" ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft);
        }
        var button = At(root, "start", 540, 110, 420, 140);
        button.AddComponent<ImageWidget>(img => { img.SetSprite("button"); img.Fill = ImageFill.Sliced; });
        // Writes a log line when clicked, so a tap can be confirmed without leaving the scene.
        button.AddComponent<ButtonWidget>().AddListener(() => world.Log.Info("start tapped"));
        Label(button, 210, 72, 400, 120, "Bắt đầu", 56, Color4.White);
    }
}

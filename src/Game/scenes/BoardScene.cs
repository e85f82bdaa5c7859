using System.Numerics;
using Lantern.Game.Tiles;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong;
using Stagecraft;
using Stagecraft.Bound;

namespace Lantern.Game.Scenes;

/// <summary>
/// The board with what it needs around it: the tile template, the removed-pair tray, the effect layer and a parking
/// place for detached actors. The game screen puts it into the Main scene; tests and tools use it on its own.
/// </summary>
public sealed class BoardScene
{
    public const float TILE_WIDTH = 90f;
    public const float TILE_HEIGHT = 120f;

    /// <summary>The burst where a pair meets, before the board's zoom doubles it.</summary>
    public const float PENG_SIZE = 48f;

    /// <summary>The tray box in the top-left corner of the play frame, parked out of view until a pair flies in.</summary>
    public const float TRAY_WIDTH = 116f;
    public const float TRAY_HEIGHT = 100f;
    public const float TRAY_Y = -118f;

    /// <summary>
    /// The guide's caption takes the item bar's place (the bar is put away on the first play), with room for the two
    /// or three lines some languages need.
    /// </summary>
    public const float GUIDE_Y = -362f;
    public const float GUIDE_WIDTH = 440f;
    public const float GUIDE_HEIGHT = 110f;
    public const float GUIDE_FONT_SIZE = 22f;

    // Wide and tall enough for a full 12 x 11 board with its layer offsets.
    public const float BOARD_WIDTH = (TILE_WIDTH - MahjongGroup.GAP_X) * (MahjongGroup.WIDTH_MAX - 1) + TILE_WIDTH + (MahjongGroup.LAYER_MAX - 1) * MahjongGroup.OFFSET_X;
    public const float BOARD_HEIGHT = (TILE_HEIGHT - MahjongGroup.GAP_Y) * (MahjongGroup.HEIGHT_MAX - 1) + TILE_HEIGHT + (MahjongGroup.LAYER_MAX - 1) * MahjongGroup.OFFSET_Y;

    private BoardScene(Node root, MahjongGroup board, Node template, RemovedPairGroup tray, Node effects, GuideGroup guide)
    {
        Root = root;
        Board = board;
        TileTemplate = template;
        Tray = tray;
        EffectLayer = effects;
        Guide = guide;
    }

    public Node Root { get; }
    public MahjongGroup Board { get; }
    public Node TileTemplate { get; }
    public RemovedPairGroup Tray { get; }
    public Node EffectLayer { get; }
    public GuideGroup Guide { get; }

    /// <summary>Builds the board under <paramref name="parent"/> (the scene root when none).</summary>
    public static BoardScene Build(World world, Node? parent = null)
    {
        System.ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateNode("BoardRoot", parent);
        var parking = root.CreateChild("NullGroup");
        parking.SetActive(false);
        root.AddComponent<StageHelper>(h => h.NullGroup = parking);

        var templates = root.CreateChild("Templates");
        templates.SetActive(false);
        var template = world.CreateTemplate("mahjong", BuildTile, templates, active: true);
        template.Rect.SizeDelta = new Vector2(TILE_WIDTH, TILE_HEIGHT);
        // Centred: a matched pair meets around its meeting point, and rests centred in the tray box.
        template.Rect.Pivot = new Vector2(0.5f, 0.5f);

        var peng = world.CreateTemplate("pengEffect", BuildEffect, templates, active: true);
        peng.Rect.SizeDelta = new Vector2(PENG_SIZE, PENG_SIZE);

        var trayNode = root.CreateChild("RemovedPairGroup");
        var backNode = trayNode.CreateChild("back");
        backNode.Rect.SizeDelta = new Vector2(TRAY_WIDTH, TRAY_HEIGHT);
        backNode.Rect.AnchorMin = new Vector2(0f, 1f);
        backNode.Rect.AnchorMax = new Vector2(0f, 1f);
        backNode.Rect.Pivot = new Vector2(0.2f, 0.8f);
        backNode.Rect.AnchoredPosition = new Vector2(RemovedPairGroup.HIDDEN_X, TRAY_Y);
        var back = backNode.AddComponent<Group>();
        SceneKit.Image(backNode, "tray_box", fill: ImageFill.Sliced);
        var tray = trayNode.AddComponent<RemovedPairGroup>(t => t.back = back);
        var effects = root.CreateChild("EffectLayer");

        var guideNode = root.CreateChild("GuideGroup");
        guideNode.Rect.AnchoredPosition = new Vector2(0f, GUIDE_Y);
        var labelNode = guideNode.CreateChild("guideLabel");
        labelNode.Rect.SizeDelta = new Vector2(GUIDE_WIDTH, GUIDE_HEIGHT);
        var label = labelNode.AddComponent<TextLabel>(l =>
        {
            l.ShrinkToFit = true;
            l.FontSize = GUIDE_FONT_SIZE;
            l.Color = SceneKit.Cream;
        });
        var guideLabel = labelNode.AddComponent<LabelActor>(l => l.label = label);
        var guide = guideNode.AddComponent<GuideGroup>(g => g.guideLabel = guideLabel);
        guideNode.SetActive(false);

        var boardNode = root.CreateChild("MahjongGroup");
        boardNode.Rect.SizeDelta = new Vector2(BOARD_WIDTH, BOARD_HEIGHT);
        var board = boardNode.AddComponent<MahjongGroup>(b =>
        {
            b.mahjongTemplate = template;
            b.removedPairGroup = tray;
            b.mahjong_suit = TileFaces.Sprites();
            b.EffectLayer = effects;
            b.pengEffect = peng;
            b.guideGroup = guide;
        });
        boardNode.AddComponent<BoardFocus>(f => f.board = board);
        // The tray and effects draw above the tiles.
        trayNode.SetAsLastSibling();
        effects.SetAsLastSibling();
        guideNode.SetAsLastSibling();
        return new BoardScene(root, board, template, tray, effects, guide);
    }

    private static void BuildEffect(Node node)
    {
        node.AddComponent<SkeletonAnimationView>(s => s.ClipLengths["animation"] = 0.5f);
        node.AddComponent<ShowSpineActor>();
    }

    // Shared by every tile: copies of the template only reference them.
    private static readonly Sprite TileBody = new("tile_body");
    private static readonly Sprite TileHint = new("tile_hint");
    private static readonly Sprite BlankFace = new(TileFaces.Names[0]);
    private static readonly AnimationClip SelectClip = new AnimationClip("select", 0.2f)
        .Track(ClipProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.1f, 1.08f), new Keyframe(0.2f, 1f));

    private static void BuildTile(Node node)
    {
        var bg = node.CreateChild("mahjong_bg").AddComponent<ImageWidget>(static i => i.Sprite = TileBody);
        bg.Rect.Stretch();
        var face = node.CreateChild("mahjong_suit").AddComponent<ImageWidget>(static i =>
        {
            i.Sprite = BlankFace;
            i.RaycastTarget = false;
        });
        face.Rect.Stretch();
        var hint = node.CreateChild("hintAnim");
        hint.AddComponent<ImageWidget>(static i =>
        {
            i.Sprite = TileHint;
            i.RaycastTarget = false;
        });
        hint.Rect.Stretch();
        hint.SetActive(false);
        var spineNode = node.CreateChild("selectedSpine");
        spineNode.Rect.Stretch();
        var spine = spineNode.AddComponent<SkeletonAnimationView>(static s => s.DefaultClipLength = 0.5f);
        spine.Enabled = false;
        // The board moves the keyboard focus over its light tiles itself.
        var button = node.AddComponent<ButtonWidget>(static b => b.Focusable = false);
        var anim = node.AddComponent<ClipPlayer>(static p => p.Add(SelectClip));
        node.AddComponent<MahjongImage>(t =>
        {
            t.mahjong_bg = bg;
            t.mahjong_suit = face;
            t.hintAnim = hint;
            t.selectedSpine = spine;
            t.button = button;
            t.anim = anim;
        });
    }
}

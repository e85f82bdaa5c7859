using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong;

namespace Lantern.Game.Tests.board;

/// <summary>A bare tile: body, face, hint highlight, selection effect, button and clip player.</summary>
internal static class TileFixture
{
    public static MahjongImage Make(World world, int layer = 0, int x = 0, int y = 0, Node? parent = null)
    {
        var node = world.CreateNode("tile", parent);
        var bg = node.CreateChild("bg").AddComponent<ImageWidget>();
        var face = node.CreateChild("suit").AddComponent<ImageWidget>();
        var hint = node.CreateChild("hint");
        hint.SetActive(false);
        var spine = node.CreateChild("selected").AddComponent<SkeletonAnimationView>();
        var button = node.AddComponent<ButtonWidget>();
        var anim = node.AddComponent<ClipPlayer>();
        anim.Add(new AnimationClip("select", 0.2f).Track(ClipProperty.Scale, new Keyframe(0, 1), new Keyframe(0.1f, 1.1f), new Keyframe(0.2f, 1)));
        var tile = node.AddComponent<MahjongImage>(t =>
        {
            t.mahjong_bg = bg;
            t.mahjong_suit = face;
            t.hintAnim = hint;
            t.selectedSpine = spine;
            t.button = button;
            t.anim = anim;
        });
        return tile.Init(layer, x, y);
    }
}

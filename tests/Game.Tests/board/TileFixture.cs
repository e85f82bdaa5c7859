/*
 * Hands tests an initialised tile by copying the template under the world's first root; when there
 * is no root or no such node, the board scene is built first to supply one.
 */
using Lantern.Game.Scenes;
using Lantern.Platform.Scene;
using qoro.Mahjong;

namespace Lantern.Game.Tests.board;

/// <summary>A tile copied from the board scene's template, outside any board.</summary>
internal static class TileFixture
{
    public static MahjongImage Make(World world, int layer = 0, int x = 0, int y = 0, Node? parent = null)
    {
        var template = world.Roots.Count > 0 && world.Roots[0].Find("Templates/mahjong") is { } found
            ? found
            : BoardScene.Build(world).TileTemplate;
        return world.Copy<MahjongImage>(template, parent).Init(layer, x, y);
    }
}

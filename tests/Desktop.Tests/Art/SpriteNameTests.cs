/*
 * Checks that the art library can draw the sprite and texture names the main scene uses. The scene
 * is built in a fresh world and stepped one frame, then a walk over its nodes gathers names from
 * the component kinds that carry them, and each gathered name is looked up in the library. The
 * temporary folder serves as the game's data directory and is removed on dispose.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Lantern.Desktop.Art;
using Lantern.Desktop.Text;
using Lantern.Game.Scenes;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using Lantern.TestKit;
using qoro.Mahjong;

namespace Lantern.Desktop.Tests.Art;

public sealed class SpriteNameTests : IDisposable
{
    private readonly TempDirectory temp = new("lantern-sprites-");

    [Fact]
    public void Every_sprite_the_main_scene_names_is_drawn_by_the_art_and_the_faces_follow_the_board_table()
    {
        using var fonts = new FontSet(Path.Combine(Repo.Assets, "fonts"));
        var warnings = new List<string>();
        using var art = new ArtLibrary(fonts, warnings.Add);
        var world = new World();
        MainScene.Build(world, new GameOptions { DataDirectory = temp.Path, AssetsDirectory = Repo.Assets });
        world.Step(1f / 60f);
        // Starting from the tile face names covers faces that no component happens to show after
        // one frame. The set drops duplicates and keeps the failure message in ordinal order.
        var named = new SortedSet<string>(TileFaces.Names, StringComparer.Ordinal);
        world.Visit(n =>
        {
            foreach (var c in n.Components)
            {
                // The property patterns skip components whose sprite or texture is null.
                switch (c)
                {
                    case ImageWidget { Sprite: { } s }:
                        named.Add(s.Name);
                        break;
                    case RawImageWidget { Texture: { } t }:
                        named.Add(t);
                        break;
                    case MeshGraphic { Texture: { } t }:
                        named.Add(t);
                        break;
                    case BackGroundControl b:
                        named.UnionWith(b.backGrounds.Select(s => s.Name));
                        break;
                    case FocusNavigator f:
                        // Its ring is only made once a key is used.
                        named.Add(f.RingSprite);
                        break;
                }
            }
        });
        var missing = named.Where(n => !art.Has(n)).ToList();
        Assert.True(missing.Count == 0, "no art for: " + string.Join(", ", missing));
        // Shows that the walk really gathered names; an empty set would pass the check above.
        Assert.Contains("tile_body", named);
        world.Shutdown();
    }

    public void Dispose() => temp.Dispose();
}

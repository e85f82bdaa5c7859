/*
 * Checks the mesh LevelThumb builds from a level: where each tile's quad lands, the order of
 * vertices and indexes, the tint and the scaling into a box. LevelOf turns tile triples into a
 * level, Thumb puts it on a node and builds the mesh once, and the tests read that node's
 * MeshGraphic. A test that changes the thumbnail afterwards must call Rebuild before reading the
 * lists again.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;
using qoro.Mahjong.UI;

namespace Lantern.Game.Tests.menus;

public class LevelThumbTests
{
    private readonly World world = new();

    /// <summary>
    /// Makes one more layer than the highest layer number, so skipped numbers become empty layers:
    /// a lone tile on layer 9 gives ten layers, nine of them empty. Within a layer the tiles keep
    /// the order given.
    /// </summary>
    private static Level LevelOf(params (int Layer, int X, int Y)[] tiles)
    {
        var level = new Level();
        var layers = tiles.Length == 0 ? 0 : tiles.Max(t => t.Layer) + 1;
        for (var l = 0; l < layers; l++)
        {
            level.Data.Add(new Level.Layer { Tiles = tiles.Where(t => t.Layer == l).Select(t => (t.X, t.Y)).ToList() });
        }
        return level;
    }

    private (LevelThumb Thumb, MeshGraphic Mesh) Thumb(Level? level)
    {
        var thumb = world.CreateNode("thumb").AddComponent<LevelThumb>(t => t.levelData = level);
        var mesh = thumb.Node.GetComponent<MeshGraphic>()!;
        mesh.Rebuild();
        return (thumb, mesh);
    }

    /// <summary>
    /// Corners come from float arithmetic and get a tolerance of 0.001; depth must be exactly zero.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
        Assert.Equal(0f, actual.Z);
    }

    /// <summary>
    /// Between the first two cases nine layers move the quad by -9 and +18, so one layer is worth
    /// -1 across and +2 up. Two cells in x add 7.5, and one cell in y takes off 5.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 0, -54.1f, 57.24f)]
    [InlineData(0, 0, 0, -45.1f, 39.24f)]
    [InlineData(9, 2, 0, -46.6f, 57.24f)]
    [InlineData(9, 0, 1, -54.1f, 52.24f)]
    public void A_tile_becomes_one_quad_at_its_cell_shifted_by_its_layer(int layer, int x, int y, float left, float bottom)
    {
        var (_, mesh) = Thumb(LevelOf((layer, x, y)));
        // Only the top tile's layer list matters: lower layers are empty.
        Assert.Equal(4, mesh.Vertices.Count);
        Near(new Vector2(left, bottom), mesh.Vertices[0]);
        Near(new Vector2(left, bottom + 15f), mesh.Vertices[1]);
        Near(new Vector2(left + 10f, bottom + 15f), mesh.Vertices[2]);
        Near(new Vector2(left + 10f, bottom), mesh.Vertices[3]);
        Assert.Equal([Vector2.Zero, new Vector2(0, 1), Vector2.One, new Vector2(1, 0)], mesh.Uvs);
        Assert.Equal([0, 1, 2, 2, 3, 0], mesh.Triangles);
    }

    [Fact]
    public void A_small_level_gives_four_vertices_and_six_indexes_a_tile_bottom_layer_first_in_the_tint()
    {
        // The layer 1 tile is passed third but must come out last. Its left edge is -45.1 + 3.75
        // for one cell - 1 for its layer = -42.35.
        var (thumb, mesh) = Thumb(LevelOf((0, 0, 0), (0, 2, 0), (1, 1, 0), (0, 4, 4)));
        Assert.Equal(16, mesh.Vertices.Count);
        Assert.Equal(24, mesh.Triangles.Count);
        Assert.Equal(Enumerable.Range(0, 4).SelectMany(n => new[] { 4 * n, 4 * n + 1, 4 * n + 2, 4 * n + 2, 4 * n + 3, 4 * n }), mesh.Triangles);
        // Layer 0 in cell order, then layer 1.
        Assert.Equal([-45.1f, -37.6f, -30.1f, -42.35f], Enumerable.Range(0, 4).Select(n => System.MathF.Round(mesh.Vertices[4 * n].X, 2)));
        Assert.All(mesh.Colors, c => Assert.Equal(Color4.White, c));

        var gold = new Color4(1f, 0.8f, 0.2f, 1f);
        thumb.color = gold;
        mesh.Rebuild();
        Assert.Equal(16, mesh.Colors.Count);
        Assert.All(mesh.Colors, c => Assert.Equal(gold, c));
    }

    [Fact]
    public void No_level_or_an_empty_level_draws_nothing_and_a_new_level_redraws()
    {
        var (thumb, mesh) = Thumb(null);
        Assert.Empty(mesh.Vertices);
        thumb.levelData = LevelOf();
        mesh.Rebuild();
        Assert.Empty(mesh.Vertices);
        Assert.Empty(mesh.Triangles);
        thumb.levelData = LevelOf((0, 0, 0), (0, 2, 0));
        mesh.Rebuild();
        Assert.Equal(8, mesh.Vertices.Count);
    }

    [Fact]
    public void Layers_past_99_keep_their_share_empty()
    {
        var level = LevelOf((0, 0, 0));
        for (var l = 1; l <= 100; l++)
        {
            level.Data.Add(new Level.Layer { Tiles = l == 100 ? new List<(int, int)> { (2, 2) } : new List<(int, int)>() });
        }
        var (_, mesh) = Thumb(level);
        Assert.Equal(8, mesh.Vertices.Count);
        // The tile at layer index 100 still takes up four vertices and six indexes, but the
        // indexes all repeat vertex 0, so its triangles have no area.
        Assert.Equal(Vector3.Zero, mesh.Vertices[4]);
        Assert.Equal([0, 1, 2, 2, 3, 0, 0, 0, 0, 0, 0, 0], mesh.Triangles);
    }

    [Fact]
    public void A_fitted_thumbnail_draws_a_small_figure_larger_up_to_its_zoom_and_shrinks_a_wide_one_into_its_box()
    {
        var small = Thumb(LevelOf((0, 0, 0), (0, 2, 0)));
        // The box alone would allow a zoom of 100 / 17.5, about 5.7, so the cap decides: 26.25 x
        // 22.5 units, half of which lies on each side of the centre.
        small.Thumb.FitSize = new Vector2(100, 100);
        small.Mesh.Rebuild();
        // Two tiles side by side: 17.5 x 15 units, zoomed by the cap of 1.5 and centred on the pivot.
        Assert.Equal(-13.125f, small.Mesh.Vertices.Min(v => v.X), 3);
        Assert.Equal(13.125f, small.Mesh.Vertices.Max(v => v.X), 3);
        Assert.Equal(11.25f, small.Mesh.Vertices.Max(v => v.Y), 3);

        // Twelve tiles at every second cell span 11 * 7.5 + 10 = 92.5 units.
        var row = LevelOf(Enumerable.Range(0, 12).Select(i => (0, 2 * i, 0)).ToArray());
        var wide = Thumb(row);
        wide.Thumb.FitSize = new Vector2(46.25f, 100);
        wide.Mesh.Rebuild();
        // 92.5 units wide halved into a 46.25 box; tiles keep their proportions.
        Assert.Equal(46.25f, wide.Mesh.Vertices.Max(v => v.X) - wide.Mesh.Vertices.Min(v => v.X), 3);
        Assert.Equal(7.5f, wide.Mesh.Vertices.Max(v => v.Y) - wide.Mesh.Vertices.Min(v => v.Y), 3);
    }
}

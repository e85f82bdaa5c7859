/*
 * Checks the shape builders that levels are designed with, by comparing the cells they produce
 * layer by layer. Coordinates are in half tiles, so neighbouring tiles lie two units apart. Where
 * support matters, the shape is turned into a level and passed to the game's own LevelLoader
 * checks.
 */
using System.Linq;
using Lantern.Game.Progress;
using qoro.Mahjong.Data;

namespace Lantern.LevelForge.Tests;

public class ShapeTests
{
    [Fact]
    public void Pyramids_terraces_and_towers_rest_on_what_is_below()
    {
        foreach (var shape in new[] { Shapes.Pyramid(0, 0, 6, 5, 4), Shapes.Terrace(0, 0, 8, 6, 3), Shapes.Tower(4, 4, 2, 2, 5), Shapes.Bridge(0, 0, 8, 2, 3) })
        {
            var level = shape.ToLevel(60);
            Assert.Empty(LevelLoader.FindFloatingTiles(level));
            var errors = new System.Collections.Generic.List<string>();
            LevelLoader.CheckLevel(level, "shape", errors);
            // Only overlap errors count here; anything else CheckLevel reports about these bare
            // shapes is let through.
            Assert.DoesNotContain(errors, e => e.Contains("overlap", System.StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Profiles_are_symmetric_and_centring_keeps_them_so()
    {
        var diamond = Shapes.Profile(10, 0, 0, 1, 3, 5, 3, 1).Plus(Shapes.Profile(10, 2, 1, 2, 2));
        Assert.True(diamond.IsSymmetric());
        Assert.True(diamond.Centred().IsSymmetric());
        // The rows of 1, 3, 5, 3 and 1 make 13 tiles and the two rows of 2 on top add 4, which
        // gives 17.
        Assert.Equal(17, diamond.TileCount);
        Assert.Equal((5f, 5f), (diamond.WidthInTiles, diamond.HeightInTiles));
    }

    [Fact]
    public void Art_reads_one_character_per_tile()
    {
        var shape = Shapes.Art(1, 2, 3, "#.#", "", "##");
        Assert.Equal(4, shape.Layers.Count);
        // The art starts at (1, 2) on layer 3, and each character or row moves on by two. The
        // empty row still takes up y = 4, so "##" lands at y = 6.
        Assert.Equal([(1, 2), (5, 2), (1, 6), (3, 6)], shape.Layers[3]);
        Assert.Empty(shape.Layers[0]);
    }

    [Fact]
    public void Ordering_reads_rows_top_first_left_to_right()
    {
        var shape = Shape.Empty.On(0, [(4, 2), (0, 2), (2, 0)]).Ordered();
        // Sorting goes by y first and then by x, so (2, 0) comes before (0, 2).
        Assert.Equal([(2, 0), (0, 2), (4, 2)], shape.Layers[0].ToList());
    }

    [Fact]
    public void A_relief_stands_each_digit_high_with_zero_for_ten_and_a_mirror_doubles_its_half()
    {
        // The dot and the space are both holes. The 0 stands ten tiles high at x = 4, which is why
        // there are ten layers and only that cell reaches the last.
        var relief = Shapes.Relief("1.0", " 2");
        Assert.Equal(10, relief.Layers.Count);
        Assert.Equal([(0, 0), (4, 0), (2, 2)], relief.Layers[0]);
        Assert.Equal([(4, 0), (2, 2)], relief.Layers[1]);
        Assert.Equal([(4, 0)], relief.Layers[9]);
        Assert.Empty(LevelLoader.FindFloatingTiles(relief.ToLevel(60)));

        var mirror = Shapes.Mirror("12", ".");
        Assert.True(mirror.IsSymmetric());
        // "12" is mirrored to the heights 1, 2, 2, 1, so the bottom layer has four tiles and the
        // second has the middle two.
        Assert.Equal([(0, 0), (2, 0), (4, 0), (6, 0)], mirror.Layers[0]);
        Assert.Equal([(2, 0), (4, 0)], mirror.Layers[1]);
        Assert.Throws<System.ArgumentException>(() => Shapes.Relief("1#1"));
    }
}

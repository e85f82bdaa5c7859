/*
 * Times rebuilding one thumbnail's mesh: setup hangs the first shipped level of exactly 144 tiles
 * on a component, in a world that is not stepped, and the benchmark then rebuilds that same mesh
 * again and again.
 */
using System.Linq;
using BenchmarkDotNet.Attributes;
using Lantern.Game.Progress;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;
using qoro.Mahjong.UI;

namespace Lantern.Bench;

/// <summary>The thumbnail of the largest shipped level (144 tiles): building its geometry and filling the mesh with it.</summary>
[MemoryDiagnoser]
public class LevelThumbBenchmarks
{
    private LevelThumb thumb = null!;
    private MeshGraphic mesh = null!;

    [GlobalSetup]
    public void Setup()
    {
        var level = LevelLoader.Load(LevelLoader.ShippedDirectory).Chapters.SelectMany(c => c.levels).First(l => l.TilesNum == 144);
        var world = new World(1);
        thumb = world.CreateNode("thumb").AddComponent<LevelThumb>(t => t.levelData = level);
        // Looked up on the thumb's own node; the ! checks nothing, so a missing mesh would fail
        // only in Populate.
        mesh = thumb.Node.GetComponent<MeshGraphic>()!;
    }

    [Benchmark]
    public int Populate()
    {
        mesh.SetDirty();
        mesh.Rebuild();
        return mesh.Triangles.Count;
    }
}

using System.Linq;
using BenchmarkDotNet.Attributes;
using Lantern.LevelForge;
using qoro.Mahjong.Data;

namespace Lantern.Bench;

/// <summary>The exact solver on dealt boards of the largest shipped level (144 tiles), one deal per seed.</summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private ForgeTile[] dealt = [];

    [Params(1, 2, 3, 4, 5)]
    public int Seed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var level = LevelLoader.Load(LevelLoader.ShippedDirectory).Chapters.SelectMany(c => c.levels).First(l => l.TilesNum == 144);
        dealt = new DealStats().Deal(level, Seed).tiles;
    }

    [Benchmark]
    public SolveVerdict SolveDealt() => new BoardSolver(dealt).Solve().Verdict;
}

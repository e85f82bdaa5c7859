using System.Collections.Generic;
using System.Linq;
using BenchmarkDotNet.Attributes;
using Lantern.LevelForge;

namespace Lantern.Bench;

/// <summary>
/// The exact solver on the forge's trial boards (144 to 228 tiles, 3 to 10 layers): one operation decides the same
/// 20 deals of one board. `LevelForge solver N` gives the spread (median, slowest) over many more deals.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private const int DEALS = 20;

    private BoardGraph[] dealt = [];

    public static IEnumerable<string> BoardNames => SolverTrial.Boards.Select(b => b.name);

    [ParamsSource(nameof(BoardNames))]
    public string Board { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var level = SolverTrial.Boards.First(b => b.name == Board).shape.ToLevel(60);
        var stats = new DealStats();
        dealt = Enumerable.Range(0, DEALS).Select(seed => new BoardGraph(stats.Deal(level, seed).tiles)).ToArray();
    }

    [Benchmark]
    public int SolveDeals()
    {
        var clearable = 0;
        foreach (var graph in dealt)
        {
            clearable += new BoardSolver(graph).Solve().Verdict == SolveVerdict.Clearable ? 1 : 0;
        }
        return clearable;
    }
}

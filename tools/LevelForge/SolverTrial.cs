using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using qoro.Mahjong.Data;

namespace Lantern.LevelForge;

/// <summary>What the solver made of a run of deals: verdicts, wrong answers, and the time each one took.</summary>
public sealed record SolverTrialReport(
    int Deals,
    int Clearable,
    int Unclearable,
    int GaveUp,
    int Wrong,
    double MedianMs,
    double P99Ms,
    double MaxMs,
    long MaxNodes,
    string Slowest,
    IReadOnlyList<string> PerBoard);

/// <summary>
/// Deals big boards with the game's own dealing and has the solver decide each one: the forge's yardstick for the
/// solver (boards of 144 to 228 tiles, 3 to 10 layers). A deal that plays out in dealing order must come out clearable,
/// and every clearing order the solver gives is replayed, so a wrong answer is counted, never trusted.
/// </summary>
public static class SolverTrial
{
    /// <summary>The boards, each dealt in turn.</summary>
    public static IReadOnlyList<(string name, Shape shape)> Boards { get; } =
    [
        ("tower 4x4x9", Shapes.Tower(0, 0, 4, 4, 9)),
        ("pyramid 9x6x5", Shapes.Pyramid(0, 0, 9, 6, 5)),
        ("terrace 10x8x4", Shapes.Terrace(0, 0, 10, 8, 4)),
        ("bridge 12x6x5", Shapes.Bridge(0, 0, 12, 6, 5)),
        ("tower 5x4x10", Shapes.Tower(0, 0, 5, 4, 10)),
        ("pyramid 8x8x8", Shapes.Pyramid(0, 0, 8, 8, 8)),
        ("pyramid 10x8x4", Shapes.Pyramid(0, 0, 10, 8, 4)),
        ("deck 12x11+8x6x2", Shapes.Block(0, 0, 12, 11).Plus(Shapes.Tower(2, 2, 8, 6, 2, 1))),
    ];

    public static SolverTrialReport Run(int deals, long budget = BoardSolver.DEFAULT_BUDGET, int firstSeed = 0, Action<string>? note = null)
    {
        // All deals first: the board code's garbage is collected before the clock runs, not in the middle of a solve.
        var levels = Boards.Select(b => b.shape.ToLevel(60)).ToArray();
        var stats = new DealStats();
        var dealt = new (ForgeTile[] tiles, List<(int a, int b)> pairs)[deals];
        for (var i = 0; i < deals; i++)
        {
            var (tiles, pairs, _) = stats.Deal(levels[i % levels.Length], firstSeed + i);
            dealt[i] = (tiles, pairs);
        }
        GC.Collect();

        var times = new double[deals];
        int clearable = 0, unclearable = 0, gaveUp = 0, wrong = 0;
        long maxNodes = 0;
        var maxMs = 0.0;
        var slowest = "";
        for (var i = 0; i < deals; i++)
        {
            var (tiles, pairs) = dealt[i];
            var graph = new BoardGraph(tiles);
            var clock = Stopwatch.StartNew();
            var result = new BoardSolver(graph).Solve(budget);
            times[i] = clock.Elapsed.TotalMilliseconds;
            var where = $"{Boards[i % levels.Length].name} seed {firstSeed + i}";
            if (times[i] >= maxMs)
            {
                maxMs = times[i];
                slowest = where;
            }
            maxNodes = Math.Max(maxNodes, result.Nodes);
            switch (result.Verdict)
            {
                case SolveVerdict.Clearable:
                    clearable++;
                    if (!graph.PlayableInOrder(result.Pairs))
                    {
                        wrong++;
                        note?.Invoke($"{where}: the order given does not clear the board");
                    }
                    break;
                case SolveVerdict.Unclearable:
                    unclearable++;
                    if (graph.PlayableInOrder(pairs))
                    {
                        wrong++;
                        note?.Invoke($"{where}: called unclearable, but the dealing order clears it");
                    }
                    break;
                default:
                    gaveUp++;
                    note?.Invoke($"{where}: undecided after {result.Nodes} nodes");
                    break;
            }
        }
        var perBoard = new List<string>();
        for (var b = 0; b < levels.Length && b < deals; b++)
        {
            var mine = Enumerable.Range(0, deals).Where(i => i % levels.Length == b).Select(i => times[i]).Order().ToArray();
            var shape = Boards[b].shape;
            perBoard.Add(string.Create(CultureInfo.InvariantCulture,
                $"{Boards[b].name,-18} {shape.TileCount,3} tiles, {shape.Layers.Count,2} layers: {mine.Length} deals, median {At(mine, 0.5):F3} ms, slowest {mine[^1]:F1} ms"));
        }
        var sorted = times.Order().ToArray();
        return new SolverTrialReport(deals, clearable, unclearable, gaveUp, wrong, At(sorted, 0.5), At(sorted, 0.99), maxMs, maxNodes, slowest, perBoard);
    }

    private static double At(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}

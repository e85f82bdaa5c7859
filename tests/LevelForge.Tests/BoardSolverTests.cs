using System;
using System.Collections.Generic;
using System.Linq;

namespace Lantern.LevelForge.Tests;

public class BoardSolverTests
{
    private static ForgeTile[] Row(params int[] suits) => suits.Select((s, i) => new ForgeTile(0, 2 * i, 0, s)).ToArray();

    public static TheoryData<string, ForgeTile[], SolveVerdict> Boards => new()
    {
        { "a pair side by side", Row(1, 1), SolveVerdict.Clearable },
        { "ends pair first, then the middle", Row(1, 2, 2, 1), SolveVerdict.Clearable },
        { "light ends never match", Row(1, 2, 1, 2), SolveVerdict.Unclearable },
        { "a tile on its own partner", [new(0, 4, 4, 3), new(1, 4, 4, 3)], SolveVerdict.Unclearable },
        { "two layers apart do not cover", [new(0, 4, 4, 3), new(2, 4, 4, 3)], SolveVerdict.Clearable },
        {
            "the right choice of pair matters",
            [new(0, 0, 0, 5), new(0, 2, 0, 6), new(0, 4, 0, 5), new(1, 1, 0, 5), new(0, 10, 0, 5), new(0, 12, 0, 6)],
            SolveVerdict.Clearable
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Decides_small_boards(string name, ForgeTile[] tiles, SolveVerdict expected)
    {
        var result = new BoardSolver(tiles).Solve();
        Assert.True(expected == result.Verdict, name);
        if (expected == SolveVerdict.Clearable)
        {
            Assert.True(new BoardGraph(tiles).PlayableInOrder(result.Pairs), name);
        }
    }

    [Fact]
    public void An_exhausted_budget_is_no_verdict()
    {
        var result = new BoardSolver(Row(1, 2, 2, 1)).Solve(nodeBudget: 0);
        Assert.Equal(SolveVerdict.Undecided, result.Verdict);
    }

    private static bool BruteForce(BoardGraph graph, bool[] present, int left)
    {
        if (left == 0)
        {
            return true;
        }
        var light = Enumerable.Range(0, graph.Count).Where(t => present[t] && graph.IsLight(t, present)).ToList();
        foreach (var a in light)
        {
            foreach (var b in light.Where(b => b > a && graph.Tiles[b].Suit == graph.Tiles[a].Suit))
            {
                present[a] = present[b] = false;
                var ok = BruteForce(graph, present, left - 2);
                present[a] = present[b] = true;
                if (ok)
                {
                    return true;
                }
            }
        }
        return false;
    }

    [Fact]
    public void Agrees_with_plain_search_on_random_small_boards()
    {
        var random = new Random(7);
        var decided = new Dictionary<SolveVerdict, int>();
        for (var round = 0; round < 300; round++)
        {
            var tiles = new List<ForgeTile>();
            var pairs = random.Next(2, 6);
            var suits = Enumerable.Range(0, pairs).SelectMany(p => new[] { p % 3, p % 3 }).ToArray();
            random.Shuffle(suits);
            foreach (var s in suits)
            {
                ForgeTile t;
                do
                {
                    t = new ForgeTile(random.Next(0, 3), random.Next(0, 8), random.Next(0, 3), s);
                }
                while (tiles.Any(u => u.Layer == t.Layer && Math.Abs(u.X - t.X) < 2 && Math.Abs(u.Y - t.Y) < 2));
                tiles.Add(t);
            }
            var graph = new BoardGraph(tiles);
            var expected = BruteForce(graph, Enumerable.Repeat(true, tiles.Count).ToArray(), tiles.Count);
            var result = new BoardSolver(graph).Solve();
            Assert.Equal(expected ? SolveVerdict.Clearable : SolveVerdict.Unclearable, result.Verdict);
            decided[result.Verdict] = decided.GetValueOrDefault(result.Verdict) + 1;
        }
        Assert.True(decided.GetValueOrDefault(SolveVerdict.Unclearable) > 20 && decided.GetValueOrDefault(SolveVerdict.Clearable) > 20);
    }
}

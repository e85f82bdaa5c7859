/*
 * Checks BoardSolver against boards with known answers, a large trial run and an exact brute-force
 * search. AgreesWithBruteForce is the shared core: it settles a board by plain search, then
 * expects the same verdict from the solver, both for the board itself and for a padded copy. A
 * clearable verdict has to come with pairs that BoardGraph can replay in order. Both random tests
 * count the verdicts, so they fail if one kind of board is missing.
 */
using System;
using System.Collections.Generic;
using System.Linq;

namespace Lantern.LevelForge.Tests;

public class BoardSolverTests
{
    /// <summary>
    /// Tiles are two units wide, so index i stands at x = 2 * i and neighbours touch without a gap.
    /// </summary>
    private static ForgeTile[] Row(params int[] suits) => suits.Select((s, i) => new ForgeTile(0, 2 * i, 0, s)).ToArray();

    /// <summary>
    /// A tile is light when nothing covers it and its left or right side is free. In the last board
    /// the suit 5 tiles at x = 1, 4 and 10 start out light. Pairing 4 with 10 leaves the upper tile
    /// with its only partner beneath it, which is a dead end. Pairing 1 with 10 frees 0 and 4, and
    /// after those the two 6s go.
    /// </summary>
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
        // The verdict alone could be right by luck, so the pairs are replayed on a separate graph.
        if (expected == SolveVerdict.Clearable)
        {
            Assert.True(new BoardGraph(tiles).PlayableInOrder(result.Pairs), name);
        }
    }

    [Fact]
    public void The_solver_decides_big_trial_deals_and_every_clearing_order_replays()
    {
        var report = SolverTrial.Run(deals: 24);
        // The three numbers say that all 24 deals were decided, none ran out of budget and no
        // result was wrong.
        Assert.Equal((24, 0, 0), (report.Clearable + report.Unclearable, report.GaveUp, report.Wrong));
    }

    [Fact]
    public void An_exhausted_budget_is_no_verdict()
    {
        // The table above has this same board as clearable. Without any nodes to spend the solver
        // must say Undecided and not claim that the board is unclearable.
        var result = new BoardSolver(Row(1, 2, 2, 1)).Solve(nodeBudget: 0);
        Assert.Equal(SolveVerdict.Undecided, result.Verdict);
    }

    /// <summary>Every move from every position, remembering only the dead ones: slow, plain, and exact.</summary>
    private static bool BruteForce(BoardGraph graph, bool[] present, int left, HashSet<string> dead)
    {
        if (left == 0)
        {
            return true;
        }
        // What can still be cleared depends on the tiles left and not on the order in which the
        // others went, so one key serves all the paths to a position.
        var key = new string(present.Select(p => p ? '1' : '0').ToArray());
        if (dead.Contains(key))
        {
            return false;
        }
        // The list is built before any move is tried. A lazy query would read the present array
        // while the loop below changes it.
        var light = Enumerable.Range(0, graph.Count).Where(t => present[t] && graph.IsLight(t, present)).ToList();
        foreach (var a in light)
        {
            // Asking for b > a tries each pair once instead of in both orders.
            foreach (var b in light.Where(b => b > a && graph.Tiles[b].Suit == graph.Tiles[a].Suit))
            {
                present[a] = present[b] = false;
                var ok = BruteForce(graph, present, left - 2, dead);
                // The array is shared by the whole recursion, so both tiles go back before the
                // result is looked at, on success as well.
                present[a] = present[b] = true;
                if (ok)
                {
                    return true;
                }
            }
        }
        // A position is dead only once every pair has failed. Successes return earlier and are
        // never stored.
        dead.Add(key);
        return false;
    }

    private static void AgreesWithBruteForce(IReadOnlyList<ForgeTile> tiles, Dictionary<SolveVerdict, int> decided)
    {
        var graph = new BoardGraph(tiles);
        // Only the bare board is searched by brute force. The free pairs added below could be
        // taken at almost any time and would multiply the positions.
        var expected = BruteForce(graph, Enumerable.Repeat(true, tiles.Count).ToArray(), tiles.Count, new HashSet<string>());
        var verdict = expected ? SolveVerdict.Clearable : SolveVerdict.Unclearable;
        // The same board behind 40 free pairs of their own suits, so its tiles sit past the first word of every set.
        var padded = new List<ForgeTile>();
        // Each pair has a row of its own from y = 100 up and a suit from 1000 up, so it neither
        // blocks nor matches a tile of the board. The 80 extra tiles therefore leave the verdict
        // unchanged.
        for (var p = 0; p < 40; p++)
        {
            padded.Add(new ForgeTile(0, 0, 100 + 2 * p, 1000 + p));
            padded.Add(new ForgeTile(0, 2, 100 + 2 * p, 1000 + p));
        }
        padded.AddRange(tiles);
        foreach (var g in new[] { graph, new BoardGraph(padded) })
        {
            var result = new BoardSolver(g).Solve();
            Assert.Equal(verdict, result.Verdict);
            Assert.True(!expected || g.PlayableInOrder(result.Pairs));
        }
        decided[verdict] = decided.GetValueOrDefault(verdict) + 1;
    }

    // Few suits make suits of four and six tiles, where the choice of partner matters; four layers make buried pairs.
    [Theory]
    [InlineData(7, 5, 3, 3)]
    [InlineData(11, 7, 2, 4)]
    [InlineData(13, 8, 3, 4)]
    public void Agrees_with_plain_search_on_random_small_boards(int seed, int maxPairs, int suits, int layers)
    {
        var random = new Random(seed);
        var decided = new Dictionary<SolveVerdict, int>();
        for (var round = 0; round < 300; round++)
        {
            var tiles = new List<ForgeTile>();
            var pairs = random.Next(2, maxPairs + 1);
            // Suits are handed out in twos, so each one has an even count. With 5 pairs and 3
            // suits, suits 0 and 1 get four tiles each and suit 2 gets two.
            var suitOf = Enumerable.Range(0, pairs).SelectMany(p => new[] { p % suits, p % suits }).ToArray();
            random.Shuffle(suitOf);
            foreach (var s in suitOf)
            {
                ForgeTile t;
                // Draws again until the tile overlaps none in its layer. Tiles cover 2 by 2 units,
                // so two of them collide when both x and y differ by less than 2.
                do
                {
                    t = new ForgeTile(random.Next(0, layers), random.Next(0, 8), random.Next(0, 3), s);
                }
                while (tiles.Any(u => u.Layer == t.Layer && Math.Abs(u.X - t.X) < 2 && Math.Abs(u.Y - t.Y) < 2));
                tiles.Add(t);
            }
            AgreesWithBruteForce(tiles, decided);
        }
        // Out of 300 boards, more than 20 must fall on each side. Otherwise the agreement would
        // say little about one of the verdicts.
        Assert.True(decided.GetValueOrDefault(SolveVerdict.Unclearable) > 20 && decided.GetValueOrDefault(SolveVerdict.Clearable) > 20);
    }

    [Fact]
    public void Agrees_with_plain_search_on_small_dealt_boards()
    {
        // Dealt by the game: mostly clearable, and the stacks end some deals with a lone light tile on its partner.
        var shapes = new[]
        {
            Shapes.Pyramid(0, 0, 4, 3, 3),
            Shapes.Tower(0, 0, 2, 2, 5),
            Shapes.Tower(6, 0, 1, 1, 4).Plus(Shapes.Row(0, 4, 6)).Plus(Shapes.Row(1, 4, 5, 1)),
        };
        var stats = new DealStats();
        var decided = new Dictionary<SolveVerdict, int>();
        for (var seed = 0; seed < 60; seed++)
        {
            var (tiles, _, _) = stats.Deal(shapes[seed % shapes.Length].ToLevel(60), seed);
            AgreesWithBruteForce(tiles, decided);
        }
        Assert.True(decided.GetValueOrDefault(SolveVerdict.Unclearable) > 0 && decided.GetValueOrDefault(SolveVerdict.Clearable) > 0);
    }
}

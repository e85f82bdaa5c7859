using System;
using System.Collections.Generic;

namespace Lantern.LevelForge;

public enum SolveVerdict
{
    /// <summary>A full clearing order exists; it comes with the result.</summary>
    Clearable,
    /// <summary>Every order was tried: the board cannot be cleared.</summary>
    Unclearable,
    /// <summary>The node budget ran out before a decision.</summary>
    Undecided,
}

/// <summary>The solver's answer: the verdict, a clearing order (pairs of tile indexes) when there is one, and the nodes spent.</summary>
public sealed record SolveResult(SolveVerdict Verdict, IReadOnlyList<(int a, int b)> Pairs, long Nodes);

/// <summary>
/// Decides exactly whether a board with given suits can be cleared under the game's light rule. Depth-first over
/// the sets of remaining tiles, remembering the sets already proven dead. A suit whose remaining tiles are all light
/// is taken off without branching: removing tiles only ever frees others, so doing it first loses nothing.
/// </summary>
public sealed class BoardSolver
{
    public const long DEFAULT_BUDGET = 2_000_000;

    private readonly BoardGraph graph;
    private readonly int[] suit;
    private readonly int suitCount;
    private readonly bool[] present;
    private readonly ulong[] bits;
    private readonly UInt128[] keys;
    private readonly Dictionary<UInt128, ulong[]> dead = new();
    private readonly List<(int a, int b)> path = new();
    private readonly int[] remainingOfSuit;
    private long nodes;
    private long budget;
    private UInt128 key;

    public BoardSolver(BoardGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        this.graph = graph;
        var n = graph.Count;
        suit = new int[n];
        var maxSuit = 0;
        for (var i = 0; i < n; i++)
        {
            suit[i] = graph.Tiles[i].Suit;
            if (suit[i] < 0)
            {
                throw new ArgumentException($"Tile {i} has no suit.", nameof(graph));
            }
            maxSuit = Math.Max(maxSuit, suit[i]);
        }
        suitCount = maxSuit + 1;
        remainingOfSuit = new int[suitCount];
        present = new bool[n];
        bits = new ulong[(n + 63) / 64];
        // Fixed seed: the keys only need to be distinct, and a fixed seed makes runs repeatable.
        var random = new Random(20_231_223);
        keys = new UInt128[n];
        for (var i = 0; i < n; i++)
        {
            keys[i] = new UInt128((ulong)random.NextInt64(), (ulong)random.NextInt64());
        }
    }

    public BoardSolver(IReadOnlyList<ForgeTile> tiles)
        : this(new BoardGraph(tiles))
    {
    }

    /// <summary>Searches until decided or until <paramref name="nodeBudget"/> positions have been expanded.</summary>
    public SolveResult Solve(long nodeBudget = DEFAULT_BUDGET)
    {
        var n = graph.Count;
        Array.Fill(present, true);
        Array.Clear(bits);
        Array.Clear(remainingOfSuit);
        key = 0;
        for (var i = 0; i < n; i++)
        {
            bits[i >> 6] |= 1UL << (i & 63);
            key ^= keys[i];
            remainingOfSuit[suit[i]]++;
        }
        dead.Clear();
        path.Clear();
        nodes = 0;
        budget = nodeBudget;
        try
        {
            return Search(n)
                ? new SolveResult(SolveVerdict.Clearable, path.ToArray(), nodes)
                : new SolveResult(SolveVerdict.Unclearable, [], nodes);
        }
        catch (BudgetExhausted)
        {
            return new SolveResult(SolveVerdict.Undecided, [], nodes);
        }
    }

    private sealed class BudgetExhausted : Exception
    {
    }

    private void Take(int t)
    {
        present[t] = false;
        bits[t >> 6] &= ~(1UL << (t & 63));
        key ^= keys[t];
        remainingOfSuit[suit[t]]--;
    }

    private void Put(int t)
    {
        present[t] = true;
        bits[t >> 6] |= 1UL << (t & 63);
        key ^= keys[t];
        remainingOfSuit[suit[t]]++;
    }

    private bool IsDead()
    {
        if (!dead.TryGetValue(key, out var stored))
        {
            return false;
        }
        return stored.AsSpan().SequenceEqual(bits);
    }

    private bool Search(int remaining)
    {
        if (remaining == 0)
        {
            return true;
        }
        if (IsDead())
        {
            return false;
        }
        if (++nodes > budget)
        {
            throw new BudgetExhausted();
        }

        var light = new List<int>();
        var lightOfSuit = new int[suitCount];
        for (var t = 0; t < present.Length; t++)
        {
            if (present[t] && graph.IsLight(t, present))
            {
                light.Add(t);
                lightOfSuit[suit[t]]++;
            }
        }

        // Suits that are light to the last tile: take them all, no choice to explore.
        var forced = new List<int>();
        foreach (var t in light)
        {
            var s = suit[t];
            if (remainingOfSuit[s] == lightOfSuit[s] && remainingOfSuit[s] % 2 == 0)
            {
                forced.Add(t);
            }
        }
        if (forced.Count > 0)
        {
            forced.Sort((a, b) => suit[a] != suit[b] ? suit[a] - suit[b] : a - b);
            var mark = path.Count;
            for (var i = 0; i < forced.Count; i += 2)
            {
                path.Add((forced[i], forced[i + 1]));
                Take(forced[i]);
                Take(forced[i + 1]);
            }
            if (Search(remaining - forced.Count))
            {
                return true;
            }
            for (var i = forced.Count - 1; i >= 0; i--)
            {
                Put(forced[i]);
            }
            path.RemoveRange(mark, path.Count - mark);
            dead[key] = (ulong[])bits.Clone();
            return false;
        }

        var moves = new List<(int a, int b, int gain)>();
        for (var i = 0; i < light.Count; i++)
        {
            for (var j = i + 1; j < light.Count; j++)
            {
                if (suit[light[i]] == suit[light[j]])
                {
                    var a = light[i];
                    var b = light[j];
                    moves.Add((a, b, graph.Tiles[a].Layer + graph.Tiles[b].Layer));
                }
            }
        }
        // Upper tiles first: they hold the most others down.
        moves.Sort((p, q) => q.gain - p.gain);
        foreach (var (a, b, _) in moves)
        {
            path.Add((a, b));
            Take(a);
            Take(b);
            if (Search(remaining - 2))
            {
                return true;
            }
            Put(b);
            Put(a);
            path.RemoveAt(path.Count - 1);
        }
        dead[key] = (ulong[])bits.Clone();
        return false;
    }
}

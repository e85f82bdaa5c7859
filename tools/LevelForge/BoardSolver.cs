using System;
using System.Collections.Generic;

namespace Lantern.LevelForge;

public enum SolveVerdict
{
    /// <summary>A full clearing order exists; it comes with the result.</summary>
    Clearable,
    /// <summary>Every order was tried: the board cannot be cleared.</summary>
    Unclearable,
    /// <summary>A node budget was given and ran out before a decision.</summary>
    Undecided,
}

/// <summary>The solver's answer: the verdict, a clearing order (pairs of tile indexes) when there is one, and the nodes spent.</summary>
public sealed record SolveResult(SolveVerdict Verdict, IReadOnlyList<(int a, int b)> Pairs, long Nodes);

/// <summary>
/// Decides exactly whether a board with given suits can be cleared under the game's light rule: a depth-first
/// search over the sets of remaining tiles that remembers every set proven dead, plays the moves that can never hurt
/// without branching, cuts a position as soon as a suit's tiles can no longer pair up without one holding its partner
/// down, and starts over with a shaken move order when one order runs long.
/// </summary>
/// <remarks>
/// Removing a tile only ever frees others, which is what makes the unbranched moves safe: a suit whose remaining
/// tiles are all light is taken off at once, and when a suit's light tiles outnumber its held ones, light tiles that
/// hold nothing down can wait for the held ones while the other light ones go. Which of two such tiles waits makes
/// no difference, so identical tiles are not told apart.
/// </remarks>
public sealed class BoardSolver
{
    /// <summary>No cut-off: the search runs until it has decided.</summary>
    public const long DEFAULT_BUDGET = long.MaxValue;

    /// <summary>Nodes of the first run; later runs get this times Luby's series 1, 1, 2, 1, 1, 2, 4, ….</summary>
    private const long RESTART_NODES = 512;

    /// <summary>How far a restart may move a pair up the order: four layers' worth of score.</summary>
    private const ulong SHAKE = 4 * 64 * 64;

    private readonly BoardGraph graph;
    private readonly int n;
    private readonly int[] suit;
    private readonly int[] layer;
    private readonly int[][] below;
    private readonly int[][] suitTiles;
    private readonly int[] aboveCount;
    private readonly int[] leftCount;
    private readonly int[] rightCount;
    private readonly int[] remainingOfSuit;
    private readonly ulong[] present;
    private readonly ulong[] zobrist;
    private readonly int[] reach;
    private readonly int[] visitMark;
    private readonly PositionSet dead;
    private readonly List<(int a, int b)> path = new();
    private int[] scratch;
    private int top;
    private int visitStamp;
    private ulong hash;
    private long nodes;
    private long budget;
    private long attemptNodes;
    private long attemptLimit;
    private int attempt;

    public BoardSolver(BoardGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        this.graph = graph;
        n = graph.Count;
        suit = new int[n];
        layer = new int[n];
        var maxSuit = -1;
        for (var i = 0; i < n; i++)
        {
            suit[i] = graph.Tiles[i].Suit;
            layer[i] = graph.Tiles[i].Layer;
            if (suit[i] < 0)
            {
                throw new ArgumentException($"Tile {i} has no suit.", nameof(graph));
            }
            maxSuit = Math.Max(maxSuit, suit[i]);
        }
        var lists = new List<int>[maxSuit + 1];
        var under = new List<int>[n];
        for (var s = 0; s < lists.Length; s++)
        {
            lists[s] = new List<int>();
        }
        for (var i = 0; i < n; i++)
        {
            under[i] = new List<int>();
        }
        for (var i = 0; i < n; i++)
        {
            lists[suit[i]].Add(i);
            foreach (var u in graph.Above[i])
            {
                under[u].Add(i);
            }
        }
        suitTiles = Array.ConvertAll(lists, l => l.ToArray());
        below = Array.ConvertAll(under, l => l.ToArray());
        aboveCount = new int[n];
        leftCount = new int[n];
        rightCount = new int[n];
        remainingOfSuit = new int[suitTiles.Length];
        present = new ulong[(n + 63) / 64];
        zobrist = new ulong[n];
        // SplitMix64 from a fixed seed: the keys only need to be well spread, and fixed keys make runs repeatable.
        var state = 0x9E3779B97F4A7C15UL;
        for (var i = 0; i < n; i++)
        {
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            zobrist[i] = z ^ (z >> 31);
        }
        reach = new int[n];
        visitMark = new int[n];
        dead = new PositionSet(present.Length);
        scratch = new int[Math.Max(64, 8 * n)];
    }

    public BoardSolver(IReadOnlyList<ForgeTile> tiles)
        : this(new BoardGraph(tiles))
    {
    }

    /// <summary>Searches until decided, or until <paramref name="nodeBudget"/> positions have been expanded.</summary>
    public SolveResult Solve(long nodeBudget = DEFAULT_BUDGET)
    {
        dead.Clear();
        nodes = 0;
        budget = nodeBudget;
        Reset();
        foreach (var count in remainingOfSuit)
        {
            if (count % 2 != 0)
            {
                return new SolveResult(SolveVerdict.Unclearable, [], 0);
            }
        }
        // A wrong early choice can cost far more than the whole search after a better one, so the search starts over
        // with a shaken move order after a growing number of nodes (Luby's series). Dead positions carry over, so no
        // proof is lost, and the limits grow without end, so one run is always allowed to finish.
        for (attempt = 0; ; attempt++)
        {
            attemptLimit = RESTART_NODES * Luby(attempt + 1);
            attemptNodes = 0;
            try
            {
                return Search(n, -1)
                    ? new SolveResult(SolveVerdict.Clearable, path.ToArray(), nodes)
                    : new SolveResult(SolveVerdict.Unclearable, [], nodes);
            }
            catch (SearchStopped stop)
            {
                if (stop.OutOfBudget)
                {
                    return new SolveResult(SolveVerdict.Undecided, [], nodes);
                }
                Reset();
            }
        }
    }

    private static long Luby(int i)
    {
        for (var k = 1; ; k++)
        {
            if (i == (1 << k) - 1)
            {
                return 1L << (k - 1);
            }
            if (i < (1 << k) - 1)
            {
                return Luby(i - (1 << (k - 1)) + 1);
            }
        }
    }

    private void Reset()
    {
        Array.Clear(present);
        Array.Clear(remainingOfSuit);
        hash = 0;
        for (var i = 0; i < n; i++)
        {
            present[i >> 6] |= 1UL << (i & 63);
            hash ^= zobrist[i];
            remainingOfSuit[suit[i]]++;
            aboveCount[i] = graph.Above[i].Length;
            leftCount[i] = graph.Left[i].Length;
            rightCount[i] = graph.Right[i].Length;
        }
        path.Clear();
        top = 0;
    }

    private sealed class SearchStopped(bool outOfBudget) : Exception
    {
        public bool OutOfBudget { get; } = outOfBudget;
    }

    private bool IsPresent(int t) => (present[t >> 6] & (1UL << (t & 63))) != 0;

    private bool IsLight(int t) => aboveCount[t] == 0 && (leftCount[t] == 0 || rightCount[t] == 0);

    private void Take(int t)
    {
        present[t >> 6] &= ~(1UL << (t & 63));
        hash ^= zobrist[t];
        remainingOfSuit[suit[t]]--;
        foreach (var u in below[t])
        {
            aboveCount[u]--;
        }
        // t is the left neighbour of the tiles on its right, and the other way round.
        foreach (var u in graph.Right[t])
        {
            leftCount[u]--;
        }
        foreach (var u in graph.Left[t])
        {
            rightCount[u]--;
        }
    }

    private void Put(int t)
    {
        present[t >> 6] |= 1UL << (t & 63);
        hash ^= zobrist[t];
        remainingOfSuit[suit[t]]++;
        foreach (var u in below[t])
        {
            aboveCount[u]++;
        }
        foreach (var u in graph.Right[t])
        {
            leftCount[u]++;
        }
        foreach (var u in graph.Left[t])
        {
            rightCount[u]++;
        }
    }

    /// <summary>Whether t's staying on the board can never keep another tile from turning light.</summary>
    private bool HoldsNothing(int t)
    {
        foreach (var u in below[t])
        {
            if (IsPresent(u))
            {
                return false;
            }
        }
        // A side neighbour needs t gone only while its far side is taken, and a far side never fills again.
        foreach (var u in graph.Right[t])
        {
            if (IsPresent(u) && rightCount[u] > 0)
            {
                return false;
            }
        }
        foreach (var u in graph.Left[t])
        {
            if (IsPresent(u) && leftCount[u] > 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Marks with a fresh stamp every tile that cannot turn light while x is on the board: those x lies on, however
    /// deep, and those pinched between two such tiles in their row. Returns the stamp.
    /// </summary>
    private int MarkHeldBy(int x)
    {
        var stamp = ++visitStamp;
        var sp = 0;
        reach[sp++] = x;
        visitMark[x] = stamp;
        while (sp > 0)
        {
            var t = reach[--sp];
            foreach (var u in below[t])
            {
                if (visitMark[u] != stamp && IsPresent(u))
                {
                    visitMark[u] = stamp;
                    reach[sp++] = u;
                }
            }
            // t holds a side of each neighbour; a neighbour whose other side is held too is held.
            foreach (var u in graph.Right[t])
            {
                if (visitMark[u] != stamp && IsPresent(u) && AnyMarked(graph.Right[u], stamp))
                {
                    visitMark[u] = stamp;
                    reach[sp++] = u;
                }
            }
            foreach (var u in graph.Left[t])
            {
                if (visitMark[u] != stamp && IsPresent(u) && AnyMarked(graph.Left[u], stamp))
                {
                    visitMark[u] = stamp;
                    reach[sp++] = u;
                }
            }
        }
        return stamp;
    }

    private bool AnyMarked(int[] tiles, int stamp)
    {
        foreach (var t in tiles)
        {
            if (visitMark[t] == stamp)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether suit s can no longer be split into pairs that may go together: a tile never goes with one it holds down,
    /// so the suit's remaining tiles need a pairing in which neither tile of a pair holds the other. Only the suit's
    /// own removals can spoil that, since taking other tiles only lets go of some.
    /// </summary>
    private bool IsUnpairable(int s)
    {
        if (remainingOfSuit[s] == 0 || remainingOfSuit[s] > MAX_PAIRED)
        {
            return false;
        }
        Span<int> tiles = stackalloc int[MAX_PAIRED];
        Span<int> held = stackalloc int[MAX_PAIRED];
        Span<int> pairs = stackalloc int[MAX_PAIRED];
        var count = 0;
        foreach (var t in suitTiles[s])
        {
            if (IsPresent(t))
            {
                tiles[count++] = t;
            }
        }
        for (var i = 0; i < count; i++)
        {
            var stamp = MarkHeldBy(tiles[i]);
            held[i] = 0;
            for (var j = 0; j < count; j++)
            {
                if (j != i && visitMark[tiles[j]] == stamp)
                {
                    held[i] |= 1 << j;
                }
            }
        }
        return !CanPair(held[..count], 0, pairs, 0);
    }

    private const int MAX_PAIRED = 8;

    /// <summary>
    /// Whether the tiles not in <paramref name="used"/> split into pairs in which neither tile holds the other, and
    /// which can go one after another: no pair may wait for a pair that waits for it.
    /// </summary>
    private static bool CanPair(ReadOnlySpan<int> held, int used, Span<int> pairs, int made)
    {
        var first = 0;
        while (first < held.Length && (used & (1 << first)) != 0)
        {
            first++;
        }
        if (first == held.Length)
        {
            return CanOrder(held, pairs[..made]);
        }
        for (var j = first + 1; j < held.Length; j++)
        {
            if ((used & (1 << j)) == 0 && (held[first] & (1 << j)) == 0 && (held[j] & (1 << first)) == 0)
            {
                pairs[made] = (1 << first) | (1 << j);
                if (CanPair(held, used | pairs[made], pairs, made + 1))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Whether the pairs (masks of two tiles) have an order in which no pair goes before one holding it.</summary>
    private static bool CanOrder(ReadOnlySpan<int> held, ReadOnlySpan<int> pairs)
    {
        Span<int> holds = stackalloc int[pairs.Length];
        for (var k = 0; k < pairs.Length; k++)
        {
            holds[k] = 0;
            for (var i = 0; i < held.Length; i++)
            {
                if ((pairs[k] & (1 << i)) != 0)
                {
                    holds[k] |= held[i];
                }
            }
        }
        var left = (1 << pairs.Length) - 1;
        while (left != 0)
        {
            var next = -1;
            for (var k = 0; k < pairs.Length && next < 0; k++)
            {
                if ((left & (1 << k)) == 0)
                {
                    continue;
                }
                var waits = false;
                for (var m = 0; m < pairs.Length; m++)
                {
                    waits |= m != k && (left & (1 << m)) != 0 && (holds[m] & pairs[k]) != 0;
                }
                next = waits ? -1 : k;
            }
            if (next < 0)
            {
                return false;
            }
            left &= ~(1 << next);
        }
        return true;
    }

    /// <summary>The suits whose pairs were just taken (all of them at the start) are checked for a pairing.</summary>
    private bool HasUnpairableSuit(int newPairs)
    {
        if (newPairs < 0)
        {
            for (var s = 0; s < suitTiles.Length; s++)
            {
                if (IsUnpairable(s))
                {
                    return true;
                }
            }
            return false;
        }
        for (var i = path.Count - newPairs; i < path.Count; i++)
        {
            if (IsUnpairable(suit[path[i].a]))
            {
                return true;
            }
        }
        return false;
    }

    private void Reserve(int count)
    {
        if (top + count > scratch.Length)
        {
            Array.Resize(ref scratch, Math.Max(scratch.Length * 2, top + count));
        }
    }

    private void TakePair(int a, int b)
    {
        path.Add((a, b));
        Take(a);
        Take(b);
    }

    private void PutPair(int a, int b)
    {
        Put(b);
        Put(a);
        path.RemoveAt(path.Count - 1);
    }

    private bool Search(int remaining, int newPairs)
    {
        if (remaining == 0)
        {
            return true;
        }
        if (dead.Contains(hash, present))
        {
            return false;
        }
        if (++nodes > budget)
        {
            throw new SearchStopped(outOfBudget: true);
        }
        if (++attemptNodes > attemptLimit)
        {
            throw new SearchStopped(outOfBudget: false);
        }
        if (HasUnpairableSuit(newPairs))
        {
            dead.Add(hash, present);
            return false;
        }

        // The light tiles, suit by suit: [count, tiles…] per suit with at least two light.
        var frame = top;
        var forcedStart = -1;
        var forced = 0;
        for (var s = 0; s < suitTiles.Length; s++)
        {
            if (remainingOfSuit[s] < 2)
            {
                continue;
            }
            Reserve(suitTiles[s].Length + 1);
            var head = top++;
            var count = 0;
            foreach (var t in suitTiles[s])
            {
                if (IsPresent(t) && IsLight(t))
                {
                    scratch[top++] = t;
                    count++;
                }
            }
            if (count < 2)
            {
                top = head;
                continue;
            }
            scratch[head] = count;
        }
        var groupsEnd = top;

        // Safe moves first, all at once; the position before them is as good as the one after.
        Reserve(2 * n);
        forcedStart = top;
        for (var g = frame; g < groupsEnd; g += scratch[g] + 1)
        {
            var count = scratch[g];
            var s = suit[scratch[g + 1]];
            var blocked = remainingOfSuit[s] - count;
            if (count - blocked < 2)
            {
                continue;
            }
            // As many light tiles that hold nothing down as there are tiles still held wait for those; the rest go.
            var waiting = 0;
            var mark = top;
            for (var i = 0; i < count; i++)
            {
                var t = scratch[g + 1 + i];
                if (waiting < blocked && HoldsNothing(t))
                {
                    waiting++;
                }
                else
                {
                    scratch[top++] = t;
                }
            }
            if (waiting < blocked)
            {
                top = mark;
                continue;
            }
            forced += top - mark;
        }
        if (forced > 0)
        {
            for (var i = forcedStart; i < forcedStart + forced; i += 2)
            {
                TakePair(scratch[i], scratch[i + 1]);
            }
            var solved = Search(remaining - forced, forced / 2);
            if (!solved)
            {
                for (var i = forcedStart + forced - 2; i >= forcedStart; i -= 2)
                {
                    PutPair(scratch[i], scratch[i + 1]);
                }
                dead.Add(hash, present);
            }
            top = frame;
            return solved;
        }

        // Every pair of light tiles of one suit, best first.
        top = forcedStart;
        var movesStart = top;
        for (var g = frame; g < groupsEnd; g += scratch[g] + 1)
        {
            var count = scratch[g];
            for (var i = 0; i < count; i++)
            {
                for (var j = i + 1; j < count; j++)
                {
                    var a = scratch[g + 1 + i];
                    var b = scratch[g + 1 + j];
                    Reserve(3);
                    scratch[top++] = a;
                    scratch[top++] = b;
                    scratch[top++] = Score(a, b);
                }
            }
        }
        var movesEnd = top;
        SortMoves(movesStart, movesEnd);
        for (var m = movesStart; m < movesEnd; m += 3)
        {
            var a = scratch[m];
            var b = scratch[m + 1];
            TakePair(a, b);
            if (Search(remaining - 2, 1))
            {
                top = frame;
                return true;
            }
            PutPair(a, b);
        }
        top = frame;
        dead.Add(hash, present);
        return false;
    }

    /// <summary>How promising removing a and b is: height first (the deal comes off the top), then the tiles it frees.</summary>
    private int Score(int a, int b)
    {
        Take(a);
        Take(b);
        var freed = Freed(a) + Freed(b);
        Put(b);
        Put(a);
        var score = ((layer[a] + layer[b]) * 64 + freed) * 64;
        if (attempt == 0)
        {
            return score;
        }
        // A restart shakes the order up to a few layers' worth, so it does not walk into the same dead end again.
        var mix = (zobrist[a] ^ zobrist[b]) * (ulong)(2 * attempt + 1);
        return score + (int)((mix >> 20) % SHAKE);
    }

    /// <summary>Neighbours of the removed tile t that were held down and are light now.</summary>
    private int Freed(int t)
    {
        var freed = 0;
        foreach (var u in below[t])
        {
            if (IsPresent(u) && IsLight(u))
            {
                freed++;
            }
        }
        // A side neighbour was held only if its far side is taken too.
        foreach (var u in graph.Right[t])
        {
            if (IsPresent(u) && IsLight(u) && rightCount[u] > 0)
            {
                freed++;
            }
        }
        foreach (var u in graph.Left[t])
        {
            if (IsPresent(u) && IsLight(u) && leftCount[u] > 0)
            {
                freed++;
            }
        }
        return freed;
    }

    private void SortMoves(int start, int end)
    {
        // Few moves per position: an insertion sort on the (a, b, score) triples, highest score first.
        for (var i = start + 3; i < end; i += 3)
        {
            var a = scratch[i];
            var b = scratch[i + 1];
            var s = scratch[i + 2];
            var j = i - 3;
            while (j >= start && scratch[j + 2] < s)
            {
                scratch[j + 3] = scratch[j];
                scratch[j + 4] = scratch[j + 1];
                scratch[j + 5] = scratch[j + 2];
                j -= 3;
            }
            scratch[j + 3] = a;
            scratch[j + 4] = b;
            scratch[j + 5] = s;
        }
    }

    /// <summary>Sets of remaining tiles, kept whole so that two sets never pass for one.</summary>
    private sealed class PositionSet(int words)
    {
        private ulong[] hashes = new ulong[1024];
        private ulong[] keys = new ulong[1024 * words];
        private int count;

        public void Clear()
        {
            if (count > 0)
            {
                Array.Clear(hashes);
                count = 0;
            }
        }

        public bool Contains(ulong hash, ReadOnlySpan<ulong> key)
        {
            var h = hash | 1;
            var mask = hashes.Length - 1;
            for (var i = (int)(h & (ulong)mask); ; i = (i + 1) & mask)
            {
                if (hashes[i] == 0)
                {
                    return false;
                }
                if (hashes[i] == h && key.SequenceEqual(keys.AsSpan(i * words, words)))
                {
                    return true;
                }
            }
        }

        public void Add(ulong hash, ReadOnlySpan<ulong> key)
        {
            if (2 * (count + 1) > hashes.Length)
            {
                Grow();
            }
            Insert(hash | 1, key);
            count++;
        }

        private void Insert(ulong h, ReadOnlySpan<ulong> key)
        {
            var mask = hashes.Length - 1;
            var i = (int)(h & (ulong)mask);
            while (hashes[i] != 0)
            {
                i = (i + 1) & mask;
            }
            hashes[i] = h;
            key.CopyTo(keys.AsSpan(i * words, words));
        }

        private void Grow()
        {
            var oldHashes = hashes;
            var oldKeys = keys;
            hashes = new ulong[oldHashes.Length * 2];
            keys = new ulong[hashes.Length * words];
            for (var i = 0; i < oldHashes.Length; i++)
            {
                if (oldHashes[i] != 0)
                {
                    Insert(oldHashes[i], oldKeys.AsSpan(i * words, words));
                }
            }
        }
    }
}

using System;
using System.Collections.Generic;
using System.Linq;
using qoro.Mahjong;
using static Lantern.LevelForge.Shapes;

namespace Lantern.LevelForge;

/// <summary>The first chapter: a teaching board of 18 tiles, then figures that grow to 144 tiles.</summary>
public static class ChapterOne
{
    public const string NAME = "Chapter1";

    /// <summary>
    /// The reference time grows with the tile count, about two and a half seconds a tile, and with the depth: four
    /// seconds for every round of the longest blocking chain past the third. In steps of 5 s.
    /// </summary>
    public static float ReferenceTime(int tiles, int chain) => 5 * MathF.Round((20 + 2.2f * tiles + 4 * Math.Max(0, chain - 3)) / 5);

    /// <summary>Every level centred on the board; after the first, each layer in reading order (top row first).</summary>
    public static IReadOnlyList<LevelDesign> Levels() =>
        Designs().Select((d, i) => d with { Shape = i == 0 ? d.Shape.Centred() : d.Shape.Ordered().Centred() }).ToList();

    private static IReadOnlyList<LevelDesign> Designs() =>
    [
        new("honeycomb", FirstLevel()),
        new("stairs", Art(0, 0, 0, "######", "######", "######").Plus(Art(2, 2, 1, "####")).Plus(Art(4, 2, 2, "##"))),
        new("low pyramid", Pyramid(0, 0, 6, 3, 2)),
        new("diamond", Profile(10, 0, 0, 1, 3, 5, 7, 5, 3, 1).Plus(Profile(10, 4, 1, 2, 4, 2)).Plus(Profile(10, 6, 2, 1))),
        new("bridge", Bridge(0, 0, 10, 2, 2).Plus(Art(8, 0, 1, "##"))),
        new("twin towers", Block(0, 0, 8, 3).Plus(Tower(0, 1, 2, 2, 2, 1)).Plus(Tower(12, 1, 2, 2, 2, 1)).Plus(Art(6, 1, 1, "##", "##"))),
        new("arrow", Profile(10, 0, 0, 1, 3, 5, 7, 9, 3, 3, 3).Plus(Profile(10, 2, 1, 2, 4, 6)).Plus(Profile(10, 4, 2, 2))),
        new("crossroads", Art(0, 0, 0, "....###....", "....###....", "###########", "###########", "....###....", "....###....")
            .Plus(Art(8, 2, 1, "###", "###", "###", "###")).Plus(Art(2, 4, 1, "###...###")).Plus(Art(9, 5, 2, "##"))),
        new("terraces", Terrace(0, 0, 8, 5, 2)),
        new("butterfly", Mirror(
            "1...1.",
            "11...1",
            "121..2",
            ".121.3",
            "..11.1",
            ".121.1",
            "11.1.1",
            "1.....")),
        new("castle", Art(0, 0, 0, "#.#.#.#.#.#", "###########", "###########", "###########")
            .Plus(Tower(0, 2, 1, 3, 3, 1)).Plus(Tower(20, 2, 1, 3, 3, 1)).Plus(Art(7, 3, 1, "####", "####")).Plus(Art(8, 4, 2, "###"))),
        new("pagoda", Pyramid(0, 0, 8, 4, 4)),
        new("ring wall", Frame(0, 0, 10, 6).Plus(Frame(1, 1, 9, 5, 1)).Plus(Frame(2, 2, 8, 4, 2)).Plus(Block(8, 4, 2, 2))),
        new("long bridge", Block(0, 0, 12, 3).Plus(Tower(0, 0, 2, 3, 3, 1)).Plus(Tower(20, 0, 2, 3, 3, 1)).Plus(Art(7, 1, 1, "#####", "#####"))),
        new("turtle", Art(0, 0, 0, "..########..", "############", "############", "..########..")
            .Plus(Block(3, 1, 9, 3, 1)).Plus(Block(4, 2, 8, 2, 2)).Plus(Block(9, 3, 3, 1, 3))),
        new("hourglass", Profile(11, 0, 0, 10, 8, 6, 4, 2, 2, 4, 6, 8, 10).Plus(Profile(11, 1, 1, 7, 5, 3)).Plus(Profile(11, 13, 1, 3, 5, 7))
            .Plus(Profile(11, 4, 2, 1)).Plus(Profile(11, 16, 2, 1))),
        new("fortress", Frame(0, 0, 12, 8).Plus(Frame(0, 0, 12, 8, 1)).Plus(Block(8, 4, 4, 4)).Plus(Block(9, 5, 3, 3, 1)).Plus(Art(11, 7, 2, "#"))
            .Plus(Art(0, 0, 2, "#..........#", ".", ".", ".", ".", ".", ".", "#..........#"))),
        new("twin pyramids", Pyramid(0, 0, 5, 5, 4).Plus(Pyramid(12, 0, 5, 5, 4))),
        new("great diamond", Profile(11, 0, 0, 2, 4, 6, 8, 10, 12, 10, 8, 6, 4, 2).Plus(Profile(11, 5, 1, 5, 7, 9, 7, 5)).Plus(Profile(11, 8, 2, 3, 5, 3))),
        new("temple", Terrace(0, 0, 11, 6, 3).Plus(Art(7, 5, 3, "####")).Plus(Art(9, 5, 4, "##"))),
        new("stadium", Frame(0, 0, 12, 9).Plus(Frame(1, 1, 11, 8, 1)).Plus(Frame(2, 2, 10, 7, 2)).Plus(Block(6, 6, 6, 3)).Plus(Block(9, 7, 3, 2, 1))),
        new("mountain range", Block(0, 4, 12, 5).Plus(Pyramid(1, 5, 3, 4, 3, 1)).Plus(Pyramid(9, 5, 3, 4, 3, 1)).Plus(Pyramid(17, 5, 3, 4, 3, 1))
            .Plus(Art(7, 5, 1, "#", "#", "#", "#")).Plus(Art(15, 5, 1, "#", "#", "#", "#"))),
        new("citadel", Terrace(0, 0, 12, 6, 3).Plus(Block(8, 4, 4, 2, 3)).Plus(Art(10, 5, 4, "##"))),
        new("grand pyramid", Pyramid(0, 0, 9, 6, 4).Plus(Art(5, 4, 4, "####"))),
    ];

    // Rows of 4, 3, 4, 3, 4 tiles, the short rows set half a tile in.
    private static readonly (int x, int y)[] HoneycombCells =
        Art(0, 0, 0, "####", "", "####", "", "####").Plus(Art(1, 2, 0, "###", "", "###")).Layers[0].ToArray();

    /// <summary>
    /// The first-play board: the honeycomb with its cells in the order that makes the guide teach. The first hint is
    /// the two ends of a short row; clearing them lights that row's middle, which the second hint then pairs. Found
    /// by a seeded search, so it is the same on every run.
    /// </summary>
    public static Shape FirstLevel()
    {
        var random = new Random(1);
        var cells = HoneycombCells.ToArray();
        for (var attempt = 0; attempt < 2_000_000; attempt++)
        {
            random.Shuffle(cells);
            if (Teaches(cells, GameScreen.GUIDE_SUIT))
            {
                return Shape.Empty.On(0, cells);
            }
        }
        throw new InvalidOperationException("No teaching order of the first level was found.");
    }

    /// <summary>Whether a first-play board shows the two guide steps as designed and can be cleared.</summary>
    public static bool Teaches(IReadOnlyList<(int x, int y)> cells, IReadOnlyList<int> suits)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(suits);
        var tiles = cells.Select((c, i) => new ForgeTile(0, c.x, c.y, suits[i])).ToArray();
        var graph = new BoardGraph(tiles);
        var present = Enumerable.Repeat(true, tiles.Length).ToArray();
        var first = OnlyLightPair(graph, present);
        if (first is not var (a, b) || tiles[a].Y != tiles[b].Y || Math.Abs(tiles[a].X - tiles[b].X) != 4)
        {
            return false;
        }
        var middle = Array.FindIndex(tiles, t => t.Y == tiles[a].Y && t.X == (tiles[a].X + tiles[b].X) / 2);
        if (middle < 0)
        {
            return false;
        }
        present[a] = false;
        present[b] = false;
        var second = OnlyLightPair(graph, present);
        if (second is not var (c, d) || (c != middle && d != middle))
        {
            return false;
        }
        return new BoardSolver(graph).Solve().Verdict == SolveVerdict.Clearable;
    }

    private static (int a, int b)? OnlyLightPair(BoardGraph graph, bool[] present)
    {
        var bySuit = new Dictionary<int, List<int>>();
        for (var t = 0; t < graph.Count; t++)
        {
            if (present[t] && graph.IsLight(t, present))
            {
                var s = graph.Tiles[t].Suit;
                if (!bySuit.TryGetValue(s, out var list))
                {
                    bySuit[s] = list = new List<int>();
                }
                list.Add(t);
            }
        }
        var pairs = bySuit.Values.Where(l => l.Count >= 2).ToList();
        return pairs.Count == 1 && pairs[0].Count == 2 ? (pairs[0][0], pairs[0][1]) : null;
    }
}

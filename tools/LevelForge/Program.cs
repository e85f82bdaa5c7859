/*
 * Command-line entry point that parses the arguments, picks one command and turns its outcome into
 * the process exit code. Run collects options and positional words in one pass, settles the
 * catalogue folder, then hands over to one method per command. The commands that read the
 * catalogue go through Load, which prints the loader's errors, and they stop with 1 when it is not
 * valid. Generate goes the other way: it builds the chapters from their designs and writes them
 * only when no problem was found. Mistakes in the arguments travel as UsageException up to Main.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Lantern.Game.Progress;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.LevelForge;

/// <summary>
/// The level forge: designs, checks and reports on the level catalogue.
///   check                      load the catalogue with the game's loader, report every error and floating tile, and
///                              per level its size, layers, share light at the start and longest blocking chain
///   deals N                    deal every level N times; share clearable in dealing order, share with a lone light tile
///   solve [C L] [--seed S]     solve level L of chapter C (1-based; default the first level with the first-play suits)
///   generate                   write the shipped chapters from their designs
///   report [--plot FILE.png]   every level's place on the difficulty curve; with --plot, the curve drawn as one chart
///   solver N [--seed S]        deal N big boards (144 to 228 tiles) from seed S on and time the solver on each
/// Options: --dir DIR (default: assets/levels of the repository around the working directory), --budget NODES.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Exit codes: 0 for success, 1 when a command ran but its result is a failure, 2 for a wrong
    /// command line. Scripts can tell the last two apart.
    /// </summary>
    private static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: LevelForge check | deals N | solve [CHAPTER LEVEL] [--seed S] | generate | report [--plot FILE.png] | solver N  [--dir DIR] [--budget NODES]");
            return 2;
        }
    }

    /// <summary>
    /// Marks a mistake in the arguments. Main catches this type alone, so a failure of another kind
    /// is not mistaken for bad usage and keeps its stack trace.
    /// </summary>
    private sealed class UsageException(string message) : Exception(message);

    private static int Run(string[] args)
    {
        var positional = new List<string>();
        string? dir = null;
        long budget = BoardSolver.DEFAULT_BUDGET;
        int? seed = null;
        var verbose = false;
        string? plot = null;
        // Options may stand before, between or after the command words. An option with a value
        // advances i itself, so the loop does not see the value again: "deals 50 --dir x" leaves
        // "deals" and "50" as positional words.
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--dir":
                    dir = Value(args, ++i);
                    break;
                case "--budget":
                    budget = long.TryParse(Value(args, ++i), CultureInfo.InvariantCulture, out var b) && b > 0 ? b : throw new UsageException("--budget needs a positive number of nodes");
                    break;
                case "--seed":
                    seed = int.TryParse(Value(args, ++i), CultureInfo.InvariantCulture, out var s) ? s : throw new UsageException("--seed needs a whole number");
                    break;
                case "--plot":
                    plot = Value(args, ++i);
                    break;
                case "--show":
                    // Only generate looks at this; it adds a drawing of each shape to the output.
                    verbose = true;
                    break;
                default:
                    // An unknown option lands here too and is then reported as part of an unknown
                    // command.
                    positional.Add(args[i]);
                    break;
            }
        }
        if (positional.Count == 0)
        {
            throw new UsageException("no command");
        }
        dir ??= DefaultDirectory();
        // The guards test the count and form of the arguments, so a known command with wrong ones,
        // such as "deals 0" or "deals many", falls through to the last arm and its usage error.
        return positional[0] switch
        {
            "check" => Check(dir),
            "deals" when positional.Count == 2 && int.TryParse(positional[1], CultureInfo.InvariantCulture, out var n) && n > 0 => Deals(dir, n),
            "solve" when positional.Count == 1 => SolveFirst(dir, budget),
            "solve" when positional.Count == 3 => SolveDealt(dir, Number(positional[1]), Number(positional[2]), seed ?? 0, budget),
            "generate" or "design" => Generate(dir, verbose),
            "report" when positional.Count == 1 => Report(dir, plot),
            "solver" when positional.Count == 2 && int.TryParse(positional[1], CultureInfo.InvariantCulture, out var d) && d > 0 => SolverTrials(d, seed ?? 0, budget),
            _ => throw new UsageException($"unknown command: {string.Join(' ', positional)}"),
        };
    }

    /// <summary>
    /// The caller has already stepped i past the option, which is why the message names args[i -
    /// 1]. The next word is taken as it stands, even if it begins with dashes.
    /// </summary>
    private static string Value(string[] args, int i) => i < args.Length ? args[i] : throw new UsageException($"{args[i - 1]} needs a value");

    /// <summary>
    /// Refusing anything below 1 lets SolveDealt subtract 1 for its list indexes without going
    /// negative.
    /// </summary>
    private static int Number(string s) =>
        int.TryParse(s, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : throw new UsageException($"not a 1-based number: {s}");

    /// <summary>The repository's catalogue: the nearest folder up from here that holds the solution file.</summary>
    private static string DefaultDirectory()
    {
        // Starts in the working directory itself and climbs; Parent is null above the root, which
        // ends the search.
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "LanternMahjong.slnx")))
            {
                return Path.Combine(d.FullName, "assets", "levels");
            }
        }
        throw new UsageException("not inside the repository; give --dir");
    }

    /// <summary>
    /// Prints the errors but still returns the catalogue, so each caller must test IsValid before
    /// it reads the chapters.
    /// </summary>
    private static LevelCatalogue Load(string dir)
    {
        var catalogue = LevelLoader.Load(dir);
        foreach (var e in catalogue.Errors)
        {
            Console.Error.WriteLine($"error: {e}");
        }
        return catalogue;
    }

    /// <summary>
    /// Only a catalogue that does not load gives exit code 1; floating tiles are counted as
    /// warnings and leave it at 0.
    /// </summary>
    private static int Check(string dir)
    {
        var catalogue = Load(dir);
        if (!catalogue.IsValid)
        {
            Console.WriteLine($"{catalogue.Errors.Count} error(s); the catalogue does not load.");
            return 1;
        }
        var warnings = 0;
        for (var c = 0; c < catalogue.Chapters.Count; c++)
        {
            var chapter = catalogue.Chapters[c];
            Console.WriteLine($"chapter {c + 1} \"{chapter.name}\": {chapter.levels.Count} levels, opens at {chapter.unlockStar} stars");
            var metrics = new List<BoardMetrics>();
            for (var i = 0; i < chapter.levels.Count; i++)
            {
                var level = chapter.levels[i];
                var shape = Shape.FromLevel(level);
                var m = BoardMetrics.Of(level);
                metrics.Add(m);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  level {i + 1,2}: {m.Tiles,3} tiles, {m.Layers,2} layers, {shape.WidthInTiles,4} x {shape.HeightInTiles,-4} tiles, light at start {m.LightShare,4:P0}, longest blocking chain {m.Chain,2}, reference time {level.ConditionTimes[0]} s"));
                foreach (var (layer, x, y) in LevelLoader.FindFloatingTiles(level))
                {
                    warnings++;
                    Console.WriteLine($"  warning: level {i + 1}: tile ({x}, {y}) of layer {layer} floats: nothing in layer {layer - 1} under it");
                }
            }
            // A chapter without levels has no first or last entry, and Min, Max and Average would
            // throw on the empty list.
            if (metrics.Count > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  summary: {metrics.Min(m => m.Tiles)}-{metrics.Max(m => m.Tiles)} tiles (mean {metrics.Average(m => m.Tiles):F0}), up to {metrics.Max(m => m.Layers)} layers, light at start {metrics[0].LightShare:P0} at the first level, {metrics[^1].LightShare:P0} at the last (lowest {metrics.Min(m => m.LightShare):P0}), blocking chains {metrics.Min(m => m.Chain)}-{metrics.Max(m => m.Chain)}, reference times {chapter.levels.Min(l => l.ConditionTimes[0])}-{chapter.levels.Max(l => l.ConditionTimes[0])} s"));
            }
        }
        Console.WriteLine($"catalogue loads: {catalogue.Chapters.Count} chapter(s), {catalogue.Chapters.Sum(c => c.levels.Count)} levels, {warnings} warning(s).");
        return 0;
    }

    /// <summary>
    /// Prints the table, and draws the chart only when a plot path was given. Both come from the
    /// same metrics, so picture and figures agree.
    /// </summary>
    private static int Report(string dir, string? plot)
    {
        var catalogue = Load(dir);
        if (!catalogue.IsValid)
        {
            return 1;
        }
        // The texts, and the font further down, are looked up in folders beside the levels folder,
        // so they follow --dir as well.
        var names = EnglishNames(Path.Combine(dir, "..", "i18n", "en.json"));
        var points = new List<CurvePoint>();
        Console.WriteLine("chapter level tiles layers light chain");
        for (var c = 0; c < catalogue.Chapters.Count; c++)
        {
            var chapter = catalogue.Chapters[c];
            // The stored chapter name serves as the key into the texts; one without an entry is
            // shown as it is.
            var name = names.TryGetValue(chapter.name, out var english) ? english : chapter.name;
            for (var i = 0; i < chapter.levels.Count; i++)
            {
                var m = BoardMetrics.Of(chapter.levels[i]);
                // Added chapter by chapter in level order, which is the order CurvePlot places
                // them in.
                points.Add(new CurvePoint(c + 1, name, i + 1, m));
                // The column widths are the lengths of the header words, 7, 5, 5, 6, 5 and 5, so
                // the numbers line up under them.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c + 1,7} {i + 1,5} {m.Tiles,5} {m.Layers,6} {m.LightShare,5:P0} {m.Chain,5}"));
            }
        }
        // CurvePlot.Write throws on an empty list, so a catalogue without levels skips the chart.
        if (plot is not null && points.Count > 0)
        {
            CurvePlot.Write(points, plot, Path.Combine(dir, "..", "fonts", "NotoSans-Bold.ttf"));
            Console.WriteLine($"curve of {points.Count} levels drawn to {plot}");
        }
        return 0;
    }

    /// <summary>The English chapter names, for the chart's bands; a missing or broken text file just leaves the terms.</summary>
    private static Dictionary<string, string> EnglishNames(string path)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.TryGetProperty("texts", out var texts) && texts.ValueKind == System.Text.Json.JsonValueKind.Object)
            {
                // Entries that are not strings are passed over, which is why GetString cannot give
                // null below. If a name occurs twice, the later one wins.
                foreach (var p in texts.EnumerateObject().Where(p => p.Value.ValueKind == System.Text.Json.JsonValueKind.String))
                {
                    names[p.Name] = p.Value.GetString()!;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
        }
        return names;
    }

    /// <summary>
    /// A measurement, not a test: a low clearable share is printed but does not change the exit
    /// code.
    /// </summary>
    private static int Deals(string dir, int n)
    {
        var catalogue = Load(dir);
        if (!catalogue.IsValid)
        {
            return 1;
        }
        // One board serves all the levels, since Deal reseeds the random numbers and builds the
        // level anew each time.
        var stats = new DealStats();
        // Starts at the highest possible share so that the first level's value can only keep or
        // lower it.
        var worst = 1.0;
        var global = 0;
        for (var c = 0; c < catalogue.Chapters.Count; c++)
        {
            var chapter = catalogue.Chapters[c];
            for (var i = 0; i < chapter.levels.Count; i++, global++)
            {
                var level = chapter.levels[i];
                // global counts levels across chapters, so each level starts its seeds 1000 after
                // the last: with 50 deals the third level uses 2000 to 2049. The ranges stay apart
                // up to 1000 deals per level.
                var report = stats.Run(level, n, firstSeed: 1000 * global);
                worst = Math.Min(worst, report.ClearableShare);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"chapter {c + 1} level {i + 1,2} ({level.TilesNum,3} tiles): clearable in dealing order {report.ClearableShare,7:P1}, lone light tile in the middle {report.OneLightShare,6:P1}"));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n} deals per level; lowest clearable share {worst:P1}"));
        return 0;
    }

    private static int SolverTrials(int deals, int firstSeed, long budget)
    {
        var r = SolverTrial.Run(deals, budget, firstSeed, note: w => Console.WriteLine($"  {w}"));
        foreach (var line in r.PerBoard)
        {
            Console.WriteLine(line);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{r.Deals} deals: {r.Clearable} clearable, {r.Unclearable} unclearable, {r.GaveUp} given up, {r.Wrong} wrong"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"time per deal: median {r.MedianMs:F3} ms, 99th percentile {r.P99Ms:F3} ms, slowest {r.MaxMs:F1} ms ({r.Slowest}); most nodes {r.MaxNodes}"));
        // Unclearable deals are a valid answer and do not fail the run; a wrong answer or a deal
        // given up does.
        return r.Wrong == 0 && r.GaveUp == 0 ? 0 : 1;
    }

    private static int SolveFirst(string dir, long budget)
    {
        var catalogue = Load(dir);
        if (!catalogue.IsValid)
        {
            return 1;
        }
        var level = catalogue.Chapters[0].levels[0];
        // Flattens the layers from the lowest up, keeping the stored order within each, because
        // the suits are handed out by position. Reordering the cells in the level file would
        // therefore give a different board.
        var cells = level.Data.SelectMany((layer, l) => layer.Tiles.Select(c => (l, c.x, c.y))).ToList();
        // Cell i takes suit i, so the counts must match exactly: more cells would read past the
        // end, fewer would leave suits unused.
        if (cells.Count != GameScreen.GUIDE_SUIT.Length)
        {
            Console.WriteLine($"the first level has {cells.Count} tiles; the first-play suits cover {GameScreen.GUIDE_SUIT.Length}");
            return 1;
        }
        var tiles = cells.Select((c, i) => new ForgeTile(c.l, c.x, c.y, GameScreen.GUIDE_SUIT[i])).ToArray();
        Console.WriteLine("chapter 1 level 1 with the first-play suits:");
        return Report(tiles, budget);
    }

    private static int SolveDealt(string dir, int chapter, int level, int seed, long budget)
    {
        var catalogue = Load(dir);
        if (!catalogue.IsValid)
        {
            return 1;
        }
        // The chapter is tested first, so the level count is only read from a chapter that exists.
        if (chapter > catalogue.Chapters.Count || level > catalogue.Chapters[chapter - 1].levels.Count)
        {
            throw new UsageException($"no level {chapter}-{level}");
        }
        // Only the tiles are kept. The solver looks for its own order and is not told the pairs in
        // which the board was dealt.
        var (tiles, _, _) = new DealStats().Deal(catalogue.Chapters[chapter - 1].levels[level - 1], seed);
        Console.WriteLine($"chapter {chapter} level {level}, deal with seed {seed}:");
        return Report(tiles, budget);
    }

    /// <summary>
    /// Shared end of both solve commands. Any verdict other than Clearable gives exit code 1, and
    /// the budget is mentioned only when it differs from the default.
    /// </summary>
    private static int Report(ForgeTile[] tiles, long budget)
    {
        var result = new BoardSolver(tiles).Solve(budget);
        Console.WriteLine($"  {result.Verdict} after {result.Nodes} nodes{(budget == BoardSolver.DEFAULT_BUDGET ? "" : $" (budget {budget})")}");
        if (result.Verdict == SolveVerdict.Clearable)
        {
            // Each entry reads as tile, tile and suit: "3+17:5" removes tiles 3 and 17, both of
            // suit 5. The indexes point into the tiles array passed in.
            Console.WriteLine("  order (tile indexes in creation order, suit): " +
                string.Join(" ", result.Pairs.Select(p => $"{p.a}+{p.b}:{tiles[p.a].Suit}")));
        }
        return result.Verdict == SolveVerdict.Clearable ? 0 : 1;
    }

    /// <summary>The shape seen from above: each half-cell shows how many layers stand on it.</summary>
    private static string Render(Shape shape)
    {
        // Counted in half-cells, 22 rows by 24 columns; a tile covers two by two of them. Zero
        // means that no tile covers the spot.
        var height = new int[22, 24];
        for (var l = 0; l < shape.Layers.Count; l++)
        {
            foreach (var (x, y) in shape.Layers[l])
            {
                for (var dy = 0; dy < 2; dy++)
                {
                    for (var dx = 0; dx < 2; dx++)
                    {
                        // Cuts off the part of a tile that reaches past the right or bottom edge;
                        // the coordinates themselves must not be negative.
                        if (y + dy < 22 && x + dx < 24)
                        {
                            // Stores the highest layer plus one, not a count of tiles: a tile on
                            // layer 2 shows as 3 even with a gap beneath it.
                            height[y + dy, x + dx] = Math.Max(height[y + dy, x + dx], l + 1);
                        }
                    }
                }
            }
        }
        var sb = new System.Text.StringBuilder();
        for (var y = 0; y < 22; y++)
        {
            sb.Append("    ");
            for (var x = 0; x < 24; x++)
            {
                // Adding to '0' yields a digit for heights 1 to 9 only.
                sb.Append(height[y, x] == 0 ? '.' : (char)('0' + height[y, x]));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Goes through all the chapters before it writes anything, so one run lists every problem
    /// found and a failing design leaves the files on disk untouched.
    /// </summary>
    private static int Generate(string dir, bool verbose)
    {
        var shipped = ShippedChapters.All();
        var problems = new List<string>();
        var written = new List<(string file, LevelData.Chapter chapter, IReadOnlyList<string> designs)>();
        foreach (var design in shipped)
        {
            var chapter = design.ToChapter();
            var designs = design.Designs;
            Console.WriteLine($"{design.File} \"{design.Name}\", opens at {design.UnlockStar} stars");
            for (var i = 0; i < designs.Count; i++)
            {
                var where = $"{design.File} level {i + 1} \"{designs[i].Name}\"";
                // The check adds what it finds to the shared list, with the file, level and design
                // name in front so that the message can be traced.
                LevelLoader.CheckLevel(chapter.levels[i], where, problems);
                var s = designs[i].Shape;
                // Symmetry is expected unless a design is declared with Symmetric set to false.
                if (designs[i].Symmetric && !s.IsSymmetric())
                {
                    problems.Add($"{where}: is not symmetric left to right");
                }
                // Floating tiles are only shown in the listing; they are not added to the problems
                // and so do not stop the writing.
                var floating = LevelLoader.FindFloatingTiles(chapter.levels[i]).Count;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"level {i + 1,2} {designs[i].Name,-16} {s.TileCount,3} tiles, {s.Layers.Count} layers, {s.WidthInTiles,4} x {s.HeightInTiles,-4}{(floating > 0 ? $" {floating} floating" : "")}"));
                if (verbose)
                {
                    Console.WriteLine(Render(s));
                }
            }
            // The names are taken in the order of the designs, because the writer matches name i
            // with level i.
            written.Add((design.File, chapter, designs.Select(d => d.Name).ToList()));
        }
        foreach (var p in problems)
        {
            Console.Error.WriteLine($"error: {p}");
        }
        if (problems.Count > 0)
        {
            return 1;
        }
        CatalogueWriter.Write(dir, written);
        Console.WriteLine($"wrote {Path.Combine(dir, LevelLoader.INDEX_FILE)} and {string.Join(", ", written.Select(w => w.file))}");
        return 0;
    }
}

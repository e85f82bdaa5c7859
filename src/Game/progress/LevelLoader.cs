/*
 * Turns chapter JSON into chapter and level objects, writing faults as text into one error list
 * that is handed down through the steps. Load reads the index, then passes the text of each listed
 * file to ParseChapter, which calls ParseLevel per level, which ends in CheckLevel for the layout
 * rules. Most faults do not stop the work, so one run can report many; a chapter counts as good
 * only if the list did not grow while it was parsed. The class keeps no changing state, so the
 * error list is the only thing the steps share. FindFloatingTiles stands apart: loading does not
 * call it, and it returns its findings instead of reporting errors.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using qoro.Mahjong.Data;

namespace Lantern.Game.Progress;

/// <summary>
/// Reads the chapter catalogue from JSON: an index file naming the chapter files in play order, and one file per
/// chapter with its name, star threshold and levels. Every level is checked; a catalogue with any error yields no
/// chapters at all, only the errors, so a damaged file never plays half a chapter.
/// </summary>
public static class LevelLoader
{
    public const string INDEX_FILE = "chapters.json";
    /// <summary>
    /// The highest x a cell may have, itself allowed, so x runs over 24 values from 0 to 23;
    /// CELL_Y_MAX works the same way.
    /// </summary>
    public const int CELL_X_MAX = 23;
    public const int CELL_Y_MAX = 21;
    /// <summary>
    /// A count, not an index: 10 layers pass, numbered 0 to 9 in the messages.
    /// </summary>
    public const int LAYER_MAX = 10;
    public const int CHAPTER_LEVELS_MAX = 100;

    // One broken layout can overlap everywhere; a few lines name the fault well enough.
    private const int REPORTS_PER_RULE = 5;

    /// <summary>
    /// Comments in the files are skipped; the parser's other defaults stay strict, so a trailing
    /// comma is still an error.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Where the shipped catalogue is copied next to the program.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    /// <summary>Loads and checks the catalogue in <paramref name="directory"/>.</summary>
    public static LevelCatalogue Load(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var errors = new List<string>();
        var chapters = new List<LevelData.Chapter>();
        var files = ReadIndex(directory, errors);
        // Runs even when the index had faults, so the names that were accepted get checked in the
        // same run.
        foreach (var file in files)
        {
            // Either call may give null, having already added its reason to the list, so the file
            // is simply passed over here.
            if (ReadText(Path.Combine(directory, file), file, errors) is { } json && ParseChapter(json, file, errors) is { } chapter)
            {
                chapters.Add(chapter);
            }
        }
        // Reached with no errors only when the index holds an empty list; otherwise an earlier
        // message already explains why there are no chapters.
        if (errors.Count == 0 && chapters.Count == 0)
        {
            errors.Add($"{INDEX_FILE}: no chapters");
        }
        return errors.Count == 0 ? new LevelCatalogue(chapters, errors) : new LevelCatalogue(new List<LevelData.Chapter>(), errors);
    }

    /// <summary>
    /// Returns the accepted names in index order. When the index cannot be used the list is empty
    /// and the reason is in errors, so the caller needs no null check.
    /// </summary>
    private static List<string> ReadIndex(string directory, List<string> errors)
    {
        var files = new List<string>();
        var json = ReadText(Path.Combine(directory, INDEX_FILE), INDEX_FILE, errors);
        if (json is null || Parse(json, INDEX_FILE, errors) is not { } doc)
        {
            return files;
        }
        // Elements are views into the document and fail once it is disposed, so only strings taken
        // out of them leave this block.
        using (doc)
        {
            var root = doc.RootElement;
            // Known comes first because TryGetProperty throws on anything but an object. An
            // unknown property alone does not lead in here, as Known reports it and still returns
            // true.
            if (!Known(root, INDEX_FILE, errors, "chapters") || !root.TryGetProperty("chapters", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"{INDEX_FILE}: \"chapters\" must be a list of chapter file names");
                return files;
            }
            foreach (var entry in list.EnumerateArray())
            {
                var name = entry.ValueKind == JsonValueKind.String ? entry.GetString() : null;
                if (name is null || !IsPlainFileName(name))
                {
                    // Only plain names inside the catalogue folder: an entry must not reach other files.
                    errors.Add($"{INDEX_FILE}: {entry.GetRawText()} is not a chapter file name (a plain name ending in .json)");
                }
                else if (files.Contains(name))
                {
                    // Names are compared case-sensitively; the first mention stays in the list and
                    // the repeat is dropped.
                    errors.Add($"{INDEX_FILE}: \"{name}\" is listed twice");
                }
                else
                {
                    files.Add(name);
                }
            }
        }
        return files;
    }

    private static bool IsPlainFileName(string name)
    {
        // The suffix must be lower case. "chapter_1.json" passes, "../a.json" fails on its leading
        // dot, and "sub/a.json" passes this test but fails on the slash in the loop below.
        if (!name.EndsWith(".json", StringComparison.Ordinal) || name.StartsWith('.'))
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-' && c != '.')
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Opens path but names only file in the message. A missing file or folder is an IOException
    /// too, so it becomes an error line; other kinds of exception go up to the caller.
    /// </summary>
    private static string? ReadText(string path, string file, List<string> errors)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{file}: cannot be read: {e.Message}");
            return null;
        }
    }

    private static JsonDocument? Parse(string json, string file, List<string> errors)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: line {(e.LineNumber ?? 0) + 1}: not valid JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The result says only whether obj is an object and can be asked for properties. Unknown names
    /// are reported but still give true, so the caller goes on to find further faults.
    /// </summary>
    private static bool Known(JsonElement obj, string where, List<string> errors, params string[] names)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{where}: must be an object");
            return false;
        }
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.IndexOf(names, p.Name) < 0)
            {
                errors.Add($"{where}: unknown property \"{p.Name}\"");
            }
        }
        return true;
    }

    /// <summary>Parses and checks one chapter file; adds every fault to <paramref name="errors"/>.</summary>
    public static LevelData.Chapter? ParseChapter(string json, string file, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(errors);
        // The list may already hold faults from other files, so success is judged by growth:
        // entering with 2 and leaving with 2 is a good chapter, leaving with 3 is not.
        var before = errors.Count;
        if (Parse(json, file, errors) is not { } doc)
        {
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (!Known(root, file, errors, "name", "unlockStar", "levels"))
            {
                return null;
            }
            var chapter = new LevelData.Chapter();
            if (root.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String && name.GetString() is { Length: > 0 } text)
            {
                chapter.name = text;
            }
            else
            {
                errors.Add($"{file}: \"name\" must be a non-empty string");
            }
            var where = $"{file}: chapter \"{chapter.name}\"";
            // This property is optional: without it the chapter keeps the value it was created
            // with.
            if (root.TryGetProperty("unlockStar", out var star))
            {
                if (star.TryGetInt32(out var stars) && stars >= 0)
                {
                    chapter.unlockStar = stars;
                }
                else
                {
                    errors.Add($"{where}: \"unlockStar\" must be a whole number of stars, 0 or more");
                }
            }
            if (!root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"{where}: \"levels\" must be a list of levels");
                return null;
            }
            var count = levels.GetArrayLength();
            if (count == 0)
            {
                errors.Add($"{where}: has no levels");
            }
            // Exactly 100 levels pass. Neither count fault stops the loop below, so the levels are
            // still checked one by one.
            if (count > CHAPTER_LEVELS_MAX)
            {
                errors.Add($"{where}: has {count} levels, more than {CHAPTER_LEVELS_MAX} (a level id holds the position in two digits)");
            }
            var i = 0;
            foreach (var entry in levels.EnumerateArray())
            {
                // Raised before use, so messages number levels from 1, while layers are numbered
                // from 0.
                i++;
                if (ParseLevel(entry, $"{where} level {i}", errors) is { } level)
                {
                    chapter.levels.Add(level);
                }
            }
            return errors.Count == before ? chapter : null;
        }
    }

    private static Level? ParseLevel(JsonElement obj, string where, List<string> errors)
    {
        if (!Known(obj, where, errors, "design", "conditionTimes", "layers"))
        {
            return null;
        }
        // Taken after Known, so an unknown property does not make this method return null; the
        // chapter is still refused, because ParseChapter took its own count earlier.
        var before = errors.Count;
        var level = new Level();
        // Optional, and only its type is checked; the text is not stored in the level.
        if (obj.TryGetProperty("design", out var design) && design.ValueKind != JsonValueKind.String)
        {
            errors.Add($"{where}: \"design\" must be a string");
        }
        if (!obj.TryGetProperty("conditionTimes", out var times) || times.ValueKind != JsonValueKind.Array || times.GetArrayLength() == 0)
        {
            errors.Add($"{where}: has no condition times (\"conditionTimes\": a list of seconds, the reference time first)");
        }
        else
        {
            var list = new List<float>();
            foreach (var t in times.EnumerateArray())
            {
                // The kind is tested first because TryGetSingle throws on a non-number. A number
                // too large for a float can come back as infinity instead of a failure, hence the
                // finite test; 0 is refused as well.
                if (t.ValueKind == JsonValueKind.Number && t.TryGetSingle(out var s) && float.IsFinite(s) && s > 0)
                {
                    list.Add(s);
                }
                else
                {
                    errors.Add($"{where}: condition time {t.GetRawText()} is not a positive number of seconds");
                }
            }
            // File order is kept, since the first entry is the reference time.
            level.ConditionTimes = list.ToArray();
        }
        if (!obj.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"{where}: \"layers\" must be a list of layers, each a list of [x, y] cells");
            return null;
        }
        var l = 0;
        foreach (var layerJson in layers.EnumerateArray())
        {
            var layer = new Level.Layer();
            if (layerJson.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"{where}: layer {l} must be a list of [x, y] cells");
            }
            else
            {
                foreach (var cell in layerJson.EnumerateArray())
                {
                    if (cell.ValueKind == JsonValueKind.Array && cell.GetArrayLength() == 2
                        && cell[0].TryGetInt32(out var x) && cell[1].TryGetInt32(out var y))
                    {
                        layer.Tiles.Add((x, y));
                    }
                    else
                    {
                        errors.Add($"{where}: layer {l}: {cell.GetRawText()} is not an [x, y] cell of whole numbers");
                    }
                }
            }
            // A layer that was not a list is added empty, so the layer numbers in later messages
            // still match the file.
            level.Data.Add(layer);
            l++;
        }
        // Runs on whatever was read, even after faults. Refused cells are missing from the count,
        // so one bad cell out of four also brings the message about 3 tiles being odd.
        CheckLevel(level, where, errors);
        return errors.Count == before ? level : null;
    }

    /// <summary>The layout rules every level keeps: bounds, layer count, an even tile count, no overlap within a layer.</summary>
    public static void CheckLevel(Level level, string where, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(errors);
        if (level.Data.Count > LAYER_MAX)
        {
            errors.Add($"{where}: has {level.Data.Count} layers, more than {LAYER_MAX}");
        }
        var tiles = level.TilesNum;
        // Zero needs its own test, because 0 is even and would pass the pairing rule.
        if (tiles == 0)
        {
            errors.Add($"{where}: has no tiles");
        }
        else if (tiles % 2 != 0)
        {
            errors.Add($"{where}: has {tiles} tiles, an odd number, so one tile could never be paired");
        }
        // Each rule has its own counter, so many cells outside the grid do not use up the lines
        // for overlaps.
        var outside = 0;
        var overlaps = 0;
        for (var l = 0; l < level.Data.Count; l++)
        {
            var cells = level.Data[l].Tiles;
            for (var i = 0; i < cells.Count; i++)
            {
                var (x, y) = cells[i];
                if (x < 0 || x > CELL_X_MAX || y < 0 || y > CELL_Y_MAX)
                {
                    Report(errors, ref outside, $"{where}: layer {l}: cell ({x}, {y}) is outside 0-{CELL_X_MAX} x 0-{CELL_Y_MAX}");
                }
                // Looking only at earlier cells meets each pair once and never a cell with itself;
                // three equal cells give three pairs.
                for (var j = 0; j < i; j++)
                {
                    var (ox, oy) = cells[j];
                    // A tile covers two steps each way, so two tiles collide when both distances
                    // are below 2: (4, 4) and (5, 5) overlap, while (4, 4) and (6, 4) only touch.
                    if (Math.Abs(x - ox) < 2 && Math.Abs(y - oy) < 2)
                    {
                        Report(errors, ref overlaps, $"{where}: layer {l}: cells ({ox}, {oy}) and ({x}, {y}) overlap");
                    }
                }
            }
        }
        More(errors, outside, where, "cells outside the grid");
        More(errors, overlaps, where, "overlapping pairs");
    }

    private static void Report(List<string> errors, ref int count, string message)
    {
        // The count rises even when the message is dropped, because More needs the full total: 12
        // overlaps give 5 lines and then "and 7 more".
        if (count++ < REPORTS_PER_RULE)
        {
            errors.Add(message);
        }
    }

    private static void More(List<string> errors, int count, string where, string what)
    {
        if (count > REPORTS_PER_RULE)
        {
            errors.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: and {count - REPORTS_PER_RULE} more {what}"));
        }
    }

    /// <summary>
    /// Tiles above layer 0 that no tile of the layer directly below overlaps. The light rule looks only one layer
    /// down, so a tile under such a gap is free although a player reads it as covered.
    /// </summary>
    public static List<(int layer, int x, int y)> FindFloatingTiles(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var found = new List<(int layer, int x, int y)>();
        // Starts at 1 because layer 0 has nothing below it. Above an empty layer, every tile
        // counts as floating.
        for (var l = 1; l < level.Data.Count; l++)
        {
            var below = level.Data[l - 1].Tiles;
            foreach (var (x, y) in level.Data[l].Tiles)
            {
                var supported = false;
                foreach (var (bx, by) in below)
                {
                    // The same overlap test as in CheckLevel, here across two layers. A partial
                    // overlap is enough: (5, 5) below supports (4, 4), but (6, 4) does not.
                    if (Math.Abs(x - bx) <= 1 && Math.Abs(y - by) <= 1)
                    {
                        supported = true;
                        break;
                    }
                }
                if (!supported)
                {
                    found.Add((l, x, y));
                }
            }
        }
        return found;
    }
}

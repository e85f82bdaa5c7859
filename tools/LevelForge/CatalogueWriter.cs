/*
 * Turns chapters held in memory into JSON files, one per chapter plus an index that lists their
 * names. Write makes the folder, then writes the index and each chapter, taking the text from
 * IndexJson and ChapterJson, which lay out the line breaks by hand and leave only the quoting of
 * strings to the serializer. ChapterJson passes each layer through Runs, which decides what shares
 * a line; the order of the cells is carried through unchanged.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using Lantern.Game.Progress;
using qoro.Mahjong.Data;

namespace Lantern.LevelForge;

/// <summary>Writes chapters in the loader's format, one tile row of a layer per line, so a diff shows which row moved.</summary>
public static class CatalogueWriter
{
    public static void Write(string directory, IReadOnlyList<(string file, LevelData.Chapter chapter, IReadOnlyList<string> designs)> chapters)
    {
        ArgumentNullException.ThrowIfNull(chapters);
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, LevelLoader.INDEX_FILE), IndexJson(chapters.Select(c => c.file)));
        foreach (var (file, chapter, designs) in chapters)
        {
            File.WriteAllText(Path.Combine(directory, file), ChapterJson(chapter, designs));
        }
    }

    public static string IndexJson(IEnumerable<string> files) =>
        "{\n  \"chapters\": [" + string.Join(", ", files.Select(f => JsonSerializer.Serialize(f))) + "]\n}\n";

    /// <summary>
    /// The designs list runs parallel to chapter.levels: entry i names level i, so it needs at
    /// least one name per level.
    /// </summary>
    public static string ChapterJson(LevelData.Chapter chapter, IReadOnlyList<string> designs)
    {
        ArgumentNullException.ThrowIfNull(chapter);
        ArgumentNullException.ThrowIfNull(designs);
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"name\": {JsonSerializer.Serialize(chapter.name)},\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"unlockStar\": {chapter.unlockStar},\n");
        sb.Append("  \"levels\": [\n");
        for (var i = 0; i < chapter.levels.Count; i++)
        {
            var level = chapter.levels[i];
            sb.Append("    {\n");
            sb.Append(CultureInfo.InvariantCulture, $"      \"design\": {JsonSerializer.Serialize(designs[i])},\n");
            sb.Append("      \"conditionTimes\": [");
            // The invariant culture keeps a decimal point in the numbers; a decimal comma would
            // turn one time into two array items.
            sb.Append(string.Join(", ", level.ConditionTimes.Select(t => t.ToString(CultureInfo.InvariantCulture))));
            sb.Append("],\n");
            sb.Append("      \"layers\": [\n");
            for (var l = 0; l < level.Data.Count; l++)
            {
                var rows = Runs(level.Data[l].Tiles).Select(run => string.Join(", ", run.Select(c => $"[{c.x}, {c.y}]")));
                sb.Append("        [\n          ");
                sb.Append(string.Join(",\n          ", rows));
                sb.Append("\n        ]");
                // JSON allows no comma after the last item, so the last layer closes without one,
                // as does the last level below.
                sb.Append(l < level.Data.Count - 1 ? ",\n" : "\n");
            }
            sb.Append("      ]\n");
            sb.Append(i < chapter.levels.Count - 1 ? "    },\n" : "    }\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    // Consecutive cells of one row share a line; the creation order is kept exactly.
    private static List<List<(int x, int y)>> Runs(List<(int x, int y)> cells)
    {
        var runs = new List<List<(int x, int y)>>();
        foreach (var c in cells)
        {
            // Only the previous run is compared, so a row that comes back later starts a new line:
            // (0,0), (2,0), (0,2), (4,0) gives three runs, not two.
            if (runs.Count == 0 || runs[^1][0].y != c.y)
            {
                runs.Add(new List<(int x, int y)>());
            }
            runs[^1].Add(c);
        }
        return runs;
    }
}

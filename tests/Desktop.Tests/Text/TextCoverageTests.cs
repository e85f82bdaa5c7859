/*
 * Checks that the shipped fonts have a glyph for each character of the language files, the tile
 * faces and the showcase samples. Strings walks a JSON tree and also feeds the shaping test in
 * TextLayoutTests. The test pairs each text with its source, asks TextLayout.Missing about it and
 * reports the gaps in one message.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Lantern.Desktop.Art;
using Lantern.Desktop.Scenes;
using Lantern.Desktop.Text;

namespace Lantern.Desktop.Tests.Text;

public class TextCoverageTests
{
    /// <summary>
    /// Yields string values at any depth, in document order; property names, numbers, booleans and
    /// nulls give nothing. {"a":["x",1],"b":"y"} yields x, then y.
    /// </summary>
    internal static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    foreach (var s in Strings(p.Value))
                    {
                        yield return s;
                    }
                }
                break;
            case JsonValueKind.Array:
                foreach (var v in e.EnumerateArray())
                {
                    foreach (var s in Strings(v))
                    {
                        yield return s;
                    }
                }
                break;
        }
    }

    [Fact]
    public void Every_character_of_every_shipped_text_and_tile_face_has_a_glyph_in_the_shipped_fonts()
    {
        // A problem with a font file fails the test right away instead of showing up as missing
        // glyphs.
        using var fonts = new FontSet(Path.Combine(Repo.Assets, "fonts"), problem => Assert.Fail(problem));
        var files = Directory.GetFiles(Path.Combine(Repo.Assets, "i18n"), "*.json");
        Assert.True(files.Length >= 7, "the seven languages' texts are missing");
        var texts = files.SelectMany(f => Strings(JsonDocument.Parse(File.ReadAllText(f)).RootElement).Select(s => (File: Path.GetFileName(f), Text: s)))
            .Append((File: "tile faces", Text: TileArt.FaceText))
            .Concat(Showcase.Samples.Select(s => (File: "showcase", s.Text)));
        // ConvertToUtf32 gives the full code point even where the character is a surrogate pair.
        var missing = texts
            .SelectMany(t => TextLayout.Missing(fonts, t.Text).Select(c => $"{t.File}: U+{char.ConvertToUtf32(c, 0):X4} '{c}' in \"{t.Text}\""))
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "no glyph for:\n" + string.Join("\n", missing.Take(40)) + "\nRun tools/fonts/subset.py.");
    }
}

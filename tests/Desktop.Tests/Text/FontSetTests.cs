/*
 * Checks that the Chinese font is read only once a text needs it, and that a broken one does
 * little harm. One test lays out a language's shipped texts without Chinese characters first and
 * the one with them last; the other swaps the font for a damaged file and collects the warnings.
 * The order of layouts matters in both, since each assertion asks what the FontSet has done so
 * far.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Lantern.Desktop.Text;
using Lantern.TestKit;

namespace Lantern.Desktop.Tests.Text;

public sealed class FontSetTests
{
    private static IEnumerable<string> Texts(string language) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Assets, "i18n", language + ".json"))).RootElement
            .GetProperty("texts").EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.String).Select(p => p.Value.GetString()!);

    [Theory]
    [InlineData("en")]
    [InlineData("vi")]
    [InlineData("ar")]
    public void The_chinese_font_is_read_only_when_a_text_needs_a_character_of_it(string language)
    {
        using var fonts = new FontSet(Path.Combine(Repo.Assets, "fonts"));
        var layout = new TextLayout(fonts);
        // Every language lists Chinese by its own name; that label is the one that needs the font.
        var texts = Texts(language).ToLookup(t => t.Any(c => FontSet.ScriptOf(c) == FontKind.Chinese));
        // With this group empty, the Chinese font would stay unread without anything having been
        // laid out.
        Assert.NotEmpty(texts[false]);
        foreach (var text in texts[false])
        {
            layout.Layout(text, 24f, 400f, wrap: true);
        }
        Assert.True(fonts.IsLoaded(FontKind.Latin));
        Assert.False(fonts.IsLoaded(FontKind.Chinese));

        // Assert.Single also demands that exactly one text of the language holds Chinese
        // characters.
        layout.Layout(Assert.Single(texts[true]), 24f, 400f, wrap: true);
        Assert.True(fonts.IsLoaded(FontKind.Chinese));
    }

    [Fact]
    public void A_damaged_chinese_font_is_reported_once_when_first_needed_and_text_still_lays_out()
    {
        using var dir = new TempDirectory();
        // The first two fonts are copied intact, so the damaged third is the only one that can
        // cause a warning.
        foreach (var file in FontSet.Files.Take(2))
        {
            File.Copy(Path.Combine(Repo.Assets, "fonts", file), dir.File(file));
        }
        File.WriteAllText(dir.File(FontSet.Files[2]), "not a font");
        var warnings = new List<string>();
        using var fonts = new FontSet(dir.Path, warnings.Add);
        var layout = new TextLayout(fonts);

        layout.Layout("Level 12", 24f, float.PositiveInfinity, wrap: false);
        Assert.Empty(warnings);

        // Two texts need the damaged font, yet one warning is expected below: the second must not
        // report it again.
        var block = layout.Layout("第 12 关", 24f, float.PositiveInfinity, wrap: false);
        layout.Layout("开始", 24f, float.PositiveInfinity, wrap: false);

        Assert.Contains(FontSet.Files[2], Assert.Single(warnings));
        Assert.True(block.Width > 0);
    }
}

/*
 * Checks text layout: the order of runs in mixed-direction lines, the font chosen per script,
 * wrapping, shrinking to fit, newlines, and shaping compared with SkiaSharp's own shaper. The
 * tests use one FontSet and one TextLayout per instance, and xUnit makes a new instance for each
 * test, so nothing carries over between them. Many expectations come from the layout's own
 * measurements or from plain font lookups rather than from fixed pixel widths.
 */
using System.IO;
using System.Linq;
using System.Text.Json;
using Lantern.Desktop.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Lantern.Desktop.Tests.Text;

public sealed class TextLayoutTests : System.IDisposable
{
    private readonly FontSet fonts = new(Path.Combine(Repo.Assets, "fonts"));
    private readonly TextLayout layout;

    public TextLayoutTests() => layout = new TextLayout(fonts);

    /// <summary>
    /// Looks up the font's glyphs for the characters without shaping, in the order of the string.
    /// This gives the plain forms to hold shaped runs against.
    /// </summary>
    private ushort[] Glyphs(FontKind kind, string text)
    {
        using var font = new SKFont(fonts.Face(kind), 40);
        return font.GetGlyphs(text);
    }

    [Fact]
    public void Arabic_reads_right_to_left_with_its_numbers_left_to_right()
    {
        var line = layout.ShapeLine("المستوى 12", 40, TextLayout.ParagraphIsRightToLeft("المستوى 12"));
        // Visual order: the number first (leftmost), its digits in reading order, then the joined word.
        Assert.Equal(Glyphs(line.Runs[0].Font, "12"), line.Runs[0].Glyphs);
        var word = line.Runs.Last();
        Assert.Equal(FontKind.Arabic, word.Font);
        // Joined letters take contextual forms, so the shaped glyphs differ from the letters' own.
        Assert.NotEqual(Glyphs(FontKind.Arabic, "المستوى").Reverse(), word.Glyphs.Where(g => g != Glyphs(FontKind.Arabic, " ")[0]));
    }

    [Fact]
    public void A_label_marked_right_to_left_puts_a_leading_latin_word_on_the_right()
    {
        var rtl = layout.Layout("Lantern ماهجونغ", 40, 0, wrap: false, rightToLeft: true).Lines[0].Runs;
        Assert.Equal((FontKind.Arabic, FontKind.Latin), (rtl[0].Font, rtl[^1].Font));
        // Without the mark the direction is taken from the text, and here the leading Latin word
        // makes it left to right, so the two runs swap ends.
        var guessed = layout.Layout("Lantern ماهجونغ", 40, 0, wrap: false).Lines[0].Runs;
        Assert.Equal((FontKind.Latin, FontKind.Arabic), (guessed[0].Font, guessed[^1].Font));
    }

    [Fact]
    public void Each_script_gets_its_own_font_and_lines_wrap_inside_the_width()
    {
        var line = layout.ShapeLine("Đạt 3 sao 第一关", 40, false);
        // Distinct keeps the order of first appearance, so this also checks that the Vietnamese
        // letters and digits stay in the Latin font ahead of the Chinese.
        Assert.Equal(new[] { FontKind.Latin, FontKind.Chinese }, line.Runs.Select(r => r.Font).Distinct());
        var block = layout.Layout("Tap two free tiles of one suit to clear them from the board.", 40, 400, wrap: true);
        Assert.True(block.Lines.Count >= 3, $"{block.Lines.Count} lines");
        Assert.All(block.Lines, l => Assert.True(l.Width <= 400, $"a line is {l.Width} wide"));
        // The sentence has no spaces, so the line has to break between characters.
        var chinese = layout.Layout("点击两张相同的空闲牌，把它们从牌桌上消除。", 40, 300, wrap: true);
        Assert.True(chinese.Lines.Count >= 2 && chinese.Lines.All(l => l.Width <= 300));
        // With wrapping off, text wider than the given 50 still stays on one line.
        Assert.Single(layout.Layout("no wrap at all here", 40, 50, wrap: false).Lines);
    }

    [Fact]
    public void Fitting_shrinks_only_as_far_as_the_box_needs_and_no_further_than_the_floor()
    {
        const string name = "Tarangkahan ng Dragon";
        // The unwrapped width at full size is the measure from which the boxes below are cut.
        var full = layout.Layout(name, 64, 0, wrap: false);
        Assert.Equal(64f, layout.Fit("Gate", 64, 32, 560, 90, wrap: false).FontSize);
        // At 80% of the width the ideal size is about 64 * 0.8 = 51.2; anything above 49.9 passes,
        // which leaves a little room for how the size is searched.
        var one = layout.Fit(name, 64, 32, full.Width * 0.8f, 90, wrap: false);
        Assert.True(one.Fits(full.Width * 0.8f, 90) && one.FontSize > 64 * 0.78f, $"{one.FontSize}");
        // Wrapped into a box one line high, it stays on one line at the largest size that fits rather than two tiny ones.
        var wrapped = layout.Fit(name, 64, 20, full.Width * 0.8f, 90, wrap: true);
        Assert.Single(wrapped.Lines);
        Assert.True(wrapped.FontSize > 64 * 0.75f, $"{wrapped.FontSize}");
        // Two lines' room: it wraps, at no smaller size than it needs.
        var tall = layout.Fit(name, 64, 20, full.Width * 0.6f, 200, wrap: true);
        // In 60% of the width but with height for two lines, wrapping alone is enough and the size
        // stays at 64.
        Assert.Equal((2, 64f), (tall.Lines.Count, tall.FontSize));
        // Even at the floor of 40 the name is wider than 100. Fit then returns the floor size with
        // text that runs over, so a caller has to ask Fits.
        var floored = layout.Fit(name, 64, 40, 100, 90, wrap: false);
        Assert.Equal(40f, floored.FontSize);
        Assert.False(floored.Fits(100, 90));
    }

    /// <summary>
    /// A trailing newline opens an empty last line: "Level\n\n12\n" gives "Level", an empty line,
    /// "12" and another empty line, so 4. In "x\r\r\n" only the carriage return next to the newline
    /// goes, and the first line keeps the other.
    /// </summary>
    [Theory]
    [InlineData("Level\r\n12", 2, "Level")]
    [InlineData("Level\n\n12\n", 4, "Level")]
    [InlineData("x\r\r\n", 2, "x\r")]
    public void Lines_break_at_each_newline_and_a_carriage_return_before_one_goes_with_it(string text, int lines, string first)
    {
        var block = layout.Layout(text, 40, 0, wrap: false);
        Assert.Equal(lines, block.Lines.Count);
        Assert.Equal(layout.ShapeLine(first, 40, false).Width, block.Lines[0].Width);
        // At a width of 1000 nothing needs wrapping, so the wrapping path must give the same
        // count, empty lines included.
        Assert.Equal(lines, layout.Layout(text, 40, 1000, wrap: true).Lines.Count);
    }

    // Every shipped text shaped in its language's font (Arabic joining, Vietnamese marks, Chinese) gives the glyphs
    // and positions Skia's own shaper gives, to the bit.
    [Fact]
    public void Shaping_matches_skias_shaper_over_the_shipped_texts()
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        var compared = 0;
        foreach (var file in Directory.GetFiles(Path.Combine(Repo.Assets, "i18n"), "*.json"))
        {
            var kind = Path.GetFileName(file) switch { "ar.json" => FontKind.Arabic, "zh-Hans.json" => FontKind.Chinese, _ => FontKind.Latin };
            using var shaper = new SKShaper(fonts.Face(kind));
            // The fractional size with subpixel positions would bring out any rounding that one
            // shaper does and the other does not.
            using var font = new SKFont(fonts.Face(kind), 37.5f) { Subpixel = true };
            foreach (var text in TextCoverageTests.Strings(JsonDocument.Parse(File.ReadAllText(file)).RootElement).Where(t => t.Length > 0))
            {
                var rtl = kind == FontKind.Arabic;
                var run = layout.Shape(text, 0, text.Length, kind, rtl, font.Size);
                // The buffer is reused for each text, so the previous one has to be cleared first.
                buffer.ClearContents();
                buffer.AddUtf16(text);
                buffer.GuessSegmentProperties();
                // Set after the guess, which would otherwise choose the direction itself and could
                // differ from the one given to Shape.
                buffer.Direction = rtl ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
                var skia = shaper.Shape(buffer, 0f, 0f, font);
                // Skia's shaper returns glyph ids as 32-bit values, hence the cast before
                // comparing.
                Assert.True(skia.Codepoints.Select(c => (ushort)c).SequenceEqual(run.Glyphs), $"glyphs of \"{text}\"");
                Assert.True(skia.Points.SequenceEqual(run.Positions), $"positions of \"{text}\"");
                // Width, like the positions, is compared without a tolerance.
                Assert.Equal(skia.Width, run.Width);
                compared++;
            }
        }
        // Guards against a pass with few or no texts compared.
        Assert.True(compared > 100, $"{compared} texts");
    }

    public void Dispose() => fonts.Dispose();
}

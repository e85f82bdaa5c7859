/*
 * Checks how texts are looked up, filled with parameters, loaded from JSON files and kept current
 * on labels. The tests put a TextCatalog into a headless world, either filled in code through the
 * helpers or read from a temporary folder. Labels made by the Label helper pair a TextLabel with a
 * LocalizedText, which writes the translated text into it. Changes to the language, term or
 * parameters reach an active label at once, so these tests run no frames; problems are read from
 * the host's log.
 */
using System.Collections.Generic;
using System.IO;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using Lantern.TestKit;

namespace Lantern.Platform.Tests.Text;

public class TextCatalogTests
{
    private static TextLanguage Language(string name, bool rtl, params (string Term, string Text)[] texts)
    {
        var d = new Dictionary<string, string>();
        foreach (var (term, text) in texts)
        {
            d[term] = text;
        }
        return new TextLanguage(name, rtl, d);
    }

    /// <summary>
    /// A catalogue with two languages, English being current until a test switches. Arabic has no
    /// "Close", which gives the fallback test its gap.
    /// </summary>
    private static (HeadlessHost Host, TextCatalog Catalog) Catalog()
    {
        var host = new HeadlessHost();
        var catalog = host.World.CreateNode("Texts").AddComponent<TextCatalog>();
        catalog.Add(Language("English", false, ("LevelTitle", "Level {LEVEL}"), ("AutoRefresh", "Shuffled"), ("Close", "Close")));
        catalog.Add(Language("Arabic", true, ("LevelTitle", "المرحلة {LEVEL}"), ("AutoRefresh", "تم الخلط")));
        return (host, catalog);
    }

    /// <summary>
    /// Makes a node with the plain label first and then the component that fills it, already set to
    /// the term.
    /// </summary>
    private static LocalizedText Label(World world, string term)
    {
        var node = world.CreateNode(term);
        node.AddComponent<TextLabel>();
        return node.AddComponent<LocalizedText>(l => l.Term = term);
    }

    /// <summary>
    /// The cases cover a plain name, a repeated and an unknown one, braces that hold no known name,
    /// and a value that itself looks like a parameter.
    /// </summary>
    [Theory]
    [InlineData("Level {LEVEL}", "Level 12")]
    [InlineData("{LEVEL}/{LEVEL} and {MISSING}", "12/12 and {MISSING}")]
    [InlineData("{0}:{1:00} {} { LEVEL} {LEVEL", "{0}:{1:00} {} { LEVEL} {LEVEL")]
    [InlineData("{{LEVEL}} {NAME}", "{12} {LEVEL}")]
    public void Named_parameters_are_filled_once_and_other_braces_stay(string text, string expected)
    {
        // NAME's value is "{LEVEL}" on purpose. Filling runs over the text once, so the inserted
        // value is not filled again: "{{LEVEL}} {NAME}" gives "{12} {LEVEL}", with the outer
        // braces left alone.
        var values = new Dictionary<string, string> { ["LEVEL"] = "12", ["NAME"] = "{LEVEL}" };
        Assert.Equal(expected, TextCatalog.Fill(text, values));
    }

    [Fact]
    public void A_missing_text_falls_back_to_english_then_to_the_term_with_one_warning_each()
    {
        var (host, catalog) = Catalog();
        Assert.True(catalog.SetLanguage("Arabic"));

        Assert.Equal("Close", catalog.Translate("Close"));
        Assert.Equal("MessageRevive", catalog.Translate("MessageRevive"));
        // Asked for a second time to show that the warning is not repeated; the list compared
        // below is exact.
        Assert.Equal("MessageRevive", catalog.Translate("MessageRevive"));

        var warnings = new List<string>();
        foreach (var e in host.Log.Entries)
        {
            if (e.Level == LogLevel.Warning)
            {
                warnings.Add(e.Text);
            }
        }
        Assert.Equal(
            ["Text \"Close\" has no Arabic text; the English one is shown.", "Text \"MessageRevive\" is not in the catalogue; the term is shown."],
            warnings);
    }

    [Fact]
    public void An_unknown_language_keeps_the_current_one()
    {
        var (host, catalog) = Catalog();
        var changes = new List<string>();
        // Collects the names the event passes, so a refused switch can be shown to raise nothing.
        catalog.LanguageChanged += changes.Add;

        Assert.False(catalog.SetLanguage("Klingon"));

        Assert.Equal("English", catalog.CurrentLanguage);
        Assert.Empty(changes);
        Assert.True(host.Log.Contains(LogLevel.Warning, "\"Klingon\" is not available"));
    }

    [Fact]
    public void Labels_follow_a_switch_and_their_parameters_and_a_hidden_label_catches_up_when_shown()
    {
        var (host, catalog) = Catalog();
        var title = Label(host.World, "LevelTitle");
        // A number is accepted as a value and ends up in the text as "7".
        title.SetParameter("LEVEL", 7);
        var tip = Label(host.World, "AutoRefresh");
        // Hidden before the switch, so this label has to pick up the new language when it is
        // activated again.
        tip.Node.SetActive(false);
        var switcher = host.World.CreateNode("language").AddComponent<LanguageSwitcher>(s => s.Language = "Arabic");

        Assert.Equal("Level 7", title.GetComponent<TextLabel>()!.Text);
        Assert.True(switcher.Apply());

        var label = title.GetComponent<TextLabel>()!;
        Assert.Equal("المرحلة 7", label.Text);
        Assert.True(label.RightToLeft);
        // The value is kept by the label, not by the language: 8 is set under Arabic and still
        // stands in "Level 8" after the switch back.
        title.SetParameter("LEVEL", 8);
        Assert.Equal("المرحلة 8", label.Text);

        // Activation alone refreshes the text.
        tip.Node.SetActive(true);
        Assert.Equal("تم الخلط", tip.GetComponent<TextLabel>()!.Text);

        catalog.SetLanguage("English");
        Assert.Equal("Level 8", label.Text);
        // The direction has to be reset along with the text, or English would keep the Arabic
        // setting.
        Assert.False(label.RightToLeft);
    }

    [Fact]
    public void A_label_made_before_the_catalogue_shows_its_term_and_then_follows_the_catalogue()
    {
        var host = new HeadlessHost();
        var label = Label(host.World, "Close");
        // With no catalogue in the world the term stands in for its text, and a new term shows at
        // once.
        Assert.Equal("Close", label.Text);
        label.Term = "AutoRefresh";
        Assert.Equal("AutoRefresh", label.Text);

        var catalog = host.World.CreateNode("Texts").AddComponent<TextCatalog>();
        // Adding a language refreshes labels that were there before the catalogue, without a frame
        // or a call to SetLanguage.
        catalog.Add(Language("English", false, ("AutoRefresh", "No moves left, so the tiles were shuffled.")));

        Assert.Equal("No moves left, so the tiles were shuffled.", label.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_damaged_file_is_named_in_an_error_and_the_other_languages_still_work()
    {
        using var dir = new TempDirectory("lantern-i18n-");
        File.WriteAllText(dir.File("en.json"), """{ "language": "English", "texts": { "Close": "Close" } }""");
        File.WriteAllText(dir.File("vi.json"), """{ "language": "Vietnamese", "texts": { "Close": "Đóng" } }""");
        // Cut off inside a string, so the whole file fails to parse.
        File.WriteAllText(dir.File("ar.json"), """{ "language": "Arabic", "rightToLeft": true, "texts": { "Close": "إغ""");
        // Valid JSON, but a text has to be a string and this one is a number. One bad entry
        // rejects the file.
        File.WriteAllText(dir.File("tl.json"), """{ "language": "Tagalog", "texts": { "Close": 3 } }""");
        // Names a language that en.json has already supplied; the file read first keeps it.
        File.WriteAllText(dir.File("xx.json"), """{ "language": "English", "texts": { } }""");
        var host = new HeadlessHost();
        var catalog = host.World.CreateNode("Texts").AddComponent<TextCatalog>();

        // The result counts languages loaded, not files found: five files, three of them refused,
        // give 2.
        Assert.Equal(2, catalog.LoadDirectory(dir.Path));

        Assert.True(host.Log.Contains(LogLevel.Error, "ar.json: not valid JSON at line 1"));
        Assert.True(host.Log.Contains(LogLevel.Error, "tl.json: the text of \"Close\" must be a string"));
        Assert.True(host.Log.Contains(LogLevel.Error, "xx.json: the language \"English\" was read from en.json already"));
        Assert.Equal(["English", "Vietnamese"], catalog.Languages);
        // A language whose file was refused is unknown to the catalogue, just as if the file were
        // absent.
        Assert.False(catalog.SetLanguage("Arabic"));
        Assert.True(catalog.SetLanguage("Vietnamese"));
        Assert.Equal("Đóng", catalog.Translate("Close"));
    }

    [Fact]
    public void A_missing_text_folder_is_reported_and_labels_show_their_terms()
    {
        var host = new HeadlessHost();
        var catalog = host.World.CreateNode("Texts").AddComponent<TextCatalog>();

        // Gives a path without making the folder. Its prefix is what the log check below looks
        // for.
        using var missing = new TempDirectory("lantern-no-such-folder-", create: false);
        Assert.Equal(0, catalog.LoadDirectory(missing.Path));

        Assert.True(host.Log.Contains(LogLevel.Error, "lantern-no-such-folder"));
        // With no language loaded there is no English to fall back to, so the lookup ends at the
        // term.
        Assert.Equal("Close", catalog.Translate("Close"));
    }
}

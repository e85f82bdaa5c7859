/*
 * Checks the translation files in the repository itself rather than made-up samples. TextFolder
 * finds them, TextLanguage.ReadDirectory parses them, and the tests then compare names, terms,
 * parameters and wording across languages. Faults are gathered in a list and asserted empty at the
 * end, so one run shows all of them instead of stopping at the first.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Lantern.Platform.Text;

namespace Lantern.Platform.Tests.Text;

public class ShippedTextsTests
{
    /// <summary>
    /// Climbs from the directory the tests run in until a parent holds the solution file, so it
    /// works at whatever depth the build output lies. Past the drive root Parent is null, the loop
    /// ends and the exception names the starting point.
    /// </summary>
    internal static string TextFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LanternMahjong.slnx")))
            {
                return Path.Combine(dir.FullName, "assets", "i18n");
            }
        }
        throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Seven_languages_read_cleanly_with_the_names_the_language_choice_uses()
    {
        var problems = new List<string>();
        var languages = TextLanguage.ReadDirectory(TextFolder(), problems);

        Assert.Empty(problems);
        var names = languages.ConvertAll(l => l.Name);
        // Ordinal sorting makes the comparison independent of the order in which the files were
        // read and of the machine's culture.
        names.Sort(StringComparer.Ordinal);
        Assert.Equal(["Arabic", "Chinese (Simplified)", "English", "Indonesia", "Portuguese (Brazil)", "Tagalog", "Vietnamese"], names);
        Assert.All(languages, l => Assert.Equal(l.Name == "Arabic", l.RightToLeft));
    }

    [Fact]
    public void Every_language_has_every_term_with_the_english_parameters()
    {
        var languages = TextLanguage.ReadDirectory(TextFolder(), new List<string>());
        var english = languages.Find(l => l.Name == TextCatalog.FallbackLanguage)!;
        var faults = new List<string>();
        foreach (var language in languages)
        {
            // Checked in both directions: this loop catches terms English does not have, the next
            // one English terms that are missing or blank here.
            foreach (var term in language.Texts.Keys)
            {
                if (!english.Texts.ContainsKey(term))
                {
                    faults.Add($"{language.Name}: \"{term}\" is not an English term");
                }
            }
            foreach (var (term, text) in english.Texts)
            {
                if (!language.TryGet(term, out var translated) || string.IsNullOrWhiteSpace(translated))
                {
                    faults.Add($"{language.Name}: no text for \"{term}\"");
                    continue;
                }
                foreach (var p in TextCatalog.ParametersOf(text))
                {
                    // Looks for the literal marker, so an English "{LEVEL}" needs "{LEVEL}" in the
                    // translation, in any position.
                    if (!translated.Contains("{" + p + "}", StringComparison.Ordinal))
                    {
                        faults.Add($"{language.Name}: \"{term}\" lacks {{{p}}}");
                    }
                }
            }
        }
        Assert.Empty(faults);
    }

    // The words a phone build uses for touching the screen; on the desktop the player clicks.
    [Theory]
    [InlineData("English", "tap")]
    [InlineData("English", "touch")]
    [InlineData("Tagalog", "i-tap")]
    [InlineData("Tagalog", "pindutin")]
    [InlineData("Indonesia", "ketuk")]
    [InlineData("Indonesia", "sentuh")]
    [InlineData("Portuguese (Brazil)", "toque")]
    [InlineData("Vietnamese", "chạm")]
    [InlineData("Arabic", "المس")]
    [InlineData("Chinese (Simplified)", "轻触")]
    [InlineData("Chinese (Simplified)", "触摸")]
    public void No_text_tells_the_player_to_tap(string languageName, string word)
    {
        var language = TextLanguage.ReadDirectory(TextFolder(), new List<string>()).Find(l => l.Name == languageName)!;
        var spaced = languageName != "Chinese (Simplified)";
        var said = new List<string>();
        foreach (var (term, text) in language.Texts)
        {
            // Spaced languages are split into words, so "tap" does not match inside "tape"; the
            // hyphen is no separator, which keeps "i-tap" whole. Chinese has no spaces between
            // words and is searched as a plain substring.
            var hit = spaced
                ? Array.Exists(text.Split([' ', '.', ',', '!', '?', '\u060C'], StringSplitOptions.RemoveEmptyEntries), w => w.Equals(word, StringComparison.OrdinalIgnoreCase))
                : text.Contains(word, StringComparison.Ordinal);
            if (hit)
            {
                said.Add($"{term}: {text}");
            }
        }
        Assert.Empty(said);
    }
}

/*
 * Checks which language a start ends up with, given the device's locale code, a stored choice and
 * a forced one. A helper builds a new world with those three inputs, loads the shipped texts and
 * steps once, in which the director makes its choice. Results are read in three places that may
 * differ: the director's own name, the catalogue's current language and the stored preference.
 */
using System;
using System.IO;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.Text;

namespace Lantern.Game.Tests.shell.fenwold;

/// <summary>The language director on a fresh world with the shipped texts: the first start and the later ones.</summary>
public sealed class LanguageDirectorTests
{
    /// <summary>
    /// The stored choice and the texts must be in place before the director's first step, since it
    /// decides then. A null stored value leaves the preference unset, which is what makes it a
    /// first start.
    /// </summary>
    private static (HeadlessHost Host, TextCatalog Texts, Fenwold.GameManager Director) Start(string code, string? stored = null, string? forced = null)
    {
        var host = new HeadlessHost(services: new WorldServices { App = AppInfo.Headless with { LocaleCode = code } });
        var world = host.World;
        if (stored is not null)
        {
            world.Preferences.SetString("Language", stored);
        }
        var node = world.CreateNode("Shell");
        var texts = node.AddComponent<TextCatalog>();
        texts.LoadDirectory(Path.Combine(AppContext.BaseDirectory, "assets", "i18n"));
        node.AddComponent<LanguageSwitcher>();
        var director = node.AddComponent<Fenwold.GameManager>(g => g.ForcedLanguage = forced);
        host.Step();
        return (host, texts, director);
    }

    /// <summary>
    /// Codes match in either case, as vn and PH show; a code without a match, or an empty one,
    /// gives English, and that is stored too.
    /// </summary>
    [Theory]
    [InlineData("vn", "Vietnamese")]
    [InlineData("PH", "Tagalog")]
    [InlineData("cn", "Chinese (Simplified)")]
    [InlineData("FR", "English")]
    [InlineData("", "English")]
    public void The_first_start_picks_the_device_language_and_remembers_it(string code, string language)
    {
        var (host, texts, director) = Start(code);
        Assert.Equal(language, director.localLanguage);
        Assert.Equal(language, texts.CurrentLanguage);
        Assert.Equal(language, host.World.Preferences.GetString("Language"));
        Assert.True(host.Log.Contains(LogLevel.Info, "language1 : " + language));
    }

    [Fact]
    public void A_stored_choice_wins_over_the_device_and_a_forced_one_is_not_stored()
    {
        var (host, texts, director) = Start("AR", stored: "Tagalog");
        Assert.Equal("Tagalog", texts.CurrentLanguage);
        // This log line marks the first-start path, so its absence shows that the device code AR
        // was not consulted.
        Assert.False(host.Log.Contains(LogLevel.Info, "language1 : "));

        (host, texts, director) = Start("EN", stored: "Tagalog", forced: "Arabic");
        Assert.Equal("Arabic", texts.CurrentLanguage);
        Assert.Equal("Tagalog", host.World.Preferences.GetString("Language"));
        // Applying the language again goes by the stored choice, so the forced Arabic lasts only
        // until then.
        director.ApplyLanguage();
        Assert.Equal("Tagalog", texts.CurrentLanguage);
    }

    [Fact]
    public void A_stored_name_the_texts_do_not_have_keeps_english_with_a_warning()
    {
        var (host, texts, director) = Start("VN", stored: "Klingon");
        // The director keeps the unknown name as it was stored; only the catalogue stays on
        // English.
        Assert.Equal("Klingon", director.localLanguage);
        Assert.Equal("English", texts.CurrentLanguage);
        Assert.True(host.Log.Contains(LogLevel.Warning, "\"Klingon\" is not available"));
    }
}

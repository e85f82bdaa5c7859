using System;
using System.Collections.Generic;
using Lantern.Platform.Scene;
using Lantern.Platform.Text;

namespace Fenwold;

/// <summary>
/// The language director: on the first start it picks the interface language from the device's locale code and
/// remembers it in the preference "Language"; afterwards the remembered choice wins. It applies the language through
/// the <see cref="LanguageSwitcher"/> on its node.
/// </summary>
public sealed class GameManager : Component
{
    public const string LANGUAGE_KEY = "Language";
    public const string ENGLISH = "English";

    /// <summary>Locale code → language name as the text catalogue knows it; any other code is English.</summary>
    public static readonly IReadOnlyDictionary<string, string> LANGUAGES = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["PH"] = "Tagalog",
        ["ID"] = "Indonesia",
        ["BR"] = "Portuguese (Brazil)",
        ["AR"] = "Arabic",
        ["VN"] = "Vietnamese",
        ["CN"] = "Chinese (Simplified)",
        ["EN"] = ENGLISH,
    };

    /// <summary>The language name in force.</summary>
    public string localLanguage = ENGLISH;

    /// <summary>A language the host asks for on this run only (the --lang option): applied once, never stored.</summary>
    public string? ForcedLanguage;

    private LanguageSwitcher? switcher;

    /// <summary>The first language director created in the current world.</summary>
    public static GameManager? Instance => World.CurrentOrNull?.Singleton<GameManager>();

    /// <summary>The language name for a device code, English for any code not in the table.</summary>
    public static string LanguageFor(string? code) =>
        LANGUAGES.TryGetValue((code ?? string.Empty).ToUpperInvariant(), out var name) ? name : ENGLISH;

    protected override void OnCreated()
    {
        if (Instance is null)
        {
            World.RegisterSingleton(this);
        }
        switcher = GetComponent<LanguageSwitcher>() ?? Node.AddComponent<LanguageSwitcher>();
    }

    protected override void OnFirstFrame() => ApplyLanguage();

    /// <summary>The device's locale code, as the host reports it ("EN" in tests).</summary>
    public string GetSystemInfo() => World.App.LocaleCode;

    /// <summary>Decides the language (the stored one, else the device's) and makes it current.</summary>
    public void ApplyLanguage()
    {
        var code = GetSystemInfo();
        var prefs = World.Preferences;
        var stored = prefs.GetString(LANGUAGE_KEY, string.Empty);
        if (ForcedLanguage is { Length: > 0 } forced)
        {
            ForcedLanguage = null;
            localLanguage = forced;
        }
        else if (string.IsNullOrEmpty(stored))
        {
            var name = LanguageFor(code);
            World.Log.Info("language1 : " + name);
            localLanguage = name;
            prefs.SetString(LANGUAGE_KEY, name);
        }
        else
        {
            localLanguage = stored;
        }
        if (switcher is not null)
        {
            switcher.Language = localLanguage;
            switcher.Apply();
        }
    }
}

using System;
using System.Collections.Generic;
using System.Text;
using Lantern.Platform.Scene;

namespace Lantern.Platform.Text;

/// <summary>
/// The interface texts of the game by term, in several languages, with one current language. A text may hold named
/// parameters written "{NAME}", filled from the caller's values. A term that the current language lacks shows the
/// English text, and a term that no language has shows the term itself; either logs one warning per term and language.
/// Switching the language re-translates every enabled <see cref="LocalizedText"/> of the world at once.
/// </summary>
public sealed class TextCatalog : Singleton<TextCatalog>
{
    /// <summary>The language used where the current one has no text, and the current one until another is chosen.</summary>
    public const string FallbackLanguage = "English";

    private readonly List<TextLanguage> languages = new();
    private readonly List<string> names = new();
    private readonly List<LocalizedText> labels = new();
    private readonly HashSet<(string Language, string Term)> warned = new();
    private TextLanguage? current;
    private TextLanguage? fallback;

    /// <summary>Names of the languages available, in the order they were added.</summary>
    public IReadOnlyList<string> Languages => names;

    /// <summary>The language in force; <see cref="FallbackLanguage"/> until another is chosen.</summary>
    public string CurrentLanguage { get; private set; } = FallbackLanguage;

    /// <summary>Whether the current language reads right to left.</summary>
    public bool RightToLeft => current?.RightToLeft ?? false;

    /// <summary>Raised with the new name after the current language changed and the labels were re-translated.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>The language of this name, or none.</summary>
    public TextLanguage? Get(string name)
    {
        foreach (var l in languages)
        {
            if (l.Name == name)
            {
                return l;
            }
        }
        return null;
    }

    /// <summary>Adds a language, or replaces the one of the same name, and re-translates the labels.</summary>
    public void Add(TextLanguage language)
    {
        ArgumentNullException.ThrowIfNull(language);
        var i = languages.FindIndex(l => l.Name == language.Name);
        if (i >= 0)
        {
            languages[i] = language;
        }
        else
        {
            languages.Add(language);
            names.Add(language.Name);
        }
        current = Get(CurrentLanguage);
        fallback = Get(FallbackLanguage);
        warned.Clear();
        RefreshAll();
    }

    /// <summary>
    /// Adds every language file of <paramref name="directory"/> (see <see cref="TextLanguage.ReadDirectory"/>). Each
    /// file that cannot be read is logged as an error naming it; the others are added. Returns how many were added.
    /// </summary>
    public int LoadDirectory(string directory)
    {
        var problems = new List<string>();
        var read = TextLanguage.ReadDirectory(directory, problems);
        foreach (var p in problems)
        {
            World.Log.Error(p);
        }
        foreach (var l in read)
        {
            Add(l);
        }
        return read.Count;
    }

    /// <summary>
    /// Makes <paramref name="name"/> the current language and re-translates every label. A language that is not
    /// available logs a warning and keeps the current one. Returns whether the language is now in force.
    /// </summary>
    public bool SetLanguage(string name)
    {
        var language = name is null ? null : Get(name);
        if (language is null)
        {
            World.Log.Warning($"The language \"{name}\" is not available; {CurrentLanguage} stays in force.");
            return false;
        }
        if (language == current)
        {
            return true;
        }
        current = language;
        CurrentLanguage = language.Name;
        RefreshAll();
        LanguageChanged?.Invoke(language.Name);
        return true;
    }

    /// <summary>Whether the current language has a text for <paramref name="term"/>.</summary>
    public bool Has(string term) => current is not null && current.TryGet(term, out _);

    /// <summary>The text of <paramref name="term"/> in the current language, its parameters left as written.</summary>
    public string Translate(string term) => Translate(term, null);

    /// <summary>The text of <paramref name="term"/> in the current language with its "{NAME}" parameters filled.</summary>
    public string Translate(string term, IReadOnlyDictionary<string, string>? parameters) => Translate(term, parameters, out _);

    internal string Translate(string term, IReadOnlyDictionary<string, string>? parameters, out bool rightToLeft)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (current is not null && current.TryGet(term, out var text))
        {
            rightToLeft = current.RightToLeft;
            return Fill(text, parameters);
        }
        var shown = fallback is not null && fallback.TryGet(term, out var english) ? english : null;
        if (warned.Add((CurrentLanguage, term)))
        {
            World.Log.Warning(shown is null
                ? $"Text \"{term}\" is not in the catalogue; the term is shown."
                : $"Text \"{term}\" has no {CurrentLanguage} text; the {FallbackLanguage} one is shown.");
        }
        rightToLeft = false;
        return shown is null ? term : Fill(shown, parameters);
    }

    /// <summary>
    /// Replaces each "{NAME}" in <paramref name="text"/> whose name is in <paramref name="parameters"/> by its value;
    /// other braces stay as written. Values are inserted as they are and not searched again.
    /// </summary>
    public static string Fill(string text, IReadOnlyDictionary<string, string>? parameters)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (parameters is null || parameters.Count == 0 || text.IndexOf('{', StringComparison.Ordinal) < 0)
        {
            return text;
        }
        var sb = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            if (open < 0)
            {
                break;
            }
            var close = text.IndexOf('}', open + 1);
            if (close < 0)
            {
                break;
            }
            var name = text.Substring(open + 1, close - open - 1);
            if (IsParameterName(name) && parameters.TryGetValue(name, out var value))
            {
                sb.Append(text, i, open - i).Append(value);
                i = close + 1;
            }
            else
            {
                sb.Append(text, i, open + 1 - i);
                i = open + 1;
            }
        }
        sb.Append(text, i, text.Length - i);
        return sb.ToString();
    }

    /// <summary>The "{NAME}" parameters written in <paramref name="text"/>, in order, each once.</summary>
    public static List<string> ParametersOf(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var found = new List<string>();
        var i = 0;
        while (true)
        {
            var open = text.IndexOf('{', i);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                return found;
            }
            var name = text.Substring(open + 1, close - open - 1);
            if (IsParameterName(name) && !found.Contains(name))
            {
                found.Add(name);
            }
            i = IsParameterName(name) ? close + 1 : open + 1;
        }
    }

    private static bool IsParameterName(string s)
    {
        if (s.Length == 0 || !(char.IsAsciiLetter(s[0]) || s[0] == '_'))
        {
            return false;
        }
        foreach (var c in s)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Re-translates every enabled label of the world.</summary>
    public void RefreshAll()
    {
        for (var i = 0; i < labels.Count; i++)
        {
            labels[i].Refresh();
        }
    }

    internal void Track(LocalizedText label)
    {
        if (!labels.Contains(label))
        {
            labels.Add(label);
        }
    }

    internal void Untrack(LocalizedText label) => labels.Remove(label);

    protected override void OnWake()
    {
        // Labels enabled before the catalogue existed showed their terms; they follow it from now on.
        World.Visit(node =>
        {
            foreach (var c in node.Components)
            {
                if (c is LocalizedText label && label.IsActiveAndEnabled)
                {
                    Track(label);
                }
            }
        });
        RefreshAll();
    }

    protected override void OnDestroyed() => labels.Clear();
}

using System;
using System.Collections.Generic;
using System.Text.Json;

namespace Lantern.Platform.Text;

/// <summary>
/// The texts of one language: a name as the game knows it (for example "English", "Chinese (Simplified)"), whether it
/// reads right to left, and a text per term. Read from a file of the form
/// <c>{ "language": "English", "rightToLeft": false, "texts": { "term": "text", ... } }</c>.
/// </summary>
public sealed class TextLanguage
{
    /// <summary>Files larger than this are refused rather than read.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, string> texts;

    public TextLanguage(string name, bool rightToLeft, IReadOnlyDictionary<string, string> texts, string source = "")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(texts);
        Name = name;
        RightToLeft = rightToLeft;
        Source = source ?? string.Empty;
        this.texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
    }

    /// <summary>The language name, as stored in the "Language" preference.</summary>
    public string Name { get; }

    /// <summary>Whether the language reads right to left.</summary>
    public bool RightToLeft { get; }

    /// <summary>Where the texts came from (a file name), for messages.</summary>
    public string Source { get; }

    /// <summary>Text per term.</summary>
    public IReadOnlyDictionary<string, string> Texts => texts;

    /// <summary>The text of <paramref name="term"/>, if the language has one.</summary>
    public bool TryGet(string term, out string text) => texts.TryGetValue(term, out text!);

    /// <summary>
    /// Reads a language from JSON. A damaged or malformed text raises <see cref="FormatException"/> with a message that
    /// names <paramref name="source"/> and what is wrong.
    /// </summary>
    public static TextLanguage Parse(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: not valid JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}.", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"{source}: the file must hold one object with \"language\" and \"texts\".");
            }
            if (!root.TryGetProperty("language", out var nameElement) || nameElement.ValueKind != JsonValueKind.String
                || string.IsNullOrWhiteSpace(nameElement.GetString()))
            {
                throw new FormatException($"{source}: \"language\" must be the language's name.");
            }
            var rtl = false;
            if (root.TryGetProperty("rightToLeft", out var rtlElement))
            {
                if (rtlElement.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    throw new FormatException($"{source}: \"rightToLeft\" must be true or false.");
                }
                rtl = rtlElement.GetBoolean();
            }
            if (!root.TryGetProperty("texts", out var textsElement) || textsElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"{source}: \"texts\" must be an object of terms and their texts.");
            }
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in textsElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    throw new FormatException($"{source}: the text of \"{p.Name}\" must be a string.");
                }
                if (!texts.TryAdd(p.Name, p.Value.GetString()!))
                {
                    throw new FormatException($"{source}: the term \"{p.Name}\" is given twice.");
                }
            }
            return new TextLanguage(nameElement.GetString()!, rtl, texts, source);
        }
    }

    /// <summary>
    /// Reads every language file (*.json) of <paramref name="directory"/>, in file-name order. A file that cannot be
    /// read adds a line to <paramref name="problems"/> and is skipped, so the other languages stay available; so is
    /// a second file for a language already read.
    /// </summary>
    public static List<TextLanguage> ReadDirectory(string directory, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(problems);
        var result = new List<TextLanguage>();
        string[] files;
        try
        {
            files = System.IO.Directory.GetFiles(directory, "*.json");
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException or ArgumentException)
        {
            problems.Add($"The text folder \"{directory}\" cannot be read ({e.Message}); labels show their terms.");
            return result;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var source = System.IO.Path.GetFileName(file);
            try
            {
                var info = new System.IO.FileInfo(file);
                if (info.Length > MaxFileBytes)
                {
                    throw new FormatException($"{source}: the file is larger than {MaxFileBytes} bytes.");
                }
                var language = Parse(System.IO.File.ReadAllText(file), source);
                var same = result.Find(l => l.Name == language.Name);
                if (same is not null)
                {
                    throw new FormatException($"{source}: the language \"{language.Name}\" was read from {same.Source} already.");
                }
                result.Add(language);
            }
            catch (Exception e) when (e is FormatException or System.IO.IOException or UnauthorizedAccessException)
            {
                var message = e is FormatException ? e.Message : $"{source}: cannot be read ({e.Message}).";
                problems.Add($"Text file skipped, its language is not available: {message}");
            }
        }
        return result;
    }
}

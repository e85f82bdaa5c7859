using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Lantern.Platform.Data;

/// <summary>
/// A small key-value store of texts for the player's choices (the interface language), kept as one JSON object in
/// <see cref="FileName"/> of the data directory. Every change is written at once, through a temporary file that
/// replaces the old one, so a crash mid-write never leaves half a file. A damaged file is moved aside and the defaults
/// are used, with one warning; nothing here throws for a bad file or a folder that cannot be written.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>Files larger than this are not preferences; they are set aside unread.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly Action<string> warn;
    private readonly bool readOnly;
    private bool saveWarned;
    private bool loaded;

    /// <summary>Preferences held in memory only (tests, or a host without a data folder).</summary>
    public Preferences()
    {
        warn = static _ => { };
        loaded = true;
    }

    private Preferences(string path, Action<string> warn, bool readOnly = false)
    {
        FilePath = path;
        this.warn = warn;
        this.readOnly = readOnly;
    }

    /// <summary>The file written on every change; none when kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Keys in no particular order.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            EnsureLoaded();
            return values.Keys;
        }
    }

    /// <summary>
    /// The preferences of <paramref name="directory"/>, read when first asked (so a launch screen does not wait for
    /// them). A missing file gives the defaults; a damaged one is renamed to "preferences.json.damaged" and gives the
    /// defaults, and <paramref name="warn"/> hears of it once.
    /// </summary>
    public static Preferences Open(string directory, Action<string> warn)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentNullException.ThrowIfNull(warn);
        return new Preferences(Path.Combine(directory, FileName), warn);
    }

    /// <summary>
    /// The preferences of <paramref name="directory"/> for a copy of the game that must leave them alone: read when
    /// first asked, never renamed or written (changes live in memory only); a damaged file gives the defaults and one
    /// warning and stays where it is, since the copy that owns it may be writing it right now.
    /// </summary>
    public static Preferences OpenReadOnly(string directory, Action<string> warn)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentNullException.ThrowIfNull(warn);
        return new Preferences(Path.Combine(directory, FileName), warn, readOnly: true);
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> and writes the file; an equal value writes nothing.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        EnsureLoaded();
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        values[key] = value;
        Save();
    }

    /// <summary>Removes <paramref name="key"/> and writes the file. Returns whether it was there.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (!values.Remove(key))
        {
            return false;
        }
        Save();
        return true;
    }

    private void EnsureLoaded()
    {
        if (!loaded)
        {
            loaded = true;
            Load();
        }
    }

    private void Load()
    {
        var path = FilePath!;
        string? problem;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }
            problem = new FileInfo(path).Length > MaxFileBytes ? $"larger than {MaxFileBytes} bytes" : Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"The preferences \"{path}\" cannot be read ({e.Message}); the defaults are used.");
            return;
        }
        if (problem is null)
        {
            return;
        }
        values.Clear();
        if (readOnly)
        {
            warn($"The preferences \"{path}\" look damaged ({problem}); the defaults are used and the file is left as it is.");
            return;
        }
        var aside = path + ".damaged";
        try
        {
            File.Move(path, aside, overwrite: true);
            warn($"The preferences \"{path}\" are damaged ({problem}); the defaults are used and the file was kept as \"{aside}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"The preferences \"{path}\" are damaged ({problem}); the defaults are used.");
        }
    }

    private string? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "not a JSON object";
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    return $"the value of \"{p.Name}\" is not a text";
                }
                values[p.Name] = p.Value.GetString()!;
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
    }

    private void Save()
    {
        if (readOnly || FilePath is not { } path)
        {
            return;
        }
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (k, v) in values)
                    {
                        writer.WriteString(k, v);
                    }
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            saveWarned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveWarned)
            {
                saveWarned = true;
                warn($"The preferences cannot be saved to \"{path}\" ({e.Message}); the choice holds until the game closes.");
            }
        }
    }
}

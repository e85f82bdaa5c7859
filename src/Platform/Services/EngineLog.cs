using System;
using System.Collections.Generic;

namespace Lantern.Platform.Services;

/// <summary>Severity of one engine log line.</summary>
public enum LogLevel
{
    /// <summary>Diagnostic information.</summary>
    Info,
    /// <summary>Something unexpected that the game recovered from.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The engine log: plain lines at three levels. Keeps the most recent lines in memory so tests can read them,
/// and forwards every line to <see cref="Written"/> (the desktop host prints them).
/// </summary>
public sealed class EngineLog
{
    /// <summary>How many lines are kept in memory; older ones are dropped.</summary>
    public const int Capacity = 4096;

    private readonly Queue<LogEntry> entries = new();

    /// <summary>Raised for every line written, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyCollection<LogEntry> Entries => entries;

    /// <summary>Writes an information line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line at the given level.</summary>
    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text ?? string.Empty);
        if (entries.Count == Capacity)
        {
            entries.Dequeue();
        }
        entries.Enqueue(entry);
        Written?.Invoke(entry);
    }

    /// <summary>Whether a line of the given level contains <paramref name="fragment"/>.</summary>
    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var e in entries)
        {
            if (e.Level == level && e.Text.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Forgets the kept lines.</summary>
    public void Clear() => entries.Clear();
}

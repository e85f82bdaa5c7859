using System.Collections.Generic;

namespace Lantern.Platform.Data;

/// <summary>
/// A damaged database file that was renamed out of the way (never deleted) before a fresh one was started, and how
/// many rows of each table could still be read from it and were copied into the fresh one.
/// </summary>
public sealed record SetAsideFile(string OriginalPath, string MovedPath, string Reason)
{
    public IReadOnlyDictionary<string, int> Recovered { get; init; } = new Dictionary<string, int>();
}

using System;

namespace Lantern.Platform.Data;

/// <summary>Settings of an <see cref="ObjectStore"/>.</summary>
public sealed class ObjectStoreOptions
{
    /// <summary>How long a statement waits for a lock held by another connection before it fails as busy.</summary>
    public TimeSpan BusyTimeout { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Wall clock for the stamp in the name of a set-aside damaged file. Without one the file's own last write time
    /// stamps it, so the platform never reads the clock on its own.
    /// </summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>
    /// Called after each row is written, with the table and the key, before its transaction commits. A fault hook for
    /// tests: throwing rolls the transaction back, as a failing disk would.
    /// </summary>
    public Action<string, string>? AfterRowWritten { get; init; }
}

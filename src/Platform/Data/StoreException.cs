using System;

namespace Lantern.Platform.Data;

/// <summary>What kind of trouble an object store operation ran into.</summary>
public enum StoreFailure
{
    /// <summary>The operation failed for another reason (a constraint, an I/O error, a closed database).</summary>
    Failed,
    /// <summary>The directory or file cannot be created, opened or written.</summary>
    Unavailable,
    /// <summary>Another connection (often another copy of the program) held the lock past the busy timeout.</summary>
    Busy,
    /// <summary>The file is damaged or is not a database.</summary>
    Damaged,
    /// <summary>The disk (or the file's size limit) is full.</summary>
    Full,
}

/// <summary>An object store operation that did not complete; nothing of it was written.</summary>
public sealed class StoreException : Exception
{
    public StoreException(StoreFailure failure, string message, Exception? inner = null)
        : base(message, inner)
    {
        Failure = failure;
    }

    public StoreException()
        : this(StoreFailure.Failed, "The object store operation failed.")
    {
    }

    public StoreException(string message)
        : this(StoreFailure.Failed, message)
    {
    }

    public StoreException(string message, Exception inner)
        : this(StoreFailure.Failed, message, inner)
    {
    }

    public StoreFailure Failure { get; }
}

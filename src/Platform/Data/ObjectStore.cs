using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Lantern.Platform.Data;

/// <summary>
/// The object store: a root directory holding one SQLite file per database number. Tables are declared for record
/// types (public instance fields become columns) with a key field; every write through an open connection is
/// committed and synced to disk before the call returns.
/// </summary>
public sealed class ObjectStore
{
    private readonly List<StoreDatabase> open = new();

    /// <summary>A store rooted at <paramref name="rootDirectory"/>; nothing is touched on disk until a database is opened.</summary>
    public ObjectStore(string rootDirectory, ObjectStoreOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(rootDirectory);
        RootDirectory = Path.GetFullPath(rootDirectory);
        Options = options ?? new ObjectStoreOptions();
    }

    private ObjectStore(ObjectStoreOptions? options)
    {
        Options = options ?? new ObjectStoreOptions();
    }

    /// <summary>A store whose databases live in memory only and vanish when disposed.</summary>
    public static ObjectStore InMemory(ObjectStoreOptions? options = null) => new(options);

    /// <summary>The root directory, or none for a store in memory.</summary>
    public string? RootDirectory { get; }

    public ObjectStoreOptions Options { get; }

    /// <summary>
    /// Creates the handle of database <paramref name="number"/>, in <paramref name="subPath"/> (relative, may be empty)
    /// below the root. Declare its tables, then open it.
    /// </summary>
    public StoreDatabase CreateDatabase(long number, string subPath = "")
    {
        var db = new StoreDatabase(this, number, RootDirectory is null ? null : FilePath(number, subPath));
        open.Add(db);
        return db;
    }

    /// <summary>The file that holds database <paramref name="number"/>.</summary>
    public string FilePath(long number, string subPath = "")
    {
        if (RootDirectory is null)
        {
            throw new InvalidOperationException("A store in memory has no files.");
        }
        ArgumentNullException.ThrowIfNull(subPath);
        if (Path.IsPathRooted(subPath) || Array.IndexOf(subPath.Split('/', '\\'), "..") >= 0)
        {
            throw new ArgumentException($"The sub-path '{subPath}' must stay inside the store's root.", nameof(subPath));
        }
        return Path.Combine(RootDirectory, subPath, "db" + number.ToString(CultureInfo.InvariantCulture) + ".sqlite");
    }

    /// <summary>
    /// Deletes the stored data of the given database numbers (root sub-path): a database this store has open is emptied
    /// in place, any other's files are removed.
    /// </summary>
    public void Delete(params long[] numbers)
    {
        ArgumentNullException.ThrowIfNull(numbers);
        foreach (var n in numbers)
        {
            var db = open.Find(d => d.Number == n && d.IsOpen);
            if (db is not null)
            {
                db.Connection!.DeleteAllRows();
                continue;
            }
            if (RootDirectory is null)
            {
                continue;
            }
            var path = FilePath(n);
            try
            {
                foreach (var f in new[] { path, path + "-wal", path + "-shm" })
                {
                    File.Delete(f);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StoreException(StoreFailure.Unavailable, $"Could not delete {path}: {e.Message}", e);
            }
        }
    }

    internal void Closed(StoreDatabase db) => open.Remove(db);
}

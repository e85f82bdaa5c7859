using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Lantern.Platform.Data;

/// <summary>
/// One database of an <see cref="ObjectStore"/>: declare its tables, then <see cref="Open"/> it. A file that turns out
/// damaged or not a database is renamed aside with a ".damaged-" stamp (see <see cref="SetAside"/>) and a fresh one
/// is started in its place, holding every row that could still be read from the damaged one.
/// </summary>
public sealed class StoreDatabase : IDisposable
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteReadOnly = 8;
    private const int SqlitePerm = 3;
    private const int SqliteNotADatabase = 26;
    private const int SqliteFull = 13;

    private readonly ObjectStore store;
    private readonly Dictionary<string, StoreTable> tables = new(StringComparer.Ordinal);

    internal StoreDatabase(ObjectStore store, long number, string? filePath)
    {
        this.store = store;
        Number = number;
        FilePath = filePath;
    }

    public long Number { get; }

    /// <summary>The database file, or none in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The damaged file that <see cref="Open"/> moved aside, or none.</summary>
    public SetAsideFile? SetAside { get; private set; }

    /// <summary>The open connection, or none before <see cref="Open"/> and after dispose.</summary>
    public StoreConnection? Connection { get; private set; }

    public bool IsOpen => Connection is not null;

    internal IReadOnlyDictionary<string, StoreTable> Tables => tables;

    internal ObjectStoreOptions Options => store.Options;

    /// <summary>Declares table <paramref name="table"/> for records of <typeparamref name="T"/>, keyed by <paramref name="keyField"/>.</summary>
    public StoreDatabase DeclareTable<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(string table, string keyField)
        where T : class, new()
    {
        if (IsOpen)
        {
            throw new InvalidOperationException("Tables are declared before the database is opened.");
        }
        var t = StoreTable.Declare(table, typeof(T), keyField);
        if (!tables.TryAdd(table, t))
        {
            throw new ArgumentException($"Table '{table}' is already declared.", nameof(table));
        }
        return this;
    }

    /// <summary>
    /// Opens the auto-committing connection: creates the directory and file if needed, checks an existing file and
    /// sets a damaged one aside, and creates the declared tables (adding columns a record type has gained).
    /// </summary>
    /// <exception cref="StoreException">The directory or file cannot be created, opened or written, or is locked.</exception>
    public StoreConnection Open()
    {
        if (Connection is { } already)
        {
            return already;
        }
        SqliteConnection sql;
        if (FilePath is null)
        {
            sql = Connect(":memory:");
            Prepare(sql, inMemory: true);
        }
        else
        {
            sql = OpenFile(FilePath, out var salvaged);
            Connection = new StoreConnection(this, sql);
            if (salvaged is not null)
            {
                SetAside = SetAside! with { Recovered = CopyIn(Connection, salvaged) };
            }
            return Connection;
        }
        Connection = new StoreConnection(this, sql);
        return Connection;
    }

    /// <summary>Copies the rows read from a damaged file into the fresh one, in one go; how many each table got back.</summary>
    private Dictionary<string, int> CopyIn(StoreConnection connection, Dictionary<string, Dictionary<long, Dictionary<string, object?>>> salvaged)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            connection.InTransaction(() =>
            {
                foreach (var (name, rows) in salvaged)
                {
                    var n = 0;
                    foreach (var row in rows.Values)
                    {
                        if (connection.InsertRow(tables[name], row))
                        {
                            n++;
                        }
                    }
                    counts[name] = n;
                }
            });
        }
        catch (StoreException)
        {
            // The damaged file is kept aside whole; the fresh one starts empty rather than half copied.
            counts.Clear();
        }
        return counts;
    }

    private SqliteConnection OpenFile(string path, out Dictionary<string, Dictionary<long, Dictionary<string, object?>>>? salvaged)
    {
        salvaged = null;
        var dir = Path.GetDirectoryName(path)!;
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StoreException(StoreFailure.Unavailable, $"Cannot create the directory {dir}: {e.Message}", e);
        }

        if (File.Exists(path))
        {
            SqliteConnection? sql = null;
            string? damage;
            try
            {
                sql = Connect(path);
                damage = Prepare(sql, inMemory: false);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
            {
                damage = e.Message;
            }
            catch (SqliteException e)
            {
                sql?.Dispose();
                throw Translate(e, path);
            }
            catch
            {
                sql?.Dispose();
                throw;
            }
            if (damage is null)
            {
                return sql!;
            }
            sql?.Dispose();
            salvaged = StoreSalvage.Read(path, tables);
            SetAside = MoveAside(path, damage);
        }

        var fresh = Connect(path);
        try
        {
            var problem = Prepare(fresh, inMemory: false);
            if (problem is not null)
            {
                throw new StoreException(StoreFailure.Damaged, $"A fresh database at {path} failed its check: {problem}");
            }
            return fresh;
        }
        catch (SqliteException e)
        {
            fresh.Dispose();
            throw Translate(e, path);
        }
        catch
        {
            fresh.Dispose();
            throw;
        }
    }

    private SqliteConnection Connect(string dataSource)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooled connections keep the file open after dispose, which would stop a damaged file being moved.
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(store.Options.BusyTimeout.TotalSeconds)),
        };
        var sql = new SqliteConnection(builder.ToString());
        try
        {
            sql.Open();
        }
        catch (SqliteException e)
        {
            sql.Dispose();
            throw Translate(e, dataSource);
        }
        return sql;
    }

    /// <summary>Sets the durability pragmas, checks the file and the declared tables; returns why it is damaged, or none.</summary>
    private string? Prepare(SqliteConnection sql, bool inMemory)
    {
        var busyMs = (long)Math.Max(0, store.Options.BusyTimeout.TotalMilliseconds);
        Execute(sql, "PRAGMA busy_timeout = " + busyMs.ToString(CultureInfo.InvariantCulture));
        if (!inMemory)
        {
            // WAL with a full sync at every commit: a returned write survives a killed process and a power cut.
            Execute(sql, "PRAGMA journal_mode = WAL");
            Execute(sql, "PRAGMA synchronous = FULL");
            var check = Scalar(sql, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            {
                return "integrity check: " + (check ?? "no answer");
            }
            if (SQLitePCL.raw.sqlite3_db_readonly(sql.Handle, "main") == 1)
            {
                throw new StoreException(StoreFailure.Unavailable, $"{sql.DataSource} can only be read, not written.");
            }
        }
        foreach (var t in tables.Values)
        {
            var problem = PrepareTable(sql, t);
            if (problem is not null)
            {
                return problem;
            }
        }
        return null;
    }

    private static string? PrepareTable(SqliteConnection sql, StoreTable t)
    {
        var existing = new Dictionary<string, bool>(StringComparer.OrdinalIgnoreCase);
        using (var info = sql.CreateCommand())
        {
            info.CommandText = "SELECT name, pk FROM pragma_table_info($t)";
            info.Parameters.AddWithValue("$t", t.Name);
            using var r = info.ExecuteReader();
            while (r.Read())
            {
                existing[r.GetString(0)] = r.GetInt64(1) != 0;
            }
        }
        if (existing.Count == 0)
        {
            Execute(sql, t.CreateSql());
            return null;
        }
        if (!existing.TryGetValue(t.Key.Name, out var isKey) || !isKey)
        {
            return $"table {t.Name} is not keyed by {t.Key.Name}";
        }
        foreach (var c in t.Columns)
        {
            if (!existing.ContainsKey(c.Name))
            {
                Execute(sql, $"ALTER TABLE {t.QuotedName} ADD COLUMN {StoreTable.Quote(c.Name)} {c.SqlType}");
            }
        }
        return null;
    }

    private SetAsideFile MoveAside(string path, string reason)
    {
        var when = store.Options.Clock?.GetUtcNow() ?? new DateTimeOffset(File.GetLastWriteTimeUtc(path), TimeSpan.Zero);
        var stamp = when.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
        {
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            // The journal files belong to the damaged file; a fresh file must not pick them up.
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix);
                }
            }
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreException(StoreFailure.Unavailable, $"{path} is damaged ({reason}) and cannot be moved aside: {e.Message}", e);
        }
        return new SetAsideFile(path, target, reason);
    }

    private static void Execute(SqliteConnection sql, string text)
    {
        using var cmd = sql.CreateCommand();
        cmd.CommandText = text;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection sql, string text)
    {
        using var cmd = sql.CreateCommand();
        cmd.CommandText = text;
        return cmd.ExecuteScalar();
    }

    internal static StoreException Translate(SqliteException e, string where) => e.SqliteErrorCode switch
    {
        SqliteBusy or SqliteLocked => new StoreException(StoreFailure.Busy,
            $"{where} is locked by another program: {e.Message}", e),
        SqliteCorrupt or SqliteNotADatabase => new StoreException(StoreFailure.Damaged, $"{where} is damaged: {e.Message}", e),
        SqliteFull => new StoreException(StoreFailure.Full, $"{where} cannot be written, the disk is full: {e.Message}", e),
        SqliteCantOpen or SqliteReadOnly or SqlitePerm => new StoreException(StoreFailure.Unavailable,
            $"{where} cannot be opened or written: {e.Message}", e),
        _ => new StoreException(StoreFailure.Failed, $"{where}: {e.Message}", e),
    };

    /// <summary>Closes the connection; the handle cannot be opened again.</summary>
    public void Dispose()
    {
        Connection?.Close();
        Connection = null;
        store.Closed(this);
    }
}

using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Lantern.Platform.Data;

/// <summary>
/// The auto-committing connection of an open <see cref="StoreDatabase"/>: each insert and update is its own
/// transaction, on disk when the call returns, unless it runs inside <see cref="InTransaction"/>, which commits all
/// its writes together or none. Values always travel as parameters; table and column names come only from the declared
/// record types. A failed call throws <see cref="StoreException"/> and writes nothing.
/// </summary>
public sealed partial class StoreConnection
{
    private readonly StoreDatabase database;
    private readonly SqliteConnection sql;
    private readonly Dictionary<(string Table, string Op), SqliteCommand> commands = new();
    private int transactionDepth;

    internal StoreConnection(StoreDatabase database, SqliteConnection sql)
    {
        this.database = database;
        this.sql = sql;
    }

    /// <summary>The row under <paramref name="key"/> as field name → value, or none.</summary>
    public IReadOnlyDictionary<string, object?>? Get(string table, long key)
    {
        var t = TableOf(table);
        return Run(t, key, () =>
        {
            var cmd = KeyQuery(t);
            cmd.Parameters[0].Value = key;
            using var r = cmd.ExecuteReader();
            if (!r.Read())
            {
                return null;
            }
            var row = new Dictionary<string, object?>(StringComparer.Ordinal);
            for (var i = 0; i < t.Columns.Length; i++)
            {
                row[t.Columns[i].Name] = r.IsDBNull(i) ? null : r.GetValue(i);
            }
            return (IReadOnlyDictionary<string, object?>)row;
        });
    }

    /// <summary>The row under <paramref name="key"/> as a <typeparamref name="T"/>, or none.</summary>
    public T? Get<T>(string table, long key)
        where T : class, new()
    {
        var t = TableOf(table, typeof(T));
        return Run(t, key, () =>
        {
            var cmd = KeyQuery(t);
            cmd.Parameters[0].Value = key;
            using var r = cmd.ExecuteReader();
            return r.Read() ? Materialise<T>(t, r) : null;
        });
    }

    /// <summary>Adds a row under the record's key; false (nothing written) when that key already has a row.</summary>
    public bool Insert<T>(string table, T record)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        var t = TableOf(table, typeof(T));
        var values = t.ReadFields(record);
        return Write(t, "insert", values, t.KeyText(values));
    }

    /// <summary>Replaces the fields of the row under the record's key; false (nothing written) when there is no such row.</summary>
    public bool Update<T>(string table, T record)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        var t = TableOf(table, typeof(T));
        var values = t.ReadFields(record);
        return Write(t, "update", values, t.KeyText(values));
    }

    /// <summary>Replaces the row under <paramref name="key"/> with the record's fields, its key field aside.</summary>
    public bool Update<T>(string table, long key, T record)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        var t = TableOf(table, typeof(T));
        var values = t.ReadFields(record);
        values[t.KeyIndex] = key;
        return Write(t, "update", values, key.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Runs <paramref name="body"/> as one transaction: every write in it lands on disk together when this returns, or
    /// none does when it throws. The write lock is taken first and waits at most the store's busy timeout, so a file
    /// held by another program fails fast as <see cref="StoreFailure.Busy"/> instead of stalling the caller. Nested
    /// calls join the outer transaction.
    /// </summary>
    public void InTransaction(Action body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (transactionDepth > 0)
        {
            body();
            return;
        }
        var where = database.FilePath ?? "memory";
        if (!database.IsOpen)
        {
            throw new StoreException(StoreFailure.Failed, $"{where}: the database is closed.");
        }
        // Straight to SQLite: the command layer retries a busy lock for whole seconds, which would freeze a frame.
        Exec("BEGIN IMMEDIATE", where);
        transactionDepth = 1;
        try
        {
            body();
            Exec("COMMIT", where);
        }
        catch
        {
            SQLitePCL.raw.sqlite3_exec(sql.Handle, "ROLLBACK");
            throw;
        }
        finally
        {
            transactionDepth = 0;
        }
    }

    /// <summary>Counts the rows of a query; only "from TABLE" over a declared table is understood.</summary>
    public long Count(string query)
    {
        var t = TableOfQuery(query);
        return Run(t, null, () =>
        {
            var cmd = Command(t, "count", () => $"SELECT COUNT(*) FROM {t.QuotedName}", 0);
            return (long)cmd.ExecuteScalar()!;
        });
    }

    /// <summary>The rows of a query ("from TABLE") as records, in key order.</summary>
    public List<T> Select<T>(string query)
        where T : class, new()
    {
        var t = TableOfQuery(query);
        if (t.RecordType != typeof(T))
        {
            throw new ArgumentException($"Table '{t.Name}' holds {t.RecordType.Name} records, not {typeof(T).Name}.");
        }
        return Run(t, null, () =>
        {
            var cmd = Command(t, "select", () => $"SELECT {t.ColumnList} FROM {t.QuotedName} ORDER BY {StoreTable.Quote(t.Key.Name)}", 0);
            var list = new List<T>();
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                list.Add(Materialise<T>(t, r));
            }
            return list;
        });
    }

    internal void DeleteAllRows() => InTransaction(() =>
    {
        foreach (var t in database.Tables.Values)
        {
            Run(t, null, () =>
            {
                var cmd = Command(t, "delete", () => $"DELETE FROM {t.QuotedName}", 0);
                return cmd.ExecuteNonQuery();
            });
        }
    });

    internal void Close()
    {
        foreach (var c in commands.Values)
        {
            c.Dispose();
        }
        commands.Clear();
        sql.Dispose();
    }

    private bool Write(StoreTable t, string op, object?[] values, string keyText)
    {
        return Run(t, keyText, () =>
        {
            var cmd = Command(t, op, () => op == "insert" ? InsertSql(t) : UpdateSql(t), t.Columns.Length);
            for (var i = 0; i < values.Length; i++)
            {
                cmd.Parameters[i].Value = values[i] ?? DBNull.Value;
            }
            var written = cmd.ExecuteNonQuery() == 1;
            database.Options.AfterRowWritten?.Invoke(t.Name, keyText);
            return written;
        });
    }

    /// <summary>Adds a row given as column name → stored value (columns it lacks take their field's default).</summary>
    internal bool InsertRow(StoreTable t, IReadOnlyDictionary<string, object?> row)
    {
        var values = new object?[t.Columns.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var c = t.Columns[i];
            row.TryGetValue(c.Name, out var v);
            values[i] = c.ToStored(c.FromStored(v));
        }
        return Write(t, "insert", values, t.KeyText(values));
    }

    private void Exec(string text, string where)
    {
        var rc = SQLitePCL.raw.sqlite3_exec(sql.Handle, text);
        if (rc != SQLitePCL.raw.SQLITE_OK)
        {
            var message = SQLitePCL.raw.sqlite3_errmsg(sql.Handle).utf8_to_string();
            throw StoreDatabase.Translate(new SqliteException(message, rc, SQLitePCL.raw.sqlite3_extended_errcode(sql.Handle)), where);
        }
    }

    private static string InsertSql(StoreTable t)
    {
        var sb = new StringBuilder();
        sb.Append("INSERT INTO ").Append(t.QuotedName).Append(" (").Append(t.ColumnList).Append(") VALUES (");
        for (var i = 0; i < t.Columns.Length; i++)
        {
            sb.Append(i > 0 ? ", " : string.Empty).Append("$p").Append(i.ToString(CultureInfo.InvariantCulture));
        }
        return sb.Append(") ON CONFLICT DO NOTHING").ToString();
    }

    private static string UpdateSql(StoreTable t)
    {
        var sb = new StringBuilder();
        sb.Append("UPDATE ").Append(t.QuotedName).Append(" SET ");
        var first = true;
        for (var i = 0; i < t.Columns.Length; i++)
        {
            if (i == t.KeyIndex)
            {
                continue;
            }
            sb.Append(first ? string.Empty : ", ").Append(StoreTable.Quote(t.Columns[i].Name))
                .Append(" = $p").Append(i.ToString(CultureInfo.InvariantCulture));
            first = false;
        }
        if (first)
        {
            // A record of nothing but its key: the update only has to find the row.
            sb.Append(StoreTable.Quote(t.Key.Name)).Append(" = ").Append(StoreTable.Quote(t.Key.Name));
        }
        return sb.Append(" WHERE ").Append(StoreTable.Quote(t.Key.Name)).Append(" = $p")
            .Append(t.KeyIndex.ToString(CultureInfo.InvariantCulture)).ToString();
    }

    private SqliteCommand KeyQuery(StoreTable t) =>
        Command(t, "get", () => $"SELECT {t.ColumnList} FROM {t.QuotedName} WHERE {StoreTable.Quote(t.Key.Name)} = $p0", 1);

    private SqliteCommand Command(StoreTable t, string op, Func<string> text, int parameters)
    {
        if (commands.TryGetValue((t.Name, op), out var cmd))
        {
            return cmd;
        }
        cmd = sql.CreateCommand();
        cmd.CommandText = text();
        for (var i = 0; i < parameters; i++)
        {
            cmd.Parameters.Add(new SqliteParameter("$p" + i.ToString(CultureInfo.InvariantCulture), null));
        }
        commands[(t.Name, op)] = cmd;
        return cmd;
    }

    private static T Materialise<T>(StoreTable t, SqliteDataReader r)
        where T : class, new()
    {
        var record = new T();
        for (var i = 0; i < t.Columns.Length; i++)
        {
            var c = t.Columns[i];
            c.Field.SetValue(record, c.FromStored(r.IsDBNull(i) ? null : r.GetValue(i)));
        }
        return record;
    }

    private TResult Run<TResult>(StoreTable t, object? key, Func<TResult> body)
    {
        if (!database.IsOpen)
        {
            throw new StoreException(StoreFailure.Failed, $"{Where(t, key)}: the database is closed.");
        }
        try
        {
            return body();
        }
        catch (SqliteException e)
        {
            throw StoreDatabase.Translate(e, Where(t, key));
        }
    }

    private string Where(StoreTable t, object? key) =>
        key is null ? $"{t.Name} in {database.FilePath ?? "memory"}" : $"{t.Name} key {key} in {database.FilePath ?? "memory"}";

    private StoreTable TableOf(string table, Type? recordType = null)
    {
        if (!database.Tables.TryGetValue(table, out var t))
        {
            throw new ArgumentException($"Table '{table}' is not declared.", nameof(table));
        }
        if (recordType is not null && !t.RecordType.IsAssignableFrom(recordType))
        {
            throw new ArgumentException($"Table '{table}' holds {t.RecordType.Name} records, not {recordType.Name}.");
        }
        return t;
    }

    private StoreTable TableOfQuery(string query)
    {
        var m = FromPattern().Match(query ?? string.Empty);
        if (!m.Success)
        {
            throw new ArgumentException($"Only \"from TABLE\" queries are understood, not \"{query}\".", nameof(query));
        }
        return TableOf(m.Groups[1].Value);
    }

    [GeneratedRegex(@"^\s*from\s+([A-Za-z_][A-Za-z0-9_]*)\s*$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex FromPattern();
}

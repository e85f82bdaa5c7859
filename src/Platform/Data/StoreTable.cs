/*
 * Maps a record type to an SQLite table through reflection. Declare checks the names, turns the
 * writable public fields into StoreColumn objects and is the way to get a StoreTable, whose
 * constructor is private. Columns, ColumnList and the arrays from ReadFields share one order, and
 * KeyIndex is a position in it, so values can be matched to columns by index. StoreColumn picks
 * the SQL type of a field and converts its values in both directions.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace Lantern.Platform.Data;

/// <summary>
/// A table declared for a record type: its name, its key field and the record's public instance fields as columns.
/// Every name that reaches SQL comes from here and has been checked to be a plain identifier.
/// </summary>
internal sealed partial class StoreTable
{
    private StoreTable(string name, Type recordType, StoreColumn[] columns, int keyIndex)
    {
        Name = name;
        RecordType = recordType;
        Columns = columns;
        KeyIndex = keyIndex;
        QuotedName = Quote(name);
        ColumnList = string.Join(", ", Array.ConvertAll(columns, c => Quote(c.Name)));
    }

    public string Name { get; }
    public string QuotedName { get; }
    public Type RecordType { get; }
    public StoreColumn[] Columns { get; }
    public int KeyIndex { get; }
    public StoreColumn Key => Columns[KeyIndex];

    /// <summary>The quoted column names, comma separated, in field order.</summary>
    public string ColumnList { get; }

    /// <summary>
    /// Throws ArgumentException for a bad name, an unsupported field type or a missing key. The
    /// attribute keeps the record's public fields from being trimmed away, since reflection alone
    /// does not show that they are used.
    /// </summary>
    public static StoreTable Declare(string name, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type recordType, string keyField)
    {
        ArgumentNullException.ThrowIfNull(recordType);
        CheckIdentifier(name, "table name");
        CheckIdentifier(keyField, "key field");
        var fields = recordType.GetFields(BindingFlags.Public | BindingFlags.Instance);
        var columns = new List<StoreColumn>();
        var keyIndex = -1;
        foreach (var f in fields)
        {
            // Readonly fields get no column, so naming one as the key ends in the missing-field
            // exception below.
            if (f.IsInitOnly)
            {
                continue;
            }
            CheckIdentifier(f.Name, "field name");
            var kind = StoreColumn.KindOf(f.FieldType)
                ?? throw new ArgumentException($"Field '{f.Name}' of {recordType.Name} has a type the store cannot hold: {f.FieldType.Name}.");
            if (f.Name == keyField)
            {
                // A nullable key is refused because the key column is created NOT NULL.
                if (kind != ColumnKind.Integer || Nullable.GetUnderlyingType(f.FieldType) is not null)
                {
                    throw new ArgumentException($"Key field '{keyField}' of {recordType.Name} must be an int or a long.");
                }
                // Taken before the column is added, this is its index among the kept columns: with
                // A, a readonly B and Id, the key index is 1, not 2.
                keyIndex = columns.Count;
            }
            columns.Add(new StoreColumn(f, kind));
        }
        if (keyIndex < 0)
        {
            throw new ArgumentException($"{recordType.Name} has no public field '{keyField}' to key table '{name}'.");
        }
        return new StoreTable(name, recordType, columns.ToArray(), keyIndex);
    }

    /// <summary>
    /// For a table Items with int Id and string Name it gives CREATE TABLE IF NOT EXISTS "Items"
    /// ("Id" INTEGER NOT NULL PRIMARY KEY, "Name" TEXT). In SQLite the INTEGER PRIMARY KEY type
    /// makes the key the row id itself, which StoreSalvage relies on when a record holds null for
    /// it.
    /// </summary>
    public string CreateSql()
    {
        var sb = new StringBuilder();
        sb.Append("CREATE TABLE IF NOT EXISTS ").Append(QuotedName).Append(" (");
        for (var i = 0; i < Columns.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(", ");
            }
            sb.Append(Quote(Columns[i].Name)).Append(' ').Append(Columns[i].SqlType);
            if (i == KeyIndex)
            {
                sb.Append(" NOT NULL PRIMARY KEY");
            }
        }
        return sb.Append(')').ToString();
    }

    /// <summary>
    /// Does no escaping, so the identifier must have passed CheckIdentifier, whose pattern admits
    /// no quotation mark.
    /// </summary>
    public static string Quote(string identifier) => "\"" + identifier + "\"";

    public static void CheckIdentifier(string? name, string what)
    {
        if (name is null || !IdentifierPattern().IsMatch(name))
        {
            throw new ArgumentException($"The {what} '{name}' is not a plain identifier (letters, digits, '_').");
        }
    }

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]{0,63}$", RegexOptions.CultureInvariant)]
    private static partial Regex IdentifierPattern();

    /// <summary>
    /// The record must be an instance of RecordType, or reading its fields by reflection fails.
    /// </summary>
    public object?[] ReadFields(object record)
    {
        var values = new object?[Columns.Length];
        for (var i = 0; i < Columns.Length; i++)
        {
            values[i] = Columns[i].ToStored(Columns[i].Field.GetValue(record));
        }
        return values;
    }

    /// <summary>
    /// Expects an array in column order, as ReadFields returns it.
    /// </summary>
    public string KeyText(object?[] values) => Convert.ToString(values[KeyIndex], CultureInfo.InvariantCulture) ?? "?";
}

internal enum ColumnKind
{
    Integer,
    Real,
    Text,
}

/// <summary>One stored field: its column type and the conversions between field and column values.</summary>
internal sealed class StoreColumn
{
    /// <summary>
    /// Does not check that the kind suits the field; Declare passes the result of KindOf for the
    /// same type.
    /// </summary>
    public StoreColumn(FieldInfo field, ColumnKind kind)
    {
        Field = field;
        Kind = kind;
    }

    public FieldInfo Field { get; }
    public ColumnKind Kind { get; }
    public string Name => Field.Name;
    public string SqlType => Kind switch
    {
        ColumnKind.Integer => "INTEGER",
        ColumnKind.Real => "REAL",
        _ => "TEXT",
    };

    /// <summary>
    /// Looks through Nullable, so int? is stored like int. Null means the type cannot be stored,
    /// which Declare turns into an exception.
    /// </summary>
    public static ColumnKind? KindOf(Type t)
    {
        var u = Nullable.GetUnderlyingType(t) ?? t;
        if (u == typeof(int) || u == typeof(long) || u == typeof(short) || u == typeof(bool))
        {
            return ColumnKind.Integer;
        }
        if (u == typeof(float) || u == typeof(double))
        {
            return ColumnKind.Real;
        }
        if (t == typeof(string))
        {
            return ColumnKind.Text;
        }
        return null;
    }

    /// <summary>
    /// Booleans become 1 or 0 and a float widens to double, which loses nothing on the way back;
    /// other values pass unchanged.
    /// </summary>
    public object? ToStored(object? value) => value switch
    {
        null => null,
        bool b => b ? 1L : 0L,
        float f => (double)f,
        _ => value,
    };

    /// <summary>Converts a column value to the field's type; a missing or unreadable value gives the type's default.</summary>
    public object? FromStored(object? value)
    {
        // Null goes to a nullable field as null and to a plain int as 0, so a plain field cannot
        // tell a missing value from a stored zero.
        var t = Field.FieldType;
        var u = Nullable.GetUnderlyingType(t);
        if (value is null or DBNull)
        {
            return u is not null ? null : DefaultOf(t);
        }
        var target = u ?? t;
        try
        {
            // Any non-zero number counts as true.
            if (target == typeof(bool))
            {
                return Convert.ToInt64(value, CultureInfo.InvariantCulture) != 0;
            }
            if (target == typeof(string))
            {
                return Convert.ToString(value, CultureInfo.InvariantCulture);
            }
            // Convert.ChangeType cannot target a Nullable type, hence the underlying one. A long 3
            // from a REAL column becomes 3.0, while 70000 overflows a short and ends as the
            // default below.
            return Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return u is not null ? null : DefaultOf(target);
        }
    }

    /// <summary>The default of a column's field type (the store holds only these), boxed.</summary>
    private static object? DefaultOf(Type t)
    {
        // Each literal has the exact field type, because a boxed int cannot be unboxed as a short
        // or a long. A string falls through to null.
        if (t == typeof(int))
        {
            return 0;
        }
        if (t == typeof(long))
        {
            return 0L;
        }
        if (t == typeof(short))
        {
            return (short)0;
        }
        if (t == typeof(bool))
        {
            return false;
        }
        if (t == typeof(float))
        {
            return 0f;
        }
        return t == typeof(double) ? 0d : null;
    }
}

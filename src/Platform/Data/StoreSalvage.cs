/*
 * Recovers rows from a damaged SQLite file by decoding the file format directly. Read prepares one
 * result set per declared table and runs a Reader, which fills it in place. Run depends on its
 * order: load the file and header, lay the committed log pages over it, mark the free pages, read
 * the schema from page 1, walk the tables it names, then scan the leaf pages left over. Page
 * supplies page contents to these steps, ReadLeaf and ReadCell turn them into rows, and Keep files
 * the rows by key.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Lantern.Platform.Data;

/// <summary>
/// Reads what is still readable of a damaged database file, page by page, without SQLite's help: the committed pages
/// of its write-ahead log over the file's own, each declared table walked from its root (skipping pages that do not
/// read), then table pages no walk reached, matched to a table by their rows' shape. Every row on an intact page (or
/// on the intact part of a cut-off one) comes back. Never throws; a file it cannot make sense of gives no rows.
/// </summary>
internal static class StoreSalvage
{
    /// <summary>
    /// The first byte of a b-tree page gives its type: a table leaf holds rows, a table interior
    /// page holds child page numbers.
    /// </summary>
    private const int LeafTable = 0x0D;
    private const int InteriorTable = 0x05;
    /// <summary>
    /// Larger files are not loaded at all. The limit also keeps offsets into the loaded arrays
    /// within an int.
    /// </summary>
    private const long MaxBytes = 512L * 1024 * 1024;

    /// <summary>The readable rows of each declared table, as column name → value, by key (a later find never replaces an earlier).</summary>
    public static Dictionary<string, Dictionary<long, Dictionary<string, object?>>> Read(string path, IReadOnlyDictionary<string, StoreTable> tables)
    {
        // Each declared table gets an entry up front, so one without readable rows shows up as an
        // empty set and Keep can index by name.
        var found = new Dictionary<string, Dictionary<long, Dictionary<string, object?>>>(StringComparer.Ordinal);
        foreach (var name in tables.Keys)
        {
            found[name] = new Dictionary<long, Dictionary<string, object?>>();
        }
        try
        {
            new Reader(path, tables, found).Run();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or OverflowException or InvalidOperationException)
        {
            // What was found before the reader gave up is kept.
        }
        return found;
    }

    private sealed class Reader(string path, IReadOnlyDictionary<string, StoreTable> tables, Dictionary<string, Dictionary<long, Dictionary<string, object?>>> found)
    {
        /// <summary>
        /// Newest committed copy of each page in the write-ahead log, by page number; Page prefers
        /// it to the file's copy.
        /// </summary>
        private readonly Dictionary<uint, byte[]> logged = new();
        /// <summary>
        /// Shared by all walks, so a page is handed to one table at most, a loop of child pointers
        /// ends, and the final scan skips what a walk has tried.
        /// </summary>
        private readonly HashSet<uint> visited = new();
        /// <summary>
        /// Pages on the free list. They can still hold deleted rows, which the final scan would
        /// otherwise bring back.
        /// </summary>
        private readonly HashSet<uint> free = new();
        private byte[] file = [];
        private int pageSize = 4096;
        /// <summary>
        /// The page size less the bytes reserved at the end of each page; payload and overflow
        /// arithmetic must use this, page offsets must use pageSize.
        /// </summary>
        private int usable = 4096;
        private uint pageCount;
        private Encoding text = Encoding.UTF8;

        public void Run()
        {
            file = ReadAll(path) ?? [];
            var header = file.Length >= 100 && Encoding.ASCII.GetString(file, 0, 15) == "SQLite format 3";
            if (header)
            {
                // The size is a 16-bit field that cannot hold 65536, so the format writes 1 for
                // it. Byte 20 is the reserved space per page, and offset 56 the text encoding.
                var size = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(16));
                pageSize = size == 1 ? 65536 : size;
                usable = pageSize - file[20];
                text = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(56)) switch
                {
                    2 => Encoding.Unicode,
                    3 => Encoding.BigEndianUnicode,
                    _ => Encoding.UTF8,
                };
            }
            // Comes before the size check because, without a readable header, the log is what
            // supplies the page size.
            ReadLog(header);
            // A valid size is a power of two from 512 to 65536; such a number shares no bits with
            // itself less one, as in 4096 & 4095 = 0. Later offsets and divisions rely on this
            // check.
            if (pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0 || usable < 480)
            {
                return;
            }
            // Rounds up so that a cut-off last page counts: 10000 bytes at 4096 per page give 3
            // pages. The highest of this, the last commit's count and the logged page numbers
            // wins, since too low a bound would hide pages.
            pageCount = Math.Max(pageCount, (uint)((file.Length + pageSize - 1) / pageSize));
            foreach (var p in logged.Keys)
            {
                pageCount = Math.Max(pageCount, p);
            }
            if (header)
            {
                MarkFreeList();
            }

            // The schema names each table's root page and its columns in stored order.
            var schema = new List<(long Key, object?[] Values)>();
            // Page 1 is the root of the schema table, whose rows are type, name, table name, root
            // page and SQL. They are collected first because the walks below need both root and
            // columns.
            Walk(1, (key, values) => schema.Add((key, values)));
            var layouts = new Dictionary<string, string[]>(StringComparer.OrdinalIgnoreCase);
            foreach (var (_, v) in schema)
            {
                if (v.Length >= 5 && v[0] is string type && type == "table" && v[1] is string name && tables.ContainsKey(name)
                    && v[3] is long root && v[4] is string sql)
                {
                    var columns = ColumnsOf(sql);
                    layouts[name] = columns;
                    var table = tables[name];
                    // A root number that is zero or beyond the page count is dropped by Walk, so
                    // the table is then left to the final scan.
                    Walk((uint)root, (key, values) => Keep(table, columns, key, values));
                }
            }

            // Runs after the walks so that rows reached from a root are already kept and win over
            // a stray copy with the same key.
            for (uint p = 2; p <= pageCount; p++)
            {
                if (!visited.Contains(p) && !free.Contains(p) && Page(p) is { } page && page.Data[0] == LeafTable)
                {
                    ReadStray(p, layouts);
                }
            }
        }

        private void ReadStray(uint p, Dictionary<string, string[]> layouts)
        {
            // Rows are buffered because the table can be chosen only once the whole page has been
            // seen.
            var rows = new List<(long Key, object?[] Values)>();
            ReadLeaf(p, 0, (key, values) => rows.Add((key, values)));
            if (rows.Count == 0)
            {
                return;
            }
            var width = rows[0].Values.Length;
            StoreTable? match = null;
            string[]? columns = null;
            foreach (var t in tables.Values)
            {
                // Prefers the columns stored in the file, whose order may differ from the declared
                // fields; the declaration serves when the schema row was lost.
                var layout = layouts.TryGetValue(t.Name, out var l) ? l : Array.ConvertAll(t.Columns, c => c.Name);
                if (layout.Length == width)
                {
                    // Two tables with the same number of columns make the page ambiguous, so it is
                    // left out rather than filed under the wrong one.
                    if (match is not null)
                    {
                        return;
                    }
                    match = t;
                    columns = layout;
                }
            }
            // Rows of differing widths give no dependable match either, so the whole page is
            // passed over.
            if (match is null || rows.Exists(r => r.Values.Length != width))
            {
                return;
            }
            foreach (var (key, values) in rows)
            {
                Keep(match, columns!, key, values);
            }
        }

        /// <summary>
        /// Names the values by position and files the row under its key. The result is looked up by
        /// the table's Name, so the keys of the tables dictionary must equal those names.
        /// </summary>
        private void Keep(StoreTable t, string[] columns, long rowid, object?[] values)
        {
            var row = new Dictionary<string, object?>(StringComparer.OrdinalIgnoreCase);
            // A record may hold fewer values than there are columns; the missing ones are then
            // absent from the row instead of null.
            for (var i = 0; i < columns.Length && i < values.Length; i++)
            {
                row[columns[i]] = values[i];
            }
            // A key column that is the row id is stored as none in the record itself.
            long key;
            // An integer in the key column is the key, and null or a missing column falls back to
            // the row id. Text, a blob or a real number there cannot be a key, so the row is
            // dropped.
            if (row.TryGetValue(t.Key.Name, out var k) && k is long stored)
            {
                key = stored;
            }
            else if (k is null)
            {
                key = rowid;
            }
            else
            {
                return;
            }
            row[t.Key.Name] = key;
            var rows = found[t.Name];
            if (!rows.ContainsKey(key))
            {
                rows[key] = row;
            }
        }

        /// <summary>
        /// Visits a table's tree from its root with an explicit stack, so a deep or damaged tree
        /// cannot exhaust the call stack. A page is marked visited before it is read, which means
        /// an unreadable one is not tried again by the final scan.
        /// </summary>
        private void Walk(uint root, Action<long, object?[]> onRow)
        {
            var pending = new Stack<uint>();
            pending.Push(root);
            while (pending.Count > 0)
            {
                var p = pending.Pop();
                if (p == 0 || p > pageCount || !visited.Add(p) || Page(p) is not { } page)
                {
                    continue;
                }
                // On page 1 the b-tree header follows the 100-byte file header. Cell offsets still
                // count from the start of the page, so they do not add this.
                var at = p == 1 ? 100 : 0;
                var d = page.Data;
                if (d[at] == LeafTable)
                {
                    ReadLeaf(p, at, onRow);
                }
                else if (d[at] == InteriorTable)
                {
                    var cells = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at + 3));
                    // The right-most child sits in the page header and is pushed first, then the
                    // cells from last to first. With two cells the pops give child 0, child 1,
                    // then the right-most, which is key order.
                    pending.Push(BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at + 8)));
                    for (var i = cells - 1; i >= 0; i--)
                    {
                        var cell = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at + 12 + (2 * i)));
                        // Reads a child number only if its four bytes exist in the file, not in
                        // the zero padding of a cut-off page.
                        if (cell + 4 <= page.Length)
                        {
                            pending.Push(BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(cell)));
                        }
                    }
                }
            }
        }

        private void ReadLeaf(uint p, int at, Action<long, object?[]> onRow)
        {
            var page = Page(p);
            if (page is null)
            {
                return;
            }
            var d = page.Value.Data;
            var cells = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at + 3));
            for (var i = 0; i < cells; i++)
            {
                // A leaf header is 8 bytes, 4 fewer than an interior one, as it has no right-most
                // child. The pointers follow it, so once one lies past the existing bytes the rest
                // do too.
                var pointer = at + 8 + (2 * i);
                if (pointer + 2 > page.Value.Length)
                {
                    break;
                }
                var cell = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(pointer));
                try
                {
                    if (ReadCell(d, cell, page.Value.Length) is { } row)
                    {
                        onRow(row.Key, row.Values);
                    }
                }
                catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or OverflowException or DecoderFallbackException)
                {
                    // This row is damaged; its neighbours may not be.
                }
            }
        }

        /// <summary>
        /// Decodes one cell: payload size, row id, then the payload. It returns null or throws on
        /// damage, and ReadLeaf treats both as a row to skip.
        /// </summary>
        private (long Key, object?[] Values)? ReadCell(byte[] d, int cell, int length)
        {
            var pos = cell;
            var size = Varint(d, ref pos, length);
            var key = Varint(d, ref pos, length);
            if (size < 0 || size > int.MaxValue / 2 || key < 0)
            {
                return null;
            }
            // A damaged cell may claim any size; no real row is larger than the file itself.
            if (size > file.Length + ((long)logged.Count * pageSize))
            {
                return null;
            }
            var payload = Payload(d, pos, (int)size, length);
            if (payload is null)
            {
                return null;
            }
            var h = 0;
            // A record starts with its header size, which counts itself, then one type per column,
            // then the values in the same order. For null, 5 and "hi" in UTF-8 that is 4, 0, 1, 17
            // followed by the bytes 05 68 69.
            var headerSize = Varint(payload, ref h, payload.Length);
            if (headerSize < 1 || headerSize > payload.Length)
            {
                return null;
            }
            var types = new List<long>();
            while (h < headerSize)
            {
                // Limiting the read to the header size makes a type that runs over its end throw,
                // so value bytes are not taken for types.
                types.Add(Varint(payload, ref h, (int)headerSize));
            }
            var values = new object?[types.Count];
            var v = (int)headerSize;
            for (var i = 0; i < types.Count; i++)
            {
                values[i] = Value(payload, ref v, types[i]);
            }
            return (key, values);
        }

        /// <summary>The whole payload of a cell, following its overflow pages; none when part of it cannot be read.</summary>
        private byte[]? Payload(byte[] d, int pos, int size, int length)
        {
            // Works out how much of the payload the leaf itself holds; the split must match the
            // format exactly or the overflow page number is read from the wrong place. With 4096
            // usable bytes max is 4061 and min 489. A payload of 5000 gives k = 489 + 4511 % 4092
            // = 908, leaving 4092 bytes, one full overflow page. A payload of 4062 gives k = 4062,
            // above max, so 489 bytes stay.
            var max = usable - 35;
            var local = size;
            if (size > max)
            {
                var min = ((usable - 12) * 32 / 255) - 23;
                var k = min + ((size - min) % (usable - 4));
                local = k <= max ? k : min;
            }
            if (pos + local > length)
            {
                return null;
            }
            var payload = new byte[size];
            Array.Copy(d, pos, payload, 0, local);
            var filled = local;
            if (filled < size)
            {
                if (pos + local + 4 > length)
                {
                    return null;
                }
                var next = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(pos + local));
                var seen = new HashSet<uint>();
                while (filled < size)
                {
                    // The chain must supply the full size: an early end, a loop, a missing page or
                    // a cut-off one loses the row, since a partly filled payload would yield false
                    // values.
                    if (next == 0 || !seen.Add(next) || Page(next) is not { } o || o.Length < usable)
                    {
                        return null;
                    }
                    // An overflow page begins with the number of the next one, so it carries 4
                    // bytes less than the usable size.
                    var take = Math.Min(usable - 4, size - filled);
                    Array.Copy(o.Data, 4, payload, filled, take);
                    filled += take;
                    next = BinaryPrimitives.ReadUInt32BigEndian(o.Data.AsSpan(0));
                }
            }
            return payload;
        }

        /// <summary>
        /// Decodes the value at the cursor and moves the cursor past it, so values must be read in
        /// column order. Running past the payload throws, and the row is dropped.
        /// </summary>
        private object? Value(byte[] p, ref int at, long type)
        {
            switch (type)
            {
                case 0:
                    return null;
                case >= 1 and <= 6:
                    // Types 1 to 4 are as many bytes long as their number, but 5 means 6 bytes and
                    // 6 means 8.
                    var n = type switch { 5 => 6, 6 => 8, _ => (int)type };
                    if (at + n > p.Length)
                    {
                        throw new IndexOutOfRangeException();
                    }
                    // Reading the top byte as signed carries the sign through the shifts: FF FE
                    // starts as -1 and becomes -256 | FE = -2.
                    long x = (sbyte)p[at];
                    for (var i = 1; i < n; i++)
                    {
                        x = (x << 8) | p[at + i];
                    }
                    at += n;
                    return x;
                case 7:
                    var bits = BinaryPrimitives.ReadInt64BigEndian(p.AsSpan(at, 8));
                    at += 8;
                    return BitConverter.Int64BitsToDouble(bits);
                // Types 8 and 9 are the constants 0 and 1; they take no bytes, so the cursor
                // stays.
                case 8:
                    return 0L;
                case 9:
                    return 1L;
                case >= 12:
                    // Even types are blobs and odd ones text, with the length folded into the
                    // number: 18 is a 3-byte blob, 17 is 2 bytes of text.
                    var len = (int)((type - (type % 2 == 0 ? 12 : 13)) / 2);
                    var span = p.AsSpan(at, len);
                    at += len;
                    return type % 2 == 0 ? span.ToArray() : text.GetString(span);
                default:
                    throw new ArgumentException("Reserved serial type.");
            }
        }

        /// <summary>
        /// Reads a big-endian number of 1 to 9 bytes, 7 bits each, where a set high bit means more
        /// follow: 81 00 gives (1 &lt;&lt; 7) | 0 = 128. A ninth byte adds all 8 bits, so the
        /// result can be negative and callers check for that.
        /// </summary>
        private static long Varint(byte[] d, ref int pos, int length)
        {
            long v = 0;
            for (var i = 0; i < 9; i++)
            {
                if (pos >= length)
                {
                    throw new IndexOutOfRangeException();
                }
                var b = d[pos++];
                if (i == 8)
                {
                    return (v << 8) | b;
                }
                v = (v << 7) | (uint)(b & 0x7F);
                if ((b & 0x80) == 0)
                {
                    return v;
                }
            }
            return v;
        }

        /// <summary>A page as the last commit left it, with how many of its bytes exist (a cut-off file ends mid-page).</summary>
        private (byte[] Data, int Length)? Page(uint p)
        {
            // Hands out the stored array itself, not a copy, so callers must not write to it.
            if (logged.TryGetValue(p, out var frame))
            {
                return (frame, frame.Length);
            }
            var start = (long)(p - 1) * pageSize;
            if (p == 0 || start >= file.Length)
            {
                return null;
            }
            // The array has full page size with zeros after the existing bytes; callers compare
            // with Length to tell real data from padding. Under 12 bytes there is not even room
            // for a full page header.
            var length = (int)Math.Min(pageSize, file.Length - start);
            var data = new byte[pageSize];
            Array.Copy(file, start, data, 0, length);
            return length < 12 ? null : (data, length);
        }

        private void ReadLog(bool header)
        {
            var wal = ReadAll(path + "-wal");
            if (wal is null || wal.Length < 32)
            {
                return;
            }
            var magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
            if (magic is not (0x377f0682 or 0x377f0683))
            {
                return;
            }
            var size = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
            // With no readable file header the log decides the page size, and no reserved bytes
            // are assumed. Otherwise the two sizes must agree, or the log is ignored.
            if (!header)
            {
                pageSize = size;
                usable = size;
            }
            if (size != pageSize)
            {
                return;
            }
            var salt1 = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(16));
            var salt2 = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(20));
            var pending = new List<(uint Page, byte[] Data)>();
            // Each frame is a 24-byte header and one page; a frame cut off at the end of the log
            // is not read.
            for (long at = 32; at + 24 + size <= wal.Length; at += 24 + size)
            {
                var page = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan((int)at));
                var commit = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan((int)at + 4));
                // A reused log can still hold frames from an earlier round, which carry other
                // salts. The first mismatch therefore ends the current content.
                if (BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan((int)at + 8)) != salt1 || BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan((int)at + 12)) != salt2)
                {
                    break;
                }
                pending.Add((page, wal.AsSpan((int)at + 24, size).ToArray()));
                // A non-zero value marks a commit and gives the database size in pages. Copying in
                // log order lets later frames replace earlier ones, and frames after the last
                // commit stay in pending and are dropped.
                if (commit != 0)
                {
                    // Only frames up to a commit were ever part of the database.
                    foreach (var (p, data) in pending)
                    {
                        logged[p] = data;
                    }
                    pending.Clear();
                    pageCount = commit;
                }
            }
        }

        /// <summary>
        /// Follows the chain of trunk pages from offset 32 of page 1. Each trunk holds the next
        /// trunk's number, a count and that many free page numbers; the seen set stops a looping
        /// chain, and the length test stops a false count.
        /// </summary>
        private void MarkFreeList()
        {
            if (Page(1) is not { } first || first.Length < 40)
            {
                return;
            }
            var trunk = BinaryPrimitives.ReadUInt32BigEndian(first.Data.AsSpan(32));
            var seen = new HashSet<uint>();
            while (trunk != 0 && seen.Add(trunk) && Page(trunk) is { } t && t.Length >= 8)
            {
                free.Add(trunk);
                var leaves = BinaryPrimitives.ReadUInt32BigEndian(t.Data.AsSpan(4));
                for (var i = 0; i < leaves && 8 + (4 * i) + 4 <= t.Length; i++)
                {
                    free.Add(BinaryPrimitives.ReadUInt32BigEndian(t.Data.AsSpan(8 + (4 * i))));
                }
                trunk = BinaryPrimitives.ReadUInt32BigEndian(t.Data.AsSpan(0));
            }
        }

        private static byte[]? ReadAll(string file)
        {
            if (!File.Exists(file))
            {
                return null;
            }
            // The sharing flags let the file open while another connection still reads, writes or
            // deletes it.
            using var s = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (s.Length > MaxBytes)
            {
                return null;
            }
            var bytes = new byte[s.Length];
            s.ReadExactly(bytes);
            return bytes;
        }

        /// <summary>The column names of a CREATE TABLE statement, in order.</summary>
        private static string[] ColumnsOf(string sql)
        {
            // Splits the text between the first "(" and the last ")" at commas outside nested
            // brackets, so DECIMAL(10,2) stays in one piece. From ("Id" INTEGER, "Name" TEXT) it
            // gives Id and Name. Column names must contain no spaces, which holds for the
            // identifiers StoreTable accepts.
            var open = sql.IndexOf('(', StringComparison.Ordinal);
            var close = sql.LastIndexOf(')');
            if (open < 0 || close <= open)
            {
                return [];
            }
            var names = new List<string>();
            var depth = 0;
            var start = open + 1;
            for (var i = open + 1; i <= close; i++)
            {
                var c = sql[i];
                if (c == '(')
                {
                    depth++;
                }
                else if (c == ')' && depth > 0)
                {
                    depth--;
                }
                else if ((c == ',' && depth == 0) || i == close)
                {
                    var def = sql[start..i].Trim();
                    start = i + 1;
                    var first = def.Split((char[])[' ', '\t', '\n', '\r'], 2)[0].Trim('"', '`', '[', ']');
                    var upper = first.ToUpperInvariant();
                    // Table constraints stand in the same list as columns; counting one as a
                    // column would shift the names against the stored values.
                    if (first.Length > 0 && upper is not ("PRIMARY" or "UNIQUE" or "CHECK" or "FOREIGN" or "CONSTRAINT"))
                    {
                        names.Add(first);
                    }
                }
            }
            return names.ToArray();
        }
    }
}

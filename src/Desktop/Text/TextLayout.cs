using System;
using System.Collections.Generic;
using System.Globalization;
using HarfBuzzSharp;
using SkiaSharp;

namespace Lantern.Desktop.Text;

/// <summary>Glyphs of one font in one direction, positioned from the run's left edge on the baseline.</summary>
internal sealed record GlyphRun(FontKind Font, ushort[] Glyphs, SKPoint[] Positions, float Width);

/// <summary>One laid-out line: runs in visual order (left to right) and its width in pixels.</summary>
internal sealed record TextLine(List<GlyphRun> Runs, float Width);

/// <summary>Lines of a label, in pixels at the size they were laid out for.</summary>
internal sealed record TextBlock(List<TextLine> Lines, float FontSize, float LineHeight, bool RightToLeft)
{
    public float Width
    {
        get
        {
            var w = 0f;
            foreach (var l in Lines)
            {
                w = Math.Max(w, l.Width);
            }
            return w;
        }
    }

    public float Height => Lines.Count * LineHeight;

    /// <summary>What the block measures, as the fitting search sees it.</summary>
    public Extent Extent => new(Lines.Count, Width, FontSize);

    /// <summary>The height the lines' letters need: the leading below the last line is not part of it.</summary>
    public float InkHeight => Extent.InkHeight;

    /// <summary>Whether the block fits a box; a side of 0 or less bounds nothing.</summary>
    public bool Fits(float maxWidth, float maxHeight) => Extent.Fits(maxWidth, maxHeight);
}

/// <summary>What a block of <paramref name="Lines"/> lines would measure, without its lines.</summary>
internal readonly record struct Extent(int Lines, float Width, float FontSize)
{
    public float InkHeight => Lines == 0 ? 0f : (Lines - 1) * (FontSize * TextLayout.LineSpacing) + FontSize;

    public bool Fits(float maxWidth, float maxHeight) =>
        (maxWidth <= 0f || Width <= maxWidth + 0.01f) && (maxHeight <= 0f || InkHeight <= maxHeight + 0.01f);
}

/// <summary>Where laid-out lines go: kept in a list, or only counted with the widest measured.</summary>
internal struct LineSink(List<TextLine>? lines)
{
    public readonly List<TextLine>? Lines = lines;
    public int Count;
    public float Width;
}

/// <summary>
/// Turns a string into shaped lines: breaks it at spaces (and between Chinese characters) to fit a width, orders
/// each line's runs for reading direction (Arabic right to left with its numbers left to right), picks the font of
/// each character's script and shapes each run with HarfBuzz, so Arabic letters join and Vietnamese marks stack.
/// </summary>
internal sealed class TextLayout : IDisposable
{
    public const float LineSpacing = 1.3f;

    private readonly FontSet fonts;

    // One buffer serves every run, read through spans: a label changing each second (the clock) makes no native
    // objects and no copies of the shaper's output.
    private readonly HarfBuzzSharp.Buffer buffer = new();

    // Kept from one line to the next (a layout serves one thread): break points, levels and runs in both orders.
    private readonly List<(int Start, int End)> segments = new();
    private readonly List<(int Start, int End, int Level, FontKind Font)> logical = new();
    private readonly List<int> order = new();
    private int[] levels = new int[64];

    public TextLayout(FontSet fonts) => this.fonts = fonts;

    /// <summary>Lays out <paramref name="text"/>; it reads right to left when asked to or when its first letter is Arabic.</summary>
    public TextBlock Layout(string text, float fontSize, float maxWidth, bool wrap, bool rightToLeft = false)
    {
        var rtl = rightToLeft || ParagraphIsRightToLeft(text);
        var lines = new List<TextLine>();
        LayOut(text, fontSize, maxWidth, wrap, rtl, lines);
        return new TextBlock(lines, fontSize, fontSize * LineSpacing, rtl);
    }

    /// <summary>
    /// Lays out <paramref name="text"/> at the largest size from <paramref name="fontSize"/> down to
    /// <paramref name="minSize"/> that fits <paramref name="maxWidth"/> × <paramref name="maxHeight"/> (a side of 0 or
    /// less bounds nothing); at the floor it gives the block as it is, even if it still overflows.
    /// </summary>
    public TextBlock Fit(string text, float fontSize, float minSize, float maxWidth, float maxHeight, bool wrap, bool rightToLeft = false)
    {
        var rtl = rightToLeft || ParagraphIsRightToLeft(text);
        // Most labels fit at their own size: that first layout is the answer, laid out once.
        var whole = Layout(text, fontSize, maxWidth, wrap, rtl);
        if (whole.Fits(maxWidth, maxHeight) || fontSize <= minSize)
        {
            return whole;
        }
        return Layout(text, FittingSize(text, whole.Extent, minSize, maxWidth, maxHeight, wrap, rtl), maxWidth, wrap, rtl);
    }

    // The sizes tried below the first are only measured: their lines are not kept.
    private float FittingSize(string text, Extent block, float minSize, float maxWidth, float maxHeight, bool wrap, bool rtl)
    {
        var fontSize = block.FontSize;
        // Shaped text scales with its size, so shrinking by the overflow's ratio fits (a wrapped one may then fit a
        // size or two larger, found by halving the gap).
        var ratio = 1f;
        if (maxWidth > 0f && block.Width > maxWidth)
        {
            ratio = maxWidth / block.Width;
        }
        if (maxHeight > 0f && block.InkHeight > maxHeight)
        {
            ratio = MathF.Min(ratio, maxHeight / block.InkHeight);
        }
        var low = MathF.Max(minSize, fontSize * ratio * 0.995f);
        var fitting = Measure(text, low, maxWidth, wrap, rtl);
        while (!fitting.Fits(maxWidth, maxHeight) && low > minSize)
        {
            low = MathF.Max(minSize, low * 0.95f);
            fitting = Measure(text, low, maxWidth, wrap, rtl);
        }
        if (!wrap || !fitting.Fits(maxWidth, maxHeight))
        {
            return low;
        }
        var high = fontSize;
        for (var i = 0; i < 5 && high - low > 0.5f; i++)
        {
            var mid = (low + high) * 0.5f;
            if (Measure(text, mid, maxWidth, wrap, rtl).Fits(maxWidth, maxHeight))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }
        return low;
    }

    private Extent Measure(string text, float fontSize, float maxWidth, bool wrap, bool rtl)
    {
        var (count, width) = LayOut(text, fontSize, maxWidth, wrap, rtl, null);
        return new Extent(count, width, fontSize);
    }

    /// <summary>The lines of every paragraph into <paramref name="lines"/>, or only counted and measured when it is null.</summary>
    private (int Count, float Width) LayOut(string text, float fontSize, float maxWidth, bool wrap, bool rtl, List<TextLine>? lines)
    {
        var sink = new LineSink(lines);
        var start = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline > start && text[newline - 1] == '\r' ? newline - 1 : newline;
            if (!wrap || maxWidth <= 0 || float.IsInfinity(maxWidth))
            {
                Line(text, start, end, fontSize, rtl, ref sink);
            }
            else
            {
                BreakInto(text, start, end, fontSize, maxWidth, rtl, ref sink);
            }
            if (newline < 0)
            {
                return (sink.Count, sink.Width);
            }
            start = newline + 1;
        }
    }

    private void Line(string text, int start, int end, float fontSize, bool rtl, ref LineSink sink)
    {
        float width;
        if (sink.Lines is { } lines)
        {
            var runs = new List<GlyphRun>();
            width = ShapeLine(text, start, end, fontSize, rtl, runs);
            lines.Add(new TextLine(runs, width));
        }
        else
        {
            width = ShapeLine(text, start, end, fontSize, rtl, null);
        }
        sink.Count++;
        sink.Width = Math.Max(sink.Width, width);
    }

    private void BreakInto(string text, int from, int to, float fontSize, float maxWidth, bool rtl, ref LineSink sink)
    {
        segments.Clear();
        Segments(text, from, to, segments);
        var start = from;
        var end = from;
        var lineWidth = 0f;
        foreach (var (s, e) in segments)
        {
            var full = ShapeLine(text, s, e, fontSize, rtl, null);
            var trimmed = TrimmedEnd(text, s, e);
            var w = trimmed == e ? full : ShapeLine(text, s, trimmed, fontSize, rtl, null);
            if (end > start && lineWidth + w > maxWidth)
            {
                Line(text, start, TrimmedEnd(text, start, end), fontSize, rtl, ref sink);
                start = s;
                lineWidth = 0f;
            }
            end = e;
            lineWidth += full;
        }
        Line(text, start, TrimmedEnd(text, start, Math.Max(start, end)), fontSize, rtl, ref sink);
    }

    private static int TrimmedEnd(string text, int start, int end)
    {
        while (end > start && char.IsWhiteSpace(text[end - 1]))
        {
            end--;
        }
        return end;
    }

    /// <summary>Where a line may break: after spaces, and around Chinese characters (not before closing marks).</summary>
    private static void Segments(string s, int from, int to, List<(int Start, int End)> list)
    {
        var i = from;
        while (i < to)
        {
            var start = i;
            if (IsHan(s[i]))
            {
                i++;
            }
            else
            {
                while (i < to && !char.IsWhiteSpace(s[i]) && !IsHan(s[i]))
                {
                    i++;
                }
            }
            while (i < to && (char.IsWhiteSpace(s[i]) || IsClosing(s[i])))
            {
                i++;
            }
            list.Add((start, i));
        }
    }

    private static bool IsHan(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF';

    private static bool IsClosing(char c) => "，。！？、：；）」』》,.!?:;)".Contains(c, StringComparison.Ordinal);

    private static bool IsRtl(char c) => c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    private static bool IsStrongLtr(char c) => char.IsLetter(c) && !IsRtl(c);

    /// <summary>The paragraph reads right to left when its first strong character is Arabic.</summary>
    public static bool ParagraphIsRightToLeft(string s)
    {
        foreach (var c in s)
        {
            if (IsRtl(c))
            {
                return true;
            }
            if (IsStrongLtr(c))
            {
                return false;
            }
        }
        return false;
    }

    /// <summary>Shapes one line into runs in visual order.</summary>
    public TextLine ShapeLine(string line, float fontSize, bool rtl)
    {
        var runs = new List<GlyphRun>();
        return new TextLine(runs, ShapeLine(line, 0, line.Length, fontSize, rtl, runs));
    }

    /// <summary>
    /// Shapes <paramref name="text"/> from <paramref name="from"/> to <paramref name="to"/> as one line, its runs in
    /// visual order into <paramref name="runs"/> (none kept when it is null), and gives its width.
    /// </summary>
    private float ShapeLine(string text, int from, int to, float fontSize, bool rtl, List<GlyphRun>? runs)
    {
        if (to <= from)
        {
            return 0f;
        }
        var length = to - from;
        Levels(text, from, length, rtl);
        // Runs of one level and one font, in logical order.
        logical.Clear();
        var i = from;
        var font = rtl ? FontKind.Arabic : FontKind.Latin;
        while (i < to)
        {
            var cp = Codepoints.At(text, i, to, out var len);
            var f = fonts.Pick(cp, font);
            var level = levels[i - from];
            var start = i;
            i += len;
            while (i < to)
            {
                var cp2 = Codepoints.At(text, i, to, out var len2);
                if (levels[i - from] != level)
                {
                    break;
                }
                var f2 = FontSet.ScriptOf(cp2) is null && fonts.Has(f, cp2) ? f : fonts.Pick(cp2, f);
                if (f2 != f)
                {
                    break;
                }
                i += len2;
            }
            logical.Add((start, i, level, f));
            font = f;
        }
        // Reverse every stretch at or above each odd level, highest first: the usual bidi reordering.
        order.Clear();
        for (var k = 0; k < logical.Count; k++)
        {
            order.Add(k);
        }
        var max = 0;
        foreach (var r in logical)
        {
            max = Math.Max(max, r.Level);
        }
        for (var lv = max; lv >= 1; lv--)
        {
            var k = 0;
            while (k < order.Count)
            {
                if (logical[order[k]].Level < lv)
                {
                    k++;
                    continue;
                }
                var e = k;
                while (e < order.Count && logical[order[e]].Level >= lv)
                {
                    e++;
                }
                order.Reverse(k, e - k);
                k = e;
            }
        }
        var width = 0f;
        foreach (var k in order)
        {
            var r = logical[k];
            var rightToLeft = (r.Level & 1) == 1;
            if (runs is null)
            {
                width += ShapedWidth(text, r.Start, r.End - r.Start, r.Font, rightToLeft, fontSize);
                continue;
            }
            var run = Shape(text, r.Start, r.End - r.Start, r.Font, rightToLeft, fontSize);
            runs.Add(run);
            width += run.Width;
        }
        return width;
    }

    /// <summary>
    /// Embedding levels of <paramref name="length"/> characters from <paramref name="from"/> into the kept array: a
    /// left-to-right paragraph is 0 with Arabic at 1; a right-to-left one is 1 with Latin letters and numbers at 2.
    /// Neutral characters between two of one direction take it, others the paragraph's.
    /// </summary>
    private void Levels(string text, int from, int length, bool rtl)
    {
        if (levels.Length < length)
        {
            levels = new int[Math.Max(length, levels.Length * 2)];
        }
        var dir = levels; // 1 = right to left, 0 = left to right, -1 = neutral; turned into levels in place
        for (var i = 0; i < length; i++)
        {
            var c = text[from + i];
            dir[i] = IsRtl(c) ? 1 : IsStrongLtr(c) || char.IsDigit(c) ? 0 : -1;
            if (char.IsLowSurrogate(c) && i > 0)
            {
                dir[i] = dir[i - 1];
            }
        }
        var para = rtl ? 1 : 0;
        for (var i = 0; i < length; i++)
        {
            if (dir[i] != -1)
            {
                continue;
            }
            var j = i;
            while (j < length && dir[j] == -1)
            {
                j++;
            }
            var before = i > 0 ? dir[i - 1] : para;
            var after = j < length ? dir[j] : para;
            var d = before == after ? before : para;
            for (var k = i; k < j; k++)
            {
                dir[k] = d;
            }
            i = j - 1;
        }
        if (rtl)
        {
            for (var i = 0; i < length; i++)
            {
                dir[i] = dir[i] == 1 ? 1 : 2;
            }
        }
    }

    /// <summary>Shapes <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/> in one font and direction.</summary>
    internal GlyphRun Shape(string text, int start, int length, FontKind kind, bool rtl, float fontSize)
    {
        Shaped(text, start, length, kind, rtl);
        var infos = buffer.GetGlyphInfoSpan();
        var advances = buffer.GetGlyphPositionSpan();
        // Font units to pixels, and y up to y down, as Skia's shaper does it.
        var scale = fontSize / FontSet.ShapingScale;
        var glyphs = new ushort[infos.Length];
        var points = new SKPoint[infos.Length];
        float x = 0f, y = 0f;
        for (var i = 0; i < infos.Length; i++)
        {
            glyphs[i] = (ushort)infos[i].Codepoint;
            var p = advances[i];
            points[i] = new SKPoint(x + p.XOffset * scale, y - p.YOffset * scale);
            x += p.XAdvance * scale;
            y += p.YAdvance * scale;
        }
        return new GlyphRun(kind, glyphs, points, x);
    }

    /// <summary>The width <see cref="Shape"/> gives, without keeping the glyphs.</summary>
    private float ShapedWidth(string text, int start, int length, FontKind kind, bool rtl, float fontSize)
    {
        Shaped(text, start, length, kind, rtl);
        var scale = fontSize / FontSet.ShapingScale;
        var x = 0f;
        foreach (var p in buffer.GetGlyphPositionSpan())
        {
            x += p.XAdvance * scale;
        }
        return x;
    }

    private void Shaped(string text, int start, int length, FontKind kind, bool rtl)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        fonts.Shaper(kind).Shape(buffer);
    }

    public void Dispose()
    {
        buffer.Dispose();
    }

    /// <summary>Every character of <paramref name="text"/> that no shipped font draws (spaces and controls aside).</summary>
    public static IEnumerable<string> Missing(FontSet fonts, string text)
    {
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            var el = (string)e.Current;
            for (var i = 0; i < el.Length; i++)
            {
                var cp = Codepoints.At(el, i, out var len);
                i += len - 1;
                if (cp < 0x20 || cp is >= 0x200B and <= 0x200F or >= 0xFE00 and <= 0xFE0F || cp < 0x10000 && char.IsWhiteSpace((char)cp))
                {
                    continue;
                }
                if (!fonts.Covers(cp))
                {
                    yield return char.ConvertFromUtf32(cp);
                }
            }
        }
    }
}

internal static class Codepoints
{
    /// <summary>The code point at <paramref name="i"/>; a lone surrogate reads as itself.</summary>
    public static int At(string s, int i, out int length) => At(s, i, s.Length, out length);

    /// <summary>The code point at <paramref name="i"/> of the text that ends before <paramref name="end"/>.</summary>
    public static int At(string s, int i, int end, out int length)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < end && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        length = 1;
        return s[i];
    }
}

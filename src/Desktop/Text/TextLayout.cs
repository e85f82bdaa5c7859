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

    /// <summary>The height the lines' letters need: the leading below the last line is not part of it.</summary>
    public float InkHeight => Lines.Count == 0 ? 0f : (Lines.Count - 1) * LineHeight + FontSize;

    /// <summary>Whether the block fits a box; a side of 0 or less bounds nothing.</summary>
    public bool Fits(float maxWidth, float maxHeight) =>
        (maxWidth <= 0f || Width <= maxWidth + 0.01f) && (maxHeight <= 0f || InkHeight <= maxHeight + 0.01f);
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

    public TextLayout(FontSet fonts) => this.fonts = fonts;

    /// <summary>Lays out <paramref name="text"/>; it reads right to left when asked to or when its first letter is Arabic.</summary>
    public TextBlock Layout(string text, float fontSize, float maxWidth, bool wrap, bool rightToLeft = false)
    {
        var rtl = rightToLeft || ParagraphIsRightToLeft(text);
        var lines = new List<TextLine>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || maxWidth <= 0 || float.IsInfinity(maxWidth))
            {
                lines.Add(ShapeLine(paragraph, fontSize, rtl));
                continue;
            }
            BreakInto(paragraph, fontSize, maxWidth, rtl, lines);
        }
        return new TextBlock(lines, fontSize, fontSize * LineSpacing, rtl);
    }

    /// <summary>
    /// Lays out <paramref name="text"/> at the largest size from <paramref name="fontSize"/> down to
    /// <paramref name="minSize"/> that fits <paramref name="maxWidth"/> × <paramref name="maxHeight"/> (a side of 0 or
    /// less bounds nothing); at the floor it gives the block as it is, even if it still overflows.
    /// </summary>
    public TextBlock Fit(string text, float fontSize, float minSize, float maxWidth, float maxHeight, bool wrap, bool rightToLeft = false)
    {
        var block = Layout(text, fontSize, maxWidth, wrap, rightToLeft);
        if (block.Fits(maxWidth, maxHeight) || fontSize <= minSize)
        {
            return block;
        }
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
        var fitting = Layout(text, low, maxWidth, wrap, rightToLeft);
        while (!fitting.Fits(maxWidth, maxHeight) && low > minSize)
        {
            low = MathF.Max(minSize, low * 0.95f);
            fitting = Layout(text, low, maxWidth, wrap, rightToLeft);
        }
        if (!wrap || !fitting.Fits(maxWidth, maxHeight))
        {
            return fitting;
        }
        var high = fontSize;
        for (var i = 0; i < 5 && high - low > 0.5f; i++)
        {
            var mid = (low + high) * 0.5f;
            var tried = Layout(text, mid, maxWidth, wrap, rightToLeft);
            if (tried.Fits(maxWidth, maxHeight))
            {
                low = mid;
                fitting = tried;
            }
            else
            {
                high = mid;
            }
        }
        return fitting;
    }

    private void BreakInto(string paragraph, float fontSize, float maxWidth, bool rtl, List<TextLine> lines)
    {
        var segments = Segments(paragraph);
        var start = 0;
        var end = 0;
        var lineWidth = 0f;
        foreach (var (s, e) in segments)
        {
            var w = ShapeLine(paragraph[s..e].TrimEnd(), fontSize, rtl).Width;
            var full = ShapeLine(paragraph[s..e], fontSize, rtl).Width;
            if (end > start && lineWidth + w > maxWidth)
            {
                lines.Add(ShapeLine(paragraph[start..end].TrimEnd(), fontSize, rtl));
                start = s;
                lineWidth = 0f;
            }
            end = e;
            lineWidth += full;
        }
        lines.Add(ShapeLine(paragraph[start..Math.Max(start, end)].TrimEnd(), fontSize, rtl));
    }

    /// <summary>Where a line may break: after spaces, and around Chinese characters (not before closing marks).</summary>
    private static List<(int Start, int End)> Segments(string s)
    {
        var list = new List<(int, int)>();
        var i = 0;
        while (i < s.Length)
        {
            var start = i;
            if (IsHan(s[i]))
            {
                i++;
            }
            else
            {
                while (i < s.Length && !char.IsWhiteSpace(s[i]) && !IsHan(s[i]))
                {
                    i++;
                }
            }
            while (i < s.Length && (char.IsWhiteSpace(s[i]) || IsClosing(s[i])))
            {
                i++;
            }
            list.Add((start, i));
        }
        return list;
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
        if (line.Length == 0)
        {
            return new TextLine(runs, 0f);
        }
        var levels = Levels(line, rtl);
        // Runs of one level and one font, in logical order.
        var logical = new List<(int Start, int End, int Level, FontKind Font)>();
        var i = 0;
        var font = rtl ? FontKind.Arabic : FontKind.Latin;
        while (i < line.Length)
        {
            var cp = Codepoints.At(line, i, out var len);
            var f = fonts.Pick(cp, font);
            var level = levels[i];
            var start = i;
            i += len;
            while (i < line.Length)
            {
                var cp2 = Codepoints.At(line, i, out var len2);
                if (levels[i] != level)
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
        var order = new List<int>(logical.Count);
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
            var run = Shape(line, r.Start, r.End - r.Start, r.Font, (r.Level & 1) == 1, fontSize);
            runs.Add(run);
            width += run.Width;
        }
        return new TextLine(runs, width);
    }

    /// <summary>
    /// Embedding levels: a left-to-right paragraph is 0 with Arabic at 1; a right-to-left one is 1 with Latin letters
    /// and numbers at 2. Neutral characters between two of one direction take it, others the paragraph's.
    /// </summary>
    private static int[] Levels(string s, bool rtl)
    {
        var dir = new int[s.Length]; // 1 = right to left, 0 = left to right, -1 = neutral
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            dir[i] = IsRtl(c) ? 1 : IsStrongLtr(c) || char.IsDigit(c) ? 0 : -1;
            if (char.IsLowSurrogate(c) && i > 0)
            {
                dir[i] = dir[i - 1];
            }
        }
        var para = rtl ? 1 : 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (dir[i] != -1)
            {
                continue;
            }
            var j = i;
            while (j < s.Length && dir[j] == -1)
            {
                j++;
            }
            var before = i > 0 ? dir[i - 1] : para;
            var after = j < s.Length ? dir[j] : para;
            var d = before == after ? before : para;
            for (var k = i; k < j; k++)
            {
                dir[k] = d;
            }
            i = j - 1;
        }
        var levels = new int[s.Length];
        for (var i = 0; i < s.Length; i++)
        {
            levels[i] = rtl ? (dir[i] == 1 ? 1 : 2) : dir[i];
        }
        return levels;
    }

    /// <summary>Shapes <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/> in one font and direction.</summary>
    internal GlyphRun Shape(string text, int start, int length, FontKind kind, bool rtl, float fontSize)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        fonts.Shaper(kind).Shape(buffer);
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

    public void Dispose()
    {
        buffer.Dispose();
    }

    /// <summary>The kept font of <paramref name="kind"/> in <paramref name="kept"/>, set to <paramref name="size"/>.</summary>
    internal static SKFont FontOf(SKFont?[] kept, FontSet fonts, FontKind kind, float size)
    {
        var font = kept[(int)kind] ??= new SKFont(fonts.Face(kind)) { Subpixel = true, Edging = SKFontEdging.Antialias };
        font.Size = size;
        return font;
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
    public static int At(string s, int i, out int length)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        length = 1;
        return s[i];
    }
}

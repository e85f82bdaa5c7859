using System;
using System.IO;
using System.Threading;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Lantern.Desktop.Text;

/// <summary>Which of the shipped fonts draws a character.</summary>
internal enum FontKind
{
    Latin,
    Arabic,
    Chinese,
}

/// <summary>
/// The three shipped fonts (Latin with Vietnamese marks, Arabic, Simplified Chinese), each with its shaper, each read
/// from its file when a character first needs it: the large Chinese font stays unread while no text or picture asks
/// for a character the other two lack. A missing font file falls back to the system's default face, so text still
/// shows, and the problem is reported once. Safe to use from the art's drawing threads.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public static readonly string[] Files = ["NotoSans-Bold.ttf", "NotoSansArabic-Bold.ttf", "NotoSansSC-Bold.otf"];

    private readonly string directory;
    private readonly Action<string>? warn;
    private readonly Lock gate = new();
    private readonly SKTypeface?[] faces = new SKTypeface?[3];
    private readonly HarfBuzzSharp.Font?[] shapers = new HarfBuzzSharp.Font?[3];
    private readonly SKFont?[] probes = new SKFont?[3];

    public FontSet(string directory, Action<string>? warn = null)
    {
        this.directory = directory;
        this.warn = warn;
    }

    /// <summary>The fonts' folder next to the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public SKTypeface Face(FontKind kind)
    {
        Probe((int)kind);
        return faces[(int)kind]!;
    }

    /// <summary>Whether the font of <paramref name="kind"/> was read already.</summary>
    public bool IsLoaded(FontKind kind) => Volatile.Read(ref probes[(int)kind]) is not null;

    /// <summary>
    /// The HarfBuzz font of <paramref name="kind"/>, scaled to <see cref="ShapingScale"/> units per em (positions
    /// come in those units) and made as Skia's shaper makes its own, so the glyphs and positions are the same.
    /// </summary>
    public HarfBuzzSharp.Font Shaper(FontKind kind) => shapers[(int)kind] ??= NewShaper(Face(kind));

    /// <summary>Units per em of the fonts <see cref="Shaper"/> gives.</summary>
    public const int ShapingScale = 512;

    private static HarfBuzzSharp.Font NewShaper(SKTypeface typeface)
    {
        using var blob = typeface.OpenStream(out var index).ToHarfBuzzBlob();
        using var face = new Face(blob, index) { Index = index, UnitsPerEm = typeface.UnitsPerEm };
        var font = new HarfBuzzSharp.Font(face);
        font.SetScale(ShapingScale, ShapingScale);
        font.SetFunctionsOpenType();
        return font;
    }

    /// <summary>Whether any shipped font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Covers(int codepoint)
    {
        for (var i = 0; i < Files.Length; i++)
        {
            if (Probe(i).ContainsGlyph(codepoint))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the font of <paramref name="kind"/> has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(FontKind kind, int codepoint) => Probe((int)kind).ContainsGlyph(codepoint);

    private SKFont Probe(int i) => Volatile.Read(ref probes[i]) ?? Load(i);

    private SKFont Load(int i)
    {
        lock (gate)
        {
            if (probes[i] is { } probe)
            {
                return probe;
            }
            var path = Path.Combine(directory, Files[i]);
            var face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
            if (face is null)
            {
                warn?.Invoke($"Font \"{path}\" could not be read; text falls back to the default face.");
            }
            faces[i] = face ?? SKTypeface.Default;
            probe = new SKFont(faces[i]);
            Volatile.Write(ref probes[i], probe);
            return probe;
        }
    }

    /// <summary>The font a character asks for by its script; neutral characters say none.</summary>
    public static FontKind? ScriptOf(int cp)
    {
        if (cp is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF)
        {
            return FontKind.Arabic;
        }
        if (cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF)
        {
            return FontKind.Chinese;
        }
        if (char.IsLetter((char)Math.Min(cp, 0xFFFF)) || cp is >= 0x0300 and <= 0x036F)
        {
            return FontKind.Latin;
        }
        return null;
    }

    /// <summary>The font for a character: its script's font, else <paramref name="preferred"/> when it has the glyph, else any that has it.</summary>
    public FontKind Pick(int cp, FontKind preferred)
    {
        var script = ScriptOf(cp);
        if (script is { } s && Has(s, cp))
        {
            return s;
        }
        if (Has(preferred, cp))
        {
            return preferred;
        }
        for (var i = 0; i < Files.Length; i++)
        {
            if (Probe(i).ContainsGlyph(cp))
            {
                return (FontKind)i;
            }
        }
        return preferred;
    }

    public void Dispose()
    {
        foreach (var p in probes)
        {
            p?.Dispose();
        }
        foreach (var s in shapers)
        {
            s?.Dispose();
        }
        foreach (var f in faces)
        {
            if (f is not null && f != SKTypeface.Default)
            {
                f.Dispose();
            }
        }
    }
}

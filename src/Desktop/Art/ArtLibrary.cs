using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Lantern.Desktop.Rendering;
using Lantern.Desktop.Text;
using SkiaSharp;

namespace Lantern.Desktop.Art;

/// <summary>
/// Every sprite the game can name, drawn by our own code with Skia at the window's pixel density on first use and
/// kept as a texture; drawn again when the density changes a lot. An unknown name draws a neutral placeholder and
/// logs one warning.
///
/// Sizes are the sprite's natural size in canvas units (1080 x 1920 reference); a sprite stretches over whatever
/// rectangle shows it. "Sliced" sprites keep the given border when stretched (use ImageFill.Sliced).
///
/// | Name | Size | What it is |
/// |---|---|---|
/// | tile_body | 90 x 120 | tile body: ivory face at (0,0)-(79,105) from the top-left, thickness 11 right and 15 below (GAP_X, GAP_Y) |
/// | tile_hint | 90 x 120 | hint highlight over the body's face (same rectangle as tile_body) |
/// | tile_shadow | 90 x 120 | soft shadow to put under a body (optional) |
/// | face_dot1 .. face_dot9 | 90 x 120 | dots; every face covers the same rectangle as tile_body and draws on its face |
/// | face_bamboo1 .. face_bamboo9 | 90 x 120 | bamboo |
/// | face_char1 .. face_char9 | 90 x 120 | characters |
/// | face_wind_east, face_wind_south, face_wind_west, face_wind_north | 90 x 120 | winds, corner letters E S W N |
/// | face_dragon_red, face_dragon_green, face_dragon_white | 90 x 120 | dragons, corner letters R G Wh |
/// | face_flower_plum, face_flower_orchid, face_flower_chrysanthemum, face_flower_bamboo | 90 x 120 | flowers; corner mark and 1-4 |
/// | fx_ring | 128 x 158 | selection ring (drawn by the "click" effect) |
/// | fx_burst_ring, fx_spark, fx_glow | 128 x 128 | pieces of the pair burst ("animation" effect) |
/// | tray_box | 340 x 170, sliced 50 | the removed-pairs tray |
/// | panel | 240 x 240, sliced 60 | cream popup panel with a gold rim |
/// | panel_dark | 240 x 240, sliced 60 | translucent dark panel (HUD boxes, dim cards) |
/// | card | 200 x 220, sliced 40 | level or chapter card |
/// | button | 360 x 140, sliced 60 | red lacquer button with a gold rim |
/// | button_green, button_gold | 360 x 140, sliced 60 | the same in green and in gold |
/// | button_wide | 660 x 230, sliced 90 | the main menu's big gold-rimmed start button |
/// | bar_top | 1080 x 210, sliced 40 | the game screen's top bar |
/// | button_round | 140 x 140 | round red button (put an icon on it) |
/// | bar_back, bar_fill | 400 x 40, sliced 20 | progress or loading bar (fill with ImageFill.Filled or a sized child) |
/// | dot_on, dot_off | 52 x 52 | page dots |
/// | badge | 60 x 60 | red count badge |
/// | icon_hint, icon_shuffle, icon_settings, icon_back, icon_close, icon_lock, icon_play, icon_music, icon_sound, icon_home | 96 x 96 | white icons with a soft shadow (tint them) |
/// | icon_star, icon_star_grey | 96 x 96 | lit and unlit star |
/// | title | 960 x 420 | the main menu's title "Lantern Mahjong" with two lanterns |
/// | lantern | 160 x 220 | a red paper lantern |
/// | bg_menu | 1080 x 1920 | main menu background |
/// | bg_chapter0 .. bg_chapter9 | 1080 x 1920 | chapter backgrounds, one per chapter: its colour and a faint motif of its theme |
/// | white | 4 x 4 | plain white (a sprite of none draws the same) |
/// </summary>
internal sealed class ArtLibrary : IDisposable
{
    public const string SelectRing = "fx_ring";
    public const string BurstRing = "fx_burst_ring";
    public const string Spark = "fx_spark";
    public const string Glow = "fx_glow";

    private readonly Dictionary<string, ArtDef> defs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GpuTexture> textures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (SKBitmap Bitmap, float Density)> drawnAhead = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Action<string> warn;
    private GpuTexture? white;
    private GpuTexture? placeholder;
    private Atlas? atlas;
    private float renderedAt;

    public ArtLibrary(FontSet fonts, Action<string> warn)
    {
        Fonts = fonts;
        this.warn = warn;
        TileArt.Register(this);
        UiArt.Register(this);
        MenuArt.Register(this);
        SettingsArt.Register(this);
    }

    public FontSet Fonts { get; }

    /// <summary>Window pixels per canvas unit. A big change lets go of the textures so they are drawn again sharp.</summary>
    public float PixelsPerUnit { get; set; } = 0.5f;

    public IReadOnlyCollection<string> Names => defs.Keys;

    /// <summary>The shared atlas's first side in pixels, when not the one suited to the density.</summary>
    public int? AtlasStart { get; init; }

    /// <summary>Names a sprite; <paramref name="board"/> says it is a piece of the board (a tile, a face, an effect).</summary>
    public void Add(string name, float width, float height, Action<SKCanvas, ArtDef> draw, Slices border = default, float oversample = 1.25f, bool board = false) =>
        defs[name] = new ArtDef(name, width, height, border, oversample, draw, board);

    public bool Has(string name) => defs.ContainsKey(name);

    public GpuTexture White => white ??= Solid(SKColors.White);

    /// <summary>The texture of a sprite, drawn now if it is not ready.</summary>
    public GpuTexture Get(string name)
    {
        Refresh();
        if (textures.TryGetValue(name, out var t))
        {
            return t;
        }
        if (!defs.TryGetValue(name, out var def))
        {
            if (warned.Add(name))
            {
                warn($"Unknown sprite \"{name}\"; a placeholder is drawn.");
            }
            return placeholder ??= Solid(new SKColor(0x80, 0x80, 0x80, 0x90));
        }
        if (drawnAhead.TryRemove(name, out var ahead) && ahead.Density != renderedAt)
        {
            ahead.Bitmap.Dispose();
            ahead = default;
        }
        using var bitmap = ahead.Bitmap ?? Draw(def, PixelsPerUnit);
        t = Pack(bitmap, def.Width, def.Height, def.Border);
        textures[name] = t;
        return t;
    }

    /// <summary>
    /// Draws the art a scene starts with on two threads of its own while the scene is being built, so its first frame
    /// only uploads; then runs <paramref name="then"/> there, and the threads end. Big pictures are left to be drawn
    /// when asked for, so no screen-sized copy waits in memory for a screen that may never open; so are the board's
    /// pieces unless <paramref name="board"/> (a board is shown first): a menu has none, and the faces are the only
    /// art drawn with the Chinese font, which is then read only once a board or a text needs it.
    /// </summary>
    public Task DrawAhead(float pixelsPerUnit, bool board, Action? then = null)
    {
        PixelsPerUnit = pixelsPerUnit;
        renderedAt = pixelsPerUnit;
        var list = new List<ArtDef>();
        foreach (var def in defs.Values)
        {
            if (def.Width * def.Height < 500_000 && (board || !def.Board))
            {
                list.Add(def);
            }
        }
        // Read here, so a font that cannot be read is reported on this thread, not on a drawing thread.
        Fonts.Face(FontKind.Latin);
        if (board)
        {
            Fonts.Face(FontKind.Chinese);
        }
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        const int Workers = 2;
        var next = -1;
        var running = Workers;
        for (var w = 0; w < Workers; w++)
        {
            new Thread(() =>
            {
                for (int k; (k = Interlocked.Increment(ref next)) < list.Count;)
                {
                    var def = list[k];
                    try
                    {
                        var bitmap = Draw(def, pixelsPerUnit);
                        if (!drawnAhead.TryAdd(def.Name, (bitmap, pixelsPerUnit)))
                        {
                            bitmap.Dispose();
                        }
                    }
                    catch (Exception)
                    {
                        // Drawn again when first asked for, where a fault is seen and reported.
                    }
                }
                if (Interlocked.Decrement(ref running) == 0)
                {
                    try
                    {
                        then?.Invoke();
                    }
                    catch (Exception)
                    {
                        // Warming up is only a head start.
                    }
                    done.SetResult();
                }
            })
            { IsBackground = true, Name = "art ahead" }.Start();
        }
        return done.Task;
    }

    /// <summary>Draws a sprite into a new bitmap at a density (also used by the art review and the tests).</summary>
    public SKBitmap Draw(string name, float pixelsPerUnit) => Draw(defs[name], pixelsPerUnit);

    private static SKBitmap Draw(ArtDef def, float pixelsPerUnit)
    {
        var k = Math.Max(0.05f, pixelsPerUnit * def.Oversample);
        var w = Math.Clamp((int)MathF.Ceiling(def.Width * k), 2, 4096);
        var h = Math.Clamp((int)MathF.Ceiling(def.Height * k), 2, 4096);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(w / def.Width, h / def.Height);
        def.Paint(canvas, def);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// Small pictures go into the shared atlas; big ones (backgrounds, the title, the wide bars and buttons) get a
    /// texture of their own, at any density: in shelves they would leave large gaps. Those have no mipmaps: they are
    /// drawn near their own size, and making mipmaps costs a software GL a tenth of a second.
    /// </summary>
    private GpuTexture Pack(SKBitmap bitmap, float width, float height, Slices border)
    {
        if (width <= MaxAtlasUnits && height <= MaxAtlasUnits && bitmap.Width <= MaxAtlasPicture && bitmap.Height <= MaxAtlasPicture)
        {
            // The interface's small art takes about 0.6 million pixels at half the reference density; a screen needs
            // a part of it, so the atlas starts at a quarter of that and grows with what is asked for.
            atlas ??= new Atlas(AtlasStart ?? (PixelsPerUnit > 1.2f ? 1024 : 512), MaxAtlas);
            if (atlas.Add(bitmap, width, height, border) is { } region)
            {
                region.Drawn = PictureBox.Drawn(bitmap);
                region.Solid = PictureBox.Solid(bitmap);
                return region;
            }
        }
        var own = GpuTexture.Upload(bitmap, width, height, border, mipmaps: false);
        own.Drawn = PictureBox.Drawn(bitmap);
        own.Solid = PictureBox.Solid(bitmap);
        return own;
    }

    private const int MaxAtlasPicture = 480;
    private const float MaxAtlasUnits = 480f;
    private const int MaxAtlas = 4096;

    /// <summary>The shared atlas's size in pixels and the pixels its pictures take (zero before the first).</summary>
    public (int Width, int Height, long Used) AtlasUse => atlas is null ? default : (atlas.Width, atlas.Height, atlas.Used);

    /// <summary>Pictures drawn ahead that no one asked for yet, and their bytes.</summary>
    public (int Count, long Bytes) Waiting
    {
        get
        {
            var bytes = 0L;
            foreach (var (_, ahead) in drawnAhead)
            {
                bytes += ahead.Bitmap.ByteCount;
            }
            return (drawnAhead.Count, bytes);
        }
    }

    private void Refresh()
    {
        if (renderedAt == 0)
        {
            renderedAt = PixelsPerUnit;
            return;
        }
        var ratio = PixelsPerUnit / renderedAt;
        if (ratio is > 1.3f or < 0.6f)
        {
            renderedAt = PixelsPerUnit;
            // Drawn ahead at the old density, they would only be drawn again when asked for.
            foreach (var (name, ahead) in drawnAhead)
            {
                if (ahead.Density != renderedAt && drawnAhead.TryRemove(name, out var stale))
                {
                    stale.Bitmap.Dispose();
                }
            }
            foreach (var t in textures.Values)
            {
                t.Dispose();
            }
            textures.Clear();
            atlas?.Dispose();
            atlas = null;
        }
    }

    private static GpuTexture Solid(SKColor color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(color);
        return GpuTexture.Upload(bitmap, 4, 4, default, mipmaps: false);
    }

    public void Dispose()
    {
        foreach (var (_, ahead) in drawnAhead)
        {
            ahead.Bitmap.Dispose();
        }
        drawnAhead.Clear();
        foreach (var t in textures.Values)
        {
            t.Dispose();
        }
        textures.Clear();
        atlas?.Dispose();
        white?.Dispose();
        placeholder?.Dispose();
    }
}

/// <summary>How to draw one sprite: its natural size in canvas units, nine-slice border, and the drawing in those units (y down).</summary>
internal sealed record ArtDef(string Name, float Width, float Height, Slices Border, float Oversample, Action<SKCanvas, ArtDef> Paint, bool Board = false);

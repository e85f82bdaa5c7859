using System;
using System.Runtime.InteropServices;
using Lantern.Platform.Scene;
using Raylib_cs;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// The last frame's picture, kept in a texture the size of the window's pixels. A frame fills again only the boxes
/// where its draws differ from the last frame's, then copies the whole picture to the screen (what the screen held
/// before a swap is undefined). A software rasteriser pays for every pixel filled, so a clock tick costs a label's
/// box instead of every layer of the window.
///
/// Where the GL allows, the picture is kept in the window's own layout (<see cref="WindowOrder"/>), rows from the top,
/// and copied with a flip that undoes GL's rows from the bottom; elsewhere it is kept as raylib keeps a texture.
/// </summary>
internal sealed partial class KeptPicture : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private readonly Renderer renderer;
    private readonly Color background;
    private readonly Action<string> warn;
    private readonly DirtyRegions dirty = new();
    private DrawList before = new();
    private DrawList after = new();
    private uint framebuffer;
    private uint texture;
    private int width, height;
    private bool valid;
    private bool rowsFromTop;
    private CanvasView keptView;

    public KeptPicture(Renderer renderer, Color background, Action<string> warn)
    {
        this.renderer = renderer;
        this.background = background;
        this.warn = warn;
    }

    // False once the picture could not be kept (no framebuffer objects): Draw says so and the caller draws frames whole.
    private bool works = true;

    /// <summary>The share of the window filled again in the last frame (0 to 1, overlapping boxes counted twice).</summary>
    public double Refilled { get; private set; }

    /// <summary>
    /// Records the frame, fills what changed and puts the picture on the screen, between BeginDrawing and EndDrawing.
    /// False (and nothing drawn) when the picture cannot be kept.
    /// </summary>
    public bool Draw(World world, CanvasView view)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (!works || w <= 0 || h <= 0 || !Fit(w, h))
        {
            return false;
        }
        var window = new PixelBox(0, 0, w, h);
        (before, after) = (after, before);
        renderer.Record(world, view, w / Math.Max(1f, view.WindowWidth), after, window);
        if (!valid || view != keptView)
        {
            dirty.All(window);
        }
        else
        {
            dirty.Compare(before.Items, after.Items, window);
        }
        valid = true;
        keptView = view;
        Refilled = dirty.Area / Math.Max(1.0, (double)w * h);
        Fill(w, h);
        Show(w, h);
        return true;
    }

    private void Fill(int w, int h)
    {
        if (dirty.Rects.IsEmpty)
        {
            return;
        }
        Raylib.BeginTextureMode(new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        });
        if (rowsFromTop)
        {
            WindowOrder.RowsFromTop(true);
        }
        foreach (var rect in dirty.Rects)
        {
            Renderer.Scissor(rect, rowsFromTop);
            Raylib.ClearBackground(background);
            renderer.Replay(after, rect, rowsFromTop);
        }
        if (rowsFromTop)
        {
            Rlgl.DrawRenderBatchActive();
            WindowOrder.RowsFromTop(false);
        }
        Raylib.EndTextureMode();
    }

    private void Show(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        if (rowsFromTop)
        {
            Blit(0, h, w, 0, 0, 0, w, h, ColorBufferBit);
        }
        else
        {
            Blit(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        }
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>A colour-only framebuffer the size of the window's pixels (made again when that changes).</summary>
    private bool Fit(int w, int h)
    {
        if (framebuffer != 0 && w == width && h == height)
        {
            return true;
        }
        Release();
        framebuffer = Rlgl.LoadFramebuffer();
        unsafe
        {
            texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        if (framebuffer != 0 && texture != 0)
        {
            rowsFromTop = WindowOrder.Available;
            if (rowsFromTop)
            {
                WindowOrder.StoreAsWindow(texture, w, h);
            }
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (framebuffer == 0 || texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Release();
            works = false;
            warn("The picture cannot be kept between frames here; every frame is drawn whole.");
            return false;
        }
        width = w;
        height = h;
        valid = false;
        return true;
    }

    private void Release()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
        }
        if (texture != 0)
        {
            Rlgl.UnloadTexture(texture);
            texture = 0;
        }
        valid = false;
    }

    public void Dispose() => Release();

    // The binding's own BlitFramebuffer takes no arguments; the library's takes these.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}

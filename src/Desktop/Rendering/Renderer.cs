using System;
using System.Collections.Generic;
using System.Numerics;
using Lantern.Desktop.Art;
using Lantern.Desktop.Text;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using Raylib_cs;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Turns the node tree into draws: the walk (depth first, siblings in order, alpha multiplied down by alpha groups,
/// clipped by masks, buttons scaled while pressed and lit while hovered) records them in a <see cref="DrawList"/>, and a
/// replay sends them to raylib as batches, all of them or those that meet one box. Allocates nothing per frame once
/// textures are cached.
/// </summary>
internal sealed class Renderer
{
    /// <summary>
    /// Applied about the centre of the button: one 100 units wide shrinks to 95, losing 2.5 on
    /// either side.
    /// </summary>
    private const float PressedScale = 0.95f;
    /// <summary>
    /// Brightness of the extra pass over a hovered image. At full alpha it adds 26 of 255 to red,
    /// green and blue alike.
    /// </summary>
    private const float HoverGlow = 0.10f;

    private readonly ArtLibrary art;
    private readonly TextRenderer text;
    private readonly EffectPainter effects;
    private readonly Stack<PixelBox> clips = new();
    private readonly HiddenDraws hiddenItems = new();
    private DrawList? direct;
    private CanvasView view;
    private Matrix3x2 toWindow;
    // Where the walk records; a frame's own list from the start of Record.
    private DrawList list = new(1);
    private PixelBox clip = PixelBox.Everything;

    /// <summary>
    /// The painter receives this renderer before the constructor has finished, so art and text are
    /// assigned first.
    /// </summary>
    public Renderer(ArtLibrary art, TextRenderer text)
    {
        this.art = art;
        this.text = text;
        effects = new EffectPainter(this, art);
    }

    /// <summary>Quads in the last frame's picture (for the stats).</summary>
    public int QuadCount { get; private set; }

    /// <summary>Texture changes in the last replay: each one starts a new draw call.</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Scissor boxes set in the last replay (masks, filled boxes): each one ends the batch.</summary>
    public int ClipCount { get; private set; }

    /// <summary>Window points covered by the quads of the last frame, counting every layer (overdraw is this over the window's area).</summary>
    public float CoveredArea { get; private set; }

    /// <summary>
    /// Id of the texture last sent by Quad or DrawMesh. It serves the switch count; the texture is
    /// bound anew whether or not it changed.
    /// </summary>
    private uint lastTexture;

    public CanvasView View => view;

    /// <summary>
    /// Draws every quad whole, transparent margins too, and draws hidden under opaque ones (to compare the picture with
    /// and without leaving them out).
    /// </summary>
    public bool DrawWhole { get; set; }

    /// <summary>Records the frame and draws all of it on the current target, in window points.</summary>
    public void Draw(World world, CanvasView canvas)
    {
        var window = PixelBox.Around(0f, 0f, canvas.WindowWidth, canvas.WindowHeight);
        direct ??= new DrawList();
        Record(world, canvas, 1f, direct, window);
        Replay(direct, window);
    }

    /// <summary>
    /// Walks the tree into <paramref name="into"/>, in window points times <paramref name="scale"/> (the pixel density
    /// for a picture kept in pixels); <paramref name="window"/> is the target's box in those units.
    /// </summary>
    public void Record(World world, CanvasView canvas, float scale, DrawList into, PixelBox window)
    {
        view = canvas;
        toWindow = canvas.CanvasToWindow * Matrix3x2.CreateScale(scale);
        list = into;
        art.PixelsPerUnit = canvas.PixelsPerUnit;
        text.PixelsPerUnit = canvas.PixelsPerUnit;
        // A picture first asked for may grow the shared atlas into a new texture; what was recorded before it names the
        // old one, so the walk is made again (the second one finds every picture in place).
        for (var walk = 0; walk < 3; walk++)
        {
            var (width, height, _) = art.AtlasUse;
            Walk(world, window);
            if (art.AtlasUse.Width == width && art.AtlasUse.Height == height)
            {
                break;
            }
        }
        clips.Clear();
        text.EndFrame();
    }

    private void Walk(World world, PixelBox window)
    {
        list.Clear();
        QuadCount = 0;
        CoveredArea = 0;
        TextureSwitches = 0;
        ClipCount = 0;
        clips.Clear();
        clip = window;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            DrawNode(roots[i], Matrix3x2.Identity, 1f, false);
        }
    }

    /// <summary>
    /// Sends the recorded draws that meet <paramref name="area"/> in order, each scissored to its clip within the area.
    /// Leaves no scissor set. Counts add up over the replays of one frame.
    /// </summary>
    public void Replay(DrawList from, PixelBox area, bool rowsFromTop = false)
    {
        var items = from.Items;
        var points = from.Points;
        var hidden = DrawWhole ? default : hiddenItems.Find(items, area);
        var scissor = PixelBox.Everything;
        lastTexture = 0;
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var show = hidden.IsEmpty ? default : hidden[i];
            if (!item.Bounds.Meets(area) || show.Hidden)
            {
                continue;
            }
            var box = area.Intersect(item.Clip);
            if (box != scissor)
            {
                scissor = box;
                ClipCount++;
                Scissor(box, rowsFromTop);
            }
            if (item.Texture != lastTexture)
            {
                TextureSwitches++;
                lastTexture = item.Texture;
            }
            if (item.IsMesh)
            {
                SendMesh(item, points);
            }
            else if (show.Whole)
            {
                SendQuad(item);
            }
            else
            {
                foreach (var part in hiddenItems.Parts(show))
                {
                    SendQuadPart(item, part);
                }
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Limits drawing to <paramref name="box"/> (after what is batched so far); <paramref name="rowsFromTop"/> for a
    /// target whose GL rows count from the picture's top.
    /// </summary>
    public static void Scissor(PixelBox box, bool rowsFromTop)
    {
        if (!rowsFromTop)
        {
            Raylib.BeginScissorMode(box.X0, box.Y0, box.Width, box.Height);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X0, box.Y0, box.Width, box.Height);
    }

    private static void SendQuad(in DrawItem q)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(q.Texture);
        Rlgl.Begin(DrawMode.Quads);
        SendColor(q.Color);
        Rlgl.TexCoord2f(q.U0, q.V0);
        Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
        Rlgl.TexCoord2f(q.U0, q.V1);
        Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
        Rlgl.TexCoord2f(q.U1, q.V1);
        Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
        Rlgl.TexCoord2f(q.U1, q.V0);
        Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The part of an upright quad within <paramref name="part"/>, its texture coordinates carried along.</summary>
    private static void SendQuadPart(in DrawItem q, PixelBox part)
    {
        float left = MathF.Min(q.TopLeft.X, q.TopRight.X), right = MathF.Max(q.TopLeft.X, q.TopRight.X);
        float top = MathF.Min(q.TopLeft.Y, q.BottomLeft.Y), bottom = MathF.Max(q.TopLeft.Y, q.BottomLeft.Y);
        float x0 = MathF.Max(left, part.X0), x1 = MathF.Min(right, part.X1);
        float y0 = MathF.Max(top, part.Y0), y1 = MathF.Min(bottom, part.Y1);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        var tl = q.TopLeft;
        float dx = q.TopRight.X - tl.X, dy = q.BottomLeft.Y - tl.Y;
        var piece = q;
        piece.TopLeft = new Vector2(x0, y0);
        piece.BottomLeft = new Vector2(x0, y1);
        piece.BottomRight = new Vector2(x1, y1);
        piece.TopRight = new Vector2(x1, y0);
        piece.U0 = q.U0 + (x0 - tl.X) / dx * (q.U1 - q.U0);
        piece.U1 = q.U0 + (x1 - tl.X) / dx * (q.U1 - q.U0);
        piece.V0 = q.V0 + (y0 - tl.Y) / dy * (q.V1 - q.V0);
        piece.V1 = q.V0 + (y1 - tl.Y) / dy * (q.V1 - q.V0);
        SendQuad(piece);
    }

    private static void SendMesh(in DrawItem mesh, ReadOnlySpan<MeshPoint> points)
    {
        // Triangles go out as quads with the last corner twice, as raylib draws its own textured triangles: its batch
        // keeps a texture only across draws of one mode.
        const int Chunk = 500 * 3;
        var end = mesh.First + mesh.Count;
        for (var start = mesh.First; start < end; start += Chunk)
        {
            var stop = Math.Min(end, start + Chunk);
            Rlgl.CheckRenderBatchLimit((stop - start) / 3 * 4);
            Rlgl.SetTexture(mesh.Texture);
            Rlgl.Begin(DrawMode.Quads);
            for (var t = start; t + 2 < stop; t += 3)
            {
                SendPoint(points[t]);
                SendPoint(points[t + 1]);
                SendPoint(points[t + 2]);
                SendPoint(points[t + 2]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void SendPoint(in MeshPoint p)
    {
        SendColor(p.Color);
        Rlgl.TexCoord2f(p.U, p.V);
        Rlgl.Vertex2f(p.Position.X, p.Position.Y);
    }

    private static void SendColor(uint c) => Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    /// <summary>
    /// Draws a node, then its children on top. Alpha and hover are passed by value, so what one
    /// branch changes does not reach its siblings.
    /// </summary>
    private void DrawNode(Node node, Matrix3x2 parentWorld, float alpha, bool hovered)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        var rect = node.Rect;
        // Vectors multiply from the left here, so the node's own matrix applies first and the
        // parent's second. Swapping them would misplace children of scaled or rotated parents.
        var world = rect.LocalMatrix * parentWorld;
        var group = node.GetComponent<AlphaGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha *= group.Alpha;
        }
        // 0.002 * 255 is 0.51, about the point where alpha rounds down to zero. Children would
        // inherit this product, so the whole subtree is skipped.
        if (alpha <= 0.002f)
        {
            return;
        }
        var button = node.GetComponent<ButtonWidget>();
        if (button is not null && button.IsActiveAndEnabled)
        {
            // The scale goes in front of world, so it acts in the node's own space. Children are
            // drawn with the same world matrix and shrink along with the button.
            if (button.Pressed && button.CanClick && button.Feedback)
            {
                var c = rect.LocalRect.Center;
                world = Matrix3x2.CreateScale(PressedScale, c) * world;
            }
            // Replaces the inherited value: a button inside a hovered button follows its own
            // state, while nodes without a button keep their ancestor's.
            hovered = button.Hovered && button.CanClick && button.Feedback;
        }
        var full = world * toWindow;
        var local = rect.LocalRect;

        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.IsActiveAndEnabled)
            {
                continue;
            }
            // Types not listed draw nothing; alpha groups and buttons have already had their
            // effect above.
            switch (comp)
            {
                case ImageWidget image:
                    DrawImage(image, local, full, alpha, hovered);
                    break;
                case RawImageWidget raw:
                    DrawRaw(raw, local, full, alpha);
                    break;
                case TextLabel label:
                    DrawLabel(label, local, full, alpha);
                    break;
                case MeshGraphic mesh:
                    DrawMesh(mesh, full, alpha);
                    break;
                case SkeletonAnimationView skeleton:
                    effects.Draw(skeleton, local, full, alpha);
                    break;
            }
        }

        var children = node.Children;
        if (children.Count == 0)
        {
            return;
        }
        // Pushed after the node's own components are drawn, so a mask does not cut its own image.
        // The flag records that a pop is owed once the children are done.
        var clipped = node.ClipsChildren && PushClip(local, full);
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], world, alpha, hovered);
        }
        if (clipped)
        {
            PopClip();
        }
    }

    private void DrawImage(ImageWidget image, RectF local, Matrix3x2 m, float alpha, bool hovered)
    {
        var color = image.Color;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0.002f || local.Width == 0 || local.Height == 0)
        {
            return;
        }
        var sprite = image.Sprite;
        // An image without a sprite becomes a rectangle of the white texture in the image's tint.
        var tex = sprite is null ? art.White : art.Get(sprite.Name);
        switch (image.Fill)
        {
            // A sliced image whose texture has no border fails this guard and is drawn as one
            // stretched quad by the default case.
            case ImageFill.Sliced when !tex.Border.IsEmpty:
                DrawSliced(tex, local, m, color, 0f);
                // Dark tints do not light up: white sums to 3 and passes, a grey of 0.3 sums to
                // 0.9 and does not. The glow is a second pass over the same cells.
                if (hovered && color.R + color.G + color.B > 2f)
                {
                    DrawSliced(tex, local, m, color, HoverGlow);
                }
                return;
            case ImageFill.Filled:
                // Width and u range shrink together, so the picture is cut off at the right, not
                // squeezed: 0.25 shows its left quarter at normal size.
                var amount = Math.Clamp(image.FillAmount, 0f, 1f);
                var part = local with { Width = local.Width * amount };
                Quad(tex, part, 0f, 0f, amount, 1f, m, color, 0f);
                return;
            default:
                Quad(tex, local, 0f, 0f, 1f, 1f, m, color, 0f);
                if (hovered && color.R + color.G + color.B > 2f)
                {
                    Quad(tex, local, 0f, 0f, 1f, 1f, m, color, HoverGlow);
                }
                return;
        }
    }

    /// <summary>
    /// Draws nine cells: corners keep the border size, edges stretch one way and the middle both
    /// ways.
    /// </summary>
    private void DrawSliced(GpuTexture tex, RectF r, Matrix3x2 m, Color4 color, float glow)
    {
        var b = tex.Border;
        // Borders shrink together when the rectangle is smaller than the two of them.
        var kx = Math.Min(1f, r.Width / Math.Max(1e-3f, b.Left + b.Right));
        // With borders of 30 and 30 in a height of 40 the factor is 40 / 60, giving 20 each and a
        // middle row of no height. The 1e-3 floor prevents division by zero when there is no
        // border.
        var ky = Math.Min(1f, r.Height / Math.Max(1e-3f, b.Bottom + b.Top));
        float l = b.Left * kx, rt = b.Right * kx, bt = b.Bottom * ky, tp = b.Top * ky;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rt, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bt, r.YMax - tp, r.YMax };
        // Taken from the unshrunk borders, so a corner shows its whole piece of the picture even
        // when drawn smaller.
        Span<float> us = stackalloc float[] { 0f, b.Left / tex.Width, 1f - b.Right / tex.Width, 1f };
        // ys climbs from the bottom edge while v counts down from the top of the picture, hence
        // the run from 1 to 0.
        Span<float> vs = stackalloc float[] { 1f, 1f - b.Bottom / tex.Height, b.Top / tex.Height, 0f };
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                // Shrunken borders or a missing one leave empty cells, which would otherwise be
                // counted as quads.
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j])
                {
                    continue;
                }
                var cell = new RectF(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                // Quad takes the top v first, and the top of cell j is entry j + 1.
                Quad(tex, cell, us[i], vs[j + 1], us[i + 1], vs[j], m, color, glow);
            }
        }
    }

    private void DrawRaw(RawImageWidget raw, RectF local, Matrix3x2 m, float alpha)
    {
        var color = raw.Color;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0.002f)
        {
            return;
        }
        var tex = raw.Texture is null ? art.White : art.Get(raw.Texture);
        var uv = raw.UvRect;
        // UvRect has y up and Quad wants v down, so the range is flipped: y from 0.3 to 0.5
        // becomes v from 0.5 to 0.7.
        Quad(tex, local, uv.X, 1f - uv.YMax, uv.XMax, 1f - uv.Y, m, color, 0f);
    }

    /// <summary>
    /// Draws the text as a single quad: the text renderer supplies an image, Placement puts it in
    /// the node's rectangle by alignment, and the label's colour is applied as the vertex tint.
    /// </summary>
    private void DrawLabel(TextLabel label, RectF local, Matrix3x2 m, float alpha)
    {
        var color = label.Color;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0.002f || label.Text.Length == 0)
        {
            return;
        }
        var image = text.Get(label, local);
        if (image is null)
        {
            return;
        }
        Quad(image.Texture, image.Placement(local, TextRenderer.AlignmentOf(label)), 0f, 0f, 1f, 1f, m, color, 0f);
    }

    private void DrawMesh(MeshGraphic mesh, Matrix3x2 m, float alpha)
    {
        mesh.Rebuild();
        var tris = mesh.Triangles;
        var verts = mesh.Vertices;
        if (tris.Count < 3 || verts.Count == 0)
        {
            return;
        }
        var tint = mesh.Color;
        tint = tint.WithAlpha(tint.A * alpha);
        var tex = mesh.Texture is null ? art.White : art.Get(mesh.Texture);
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        var first = list.PointCount;
        var hash = 0x452821E638D01377UL;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var t = 0; t + 2 < tris.Count; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)verts.Count || (uint)b >= (uint)verts.Count || (uint)c >= (uint)verts.Count)
            {
                continue;
            }
            foreach (var i in (ReadOnlySpan<int>)[a, b, c])
            {
                var col = Pack(i < colors.Count ? colors[i] * tint : tint, 0f);
                var uv = i < uvs.Count ? uvs[i] : Vector2.Zero;
                float tu = uv.X, tv = 1f - uv.Y;
                tex.MapUv(ref tu, ref tv);
                var v = verts[i];
                var p = Vector2.Transform(new Vector2(v.X, v.Y), m);
                list.AddPoint(new MeshPoint(p, tu, tv, col));
                hash = DrawItem.Mix(DrawItem.Mix(DrawItem.Mix(hash, DrawItem.Bits(p)), DrawItem.Bits(tu) | ((ulong)DrawItem.Bits(tv) << 32)), col);
                (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
            }
        }
        var count = list.PointCount - first;
        var bounds = PixelBox.Around(x0, y0, x1, y1).Intersect(clip);
        if (count == 0 || bounds.IsEmpty)
        {
            list.DropPoints(first);
            return;
        }
        list.Add(new DrawItem
        {
            Texture = tex.Id,
            Serial = tex.Serial,
            First = first,
            Count = count,
            MeshHash = DrawItem.Finish(hash),
            Clip = clip,
            Bounds = bounds,
        });
    }

    /// <summary>
    /// One textured quad over <paramref name="r"/> (local space, y up) with texture coordinates u0..u1 left to right and
    /// v0..v1 top to bottom of the picture. A glow above zero draws the same quad again as added light.
    /// </summary>
    internal void Quad(GpuTexture tex, RectF r, float u0, float v0, float u1, float v1, Matrix3x2 m, Color4 color, float glow)
    {
        if (!DrawWhole && tex.Drawn is { } drawn && !Trim(drawn, ref r, ref u0, ref v0, ref u1, ref v1))
        {
            return;
        }
        var local = (u0, v0, u1, v1);
        tex.MapUv(ref u0, ref v0);
        tex.MapUv(ref u1, ref v1);
        var tl = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var bl = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var br = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var tr = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var bounds = PixelBox.Around(tl, bl, br, tr).Intersect(clip);
        if (bounds.IsEmpty)
        {
            return;
        }
        QuadCount++;
        var packed = Pack(color, glow);
        var solid = SolidPixels(tex.Solid, tl, bl, br, tr, local, packed).Intersect(bounds);
        var across = tr - tl;
        var down = bl - tl;
        CoveredArea += MathF.Abs(across.X * down.Y - across.Y * down.X);
        list.Add(new DrawItem
        {
            Texture = tex.Id,
            Serial = tex.Serial,
            TopLeft = tl,
            BottomLeft = bl,
            BottomRight = br,
            TopRight = tr,
            U0 = u0,
            V0 = v0,
            U1 = u1,
            V1 = v1,
            Color = packed,
            Clip = clip,
            Bounds = bounds,
            Solid = solid,
        });
    }

    /// <summary>
    /// The whole pixels an upright quad paints opaque: those inside the part of it that shows the picture's solid box,
    /// drawn with a tint of full alpha (a glow has none). Empty for anything turned, sheared or see-through.
    /// </summary>
    private static PixelBox SolidPixels(PictureBox solid, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        (float U0, float V0, float U1, float V1) uv, uint color)
    {
        if (solid.IsEmpty || color >> 24 != 255 || tl.X != bl.X || tr.X != br.X || tl.Y != tr.Y || bl.Y != br.Y)
        {
            return default;
        }
        var du = uv.U1 - uv.U0;
        var dv = uv.V1 - uv.V0;
        if (du == 0f || dv == 0f)
        {
            return default;
        }
        float ulo = MathF.Max(solid.U0, MathF.Min(uv.U0, uv.U1)), uhi = MathF.Min(solid.U1, MathF.Max(uv.U0, uv.U1));
        float vlo = MathF.Max(solid.V0, MathF.Min(uv.V0, uv.V1)), vhi = MathF.Min(solid.V1, MathF.Max(uv.V0, uv.V1));
        if (uhi <= ulo || vhi <= vlo)
        {
            return default;
        }
        // u runs from tl to tr, v from tl to bl, either way round.
        float xa = tl.X + (ulo - uv.U0) / du * (tr.X - tl.X), xb = tl.X + (uhi - uv.U0) / du * (tr.X - tl.X);
        float ya = tl.Y + (vlo - uv.V0) / dv * (bl.Y - tl.Y), yb = tl.Y + (vhi - uv.V0) / dv * (bl.Y - tl.Y);
        // Only pixels wholly inside: their centres are well within, so rounding in the rasteriser cannot reach the edge.
        var x0 = (int)MathF.Ceiling(MathF.Min(xa, xb));
        var x1 = (int)MathF.Floor(MathF.Max(xa, xb));
        var y0 = (int)MathF.Ceiling(MathF.Min(ya, yb));
        var y1 = (int)MathF.Floor(MathF.Max(ya, yb));
        return x1 > x0 && y1 > y0 ? new PixelBox(x0, y0, x1, y1) : default;
    }

    /// <summary>
    /// Cuts a quad down to the part that shows <paramref name="drawn"/> of its picture: outside it the texels are clear
    /// and add nothing, but a software rasteriser would still fill every pixel. False when nothing is left to draw.
    /// </summary>
    private static bool Trim(PictureBox drawn, ref RectF r, ref float u0, ref float v0, ref float u1, ref float v1)
    {
        var du = u1 - u0;
        var dv = v1 - v0;
        // Coordinates past the picture's edge repeat its border texels, which may not be clear.
        if (MathF.Min(u0, u1) < 0f || MathF.Max(u0, u1) > 1f || MathF.Min(v0, v1) < 0f || MathF.Max(v0, v1) > 1f
            || MathF.Abs(du) < 1e-9f || MathF.Abs(dv) < 1e-9f)
        {
            // True without a cut: the quad is drawn as given. This also keeps the divisions by du
            // and dv below away from zero.
            return true;
        }
        var ulo = MathF.Max(drawn.U0, MathF.Min(u0, u1));
        var uhi = MathF.Min(drawn.U1, MathF.Max(u0, u1));
        var vlo = MathF.Max(drawn.V0, MathF.Min(v0, v1));
        var vhi = MathF.Min(drawn.V1, MathF.Max(v0, v1));
        // No overlap, as with a sliced cell that falls wholly in the clear margin.
        if (uhi <= ulo || vhi <= vlo)
        {
            return false;
        }
        // u runs along x from u0 at the left edge, v down from v0 at the top edge; either may run backwards (mirrored).
        var nu0 = du > 0 ? ulo : uhi;
        var nu1 = du > 0 ? uhi : ulo;
        var nv0 = dv > 0 ? vlo : vhi;
        var nv1 = dv > 0 ? vhi : vlo;
        // Edges move in proportion to the cut in u. With x 10, width 200 and drawn u 0.25 to 0.75,
        // the quad runs from 60 to 160, and a mirrored one gets the same edges.
        var left = r.X + (nu0 - u0) / du * r.Width;
        var right = r.X + (nu1 - u0) / du * r.Width;
        var top = r.YMax - (nv0 - v0) / dv * r.Height;
        var bottom = r.YMax - (nv1 - v0) / dv * r.Height;
        r = new RectF(left, bottom, right - left, top - bottom);
        (u0, u1, v0, v1) = (nu0, nu1, nv0, nv1);
        return true;
    }

    /// <summary>Premultiplied colour bytes (RGBA, red lowest); a glow is pure added light (alpha zero) in proportion to the tint.</summary>
    private static uint Pack(Color4 c, float glow)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        if (glow > 0f)
        {
            uint g = (byte)(Math.Clamp(glow * a, 0f, 1f) * 255f + 0.5f);
            return g | (g << 8) | (g << 16);
        }
        return Byte(c.R * a) | ((uint)Byte(c.G * a) << 8) | ((uint)Byte(c.B * a) << 16) | ((uint)Byte(a) << 24);
    }

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest; the clamp keeps the result within a
    /// byte.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private bool PushClip(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var box = PixelBox.Around(a, b, c, d);
        clips.Push(clip);
        clip = box.Intersect(clip);
        return true;
    }

    private void PopClip() => clip = clips.Pop();
}

using System;
using System.Numerics;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// One recorded draw: a textured quad (corners top-left, bottom-left, bottom-right, top-right with texture coordinates
/// u0..u1, v0..v1) or, when <see cref="Count"/> is above zero, a run of mesh triangles in the list's point buffer.
/// The colour is premultiplied RGBA bytes (a glow is added light: alpha zero). <see cref="Bounds"/> holds every pixel
/// it can touch, within its clip.
/// </summary>
internal struct DrawItem
{
    public uint Texture;

    /// <summary>Which texture object this is: GL names are handed out again once a texture is freed.</summary>
    public long Serial;

    public Vector2 TopLeft, BottomLeft, BottomRight, TopRight;
    public float U0, V0, U1, V1;
    public uint Color;

    /// <summary>First mesh point and how many (three a triangle); zero for a quad.</summary>
    public int First, Count;

    /// <summary>The mesh points' content, so two frames' meshes compare without the points at hand.</summary>
    public ulong MeshHash;

    public PixelBox Clip;
    public PixelBox Bounds;

    /// <summary>Whole pixels the item paints fully opaque, within its clip (empty for most): nothing under them shows.</summary>
    public PixelBox Solid;

    /// <summary>A hash of what the item draws where (everything but where its points sit in the buffer).</summary>
    public ulong Key;

    public readonly bool IsMesh => Count > 0;

    /// <summary>Whether the two draw the same pixels (their keys agreeing is not proof).</summary>
    public readonly bool SameAs(in DrawItem o) =>
        Serial == o.Serial && Texture == o.Texture && Color == o.Color && Count == o.Count && MeshHash == o.MeshHash && Clip == o.Clip
        && Bits(TopLeft) == Bits(o.TopLeft) && Bits(BottomLeft) == Bits(o.BottomLeft)
        && Bits(BottomRight) == Bits(o.BottomRight) && Bits(TopRight) == Bits(o.TopRight)
        && Bits(U0) == Bits(o.U0) && Bits(V0) == Bits(o.V0) && Bits(U1) == Bits(o.U1) && Bits(V1) == Bits(o.V1);

    /// <summary>Sets <see cref="Key"/> from the content.</summary>
    public void Seal()
    {
        var h = Mix(0x243F6A8885A308D3UL, (ulong)Serial);
        h = Mix(h, Texture | ((ulong)Color << 32));
        h = Mix(h, (ulong)(uint)Count | ((ulong)(uint)Clip.X0 << 32));
        h = Mix(h, MeshHash);
        h = Mix(h, (uint)Clip.Y0 | ((ulong)(uint)Clip.X1 << 32));
        h = Mix(h, (ulong)(uint)Clip.Y1);
        h = Mix(h, Bits(TopLeft));
        h = Mix(h, Bits(BottomLeft));
        h = Mix(h, Bits(BottomRight));
        h = Mix(h, Bits(TopRight));
        h = Mix(h, Bits(U0) | ((ulong)Bits(V0) << 32));
        h = Mix(h, Bits(U1) | ((ulong)Bits(V1) << 32));
        Key = Finish(h);
    }

    public static ulong Mix(ulong h, ulong v) => BitOperations.RotateLeft(h ^ (v * 0x9E3779B97F4A7C15UL), 29) * 0xBF58476D1CE4E5B9UL;

    public static ulong Finish(ulong h)
    {
        h ^= h >> 31;
        h *= 0x94D049BB133111EBUL;
        return h ^ (h >> 29);
    }

    public static uint Bits(float v) => BitConverter.SingleToUInt32Bits(v);

    public static ulong Bits(Vector2 v) => Bits(v.X) | ((ulong)Bits(v.Y) << 32);
}

/// <summary>One corner of a recorded mesh triangle: where, texture coordinates, premultiplied colour.</summary>
internal readonly record struct MeshPoint(Vector2 Position, float U, float V, uint Color);

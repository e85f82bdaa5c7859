using System;
using System.Numerics;

namespace Lantern.Platform.Scene;

/// <summary>
/// The rectangle transform every node carries. Units are canvas units; y points up; angles are degrees,
/// counter-clockwise. The stored state is the anchored position (pivot relative to the anchor reference point in
/// the parent's rectangle), a local z, scale, rotation, size delta, pivot and anchors; the local position is derived
/// from them and the parent's rectangle, so it follows the parent when the parent is resized.
/// </summary>
public sealed class NodeRect
{
    private Vector2 anchoredPosition;
    private float z;
    private Vector3 localScale = Vector3.One;
    private Vector3 localEuler;
    private Vector2 sizeDelta;
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);

    internal NodeRect(Node node) => Node = node;

    /// <summary>The node this transform belongs to.</summary>
    public Node Node { get; }

    private void Touch() => Node.World.Changed();

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (anchoredPosition != value)
            {
                anchoredPosition = value;
                Touch();
            }
        }
    }

    /// <summary>Size relative to the anchors; the width and height when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta != value)
            {
                sizeDelta = value;
                Touch();
            }
        }
    }

    /// <summary>Pivot in 0..1 of this rectangle.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot != value)
            {
                pivot = value;
                Touch();
            }
        }
    }

    /// <summary>Lower-left anchor in 0..1 of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (anchorMin != value)
            {
                anchorMin = value;
                Touch();
            }
        }
    }

    /// <summary>Upper-right anchor in 0..1 of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (anchorMax != value)
            {
                anchorMax = value;
                Touch();
            }
        }
    }

    /// <summary>Local scale; z is kept but not used for drawing.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                Touch();
            }
        }
    }

    /// <summary>Local Euler angles in degrees; only z turns the drawing.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            if (localEuler != value)
            {
                localEuler = value;
                Touch();
            }
        }
    }

    /// <summary>Rotation about the view axis in degrees.</summary>
    public float LocalRotationZ
    {
        get => localEuler.Z;
        set
        {
            if (localEuler.Z != value)
            {
                localEuler.Z = value;
                Touch();
            }
        }
    }

    /// <summary>The local rotation as a quaternion about the view axis: (0, 0, sin(θ/2), cos(θ/2)).</summary>
    public Quaternion LocalRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, localEuler.Z * (MathF.PI / 180f));

    /// <summary>Size of the parent's rectangle, or zero at the root.</summary>
    private Vector2 ParentSize => Node.Parent?.Rect.Size ?? Vector2.Zero;

    /// <summary>The rectangle's size: the parent's size spread between the anchors, plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var ps = ParentSize;
            return new Vector2(ps.X * (anchorMax.X - anchorMin.X) + sizeDelta.X, ps.Y * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y);
        }
    }

    /// <summary>This rectangle in its own local space: (x, y, width, height) with the pivot at the origin.</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-s.X * pivot.X, -s.Y * pivot.Y, s.X, s.Y);
        }
    }

    /// <summary>Where in the parent's space the anchored position is measured from.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var parent = Node.Parent;
            if (parent is null)
            {
                return Vector2.Zero;
            }
            var pr = parent.Rect.LocalRect;
            var ax = anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X;
            var ay = anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y;
            return new Vector2(pr.X + pr.Width * ax, pr.Y + pr.Height * ay);
        }
    }

    /// <summary>The pivot's position in the parent's space, with the local z.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var r = AnchorReference;
            return new Vector3(r.X + anchoredPosition.X, r.Y + anchoredPosition.Y, z);
        }
        set
        {
            var r = AnchorReference;
            var a = new Vector2(value.X - r.X, value.Y - r.Y);
            if (a == anchoredPosition && z == value.Z)
            {
                return;
            }
            anchoredPosition = a;
            z = value.Z;
            Touch();
        }
    }

    /// <summary>Stretches the rectangle over the whole parent (anchors 0..1, no size delta, centred pivot kept).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Touch();
    }

    /// <summary>From this node's local space to its parent's space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return Matrix3x2.CreateScale(localScale.X, localScale.Y)
                * Matrix3x2.CreateRotation(localEuler.Z * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>From this node's local space to world (canvas) space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Node.Parent; p is not null; p = p.Parent)
            {
                m *= p.Rect.LocalMatrix;
            }
            return m;
        }
    }

    /// <summary>The pivot's world position.</summary>
    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldMatrix);

    /// <summary>A point of this node's local space in world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>A world point in this node's local space (the origin when the transform cannot be inverted).</summary>
    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    /// <summary>A point of <paramref name="from"/>'s local space in <paramref name="to"/>'s local space.</summary>
    public static Vector2 ConvertPoint(Vector2 point, NodeRect from, NodeRect to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        return to.InverseTransformPoint(from.TransformPoint(point));
    }

    /// <summary>Whether a world point lies inside this rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv))
        {
            return false;
        }
        var p = Vector2.Transform(world, inv);
        return LocalRect.Contains(p);
    }

    /// <summary>
    /// Sets the local values so that the node's world matrix becomes <paramref name="world"/> under its current parent.
    /// Skew cannot be represented and is dropped.
    /// </summary>
    internal void SetWorldMatrix(Matrix3x2 world)
    {
        var parentWorld = Node.Parent?.Rect.WorldMatrix ?? Matrix3x2.Identity;
        var local = Matrix3x2.Invert(parentWorld, out var inv) ? world * inv : world;
        var sx = MathF.Sqrt(local.M11 * local.M11 + local.M12 * local.M12);
        var angle = MathF.Atan2(local.M12, local.M11);
        var det = local.M11 * local.M22 - local.M12 * local.M21;
        var sy = sx == 0 ? MathF.Sqrt(local.M21 * local.M21 + local.M22 * local.M22) : det / sx;
        localScale = new Vector3(sx, sy, localScale.Z);
        localEuler = new Vector3(localEuler.X, localEuler.Y, angle * (180f / MathF.PI));
        LocalPosition = new Vector3(local.M31, local.M32, z);
        Touch();
    }

    /// <summary>Copies every stored value of <paramref name="other"/>.</summary>
    public void CopyFrom(NodeRect other)
    {
        ArgumentNullException.ThrowIfNull(other);
        anchoredPosition = other.anchoredPosition;
        z = other.z;
        localScale = other.localScale;
        localEuler = other.localEuler;
        sizeDelta = other.sizeDelta;
        pivot = other.pivot;
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        Touch();
    }
}

/*
 * Checks the geometry of node rectangles: anchoring to a parent, converting points between frames,
 * reparenting, and the quaternion form of the Z angle. Each test builds its own World, sets a few
 * Rect values and compares what is derived from them. No frame is stepped in between, so derived
 * values have to be current as soon as they are read. Whole-number results are compared exactly,
 * while Near or a digit count absorbs the rounding that rotation brings in.
 */
using System;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Platform.Tests.Scene;

public class NodeRectTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Anchored_position_local_position_and_size_follow_the_parent_rectangle()
    {
        var w = new World();
        var parent = w.CreateNode("p");
        parent.Rect.SizeDelta = new Vector2(200, 100);
        var child = parent.CreateChild("c");
        child.Rect.AnchorMin = new Vector2(1, 1);
        child.Rect.AnchorMax = new Vector2(1, 1);
        // The parent spans -100 to 100 by -50 to 50 about its centre, so its upper-right anchor is
        // (100, 50) and the offset (-10, -5) gives (90, 45).
        child.Rect.AnchoredPosition = new Vector2(-10, -5);
        Assert.Equal(new Vector3(90, 45, 0), child.Rect.LocalPosition);

        child.Rect.AnchorMin = Vector2.Zero;
        child.Rect.AnchorMax = Vector2.One;
        // With stretched anchors SizeDelta is added to the parent's size, so 200 - 20 gives 180
        // here and 400 - 20 gives 380 once the parent widens.
        child.Rect.SizeDelta = new Vector2(-20, -20);
        Assert.Equal(new Vector2(180, 80), child.Rect.Size);
        parent.Rect.SizeDelta = new Vector2(400, 100);
        Assert.Equal(new Vector2(380, 80), child.Rect.Size);
    }

    [Fact]
    public void World_matrix_and_point_conversion_between_frames()
    {
        var w = new World();
        var a = w.CreateNode("a");
        a.Rect.LocalPosition = new Vector3(100, 0, 0);
        a.Rect.LocalRotationZ = 90;
        a.Rect.LocalScale = new Vector3(2, 2, 1);
        var b = w.CreateNode("b");
        b.Rect.LocalPosition = new Vector3(0, 50, 0);
        // Scale applies first, then rotation, then translation: (10, 0) becomes (20, 0), (0, 20)
        // and (100, 20). Frame b is only shifted by (0, 50), so it sees that point at (100, -30).
        Near(new Vector2(100, 20), a.Rect.TransformPoint(new Vector2(10, 0)));
        Near(new Vector2(100, -30), NodeRect.ConvertPoint(new Vector2(10, 0), a.Rect, b.Rect));
        Near(new Vector2(10, 0), a.Rect.InverseTransformPoint(new Vector2(100, 20)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_values(bool keepWorld)
    {
        var w = new World();
        var from = w.CreateNode("from");
        from.Rect.LocalPosition = new Vector3(10, 20, 0);
        var to = w.CreateNode("to");
        to.Rect.LocalPosition = new Vector3(-50, 5, 0);
        to.Rect.LocalRotationZ = 30;
        to.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var n = from.CreateChild("n");
        n.Rect.LocalPosition = new Vector3(3, 4, 0);
        n.Rect.LocalRotationZ = 15;
        var worldBefore = n.Rect.WorldPosition;
        n.SetParent(to, keepWorld);
        if (keepWorld)
        {
            Near(worldBefore, n.Rect.WorldPosition);
            // The new parent's rotation and scale are taken out of the local values: 15 - 30 = -15
            // and 1 / 0.5 = 2.
            Assert.Equal(-15, n.Rect.LocalRotationZ, 3);
            Assert.Equal(2, n.Rect.LocalScale.X, 3);
        }
        else
        {
            Assert.Equal(new Vector3(3, 4, 0), n.Rect.LocalPosition);
            Assert.Equal(15, n.Rect.LocalRotationZ, 3);
        }
    }

    [Fact]
    public void Quaternion_z_of_a_rotation_is_sine_of_half_the_angle()
    {
        var n = new World().CreateNode("n");
        n.Rect.LocalRotationZ = 10;
        Assert.Equal(MathF.Sin(5 * MathF.PI / 180), n.Rect.LocalRotation.Z, 5);
    }
}

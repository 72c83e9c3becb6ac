/*
 * Checks the transform hierarchy: lookup by path, composition of world pose from local values,
 * reparenting, and the refusal of cycles. Each test builds a small tree inside a harness scope and
 * compares results with hand-worked numbers. Rotations are in degrees, with positive angles
 * turning the X axis towards Y, and computed floats are compared within Tol.
 */
using System.Numerics;
using Spinwood.Engine.Tests.Support;

namespace Spinwood.Engine.Tests;

public class TransformTests
{
    private const float Tol = 1e-4f;

    /// <summary>
    /// Each segment must name a direct child of the one before, so "Close" is not found from the
    /// root although it exists deeper down. A trailing slash or an empty path finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Plate", "Plate")]
    [InlineData("Plate/Close", "Close")]
    [InlineData("Plate/Close/Label", "Label")]
    [InlineData("Plate/Missing", null)]
    [InlineData("Close", null)]
    [InlineData("Plate/", null)]
    [InlineData("", null)]
    public void Find_follows_a_path_of_child_names(string path, string? found)
    {
        using var h = new Harness();
        using (h.Enter())
        {
            var root = new GameObject("Panel");
            var plate = new GameObject("Plate");
            plate.Transform.SetParent(root.Transform, false);
            var close = new GameObject("Close");
            close.Transform.SetParent(plate.Transform, false);
            new GameObject("Label").Transform.SetParent(close.Transform, false);
            Assert.Equal(found, root.Transform.Find(path)?.Name);
        }
    }

    [Fact]
    public void World_pose_composes_parent_scale_rotation_and_position()
    {
        using var h = new Harness();
        using var _ = h.Enter();
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalRotation = 30;

        // The turned offset (0,2) has no X part, so X is just the parent's 10.
        Assert.Equal(10f, child.Position.X, Tol);
        Assert.Equal(2f, child.Position.Y, Tol); // (1,0) scaled to (2,0), turned 90 degrees to (0,2)
        // Rotations add up: 90 from the parent plus 30 of its own.
        Assert.Equal(120f, child.Rotation, Tol);
        Assert.Equal(2f, child.LossyScale.X, Tol);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        using var h = new Harness();
        using var _ = h.Enter();
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(3, 4, 0);
        a.LocalRotation = 45;
        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(-2, 1, 0);
        b.LocalRotation = -90;
        b.LocalScale = new Vector3(0.5f, 0.5f, 1);

        a.SetParent(b, worldPositionStays);

        if (worldPositionStays)
        {
            Assert.Equal(3f, a.Position.X, Tol);
            Assert.Equal(4f, a.Position.Y, Tol);
            Assert.Equal(45f, a.Rotation, Tol);
            // World scale stays 1 under a parent scaled by 0.5, so the local scale has to become 2
            // to make up for it.
            Assert.Equal(1f, a.LossyScale.X, Tol);
        }
        else
        {
            // Compared without tolerance because the local values must be left untouched. The
            // world angle then follows from the new parent: -90 + 45 = -45.
            Assert.Equal(new Vector3(3, 4, 0), a.LocalPosition);
            Assert.Equal(-45f, a.Rotation, Tol);
        }
        Assert.Same(b, a.Parent);
        Assert.Equal(0, a.GetSiblingIndex());
    }

    [Fact]
    public void Setting_world_position_under_a_turned_parent_lands_there()
    {
        using var h = new Harness();
        using var _ = h.Enter();
        var parent = new GameObject("p").Transform;
        parent.LocalRotation = 33;
        parent.LocalPosition = new Vector3(1, 2, 0);
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        // The setter must undo the parent's pose to find the local position. The offset from (1,2)
        // is (-5,5), which turned back by 33 degrees gives about (-1.47, 6.92).
        child.Position = new Vector3(-4, 7, 0);
        Assert.Equal(-4f, child.Position.X, Tol);
        Assert.Equal(7f, child.Position.Y, Tol);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var h = new Harness();
        using var _ = h.Enter();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // Here b is already below a, so accepting this would close a loop in which a walk up the
        // parents never reaches a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}

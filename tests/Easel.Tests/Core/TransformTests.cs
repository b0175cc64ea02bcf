/*
 * Verifies rotation conversion, parenting, aiming, path lookup and child storage on transforms.
 * Angles are in degrees, and results that pass through quaternion or matrix arithmetic are mostly
 * compared by distance or angle with a small tolerance. Exact equality is kept for values that
 * must come back unchanged or wrapped to whole degrees.
 */
using System.Numerics;
using Easel;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Core;

public sealed class TransformTests : EngineFixture
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 270f, 181f)]
    [InlineData(0f, 359f, 0f)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        Vector3 back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.InRange(back.X, 0f, 360f - 1e-6f);
        Assert.InRange(back.Y, 0f, 360f - 1e-6f);
        Assert.InRange(back.Z, 0f, 360f - 1e-6f);
        // Compares the rotations rather than the three numbers, because different Euler triples
        // can describe the same orientation, and an input such as (350, 270, 181) may read back as
        // another triple.
        Assert.True(Rotation.Angle(Rotation.Euler(back), Rotation.Euler(x, y, z)) < 0.01f, $"{back}");
    }

    /// <summary>
    /// Whole turns are added or removed: -30 + 360 reads 330, and 720 - 2 × 360 reads 0. The match
    /// is exact, so rounding noise in any component fails.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0f, 0f, 270f, 0f, 0f)]
    [InlineData(0f, -30f, 0f, 0f, 330f, 0f)]
    [InlineData(0f, 720f, 0f, 0f, 0f, 0f)]
    public void Negative_and_large_angles_read_back_wrapped(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(new Vector3(ex, ey, ez), back);
    }

    [Fact]
    public void Identity_reads_exactly_zero_and_y_rotation_turns_forward_to_right()
    {
        var t = new SceneObject("t").Transform;
        Vector3 e = t.EulerAngles;
        // Negative zero equals 0f in a plain comparison, so the sign bit is tested separately.
        Assert.True(e.X == 0f && !float.IsNegative(e.X) && e.Y == 0f && !float.IsNegative(e.Y) && e.Z == 0f && !float.IsNegative(e.Z));
        t.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(Vector3.UnitX, t.Forward) < 1e-5f);
    }

    [Fact]
    public void Parenting_with_and_without_keeping_the_world_pose()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new SceneObject("kept").Transform;
        kept.Position = new Vector3(1, 1, 0);
        // The parent doubles scale, so keeping a world scale of one means the child's local scale
        // has to shrink to a half while its position is recomputed.
        kept.SetParent(parent, keepWorldPose: true);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), kept.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.One, kept.LossyScale) < 1e-4f);

        var local = new SceneObject("local").Transform;
        // Set while the object has no parent, so this is also its local position, and SetParent
        // without the world pose must leave that value alone. In the world, (1, 0, 0) becomes (2,
        // 0, 0) by scale, (0, 2, 0) by rotation and (10, 2, 0) by the parent's offset.
        local.Position = new Vector3(1, 0, 0);
        local.SetParent(parent, keepWorldPose: false);
        Assert.Equal(new Vector3(1, 0, 0), local.LocalPosition);
        // Scaled by 2 and turned a quarter about z: local +x lands at world +y.
        Assert.True(Vector3.Distance(new Vector3(10, 2, 0), local.Position) < 1e-4f);
        Assert.True(Vector3.Distance(local.LocalPosition, parent.InverseTransformPoint(local.Position)) < 1e-4f);
    }

    [Fact]
    public void Look_at_and_rotate_about_a_point()
    {
        var t = new SceneObject("t").Transform;
        t.LookAt(new Vector3(0, 0, -5));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, t.Forward) < 1e-5f);

        t.Position = new Vector3(1, 0, 0);
        // Clears the half turn left by LookAt; otherwise the final z angle would not be the 90
        // degrees that RotateAround adds. That call moves the position around the origin and turns
        // the object as well.
        t.Rotation = Quaternion.Identity;
        t.RotateAround(Vector3.Zero, Vector3.UnitZ, 90f);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), t.Position) < 1e-5f);
        Assert.Equal(90f, t.EulerAngles.Z, 3);
    }

    [Fact]
    public void Find_by_path_walks_child_names_and_a_missing_path_is_an_argument_error_naming_the_object()
    {
        var root = new SceneObject("root");
        var arm = new SceneObject("arm", root.Transform);
        var hand = new SceneObject("hand", arm.Transform);

        Assert.Same(hand.Transform, root.Transform.Find("arm/hand"));
        // A path that matches no child yields null, whereas a null path throws, with the object's
        // quoted name in the message.
        Assert.Null(root.Transform.Find("arm/foot"));
        var error = Assert.Throws<ArgumentNullException>(() => root.Transform.Find(null!));
        Assert.Contains("'root'", error.Message);
    }

    [Fact]
    public void A_parent_with_room_reserved_takes_that_many_children_without_growing()
    {
        var parent = new SceneObject("spawn").Transform;
        parent.ReserveChildren(12);
        var children = new Transform[12];
        // The children are made before the allocation window opens, so only the cost of attaching
        // them is measured.
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = new SceneObject("note" + i).Transform;
        }

        long before = AllocationWindow.Start();
        foreach (Transform child in children)
        {
            child.SetParent(parent, false);
        }

        // Zero bytes requires the reserved room to cover all twelve children; growing the child
        // list inside the loop would allocate and fail here.
        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.Equal(12, parent.ChildCount);
        // Children keep the order in which they were attached, so the last one sits at index 11.
        Assert.Same(children[11], parent.GetChild(11));
    }
}

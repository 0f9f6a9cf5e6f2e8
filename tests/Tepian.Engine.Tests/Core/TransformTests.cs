/*
 * Fixes the conventions of rotations and of the transform hierarchy by worked values. The first
 * tests treat the rotation helpers by themselves: Euler angles in degrees, their order and signs,
 * gimbal lock and look directions. The later ones build small parent and child trees on a headless
 * host and check how world and local values, reparenting and sibling order follow from each other.
 * Near and SameRotation supply the tolerances that float results need.
 */
using System.Numerics;

namespace Tepian.Engine.Tests;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two, not by components, because q and -q are the same
    /// rotation.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(MathUtil.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual} ({MathUtil.Angle(expected, actual)} degrees apart)");

    /// <summary>
    /// Each pitch lies below 90 or above 270, since beyond that a rotation has a second name: (100,
    /// 0, 0) and (80, 180, 180) are the same, and only one of them can come back.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 }, { 10, 20, 30 }, { 45, 0, 0 }, { 0, 90, 0 }, { 0, 180, 0 }, { 0, 270, 0 }, { 0, 0, 45 },
        { 30, 330, 10 }, { 300, 45, 200 }, { 80, 120, 340 }, { 280, 200, 100 }, { 5, 359, 1 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_and_ToEuler_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.ToEuler(q);
        Near(new Vector3(x, y, z), e, 0.01f);
        SameRotation(q, MathUtil.Euler(e));
    }

    /// <summary>
    /// At a pitch of 90 or 270, yaw and roll turn about the same axis, so the single angles cannot
    /// be recovered: (90, 30, 20) is the same rotation as (90, 10, 0). The test therefore compares
    /// the pitch and the whole rotation, not Y and Z.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 20)]
    [InlineData(270, 10, 50)]
    public void At_gimbal_lock_ToEuler_still_gives_the_same_rotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.ToEuler(q);
        Assert.Equal(x, e.X, 0.01f);
        SameRotation(q, MathUtil.Euler(e));
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y_and_positive_yaw_turns_forward_toward_plus_x()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(90, 0, 0)));   // positive pitch looks down
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0, 0, 90)));    // positive roll lifts +x
        // A quaternion product applies its right factor first, so this reads from the right: roll,
        // then pitch, then yaw.
        var composed = MathUtil.Euler(0, 30, 0) * MathUtil.Euler(20, 0, 0) * MathUtil.Euler(0, 0, 10);
        SameRotation(composed, MathUtil.Euler(20, 30, 10));
    }

    /// <summary>
    /// The lengths differ on purpose, as the direction need not be normalized. The last two point
    /// straight up and down, where world up gives no hint for the roll.
    /// </summary>
    public static TheoryData<Vector3> Directions => new()
    {
        new(0, 0, 1), new(1, 0, 0), new(0, 0, -1), new(-1, 0.5f, 2), new(3, -4, 0.1f), new(0, 1, 0), new(0, -1, 0),
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void LookRotation_points_forward_along_the_direction_with_up_kept_upward(Vector3 dir)
    {
        var q = MathUtil.LookRotation(dir);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Near(Vector3.Normalize(dir), f);
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(MathF.Abs(Vector3.Dot(right, f)) < 1e-4f);
        // Nearly vertical directions are left out, because no level right is defined for them. (3,
        // -4, 0.1) is about 5 long and its 4 is below 4.95, so it is checked; (0, 1, 0) is not.
        if (MathF.Abs(dir.Y) < 0.99f * dir.Length())
        {
            Assert.True(MathF.Abs(right.Y) < 1e-4f, "right stays level");
            Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0, "up points up");
        }
    }

    [Fact]
    public void World_and_local_values_compose_under_a_rotated_and_scaled_parent()
    {
        var host = new HeadlessHost();
        var parent = new GameObject(host.World, "P").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(host.World, "C").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalRotation = MathUtil.Euler(0, 90, 0);

        Near(new Vector3(1, 2, 1), child.Position);                   // local +x, doubled, yawed to -z
        // The yaws add: 90 from the parent and 90 of its own.
        SameRotation(MathUtil.Euler(0, 180, 0), child.Rotation);
        Near(-Vector3.UnitZ, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));

        child.Position = new Vector3(1, 2, 7);                         // 4 along +z world = 2 local units along -x
        Near(new Vector3(-2, 0, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        // Under a parent yawed by 90, a world rotation of none takes a local yaw of -90, which is
        // 270.
        SameRotation(MathUtil.Euler(0, 270, 0), child.LocalRotation);

        // Moving the parent moves the child; reparenting with world pose kept does not.
        parent.Position += new Vector3(0, 10, 0);
        Near(new Vector3(1, 12, 7), child.Position);
        var pose = (child.Position, child.Rotation);
        // Without a second argument the world pose is kept, so the local values are worked out
        // anew: the scale of 2 that came from the parent becomes the child's own.
        child.SetParent(null);
        Near(pose.Position, child.Position);
        SameRotation(pose.Rotation, child.Rotation);
        Near(new Vector3(2, 2, 2), child.LocalScale);
        child.SetParent(parent, true);
        Near(pose.Position, child.Position);
        // Back under the parent, its scale of 2 is divided out of the child's again, giving 1.
        Near(Vector3.One, child.LocalScale);

        // A non-uniform scale stretches the child's offset along the parent's own axes.
        var squashed = new GameObject(host.World, "S").Transform;
        squashed.LocalScale = new Vector3(3, 1, 0.5f);
        var kid = new GameObject(host.World, "K").Transform;
        kid.SetParent(squashed, false);
        kid.LocalPosition = new Vector3(1, 1, 2);
        // Each axis by itself: 1 × 3, 1 × 1 and 2 × 0.5.
        Near(new Vector3(3, 1, 1), kid.Position);
    }

    [Fact]
    public void Sibling_index_follows_children_order_and_can_be_changed()
    {
        var host = new HeadlessHost();
        var parent = new GameObject(host.World, "P").Transform;
        var kids = new List<Transform>();
        foreach (var n in new[] { "a", "b", "c", "d" })
        {
            var t = new GameObject(host.World, n).Transform;
            t.SetParent(parent, false);
            kids.Add(t);
        }
        string Order() => string.Concat(parent.Children.Select(c => c.GameObject.Name));

        Assert.Equal("abcd", Order());
        Assert.Equal(2, kids[2].SiblingIndex);
        kids[3].SetAsFirstSibling();
        Assert.Equal("dabc", Order());
        kids[3].SetAsLastSibling();
        Assert.Equal("abcd", Order());
        // The index is the place after the move: with "a" taken out of "abcd", "bcd" remains, and
        // position 2 in it gives "bcad".
        kids[0].SetSiblingIndex(2);
        Assert.Equal("bcad", Order());
        // An index past the end is clamped to the last place.
        kids[1].SetSiblingIndex(99);
        Assert.Equal("cadb", Order());
        Assert.Same(kids[1], parent.GetChild(3));
        int version = host.World.HierarchyVersion;
        // A negative index is clamped to 0, where "c" already stands. The order stays the same,
        // yet the hierarchy version still goes up.
        kids[2].SetSiblingIndex(-5);
        Assert.Equal("cadb", Order());
        Assert.True(host.World.HierarchyVersion > version);

        // Roots have an order too.
        var x = new GameObject(host.World, "X");
        Assert.Equal(host.World.Roots.Count - 1, x.Transform.SiblingIndex);
        x.Transform.SetAsFirstSibling();
        Assert.Same(x, host.World.Roots[0]);

        Assert.Same(kids[2], parent.Find("c"));
        // A parent cannot go under its own child, since that would close the tree into a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(kids[0]));
    }
}

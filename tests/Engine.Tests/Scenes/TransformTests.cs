/*
 * Checks the transform hierarchy: world placement worked out through parents, reparenting, sibling
 * order, version numbers and the conversion between Euler angles and rotations. Most tests build
 * small trees of scene objects, set local values and compare the world values, with the expected
 * numbers worked out by hand or taken from a second route such as the matrix. Float results go
 * through the Approx helpers, and rotations are compared as rotations because different angles can
 * describe the same one.
 */
using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Scenes;

public sealed class TransformTests : WorldTest
{
    /// <summary>
    /// Sets local values after the object is parented, so position, angles and scale are relative
    /// to the parent when one is given and equal the world values when it is not.
    /// </summary>
    private static Transform Make(string name, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var transform = new SceneObject(name, parent).Transform;
        transform.LocalPosition = position;
        transform.LocalEulerAngles = euler;
        transform.LocalScale = scale;
        return transform;
    }

    [Fact]
    public void World_placement_follows_the_chain_of_parents()
    {
        // The child's offset (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0), then added to
        // (10, 0, 0), which gives (12, 0, 0). Scaling, turning and moving in another order would
        // give another point.
        var parent = Make("p", new Vector3(10, 0, 0), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var child = Make("c", new Vector3(0, 0, 1), Vector3.Zero, Vector3.One, parent);

        // A quarter turn about Y sends forward (+Z) to +X; the parent's scale doubles the offset.
        Approx.Equal(new Vector3(12, 0, 0), child.Position);
        Approx.Equal(Vector3.UnitX, child.Forward);
        Approx.Equal(-Vector3.UnitZ, child.Right);
        Approx.Equal(Vector3.UnitY, child.Up);
        Approx.Equal(new Vector3(2, 2, 2), child.LossyScale);
        Approx.Equal(child.Position, child.TransformPoint(Vector3.Zero));
        Approx.Equal(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // The matrix carries scale while Forward has unit length, so the two agree only after
        // multiplying by the parent's scale of 2.
        Approx.Equal(Vector3.Transform(Vector3.UnitZ, parent.LocalToWorld) - parent.Position, parent.Forward * 2f);
    }

    /// <summary>
    /// Two turned parents with even scale, one larger and one smaller than 1, and one unturned
    /// parent with a different scale on each axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2) },
        { new Vector3(-4, 0, 7), new Vector3(30, 45, 60), new Vector3(0.5f, 0.5f, 0.5f) },
        { new Vector3(0, 5, 0), new Vector3(0, 0, 0), new Vector3(1, 3, 2) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Reparenting_keeps_world_placement_when_asked(Vector3 parentPosition, Vector3 parentEuler, Vector3 parentScale)
    {
        var parent = Make("p", parentPosition, parentEuler, parentScale);
        var child = Make("c", new Vector3(5, -1, 2), new Vector3(10, 20, 30), new Vector3(3, 3, 3));
        var position = child.Position;
        var rotation = child.Rotation;
        var scale = child.LossyScale;

        // Keeping world placement is the default, so the local values must be recomputed. In the
        // first row the parent's scale is 2, so the child's local scale has to drop from 3 to 1.5.
        child.SetParent(parent);

        Assert.Same(parent, child.Parent);
        Approx.Equal(position, child.Position);
        Approx.SameRotation(rotation, child.Rotation);
        Approx.Equal(scale, child.LossyScale);

        // Detaching recomputes the local values again, now against no parent, and must put the
        // object back among the scene's roots.
        child.SetParent(null);

        Assert.Null(child.Parent);
        Approx.Equal(position, child.Position);
        Approx.SameRotation(rotation, child.Rotation);
        Approx.Equal(scale, child.LossyScale);
        Assert.Contains(child.SceneObject, World.Scenes.ActiveScene.Roots);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Reparenting_without_keeping_world_placement_keeps_the_local_values(Vector3 parentPosition, Vector3 parentEuler, Vector3 parentScale)
    {
        var parent = Make("p", parentPosition, parentEuler, parentScale);
        var child = Make("c", new Vector3(5, -1, 2), new Vector3(10, 20, 30), new Vector3(3, 3, 3));
        var localRotation = child.LocalRotation;

        // The local values stay and the world values move. In the first row (5, -1, 2) doubles to
        // (10, -2, 4), turns to (4, -2, -10) and lands at (5, 0, -7) after adding the parent's
        // position.
        child.SetParent(parent, keepWorldPlacement: false);

        Approx.Equal(new Vector3(5, -1, 2), child.LocalPosition);
        Approx.SameRotation(localRotation, child.LocalRotation);
        Approx.Equal(new Vector3(3, 3, 3), child.LocalScale);
        Approx.Equal(parent.TransformPoint(new Vector3(5, -1, 2)), child.Position);
        // In a quaternion product the right-hand side acts first: the child's own turn, then the
        // parent's.
        Approx.SameRotation(parent.Rotation * localRotation, child.Rotation);
        Assert.DoesNotContain(child.SceneObject, World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Setting_world_values_under_a_parent_lands_exactly_there()
    {
        // The parent is turned about two axes and scaled unevenly, so the setter has to undo all
        // of its placement to reach the requested world point.
        var parent = Make("p", new Vector3(3, 1, 0), new Vector3(0, 45, 10), new Vector3(2, 1, 2));
        var child = Make("c", Vector3.Zero, Vector3.Zero, Vector3.One, parent);
        var rotation = Orientation.AngleAxis(30, Vector3.UnitX);

        child.SetPositionAndRotation(new Vector3(7, 8, 9), rotation);

        Approx.Equal(new Vector3(7, 8, 9), child.Position);
        Approx.SameRotation(rotation, child.Rotation);
        // Sends the child's origin through its matrix, so the matrix and the Position property are
        // checked against the same point.
        Approx.Equal(new Vector3(7, 8, 9), Vector3.Transform(Vector3.Zero, child.LocalToWorld));
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var root = Make("root", Vector3.Zero, Vector3.Zero, Vector3.One);
        // The target sits two levels below root, so a check of direct children alone would miss
        // the loop.
        var grandchild = Make("grandchild", Vector3.Zero, Vector3.Zero, Vector3.One, Make("child", Vector3.Zero, Vector3.Zero, Vector3.One, root));

        Assert.Throws<InvalidOperationException>(() => root.SetParent(grandchild));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root));
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        var parent = new SceneObject("p").Transform;
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        var c = new SceneObject("c", parent).Transform;
        Assert.Equal([a, b, c], parent.Children);
        Assert.Equal(1, b.SiblingIndex);

        // Moving c to the front turns [a, b, c] into [c, a, b]. Index 1 is then the place a
        // already holds, so the next call must leave the order as it is.
        c.SetAsFirstSibling();
        a.SetSiblingIndex(1);
        Assert.Equal([c, a, b], parent.Children);
        Assert.Same(b, parent.GetChild(2));
        Assert.Same(a, parent.Find("a"));
        Assert.Null(parent.Find("nobody"));
    }

    [Fact]
    public void Version_moves_when_the_transform_or_a_parent_moves()
    {
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c", parent).Transform;
        // Versions are read between the changes because a later read would cover both moves and
        // could not tell which of them counted.
        int before = child.Version;
        parent.LocalPosition = Vector3.One;
        int afterParent = child.Version;
        child.LocalScale = new Vector3(2, 2, 2);

        Assert.True(afterParent > before);
        Assert.True(child.Version > afterParent);
    }

    [Fact]
    public void Repeated_moves_of_a_grandparent_reach_the_grandchild_each_time()
    {
        // The second and third moves find the lower transforms already stale; they must still follow.
        var top = new SceneObject("top").Transform;
        var middle = new SceneObject("middle", top).Transform;
        var bottom = Make("bottom", new Vector3(0, 0, 1), Vector3.Zero, Vector3.One, middle);
        var versions = new List<int> { bottom.Version };
        for (int i = 1; i <= 3; i++)
        {
            top.LocalPosition = new Vector3(i, 0, 0);
            versions.Add(bottom.Version);
        }

        // Position is read here for the first time since the loop's moves, so the value must
        // reflect the last of them: (3, 0, 0) plus the offset (0, 0, 1).
        Approx.Equal(new Vector3(3, 0, 1), bottom.Position);
        top.LocalEulerAngles = new Vector3(0, 90, 0);
        versions.Add(bottom.Version);
        // The quarter turn swings the offset from (0, 0, 1) to (1, 0, 0), giving (4, 0, 0).
        // Doubling middle's scale below stretches it to (2, 0, 0), hence (5, 0, 0).
        Approx.Equal(new Vector3(4, 0, 0), bottom.Position);
        middle.LocalScale = new Vector3(2, 2, 2);
        versions.Add(bottom.Version);
        Approx.Equal(new Vector3(5, 0, 0), bottom.Position);
        // Sorted order allows equal neighbours and the distinct count rules them out; together
        // they demand that the version rises strictly at each change.
        Assert.Equal(versions.Order(), versions);
        Assert.Equal(versions.Count, versions.Distinct().Count());
    }

    [Fact]
    public void Version_moves_when_the_transform_changes_parent_or_leaves_it()
    {
        var first = new SceneObject("first").Transform;
        var second = new SceneObject("second").Transform;
        var child = new SceneObject("c", first).Transform;
        // Raises the version under first while second stays untouched. A child that merely took
        // over its new parent's count could then go backwards.
        first.LocalPosition = Vector3.One;
        int underFirst = child.Version;

        child.SetParent(second, keepWorldPlacement: false);
        int underSecond = child.Version;
        // No frame is run after this call, so the version must already have moved when Destroy
        // returns.
        SceneObject.Destroy(child.SceneObject);

        Assert.True(underSecond > underFirst);
        Assert.True(child.Version > underSecond);
    }

    /// <summary>
    /// Each pitch lies within 90 degrees of level, counting 330 as -30 and 271 as -89. Beyond that,
    /// a second set of angles gives the same rotation and the same numbers need not come back.
    /// </summary>
    public static TheoryData<Vector3> Angles => new()
    {
        Vector3.Zero,
        new Vector3(30, 45, 60),
        new Vector3(10, 200, 350),
        new Vector3(330, 315, 300),
        new Vector3(89, 10, 20),
        new Vector3(271, 179, 1),
        new Vector3(0, 0, 180),
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_angles_round_trip_through_the_rotation(Vector3 degrees)
    {
        var transform = new SceneObject("t").Transform;
        transform.LocalEulerAngles = degrees;

        Approx.SameAngles(degrees, transform.LocalEulerAngles);
        Approx.SameRotation(Euler.ToQuaternion(degrees), Euler.ToQuaternion(Euler.FromQuaternion(transform.LocalRotation)));
        var angles = transform.LocalEulerAngles;
        // Negative turns must come back as their positive equivalents, such as 330 and not -30.
        Assert.All([angles.X, angles.Y, angles.Z], a => Assert.InRange(a, 0f, 360f));
    }

    [Theory]
    [InlineData(90, 0)]
    [InlineData(-90, 40)]
    [InlineData(90, 123)]
    public void Euler_angles_at_a_straight_up_or_down_pitch_still_give_the_same_rotation(float pitch, float yaw)
    {
        var rotation = Euler.ToQuaternion(new Vector3(pitch, yaw, 25));
        // At a pitch of 90 or -90, yaw and roll turn about the same line, so only their combined
        // effect is fixed. The angles may come back different; the rotation may not.
        Approx.SameRotation(rotation, Euler.ToQuaternion(Euler.FromQuaternion(rotation)));
    }

    [Fact]
    public void Euler_angles_turn_roll_first_then_pitch_then_yaw()
    {
        // Read from right to left: 20 degrees about Z, then 30 about X, then 40 about Y.
        var expected = Orientation.AngleAxis(40, Vector3.UnitY) * Orientation.AngleAxis(30, Vector3.UnitX) * Orientation.AngleAxis(20, Vector3.UnitZ);
        Approx.SameRotation(expected, Euler.ToQuaternion(new Vector3(30, 40, 20)));

        // Pitching down by a positive angle: forward dips toward -Y; yaw turns forward toward +X.
        Approx.Equal(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(new Vector3(90, 0, 0))));
        Approx.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(new Vector3(0, 90, 0))));
    }

    [Theory]
    [InlineData(3, 0, 4)]
    [InlineData(0, 5, 0)]
    [InlineData(0, -2, 0)]
    [InlineData(-1, -1, -1)]
    public void LookAt_points_forward_at_the_target(float x, float y, float z)
    {
        var transform = new SceneObject("eye").Transform;
        transform.Position = new Vector3(1, 1, 1);
        // The data are offsets from the eye at (1, 1, 1): (3, 0, 4) puts the target at (4, 1, 5),
        // with the direction (0.6, 0, 0.8).
        var target = new Vector3(1 + x, 1 + y, 1 + z);
        transform.LookAt(target);

        Approx.Equal(Vector3.Normalize(target - transform.Position), transform.Forward);
        // Straight up and straight down are the risky rows: a cross product with the vertical axis
        // is zero there, and normalizing it would yield NaN.
        Assert.False(float.IsNaN(transform.Rotation.W));
    }
}

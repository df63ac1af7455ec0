/*
 * Checks how Transform turns local placement into world placement and back, and how parents pass
 * on movement, mirroring and activity. Each test creates a HeadlessHost first, only for what its
 * constructor sets up, then builds a small tree of objects and compares the results with values
 * worked out by hand. No frame is run: results are read straight after each change. Positions go
 * through Near, which allows for rounding in the rotations.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_scale_rotation_and_translation_of_the_parents()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 5, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 2);

        // The child's offset (1, 0) doubles to (2, 0), turns by 90 degrees to (0, 2) and is added
        // to (10, 5). Depth is only added, 2 + 1 = 3, as its scale is 1.
        Near(new Vector3(10, 7, 3), child.Transform.Position);
        Assert.Equal(90f, child.Transform.Rotation, 3);
        // The child's own position is the origin of its local space, so the inverse gives zero;
        // the same vector is added on both sides.
        Near(new Vector3(1, 0, 2), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(1, 0, 2));
    }

    [Fact]
    public void Negative_y_scale_mirrors_children_vertically()
    {
        _ = new HeadlessHost();
        var flipped = new GameObject("spider");
        flipped.Transform.LocalPosition = new Vector3(0, 3, 0);
        flipped.Transform.LocalScale = new Vector3(1, -1, 1);
        var feet = new GameObject("feet", flipped.Transform);
        feet.Transform.LocalPosition = new Vector3(0.2f, -0.5f, 0);

        // The foot's offset of -0.5 is mirrored to +0.5 and added to the parent's height of 3.
        Near(new Vector3(0.2f, 3.5f, 0), feet.Transform.Position);
        Near(new Vector3(1, -1, 1), feet.Transform.LossyScale);
    }

    /// <summary>
    /// The item starts at world (4, 1) with angle 10. Keeping the world placement must leave both
    /// as they are under the turned parent. Keeping the local one leaves (1, 1) and 10 relative to
    /// the new parent, so the world angle becomes 30 + 10 = 40.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_or_the_local_placement(bool worldPositionStays)
    {
        _ = new HeadlessHost();
        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(3, 0, 0);
        var b = new GameObject("b");
        b.Transform.LocalPosition = new Vector3(-2, 4, 0);
        b.Transform.LocalRotation = 30;
        var item = new GameObject("item", a.Transform);
        item.Transform.LocalPosition = new Vector3(1, 1, 0);
        item.Transform.LocalRotation = 10;

        item.Transform.SetParent(b.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(4, 1, 0), item.Transform.Position);
            Assert.Equal(10f, item.Transform.Rotation, 3);
        }
        else
        {
            Near(new Vector3(1, 1, 0), item.Transform.LocalPosition);
            Assert.Equal(40f, item.Transform.Rotation, 3);
        }

        Assert.Same(b.Transform, item.Transform.Parent);
        Assert.Equal(0, a.Transform.ChildCount);
    }

    [Fact]
    public void Setting_world_position_under_a_moved_parent_and_moving_the_parent_again()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        child.Transform.Position = new Vector3(6, 1, 0);
        // Setting the world position is turned into a local one at once, (6, 1) - (5, 0) = (1, 1).
        // That offset is what stays when the parent moves back to the origin.
        Near(new Vector3(1, 1, 0), child.Transform.LocalPosition);

        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        Near(new Vector3(1, 1, 0), child.Transform.Position);
    }

    /// <summary>
    /// Accepting this would make a and b each other's ancestor, a loop without a root on which no
    /// walk up the parents would end.
    /// </summary>
    [Fact]
    public void Moving_into_own_descendant_is_refused()
    {
        _ = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(170f, -170f, 0.5f, 180f)]
    public void Rotations_interpolate_the_short_way(float from, float to, float t, float expected)
    {
        // Repeat folds the result into one turn, so 360 and 0 compare as equal. From 350 to 10 the
        // short way is +20, and half of it gives 360; a plain average would give 180.
        float actual = Mathf.Repeat(Mathf.LerpAngle(from, to, t), 360f);
        Assert.Equal(Mathf.Repeat(expected, 360f), actual, 3);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_the_subtree_and_reparenting_under_inactive_deactivates()
    {
        _ = new HeadlessHost();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var other = new GameObject("other");
        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the object's own flag stays on; activity in the hierarchy also needs all its
        // parents active. That is why switching the root on again is enough to bring back the
        // children, including the one attached while it was off.
        Assert.True(child.ActiveSelf);

        other.Transform.SetParent(root.Transform);
        Assert.False(other.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(other.ActiveInHierarchy);
    }

    [Fact]
    public void A_mirrored_object_keeps_its_angle_and_setting_it_back_changes_nothing()
    {
        _ = new HeadlessHost();
        var hero = new GameObject("hero");
        hero.Transform.LocalScale = new Vector3(-1, 1, 1);
        hero.Transform.LocalRotation = 15;
        // An angle taken from the direction of the mirrored x axis would read 195 here instead of
        // 15.
        Assert.Equal(15f, hero.Transform.Rotation, 3);

        var child = new GameObject("wing", hero.Transform);
        child.Transform.LocalRotation = 10;
        float before = child.Transform.Rotation;
        // Writing back the value just read must leave the local angle at 10, so getter and setter
        // have to treat the parent's mirroring in the same way.
        child.Transform.Rotation = before;
        Assert.Equal(10f, child.Transform.LocalRotation, 3);
    }
}

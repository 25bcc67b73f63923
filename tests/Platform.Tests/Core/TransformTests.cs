/*
 * Checks how a transform turns local position, rotation and scale into world values and back, and
 * how the parent-child tree behaves when it is changed. Each test builds a small tree of
 * GameObjects, sets values on one side (local or world) and reads the other. Vectors are compared
 * through Near because turning and scaling leave rounding errors.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// The host must be alive while GameObjects are made, so it is created with the test object and
    /// disposed after each test.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector, not of each
    /// component. The message prints both values because Assert.True alone would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Columns are the parent's angle, its x and y scale, the child's local x and y, and the
    /// expected world x and y. The parent sits at (1, 0). For angle 90 and scale 2, local (1, 0) is
    /// scaled to (2, 0), turned to (0, 2) and moved to (1, 2).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 2f, 0f)]      // plain offset
    [InlineData(90f, 1f, 1f, 1f, 0f, 1f, 1f)]     // quarter turn: local x points up
    [InlineData(90f, 2f, 2f, 1f, 0f, 1f, 2f)]     // turned and scaled
    [InlineData(0f, 2f, 3f, 1f, 1f, 3f, 3f)]      // non-uniform scale
    [InlineData(180f, 1f, 1f, 1f, 0f, 0f, 0f)]    // half turn
    public void Child_world_position_follows_rotated_and_scaled_parent(
        float angle, float sx, float sy, float lx, float ly, float wx, float wy)
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(1f, 0f, 0f);
        parent.transform.eulerAngles = new Vector3(0f, 0f, angle);
        parent.transform.localScale = new Vector3(sx, sy, 1f);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(lx, ly, 0f);

        Near(new Vector3(wx, wy, 0f), child.transform.position);
        // The way back must undo position, angle and scale, giving the local values that went in.
        Near(new Vector3(lx, ly, 0f), parent.transform.InverseTransformPoint(child.transform.position));
    }

    [Fact]
    public void Setting_world_values_under_a_turned_scaled_parent_round_trips()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(3f, -2f, 0f);
        parent.transform.eulerAngles = new Vector3(0f, 0f, 30f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        var child = new GameObject("c");
        // Leaving out the second argument keeps the world placement, so the child takes on a local
        // scale of 0.5 to offset the parent's 2.
        child.transform.SetParent(parent.transform);

        child.transform.position = new Vector3(5f, 7f, 0f);
        child.transform.eulerAngles = new Vector3(0f, 0f, 100f);

        Near(new Vector3(5f, 7f, 0f), child.transform.position);
        Assert.Equal(100f, child.transform.eulerAngles.Z, 3);
        // World angle 100 less the parent's 30.
        Assert.Equal(70f, child.transform.localEulerAngles.Z, 3);
        Near(Vector3.One, child.transform.lossyScale); // kept through the reparenting
        Near(new Vector3(0.5f, 0.5f, 1f), child.transform.localScale);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_values_as_asked()
    {
        var a = new GameObject("a");
        a.transform.position = new Vector3(10f, 0f, 0f);
        a.transform.localScale = new Vector3(2f, 2f, 1f);
        var moving = new GameObject("m");
        moving.transform.position = new Vector3(4f, 4f, 0f);
        moving.transform.eulerAngles = new Vector3(0f, 0f, 45f);

        moving.transform.SetParent(a.transform, true);
        Near(new Vector3(4f, 4f, 0f), moving.transform.position);
        Assert.Equal(45f, moving.transform.eulerAngles.Z, 3);
        Near(new Vector3(1f, 1f, 1f), moving.transform.lossyScale);

        // World (4, 4) under a parent at (10, 0) with scale 2 is local (-3, 2).
        var local = moving.transform.localPosition;
        // With false the local values are kept, so without a parent they become the world values
        // and the object jumps to (-3, 2).
        moving.transform.SetParent(null, false);
        Near(local, moving.transform.position);
    }

    [Fact]
    public void Moving_a_parent_moves_children_and_bumps_their_version()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        // Reads the world position before the move, so a value cached here and not refreshed would
        // fail the last check.
        _ = child.transform.position;
        int before = child.transform.hierarchyChanged;

        parent.transform.position = new Vector3(0f, 5f, 0f);

        // The test asks that the number differs, not that it grows by a certain step.
        Assert.NotEqual(before, child.transform.hierarchyChanged);
        Near(new Vector3(1f, 5f, 0f), child.transform.position);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var parent = new GameObject("p");
        var names = new[] { "a", "b", "c" };
        foreach (var n in names)
            new GameObject(n).transform.SetParent(parent.transform);

        // Moving "a" to the end turns a, b, c into b, c, a. Putting "c" at index 0 then gives c,
        // b, a, which leaves "a" at index 2.
        parent.transform.GetChild(0).SetAsLastSibling();
        Assert.Equal("bca", string.Concat(Enumerable.Range(0, 3).Select(i => parent.transform.GetChild(i).name)));

        parent.transform.Find("c")!.SetSiblingIndex(0);
        Assert.Equal("cba", string.Concat(Enumerable.Range(0, 3).Select(i => parent.transform.GetChild(i).name)));
        Assert.Equal(2, parent.transform.Find("a")!.GetSiblingIndex());
        Assert.Null(parent.transform.Find("missing"));
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);

        // The call would close a loop in the tree. It is ignored without an exception, and both
        // parent links stay as they were.
        a.transform.SetParent(b.transform);

        Assert.Null(a.transform.parent);
        Assert.Same(a.transform, b.transform.parent);
    }
}

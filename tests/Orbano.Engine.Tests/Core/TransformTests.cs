/*
 * Checks how Transform combines position, rotation and scale along a parent chain, with expected
 * values worked out by hand. Each test builds an EngineRuntime before its objects, then sets local
 * values and reads world ones, or the reverse. A child point is scaled first, then rotated, then
 * moved by its parent, and every expected number here follows from that order.
 */
using System.Numerics;

namespace Orbano.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Decimal places that xUnit rounds to before comparing, so float error from rotations does not
    /// fail an expectation written as a whole number.
    /// </summary>
    private const int Digits = 4;

    /// <summary>
    /// In the first row the child's (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and
    /// moved by (3, 4) to give (3, 6).
    /// </summary>
    [Theory]
    // parent x, y, angle, scale x, scale y | child local x, y | child world x, y
    [InlineData(3f, 4f, 90f, 2f, 2f, 1f, 0f, 3f, 6f)]
    [InlineData(0f, 0f, 0f, 2f, 3f, 1f, 1f, 2f, 3f)]
    [InlineData(-1f, 2f, 180f, 1f, 1f, 1f, 0f, -2f, 2f)]
    [InlineData(0f, 0f, 30f, 2f, 1f, 1f, 0f, 1.7320508f, 1f)]
    public void Local_and_world_positions_convert_both_ways(
        float px, float py, float angle, float sx, float sy, float lx, float ly, float wx, float wy)
    {
        using var engine = new EngineRuntime();
        var parent = new GameObject("Parent").transform;
        parent.localPosition = new Vector3(px, py, 0f);
        parent.localEulerAngles = new Vector3(0f, 0f, angle);
        parent.localScale = new Vector3(sx, sy, 1f);
        var child = new GameObject("Child").transform;
        child.SetParent(parent, worldPositionStays: false);

        child.localPosition = new Vector3(lx, ly, 0f);
        AssertClose(new Vector3(wx, wy, 0f), child.position);
        AssertClose(child.position, parent.TransformPoint(child.localPosition));

        // Writing the world position must solve for the local one; the target differs from the
        // current place so that a setter doing nothing would fail.
        child.position = new Vector3(wx + 1f, wy - 2f, 0f);
        AssertClose(new Vector3(wx + 1f, wy - 2f, 0f), child.position);
        AssertClose(child.localPosition, parent.InverseTransformPoint(child.position));

        child.eulerAngles = new Vector3(0f, 0f, 45f);
        // Angles add along the chain, and the result is signed: under a parent at 90 the local
        // angle reads -45, not 315.
        Assert.Equal(45f - angle, child.localEulerAngles.Z, Digits);
        Assert.Equal(45f, child.eulerAngles.Z, Digits);
    }

    [Fact]
    public void A_chain_of_rotated_scaled_parents_composes()
    {
        using var engine = new EngineRuntime();
        var grand = new GameObject("Grand").transform;
        grand.localPosition = new Vector3(10f, 0f, 0f);
        grand.localEulerAngles = new Vector3(0f, 0f, 90f);
        var parent = new GameObject("Parent").transform;
        parent.SetParent(grand, worldPositionStays: false);
        parent.localPosition = new Vector3(1f, 0f, 0f);
        parent.localEulerAngles = new Vector3(0f, 0f, 90f);
        parent.localScale = new Vector3(2f, 2f, 1f);
        var child = new GameObject("Child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(1f, 0f, 0f);
        // Read before the grandparent moves, so the last assertion can show that a change two
        // levels up alters the child's version.
        var childVersion = child.version;

        // The parent's (1, 0) turns by 90 to (0, 1) and moves to (10, 1). The child's (1, 0)
        // doubles to (2, 0), turns by 90 + 90 = 180 to (-2, 0) and lands at (8, 1).
        AssertClose(new Vector3(10f, 1f, 0f), parent.position);
        AssertClose(new Vector3(8f, 1f, 0f), child.position);
        Assert.Equal(180f, child.eulerAngles.Z, Digits);
        AssertClose(new Vector3(-1f, 0f, 0f), child.right);
        // A direction is only rotated and keeps length 1, while a vector also takes the scale and
        // comes out with length 2.
        AssertClose(new Vector3(-1f, 0f, 0f), child.TransformDirection(Vector3.UnitX));
        AssertClose(new Vector3(-2f, 0f, 0f), child.TransformVector(Vector3.UnitX));
        AssertClose(new Vector3(2f, 2f, 1f), child.lossyScale);

        grand.localPosition = new Vector3(0f, 0f, 0f);
        AssertClose(new Vector3(-2f, 1f, 0f), child.position);
        Assert.NotEqual(childVersion, child.version);
    }

    /// <summary>
    /// Keeping the world place undoes the parent: (5, 5) - (1, 1) = (4, 4), turned by -90 to (4,
    /// -4), halved to (2, -2). Keeping the local place applies it: (5, 5) doubles to (10, 10),
    /// turns to (-10, 10) and moves to (-9, 11).
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 5f, 10f, 2f, -2f, 0.5f)]
    [InlineData(false, -9f, 11f, 100f, 5f, 5f, 1f)]
    public void SetParent_keeps_the_world_or_the_local_placement(
        bool worldPositionStays, float wx, float wy, float worldAngle, float lx, float ly, float localScale)
    {
        using var engine = new EngineRuntime();
        var parent = new GameObject("Parent").transform;
        parent.localPosition = new Vector3(1f, 1f, 0f);
        parent.localEulerAngles = new Vector3(0f, 0f, 90f);
        parent.localScale = new Vector3(2f, 2f, 1f);
        var moved = new GameObject("Moved").transform;
        moved.localPosition = new Vector3(5f, 5f, 0f);
        moved.localEulerAngles = new Vector3(0f, 0f, 10f);

        moved.SetParent(parent, worldPositionStays);

        AssertClose(new Vector3(wx, wy, 0f), moved.position);
        Assert.Equal(worldAngle, moved.eulerAngles.Z, Digits);
        AssertClose(new Vector3(lx, ly, 0f), moved.localPosition);
        Assert.Equal(localScale, moved.localScale.X, Digits);
        Assert.Same(parent, moved.parent);
        Assert.Equal(0, moved.GetSiblingIndex());
        Assert.Equal(1, parent.childCount);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        using var engine = new EngineRuntime();
        var root = new GameObject("Root").transform;
        var child = new GameObject("Child").transform;
        child.SetParent(root);

        // Accepting this would close a loop in the hierarchy, and a walk up the parents would not
        // end.
        Assert.Throws<System.InvalidOperationException>(() => root.SetParent(child));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Digits);
        Assert.Equal(expected.Y, actual.Y, Digits);
        Assert.Equal(expected.Z, actual.Z, Digits);
    }
}

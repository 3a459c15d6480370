/*
 * Checks placement and hierarchy of transforms by comparing world and local values, rounded to
 * three decimals, with ones worked out by hand. Order and lookup of children are checked by name
 * and index.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Core;

public sealed class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 180, 45)]
    [InlineData(20, 40, 60)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z) =>
        Near(new Vector3(x, y, z), Quaternion.Euler(x, y, z).eulerAngles);

    [Fact]
    public void World_and_local_space_through_a_rotated_scaled_parent()
    {
        var p = new GameObject("p").transform;
        p.position = new Vector3(2, 0, 0);
        p.rotation = Quaternion.AngleZ(90);
        p.localScale = new Vector3(2, 2, 1);
        var c = new GameObject("c").transform;
        c.SetParent(p, false);
        c.localPosition = new Vector3(1, 0, 0);
        // Local (1, 0, 0) is scaled to (2, 0, 0), turned a quarter to (0, 2, 0) and moved by the
        // parent's (2, 0, 0) to (2, 2, 0).
        Near(new Vector3(2, 2, 0), c.position);
        Near(new Vector3(2, 2, 1), c.lossyScale);
        Near(new Vector3(1, 0, 0), p.InverseTransformPoint(c.position));

        // Passing true keeps the world placement, so the child keeps the turn it had from its
        // parent.
        c.SetParent(null, true);
        Near(new Vector3(2, 2, 0), c.position);
        Assert.Equal(90, c.eulerAngles.Z, 3);

        p.position = new Vector3(5, 5, 0); // moving the old parent no longer moves it
        Near(new Vector3(2, 2, 0), c.position);
    }

    [Fact]
    public void Children_keep_order_and_are_found_by_index_and_name()
    {
        var root = new GameObject("root").transform;
        foreach (var n in new[] { "a", "b", "c" }) new GameObject(n).transform.SetParent(root);
        // Moving c to the front gives c, a, b, so a ends at index 1.
        root.GetChild(2).SetSiblingIndex(0);
        Assert.Equal("c", root.GetChild(0).name);
        Assert.Equal(1, root.Find("a")!.GetSiblingIndex());
        var deep = new GameObject("deep").transform;
        deep.SetParent(root.Find("b"));
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("b/none"));
    }
}

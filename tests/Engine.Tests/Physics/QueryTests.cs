/*
 * Checks the layer table, the layer collision matrix and the shape queries of colliders and
 * Physics2D. No test here steps the runtime, so the queries have to work from the transforms as
 * they are at the call. Queries that can find several colliders fill a buffer owned by the caller
 * and return how many they wrote; entries past that count carry no result.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Physics;

public sealed class QueryTests : PhysicsTest
{
    [Fact]
    public void Layer_table_has_the_battle_layers_by_number_and_name()
    {
        string[] battle = ["Tank", "TankBullet", "Enemy", "Ground", "GameTrigger", "Money", "MoneyCollectZone",
            "Enemy_NullAttack", "Thunder", "ThunderPoint", "Laser"];
        for (int i = 0; i < battle.Length; i++)
        {
            // The array order is the numbering: index 0 is layer 8 and index 10 is layer 18, so
            // Enemy is 10 and Laser is 18.
            Assert.Equal(8 + i, LayerMask.NameToLayer(battle[i]));
            Assert.Equal(battle[i], LayerMask.LayerToName(8 + i));
        }
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // Layer 31 exists but has no name, and 40 lies beyond the 32 bits of a mask; both give an
        // empty name and no exception.
        Assert.Equal("", LayerMask.LayerToName(31));
        Assert.Equal("", LayerMask.LayerToName(40));
        // The unknown name must be skipped: its number is -1, and shifting 1 by -1 in C# would set
        // bit 31.
        Assert.Equal((1 << 10) | (1 << 18), LayerMask.GetMask("Enemy", "Laser", "Nope"));
    }

    [Fact]
    public void Ignored_layer_pairs_are_symmetric_and_can_be_restored()
    {
        Assert.False(Physics2D.GetIgnoreLayerCollision(9, 10));
        // Set as (10, 9) but read as (9, 10), so both directions must be written. A set bit in the
        // collision mask means that the layers meet, so ignoring clears it.
        Physics2D.IgnoreLayerCollision(10, 9);
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 10));
        Assert.Equal(0, Physics2D.GetLayerCollisionMask(9) & (1 << 10));
        Physics2D.IgnoreLayerCollision(9, 10, false);
        Assert.False(Physics2D.GetIgnoreLayerCollision(10, 9));

        // The mask replaces the whole row of layer 13 (Money). Ground (11) still meets it, Tank
        // (8) no longer does, and Money is missing from its own mask, so it ignores itself.
        // Reading with 13 as the second argument checks that the other rows were changed too.
        Physics2D.SetLayerCollisionMask(13, LayerMask.GetMask("Ground", "MoneyCollectZone"));
        Assert.False(Physics2D.GetIgnoreLayerCollision(11, 13));
        Assert.True(Physics2D.GetIgnoreLayerCollision(8, 13));
        Assert.True(Physics2D.GetIgnoreLayerCollision(13, 13));
    }

    [Theory]
    [InlineData(30, 20)] // more enemies than the buffer: the count stops at its length
    [InlineData(12, 12)]
    public void Overlap_query_fills_the_buffer_with_colliders_of_the_filtered_layers(int enemies, int expected)
    {
        int enemy = LayerMask.NameToLayer("Enemy");
        var beam = Box("beam", Vector2.Zero, new Vector2(20, 1), layer: LayerMask.NameToLayer("Laser"));
        Body(beam);
        // The beam covers x from -10 to 10 and y from -0.5 to 0.5. Thirty circles run from x = -9
        // to 8.4, so each one overlaps it. The coins overlap too but are on another layer, and
        // "far" has the right layer but lies outside.
        for (int i = 0; i < enemies; i++) Circle("craft" + i, new Vector2(-9 + i * 0.6f, 0.3f), 0.2f, layer: enemy);
        for (int i = 0; i < 5; i++) Circle("coin" + i, new Vector2(i, 0), 0.2f, layer: LayerMask.NameToLayer("Money"));
        Circle("far", new Vector2(0, 5), 0.2f, layer: enemy);
        var filter = new ContactFilter2D();
        filter.SetLayerMask(LayerMask.GetMask("Enemy"));
        var buffer = new Collider2D[20];

        int count = beam.OverlapCollider(filter, buffer);

        Assert.Equal(expected, count);
        Assert.All(buffer[..count], c => Assert.StartsWith("craft", c.name));
        // A collider may fill just one slot of the buffer.
        Assert.Equal(count, buffer[..count].Distinct().Count());
    }

    [Fact]
    public void Overlap_query_leaves_out_triggers_only_when_told_and_finds_nothing_when_switched_off()
    {
        var area = Box("area", Vector2.Zero, Vector2.One);
        Circle("trigger", Vector2.Zero, 0.2f);
        Circle("solid", Vector2.Zero, 0.2f, trigger: false);
        var buffer = new Collider2D[4];

        // A filter with nothing set lets triggers through, and the area does not count itself,
        // which leaves the two circles.
        Assert.Equal(2, area.OverlapCollider(default, buffer));
        Assert.Equal(1, area.OverlapCollider(new ContactFilter2D { useTriggers = false }, buffer));
        Assert.Equal("solid", buffer[0].name);

        area.enabled = false;
        Assert.Equal(0, area.OverlapCollider(default, buffer));
    }

    [Fact]
    public void Static_queries_find_colliders_at_their_current_positions()
    {
        var coin = Circle("coin", new Vector2(2, 0), 0.25f, layer: LayerMask.NameToLayer("Money"));
        var ground = Box("ground", new Vector2(0, -1), new Vector2(10, 0.5f), layer: LayerMask.NameToLayer("Ground"));
        var buffer = new Collider2D[8];

        Assert.Same(coin, Physics2D.OverlapPoint(new Vector2(2.2f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.2f, 0), LayerMask.GetMask("Ground")));
        // The ground's top edge is at -0.75 and the circle reaches down to -0.8. At x = 2 the same
        // circle also meets the coin, whose centre is 0.5 away while the radii add up to 0.55.
        Assert.Same(ground, Physics2D.OverlapCircle(new Vector2(4, -0.5f), 0.3f));
        Assert.Equal(2, Physics2D.OverlapCircle(new Vector2(2, -0.5f), 0.3f, new ContactFilter2D(), buffer));
        Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(new Vector2(2, -0.5f), 0.3f, buffer, LayerMask.GetMask("Money")));
        // Upright, the box reaches down to 0.2, below the coin's top at 0.25. Turned by 90 degrees
        // it reaches only to 0.5 and misses.
        Assert.Equal(1, Physics2D.OverlapBox(new Vector2(2, 0.6f), new Vector2(0.2f, 0.8f), 0, new ContactFilter2D(), buffer));
        Assert.Equal(0, Physics2D.OverlapBox(new Vector2(2, 0.6f), new Vector2(0.2f, 0.8f), 90, new ContactFilter2D(), buffer));

        coin.transform.position = new Vector3(6, 0, 0); // moved this frame, before any physics step
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.2f, 0)));
        Assert.Same(coin, Physics2D.OverlapPoint(new Vector2(6, 0)));
    }

    /// <summary>
    /// In the 45 degree row the long axis points at the query (3, 3), so the nearest point is the
    /// middle of the short end, one unit along the diagonal: 1 + 0.7071 on both axes.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> ClosestPoints => new()
    {
        // shape, turned by degrees, query point (x, y), expected nearest point (x, y); shapes at (1, 1)
        { "box", 0f, 1.2f, 1.1f, 1.2f, 1.1f },    // inside: the point itself
        { "box", 0f, 4f, 1.2f, 2f, 1.2f },        // beside the right edge
        { "box", 0f, 4f, 4f, 2f, 1.5f },          // off the corner
        { "box", 90f, 4f, 1f, 1.5f, 1f },         // turned: the short side now faces right
        { "box", 45f, 3f, 3f, 1.7071068f, 1.7071068f },
        { "circle", 0f, 1f, 4f, 1f, 1.5f },
        { "circle", 0f, 1.1f, 1.1f, 1.1f, 1.1f },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void Closest_point_and_point_test(string shape, float angle, float px, float py, float ex, float ey)
    {
        // Box: 2 x 1 at (1, 1); circle: radius 0.25 scaled by 2 at (1, 1).
        Collider2D c = shape == "box" ? Box("c", Vector2.One, new Vector2(2, 1)) : Circle("c", Vector2.One, 0.25f);
        // Only x is scaled, yet the circle stays round with radius 0.5, as the query (1, 4) giving
        // (1, 1.5) shows.
        if (shape == "circle") c.transform.localScale = new Vector3(2, 1, 1);
        c.transform.rotation = Quaternion.AngleZ(angle);
        var p = new Vector2(px, py);

        var closest = c.ClosestPoint(p);

        Assert.Equal(ex, closest.X, 4);
        Assert.Equal(ey, closest.Y, 4);
        // This comparison is exact, so a point inside must come back without any rounding. The
        // next check requires that a point on the edge counts as inside.
        Assert.Equal(closest == p, c.OverlapPoint(p));
        Assert.True(c.OverlapPoint(closest));
    }

    [Fact]
    public void Bounds_follow_offset_turn_and_scale_of_the_parent()
    {
        var parent = new GameObject("boss");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var go = new GameObject("part");
        // Passing false keeps the local values, so the child takes on the parent's position and
        // scale. The expected centre x of 10 depends on that.
        go.transform.SetParent(parent.transform, false);
        go.transform.localRotation = Quaternion.AngleZ(90);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(3, 1);
        box.offset = new Vector2(1, 0);

        var b = box.bounds;

        // Offset (1, 0) turned to (0, 1), scaled to (0, 2); the 3 x 1 box stands up and doubles.
        Assert.Equal(10f, b.center.X, 4);
        Assert.Equal(2f, b.center.Y, 4);
        Assert.Equal(2f, b.size.X, 4);
        Assert.Equal(6f, b.size.Y, 4);
    }
}

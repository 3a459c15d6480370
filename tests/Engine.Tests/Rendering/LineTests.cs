/*
 * Checks the quads a LineRenderer produces: widths, colours, corner joins, texture coordinates and
 * the choice of world or local space. Each test builds a line, collects the drawn quads and
 * compares their corners, where p0 and p3 lie at a segment's start and p1 and p2 at its end.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Rendering;

public sealed class LineTests : RenderTest
{
    private LineRenderer AddLine(params Vector3[] points)
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void Two_point_line_narrows_and_shades_from_start_to_end()
    {
        var line = AddLine(new(0, 0, 0), new(4, 0, 0));
        line.startWidth = 2f;
        line.endWidth = 1f;
        line.widthMultiplier = 0.5f;
        line.startColor = Color.red;
        line.endColor = Color.blue;

        var q = Assert.Single(Collect());
        // The start width is 2 × 0.5 = 1, so the edge lies 0.5 to each side; the end is 1 × 0.5 =
        // 0.5, which gives 0.25.
        Near(new Vector2(0, -0.5f), q.p0);
        Near(new Vector2(4, -0.25f), q.p1);
        Near(new Vector2(4, 0.25f), q.p2);
        Near(new Vector2(0, 0.5f), q.p3);
        Assert.Equal(Color.red, q.c0);
        Assert.Equal(Color.blue, q.c2);
        Assert.Same(Texture.White, q.texture);
        Near(new Vector2(1, 0), q.uv2);
    }

    [Fact]
    public void Bent_line_joins_its_segments_and_tiles_its_texture_per_unit()
    {
        var beam = new Texture("beam", 32, 8) { repeat = true };
        var line = AddLine(new(0, 0, 0), new(2, 0, 0), new(2, 2, 0));
        line.width = 1f;
        line.textureMode = LineTextureMode.Tile;
        line.material.mainTexture = beam;

        var quads = Collect();
        Assert.Equal(2, quads.Count);
        // The corner is mitred: both quads meet on the same edge, so the bend has no gap.
        Near(new Vector2(2.5f, -0.5f), quads[0].p1);
        Near(new Vector2(1.5f, 0.5f), quads[0].p2);
        // Either order of the shared corners is accepted, because only the common edge matters.
        Assert.Contains(quads[1].p0, new[] { quads[0].p1, quads[0].p2 });
        Assert.Contains(quads[1].p3, new[] { quads[0].p1, quads[0].p2 });
        // The coordinate runs on across segments: 2 units along the first and 2 along the second
        // make 4 at the end.
        Assert.Equal(4f, quads[1].uv1.X, 4);
        Assert.Same(beam, quads[1].texture);
    }

    [Fact]
    public void Local_points_follow_the_object_and_a_collapsed_beam_draws_nothing()
    {
        var line = AddLine(Vector3.Zero, new(0, 2, 0));
        line.useWorldSpace = false;
        line.transform.position = new Vector3(1, 1, 0);
        line.transform.eulerAngles = new Vector3(0, 0, -90);

        // Turning by -90 degrees points local up along +X, so the line runs from (1, 1) to (3, 1).
        // The default width of 0.1 puts its edges at 0.95 and 1.05.
        var q = Assert.Single(Collect());
        Near(new Vector2(1, 0.95f), q.p0);
        Near(new Vector2(3, 1.05f), q.p2);

        line.SetPosition(1, Vector3.Zero);
        Assert.Empty(Collect());
        // With two points, only indices 0 and 1 are valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.One));
    }
}

/*
 * Checks the corner positions, texture coordinates, colour and bounds of the quad collected for
 * one sprite. The theory feeds each row of Cases through a sprite placed at an offset and compares
 * the four corners in order, while the atlas test covers a sprite that uses part of a larger
 * texture. Corner order matters: p0 to p3 must run counter-clockwise even when a flip or negative
 * scale mirrors the sprite.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Rendering;

public sealed class SpriteQuadTests : RenderTest
{
    // A 2×1 unit sprite (200×100 px at 100 px per unit). Expected corners counter-clockwise from the
    // visual bottom left, and the texture coordinate (top-left origin) found at that corner.
    public static TheoryData<string, Vector2, bool, bool, float, Vector3, Vector2[], Vector2> Cases => new()
    {
        { "centre pivot", new(0.5f, 0.5f), false, false, 0, Vector3.One,
            [new(-1, -0.5f), new(1, -0.5f), new(1, 0.5f), new(-1, 0.5f)], new(0, 1) },
        { "bottom-left pivot", new(0, 0), false, false, 0, Vector3.One,
            [new(0, 0), new(2, 0), new(2, 1), new(0, 1)], new(0, 1) },
        { "flip x mirrors about the pivot", new(0, 0), true, false, 0, Vector3.One,
            [new(-2, 0), new(0, 0), new(0, 1), new(-2, 1)], new(1, 1) },
        { "flip y", new(0.5f, 0), false, true, 0, Vector3.One,
            [new(-1, -1), new(1, -1), new(1, 0), new(-1, 0)], new(0, 0) },
        { "quarter turn", new(0.5f, 0.5f), false, false, 90, Vector3.One,
            [new(0.5f, -1), new(0.5f, 1), new(-0.5f, 1), new(-0.5f, -1)], new(0, 1) },
        { "negative scale mirrors and stays counter-clockwise", new(0.5f, 0.5f), false, false, 0, new(-1, 2, 1),
            [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)], new(1, 1) },
    };

    /// <summary>
    /// In the quarter turn row the corners keep their identity while rotating: the unrotated bottom
    /// left (-1, -0.5) goes to (0.5, -1) and is still p0, with the same texture coordinate.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Quad_corners_follow_pivot_flip_rotation_and_scale(string name, Vector2 pivot, bool flipX, bool flipY, float degrees, Vector3 scale, Vector2[] corners, Vector2 uvAtFirstCorner)
    {
        // The offset is added to the expected corners, so a row fails if the position is lost or
        // gets scaled or rotated along with the pivot.
        var offset = new Vector3(3, 1, 0);
        var sprite = new Sprite(name, new Texture("t", 200, 100), new RectF(0, 0, 200, 100), pivot, 100);
        var sr = AddSprite(name, sprite, offset);
        sr.flipX = flipX;
        sr.flipY = flipY;
        sr.transform.eulerAngles = new Vector3(0, 0, degrees);
        sr.transform.localScale = scale;

        var q = Assert.Single(Collect());
        var o = new Vector2(offset.X, offset.Y);
        Near(corners[0] + o, q.p0);
        Near(corners[1] + o, q.p1);
        Near(corners[2] + o, q.p2);
        Near(corners[3] + o, q.p3);
        Near(uvAtFirstCorner, q.uv0);
        // Bounds are the axis-aligned box round the turned corners. For the quarter turn that is 1
        // wide and 2 high, from (2.5, 0) to (3.5, 2) once the offset is added.
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3])) + o;
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3])) + o;
        Near(min, new Vector2(sr.bounds.x, sr.bounds.y));
        Near(max - min, sr.bounds.size);
    }

    [Fact]
    public void Atlas_rectangle_maps_to_its_part_of_the_texture()
    {
        var atlas = new Texture("atlas", 400, 200);
        var sprite = new Sprite("coin", atlas, new RectF(100, 50, 100, 50), new Vector2(0.5f, 0.5f), 100);
        var sr = AddSprite("coin", sprite, Vector3.Zero);
        sr.color = new Color(1, 1, 1, 0.5f);

        var q = Assert.Single(Collect());
        // Texture rows count from the top, so the bottom left corner has the larger v: x 100/400 =
        // 0.25 and y (50 + 50)/200 = 0.5. The opposite corner is 200/400 and 50/200.
        Near(new Vector2(0.25f, 0.5f), q.uv0);
        Near(new Vector2(0.5f, 0.25f), q.uv2);
        Assert.Equal(0.5f, q.c2.a);
    }
}

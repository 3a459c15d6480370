/*
 * Drives a TrailRenderer frame by frame and checks its points, the quads built from them and its
 * removal. Moving the transform before each rt.Step lays down points; Collect then joins
 * neighbouring points into quads, oldest first. Point age sets alpha and width, so the expected
 * numbers follow from the count of frames stepped.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Rendering;

public sealed class TrailTests : RenderTest
{
    [Fact]
    public void Trail_fades_and_narrows_with_age_then_empties_and_removes_itself()
    {
        var trail = new GameObject("bolt").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.startWidth = 1f;
        trail.endWidth = 0f;
        trail.widthMultiplier = 0.2f;
        trail.autodestruct = true;
        for (int i = 0; i < 12; i++)
        {
            // A move of 0.2 units a frame is enough to add a point each time, which gives 12
            // points and 11 quads between them.
            trail.transform.position = new Vector3(-3 + 0.2f * i, 0, 0);
            rt.Step(1f / 60f);
        }

        Assert.Equal(12, trail.positionCount);
        var quads = Collect();
        Assert.Equal(11, quads.Count);
        var tail = quads[0];
        var headQuad = quads[^1];
        // The oldest point is 11 frames old: 11/30 of its life.
        float t = 11f / 30f;
        Assert.Equal(1f - t, tail.c0.a, 3);
        Assert.Equal(1f, headQuad.c1.a, 3);
        // The tail width is (1 - 11/30) * 0.2, about 0.127, because endWidth is 0 and the
        // multiplier scales the result.
        Assert.Equal((1f - t) * 0.2f, Vector2.Distance(tail.p0, tail.p3), 3);
        Assert.Equal(0.2f, Vector2.Distance(headQuad.p1, headQuad.p2), 3);

        // Shortening the time drops old points at once.
        trail.time = 0.1f;
        // 0.1 s is 6 frames, so the points aged 0 to 5 frames remain; no step is needed for the
        // count to change.
        Assert.Equal(6, trail.positionCount);

        // Standing still, the rest expires; after an idle spell of its time the object goes.
        rt.Run(0.1f);
        Assert.Equal(0, trail.positionCount);
        Assert.Empty(Collect());
        rt.Run(0.2f);
        Assert.False(trail.IsAlive());
    }

    [Fact]
    public void A_copied_trail_starts_empty()
    {
        var trail = new GameObject("bolt").AddComponent<TrailRenderer>();
        for (int i = 0; i < 5; i++)
        {
            trail.transform.position = new Vector3(i, 0, 0);
            rt.Step(1f / 60f);
        }
        var copy = EngineObject.Instantiate(trail);
        Assert.Equal(5, trail.positionCount);
        Assert.Equal(0, copy.positionCount);
    }
}

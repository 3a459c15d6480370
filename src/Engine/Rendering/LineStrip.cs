using System.Numerics;

namespace Thunderflak.Engine;

public enum LineTextureMode
{
    /// <summary>The texture spans the whole line once.</summary>
    Stretch,
    /// <summary>The texture repeats once per world unit of length (times the material's texture scale).</summary>
    Tile,
}

/// <summary>
/// Builds the quads of a polyline of world points with a width and colour per point, joined with mitred
/// corners so that bends leave no gaps. Shared by lines and trails; scratch buffers are reused (main thread).
/// </summary>
internal static class LineStrip
{
    private static Vector2[] pts = new Vector2[64];
    private static float[] widths = new float[64];
    private static Color[] colors = new Color[64];
    private static float[] dist = new float[64];
    private static Vector2[] normals = new Vector2[64];
    private static int count;

    /// <summary>Longest a mitred corner may reach, in half widths (sharp bends are cut there).</summary>
    private const float MiterLimit = 2f;

    internal static void Begin() => count = 0;

    /// <summary>Adds a point; one that falls on the previous point is dropped.</summary>
    internal static void Add(Vector2 p, float width, Color color)
    {
        if (count > 0 && Vector2.DistanceSquared(pts[count - 1], p) < 1e-12f) return;
        if (count == pts.Length) Grow();
        pts[count] = p;
        widths[count] = width;
        colors[count] = color;
        count++;
    }

    private static void Grow()
    {
        int n = pts.Length * 2;
        Array.Resize(ref pts, n);
        Array.Resize(ref widths, n);
        Array.Resize(ref colors, n);
        Array.Resize(ref dist, n);
        Array.Resize(ref normals, n);
    }

    /// <summary>Length along the points added so far.</summary>
    internal static float Length()
    {
        float d = 0;
        for (int i = 1; i < count; i++) d += Vector2.Distance(pts[i - 1], pts[i]);
        return d;
    }

    /// <summary>Sets widths and colours from the start to the end by the fraction of the length covered.</summary>
    internal static void ShadeAlongLength(float startWidth, float endWidth, Color startColor, Color endColor)
    {
        float total = Length(), d = 0;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) d += Vector2.Distance(pts[i - 1], pts[i]);
            float t = total > 0 ? d / total : 0;
            widths[i] = Mathf.LerpUnclamped(startWidth, endWidth, t);
            colors[i] = Color.Lerp(startColor, endColor, t);
        }
    }

    /// <summary>Emits one quad per segment into the sink.</summary>
    internal static void Emit(RenderSink sink, Texture texture, LineTextureMode mode, Vector2 uvOffset, Vector2 uvScale, float flash)
    {
        if (count < 2) return;
        dist[0] = 0;
        for (int i = 1; i < count; i++) dist[i] = dist[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
        float total = dist[count - 1];
        if (total <= 0) return;

        for (int i = 0; i < count; i++) normals[i] = CornerNormal(i);

        var q = new DrawItem { texture = texture, flash = flash };
        float vTop = -uvOffset.Y, vBottom = uvScale.Y - uvOffset.Y;
        for (int i = 0; i + 1 < count; i++)
        {
            int j = i + 1;
            float hi = widths[i] * 0.5f, hj = widths[j] * 0.5f;
            if (hi <= 0 && hj <= 0) continue;
            // Bottom edge on the right of the direction of travel, top edge on the left.
            q.p0 = pts[i] - normals[i] * hi;
            q.p1 = pts[j] - normals[j] * hj;
            q.p2 = pts[j] + normals[j] * hj;
            q.p3 = pts[i] + normals[i] * hi;
            float ui = U(dist[i], total, mode, uvScale.X) + uvOffset.X;
            float uj = U(dist[j], total, mode, uvScale.X) + uvOffset.X;
            q.uv0 = new Vector2(ui, vBottom);
            q.uv1 = new Vector2(uj, vBottom);
            q.uv2 = new Vector2(uj, vTop);
            q.uv3 = new Vector2(ui, vTop);
            q.c0 = colors[i];
            q.c3 = colors[i];
            q.c1 = colors[j];
            q.c2 = colors[j];
            sink.Add(ref q);
        }
    }

    private static float U(float d, float total, LineTextureMode mode, float scale) =>
        mode == LineTextureMode.Tile ? d * scale : d / total * scale;

    /// <summary>Left normal at a point, stretched at bends so both neighbouring edges keep their width.</summary>
    private static Vector2 CornerNormal(int i)
    {
        Vector2 Left(int a, int b)
        {
            var d = Vector2.Normalize(pts[b] - pts[a]);
            return new Vector2(-d.Y, d.X);
        }
        if (i == 0) return Left(0, 1);
        if (i == count - 1) return Left(i - 1, i);
        var n0 = Left(i - 1, i);
        var n1 = Left(i, i + 1);
        var sum = n0 + n1;
        if (sum.LengthSquared() < 1e-8f) return n1;
        var m = Vector2.Normalize(sum);
        float cos = Vector2.Dot(m, n0);
        float k = 1f / MathF.Max(cos, 1f / MiterLimit);
        return m * k;
    }
}

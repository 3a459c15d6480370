using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// A line through two or more points with a width and colour running from start to end (beams, tracks).
/// The texture is the material's main texture (white when none), stretched once or tiled per unit.
/// Points are in world space, or in the object's local space when <see cref="useWorldSpace"/> is off; the
/// width is in world units either way.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = [Vector3.Zero, new Vector3(0, 0, 1)];
    private int count = 2;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool useWorldSpace = true;
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    public int positionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            for (int i = count; i < value; i++) points[i] = Vector3.Zero;
            count = value;
        }
    }

    /// <summary>Sets both widths.</summary>
    public float width
    {
        set { startWidth = value; endWidth = value; }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"Line has {count} points.");
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"Line has {count} points.");
        return points[index];
    }

    /// <summary>Replaces all points (the count becomes the array's length).</summary>
    public void SetPositions(Vector3[] positions)
    {
        positionCount = positions.Length;
        Array.Copy(positions, points, positions.Length);
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, count);
        Array.Copy(points, into, n);
        return n;
    }

    internal override void Submit(RenderSink sink)
    {
        if (count < 2) return;
        var m = transform.localToWorldMatrix;
        LineStrip.Begin();
        for (int i = 0; i < count; i++)
        {
            var p = useWorldSpace ? points[i] : Vector3.Transform(points[i], m);
            LineStrip.Add(new Vector2(p.X, p.Y), 0, default);
        }
        var (tint, flash, offset, scale) = MaterialValues();
        LineStrip.ShadeAlongLength(startWidth * widthMultiplier, endWidth * widthMultiplier, startColor * tint, endColor * tint);
        LineStrip.Emit(sink, drawMaterial?.mainTexture ?? Texture.White, textureMode, offset, scale, flash);
    }
}

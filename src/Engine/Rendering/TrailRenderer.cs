using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// A ribbon behind a moving object: the object leaves a point every <see cref="minVertexDistance"/>, each
/// point lives <see cref="time"/> seconds of game time, and width and colour run from the start values at
/// the newest point to the end values as a point ages (set the end colour's alpha to 0 to fade out).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point lives.</summary>
    public float time = 0.5f;
    public float startWidth = 1f;
    public float endWidth;
    /// <summary>Factor on both widths.</summary>
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    /// <summary>Distance the object travels before a new point is left.</summary>
    public float minVertexDistance = 0.1f;
    /// <summary>When off, no new points are left and the head no longer follows the object; the rest fades.</summary>
    public bool emitting = true;
    /// <summary>Removes the object once the trail has been empty for <see cref="time"/> seconds.</summary>
    public bool autodestruct;
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    // Ring of points, oldest first; copies start empty.
    [NonCopied] private Vector2[]? pos;
    [NonCopied] private float[]? born;
    [NonCopied] private int head, count;
    [NonCopied] private float clock, idle;
    [NonCopied] private Vector2 last;
    [NonCopied] private bool hasLast;

    /// <summary>Number of points left behind (the live head at the object is not counted).</summary>
    public int positionCount
    {
        get
        {
            Expire();
            return count;
        }
    }

    /// <summary>The i-th kept point, oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        var p = pos![(head + index) % pos.Length];
        return new Vector3(p.X, p.Y, 0);
    }

    /// <summary>Drops every point (for example after a teleport).</summary>
    public void Clear()
    {
        count = 0;
        head = 0;
        hasLast = false;
    }

    protected override void OnEnable() => Clear();

    protected override void LateUpdate()
    {
        clock += Time.deltaTime;
        Expire();
        if (emitting)
        {
            var p = transform.position;
            var here = new Vector2(p.X, p.Y);
            // Standing still leaves no new points, so an idle trail empties and may remove itself.
            if (!hasLast || Vector2.Distance(last, here) >= minVertexDistance)
            {
                Push(here);
                last = here;
                hasLast = true;
                idle = 0;
            }
        }
        if (count == 0 || !emitting) idle += Time.deltaTime;
        if (autodestruct && count == 0 && idle >= time) Destroy(gameObject);
    }

    private void Push(Vector2 p)
    {
        pos ??= new Vector2[32];
        born ??= new float[32];
        if (count == pos.Length) GrowRing();
        int i = (head + count) % pos.Length;
        pos[i] = p;
        born[i] = clock;
        count++;
    }

    private void GrowRing()
    {
        var np = new Vector2[pos!.Length * 2];
        var nb = new float[np.Length];
        for (int k = 0; k < count; k++)
        {
            np[k] = pos[(head + k) % pos.Length];
            nb[k] = born![(head + k) % pos.Length];
        }
        pos = np;
        born = nb;
        head = 0;
    }

    /// <summary>Forgets points older than <see cref="time"/> (the current value, so shortening works at once).</summary>
    private void Expire()
    {
        while (count > 0 && clock - born![head] >= time)
        {
            head = (head + 1) % pos!.Length;
            count--;
        }
    }

    internal override void Submit(RenderSink sink)
    {
        Expire();
        if (count == 0) return;
        var (tint, flash, offset, scale) = MaterialValues();
        float life = Math.Max(time, 1e-6f);
        LineStrip.Begin();
        for (int k = 0; k < count; k++)
        {
            int i = (head + k) % pos!.Length;
            float t = Mathf.Clamp01((clock - born![i]) / life);
            LineStrip.Add(pos[i], Mathf.LerpUnclamped(startWidth, endWidth, t) * widthMultiplier, Color.Lerp(startColor, endColor, t) * tint);
        }
        if (emitting)
        {
            var p = transform.position;
            LineStrip.Add(new Vector2(p.X, p.Y), startWidth * widthMultiplier, startColor * tint);
        }
        LineStrip.Emit(sink, drawMaterial?.mainTexture ?? Texture.White, textureMode, offset, scale, flash);
    }
}

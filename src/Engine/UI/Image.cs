using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>A sprite (or a flat colour without one) drawn in a UI rectangle: whole, nine-sliced or partly filled.</summary>
public class Image : Graphic, ISpriteHolder
{
    public enum Type { Simple, Sliced, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial360 }

    /// <summary>Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private Sprite? spriteValue;
    public Type type = Type.Simple;
    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect;
    /// <summary>Draws the middle of a sliced image.</summary>
    public bool fillCenter = true;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    private float fillAmountValue = 1f;
    /// <summary>Radial fills run clockwise from the origin.</summary>
    public bool fillClockwise = true;
    /// <summary>Makes the nine-slice borders thinner (above 1) or thicker (below 1).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite
    {
        get => spriteValue;
        set => spriteValue = value;
    }

    /// <summary>Part shown by a filled image, 0..1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Mathf.Clamp01(value);
    }

    /// <summary>Canvas units per sprite pixel.</summary>
    private float UnitsPerPixel
    {
        get
        {
            if (spriteValue == null) return 1f;
            float reference = canvas?.referencePixelsPerUnit ?? 100f;
            return reference / Math.Max(1e-4f, spriteValue.pixelsPerUnit);
        }
    }

    internal override Vector2 PreferredSize =>
        spriteValue == null ? new Vector2(-1, -1) : new Vector2(spriteValue.rect.width, spriteValue.rect.height) * UnitsPerPixel;

    public override void SetNativeSize()
    {
        if (spriteValue == null) return;
        var size = PreferredSize;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
    }

    internal override void Populate(UIMesh mesh)
    {
        mesh.UseSprite(spriteValue);
        var r = rectTransform.rect;
        switch (type)
        {
            case Type.Sliced when spriteValue != null && spriteValue.border != Vector4.Zero:
                PopulateSliced(mesh, r);
                break;
            case Type.Filled:
                PopulateFilled(mesh, Fit(r));
                break;
            default:
                var f = Fit(r);
                mesh.AddRect(f.x, f.y, f.xMax, f.yMax, 0, 0, 1, 1);
                break;
        }
    }

    /// <summary>The drawn rectangle: the whole rectangle, or the sprite's proportions around the pivot.</summary>
    private RectF Fit(RectF r)
    {
        if (!preserveAspect || spriteValue == null || r.width <= 0 || r.height <= 0) return r;
        float spriteRatio = spriteValue.rect.width / Math.Max(1e-4f, spriteValue.rect.height);
        float rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.width / spriteRatio;
            return new RectF(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * spriteRatio;
        return new RectF(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    private void PopulateSliced(UIMesh mesh, RectF r)
    {
        var s = spriteValue!;
        var b = s.border; // left, bottom, right, top in sprite pixels
        float k = UnitsPerPixel / Math.Max(1e-4f, pixelsPerUnitMultiplier);
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (l + ri > r.width && l + ri > 0) { float f = r.width / (l + ri); l *= f; ri *= f; }
        if (bo + t > r.height && bo + t > 0) { float f = r.height / (bo + t); bo *= f; t *= f; }
        float sw = Math.Max(1e-4f, s.rect.width), sh = Math.Max(1e-4f, s.rect.height);
        float[] xs = [r.x, r.x + l, r.xMax - ri, r.xMax];
        float[] ys = [r.y, r.y + bo, r.yMax - t, r.yMax];
        float[] ss = [0, b.X / sw, 1 - b.Z / sw, 1];
        float[] ts = [0, b.Y / sh, 1 - b.W / sh, 1];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                mesh.AddRect(xs[i], ys[j], xs[i + 1], ys[j + 1], ss[i], ts[j], ss[i + 1], ts[j + 1]);
            }
    }

    private void PopulateFilled(UIMesh mesh, RectF r)
    {
        float f = fillAmountValue;
        if (f <= 0) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                if (fillOrigin == 1) mesh.AddRect(r.xMax - r.width * f, r.y, r.xMax, r.yMax, 1 - f, 0, 1, 1);
                else mesh.AddRect(r.x, r.y, r.x + r.width * f, r.yMax, 0, 0, f, 1);
                break;
            case FillMethod.Vertical:
                if (fillOrigin == 1) mesh.AddRect(r.x, r.yMax - r.height * f, r.xMax, r.yMax, 0, 1 - f, 1, 1);
                else mesh.AddRect(r.x, r.y, r.xMax, r.y + r.height * f, 0, 0, 1, f);
                break;
            default:
                PopulateRadial(mesh, r, f);
                break;
        }
    }

    /// <summary>A fan from the centre over the swept part of the rectangle, measured in its unit square.</summary>
    private void PopulateRadial(UIMesh mesh, RectF r, float f)
    {
        float start = (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float dir = fillClockwise ? -1f : 1f;
        float sweep = f * 360f;
        var angles = new List<float>(6) { start };
        // Corners of the unit square lie at 45° + k·90°; each one passed becomes a fan point.
        for (int k = -5; k <= 8; k++)
        {
            float c = 45f + 90f * k;
            float along = (c - start) * dir;
            if (along > 1e-3f && along < sweep - 1e-3f) angles.Add(c);
        }
        angles.Sort((a, b) => ((a - start) * dir).CompareTo((b - start) * dir));
        angles.Add(start + dir * sweep);

        var centre = new Vector2(0.5f, 0.5f);
        Vector2 Pos(Vector2 st) => new(r.x + st.X * r.width, r.y + st.Y * r.height);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            var a = OnSquare(angles[i]);
            var b = OnSquare(angles[i + 1]);
            if (fillClockwise) (a, b) = (b, a);
            mesh.AddTriangle(Pos(centre), Pos(a), Pos(b), centre, a, b);
        }
    }

    /// <summary>Where a ray from the centre at an angle leaves the unit square, in 0..1 coordinates.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float x = MathF.Cos(rad), y = MathF.Sin(rad);
        float m = Math.Max(Math.Abs(x), Math.Abs(y));
        return new Vector2(0.5f + 0.5f * x / m, 0.5f + 0.5f * y / m);
    }
}

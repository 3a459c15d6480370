using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// A drawn UI element: its colour, whether pointers hit it, and a cross-fade tint that controls use for
/// their states (multiplied with the colour when drawn, the colour itself is left alone).
/// </summary>
public abstract class Graphic : Behaviour, IColored
{
    private Color colorValue = Color.white;
    /// <summary>Pointers stop at this element (even when it is fully transparent).</summary>
    public bool raycastTarget = true;
    [NonCopied] private ColorFade colorFade;
    [NonCopied] private ColorFade alphaFade;

    public Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest canvas above (or on) this element.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    internal override void OnAttached() => gameObject.UseRectTransform();

    /// <summary>Eases the tint toward a colour (the alpha too when <paramref name="useAlpha"/>).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var cur = colorFade.Target;
        var t = new Vector4(target.r, target.g, target.b, useAlpha ? target.a : cur.W);
        colorFade.Start(t, duration, ignoreTimeScale);
    }

    /// <summary>Eases the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        alphaFade.Start(new Vector4(1, 1, 1, alpha), duration, ignoreTimeScale);

    /// <summary>The colour as drawn now: colour × tint (group alpha is applied by the collector).</summary>
    internal Color DrawColor
    {
        get
        {
            var c = colorFade.Value;
            float a = alphaFade.Value.W;
            var k = colorValue;
            return new Color(k.r * c.X, k.g * c.Y, k.b * c.Z, k.a * c.W * a);
        }
    }

    /// <summary>Makes the rectangle the natural size of the content.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Size the content would like (for layout groups); negative where it has no wish.</summary>
    internal virtual Vector2 PreferredSize => new(-1, -1);

    /// <summary>Adds the element's quads in local units.</summary>
    internal abstract void Populate(UIMesh mesh);

    /// <summary>True when a point (local units) hits this element; the edges count (with a hair of rounding slack).</summary>
    internal virtual bool Hits(Vector2 local)
    {
        const float slack = 0.01f;
        var r = rectTransform.rect;
        return local.X >= r.x - slack && local.X <= r.xMax + slack && local.Y >= r.y - slack && local.Y <= r.yMax + slack;
    }
}

using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>Draws a copy of the element's text or image behind it, offset by <see cref="effectDistance"/>.</summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0, 0, 0, 0.5f);
    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance = new(1, -1);
    /// <summary>The shadow takes the element's alpha too.</summary>
    public bool useGraphicAlpha = true;

    internal override void OnAttached() => gameObject.UseRectTransform();
}

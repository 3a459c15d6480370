using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>One UI element under a pointer.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Canvas? canvas;
    public Vector2 screenPosition;
    /// <summary>The hit point in world space (screen pixels for overlay canvases).</summary>
    public Vector3 worldPosition;
    /// <summary>Sorting order of the canvas the element is drawn in.</summary>
    public int sortingOrder;
    /// <summary>Place in the draw order: higher is drawn later, on top.</summary>
    public int depth;

    public readonly bool isValid => gameObject != null;

    public override readonly string ToString() => gameObject == null ? "(none)" : gameObject.name;
}

using System.Numerics;

namespace Thunderflak.Engine;

public enum DrawKind
{
    /// <summary>A textured quad given by four corners and four uv points.</summary>
    Quad,
    /// <summary>A text run: font, size, colour, origin and rotation.</summary>
    Text,
}

/// <summary>
/// One thing to draw. World items are in world units (the backend applies the camera); UI items are in
/// screen pixels with the origin at the bottom left, y up. Corners run bottom-left, bottom-right, top-right,
/// top-left. Fields may be added; none is renamed or removed (the backend reads them).
/// World quads from renderers are always counter-clockwise (y up), also for mirrored objects. Texture
/// coordinates have their origin at the texture's top left with v growing down (like sprite rectangles);
/// values outside 0..1 mean the texture repeats (see <see cref="Texture.repeat"/>).
/// </summary>
public struct DrawItem
{
    public DrawKind kind;
    public Texture? texture;
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
    /// <summary>Per-corner colours (lines fade along their length); all four equal for plain sprites.</summary>
    public Color c0, c1, c2, c3;
    /// <summary>White-flash amount 0..1 (the "_FlashAmount" of the material).</summary>
    public float flash;
    /// <summary>Place of the item's sorting layer, back to front (world items arrive already sorted).</summary>
    public int sortingLayer;
    public int orderInLayer;
    /// <summary>Stable tiebreak: submission order.</summary>
    public int sequence;

    // Text
    public Font? font;
    public string? text;
    public float fontSize;
    public float rotation;
    public float outlineWidth;
    public Color outlineColor;
    public Vector2 shadowOffset;
    public Color shadowColor;
}

/// <summary>What one frame draws: the camera's view of the world first, then the UI on top.</summary>
public sealed class DrawList
{
    public readonly List<DrawItem> world = new(1024);
    public readonly List<DrawItem> ui = new(512);
    public Color clearColor = new(0.45f, 0.65f, 0.85f, 1f);
    public Vector2 cameraPosition;
    public float cameraSize = 5f;

    public void Clear()
    {
        world.Clear();
        ui.Clear();
    }
}

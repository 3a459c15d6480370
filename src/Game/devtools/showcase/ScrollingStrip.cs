using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools.Showcase;

/// <summary>A wide strip whose repeating texture slides left at a steady speed (parallax layers).</summary>
public sealed class ScrollingStrip : Behaviour
{
    /// <summary>Texture widths per second.</summary>
    public float speed = 0.05f;

    protected override void Update()
    {
        var r = GetComponent<SpriteRenderer>();
        if (r == null) return;
        var m = r.material;
        var o = m.mainTextureOffset;
        m.mainTextureOffset = new Vector2((o.X + speed * Time.deltaTime) % 1f, o.Y);
    }
}

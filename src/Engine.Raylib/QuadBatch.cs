using System.Numerics;
using Raylib_cs;
using EngineColor = Thunderflak.Engine.Color;

namespace Thunderflak.Desktop;

/// <summary>
/// Emits textured quads through rlgl with per-corner colours. Consecutive quads with the same texture go
/// into one draw call; a texture change starts the next.
/// </summary>
internal sealed class QuadBatch
{
    private uint texture = uint.MaxValue;
    private bool open;

    public void Quad(uint tex, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3,
        EngineColor c0, EngineColor c1, EngineColor c2, EngineColor c3)
    {
        if (tex != texture || !open)
        {
            End();
            texture = tex;
            Rlgl.SetTexture(tex);
            Rlgl.Begin(DrawMode.Quads);
            open = true;
        }
        Vertex(p0, uv0, c0);
        Vertex(p1, uv1, c1);
        Vertex(p2, uv2, c2);
        Vertex(p3, uv3, c3);
    }

    private static void Vertex(Vector2 p, Vector2 uv, EngineColor c)
    {
        Rlgl.Color4ub(B(c.r), B(c.g), B(c.b), B(c.a));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Closes the open run; call before any state change (matrices, shader values) and at the end.</summary>
    public void End()
    {
        if (!open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        open = false;
        texture = uint.MaxValue;
    }

    public void Flush()
    {
        End();
        Rlgl.DrawRenderBatchActive();
    }
}

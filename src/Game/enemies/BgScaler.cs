using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>Stretches a background across the visible world width (x only).</summary>
public sealed class BgScaler : Behaviour
{
    protected override void Awake()
    {
        var c = GetComponent<Collider2D>();
        var cam = Camera.main;
        if (!c.IsAlive() || !cam.IsAlive() || Screen.height <= 0) return;
        float b = c.bounds.size.X;
        if (b <= 0f) return;
        float o = cam.orthographicSize;
        var s = transform.localScale;
        transform.localScale = new Vector3(2f * o * Screen.width / Screen.height / b * s.X, s.Y, 0f);
    }
}

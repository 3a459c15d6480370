using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// Stretches a background across the visible world width (x only), again whenever the window changes shape:
/// a window resized or switched to full screen mid-battle, or fitted to the screen while the first battle was built.
/// </summary>
public sealed class BgScaler : Behaviour
{
    private int fittedWidth, fittedHeight;
    private float fittedSize;

    protected override void Awake() => Fit();

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (Screen.width != fittedWidth || Screen.height != fittedHeight || (cam.IsAlive() && cam!.orthographicSize != fittedSize)) Fit();
    }

    private void Fit()
    {
        var c = GetComponent<Collider2D>();
        var cam = Camera.main;
        if (!c.IsAlive() || !cam.IsAlive() || Screen.height <= 0) return;
        float b = c.bounds.size.X;
        if (b <= 0f) return;
        float o = cam!.orthographicSize;
        var s = transform.localScale;
        transform.localScale = new Vector3(2f * o * Screen.width / Screen.height / b * s.X, s.Y, 0f);
        fittedWidth = Screen.width;
        fittedHeight = Screen.height;
        fittedSize = o;
    }
}

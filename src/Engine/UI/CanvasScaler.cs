namespace Thunderflak.Engine;

/// <summary>Scales a root canvas so layouts made at a reference resolution fit any window.</summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public enum ScreenMatchMode
    {
        /// <summary>Blend (in log space) between fitting the width (0) and the height (1).</summary>
        MatchWidthOrHeight,
        /// <summary>The canvas is at least the reference size: nothing is cut off.</summary>
        Expand,
        /// <summary>The canvas is at most the reference size: the screen is filled.</summary>
        Shrink,
    }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public System.Numerics.Vector2 referenceResolution = new(1920, 1080);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Scale in the constant-pixel mode.</summary>
    public float scaleFactor = 1f;

    internal override void OnAttached() => gameObject.UseRectTransform();

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScale(float width, float height)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        float rw = Math.Max(1f, referenceResolution.X), rh = Math.Max(1f, referenceResolution.Y);
        float sx = width / rw, sy = height / rh;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(sx, sy),
            ScreenMatchMode.Shrink => Math.Max(sx, sy),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), Mathf.Clamp01(matchWidthOrHeight))),
        };
    }
}

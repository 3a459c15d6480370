namespace Thunderflak.Engine;

/// <summary>Sizes its rectangle to the preferred size of its layout group or graphic (a list that grows with its rows).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    internal override void OnAttached() => gameObject.UseRectTransform();

    /// <summary>Sets the size offset on the fitted axes (before the rectangle is laid out).</summary>
    internal void Fit(RectTransform rt)
    {
        if (!isActiveAndEnabled || (horizontalFit == FitMode.Unconstrained && verticalFit == FitMode.Unconstrained)) return;
        var group = gameObject.GetComponent<LayoutGroup>();
        var graphic = gameObject.GetComponent<Graphic>();
        var preferred = group != null && group.enabled ? group.PreferredSize(rt) : graphic?.PreferredSize ?? new System.Numerics.Vector2(-1, -1);
        var sd = rt.sizeDelta;
        var span = rt.anchorMax - rt.anchorMin;
        // With stretched anchors the preferred size is reached through the size offset against the parent's span.
        var parent = rt.parent as RectTransform;
        var parentSize = parent != null ? new System.Numerics.Vector2(parent.rect.width, parent.rect.height) : System.Numerics.Vector2.Zero;
        if (horizontalFit == FitMode.PreferredSize && preferred.X >= 0) sd.X = preferred.X - parentSize.X * span.X;
        if (verticalFit == FitMode.PreferredSize && preferred.Y >= 0) sd.Y = preferred.Y - parentSize.Y * span.Y;
        rt.SetDriven(rt.anchorMin, rt.anchorMax, rt.anchoredPosition, sd);
    }
}

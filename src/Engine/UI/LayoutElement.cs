namespace Thunderflak.Engine;

/// <summary>Overrides the sizes a layout group gives an element; negative values mean "no wish".</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>The element keeps its own place and size; the group skips it.</summary>
    public bool ignoreLayout;
    public float minWidth = -1, minHeight = -1;
    public float preferredWidth = -1, preferredHeight = -1;
    /// <summary>Share of the space left over, against the other elements' shares.</summary>
    public float flexibleWidth = -1, flexibleHeight = -1;

    internal override void OnAttached() => gameObject.UseRectTransform();
}

namespace Thunderflak.Engine;

/// <summary>Lines its children up top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int mainAxis => 1;
}

namespace Thunderflak.Engine;

/// <summary>Lines its children up left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override int mainAxis => 0;
}

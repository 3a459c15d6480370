namespace Thunderflak.Engine;

/// <summary>Lays out a rectangle and everything below it at once, its layout groups included.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot) => layoutRoot.ApplyTree();
}

namespace Thunderflak.Engine;

/// <summary>Making objects UI elements.</summary>
public static class UIObjects
{
    /// <summary>Gives the object a UI rectangle (once), keeping its local placement and children; answers it.</summary>
    public static RectTransform UseRectTransform(this GameObject go)
    {
        if (go.transform is RectTransform rt) return rt;
        rt = go.ReplaceTransform<RectTransform>();
        rt.LocalPositionWritten();
        return rt;
    }

    /// <summary>A new UI object under a parent (none: a scene root), with its rectangle.</summary>
    public static RectTransform CreateUIObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        var rt = go.UseRectTransform();
        if (parent != null) rt.SetParent(parent, false);
        return rt;
    }
}

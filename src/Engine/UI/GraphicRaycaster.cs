namespace Thunderflak.Engine;

/// <summary>Ray casts against the elements of its own canvas only (the event system's cast covers every canvas).</summary>
public sealed class GraphicRaycaster : Behaviour
{
    internal override void OnAttached() => gameObject.UseRectTransform();

    /// <summary>Adds the targets of this canvas under the pointer, top-most first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas == null || !isActiveAndEnabled) return;
        var all = new List<RaycastResult>();
        EventSystem.current.RaycastAll(eventData, all);
        foreach (var r in all)
            if (r.canvas != null && r.canvas.rootCanvas == canvas.rootCanvas && r.gameObject!.transform.IsChildOf(canvas.transform))
                resultAppendList.Add(r);
    }
}

namespace Thunderflak.Engine;

/// <summary>
/// What an overlap query keeps. A fresh (default) filter keeps every collider, triggers included: the
/// battle's colliders are nearly all triggers, so a filter limited to a layer must still find them.
/// </summary>
public struct ContactFilter2D
{
    private bool excludeTriggers;

    /// <summary>Whether trigger colliders are kept (true unless set false).</summary>
    public bool useTriggers
    {
        readonly get => !excludeTriggers;
        set => excludeTriggers = !value;
    }

    public bool useLayerMask;
    public LayerMask layerMask;

    /// <summary>A filter that keeps everything.</summary>
    public readonly ContactFilter2D NoFilter() => default;

    public void SetLayerMask(LayerMask mask)
    {
        layerMask = mask;
        useLayerMask = true;
    }

    public void ClearLayerMask() => useLayerMask = false;

    /// <summary>True when the filter drops an object for its layer.</summary>
    public readonly bool IsFilteringLayerMask(GameObject obj) => useLayerMask && !layerMask.Contains(obj.layer);

    /// <summary>True when the filter drops a collider for being a trigger.</summary>
    public readonly bool IsFilteringTrigger(Collider2D collider) => excludeTriggers && collider.isTrigger;

    internal readonly bool Keeps(Collider2D c) => !IsFilteringTrigger(c) && !IsFilteringLayerMask(c.gameObjectRef);
}

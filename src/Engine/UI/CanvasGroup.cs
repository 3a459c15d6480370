namespace Thunderflak.Engine;

/// <summary>Fades, disables or lets pointers pass through a whole UI subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Multiplies the alpha of everything below.</summary>
    public float alpha = 1f;
    /// <summary>When false, controls below do not react.</summary>
    public bool interactable = true;
    /// <summary>When false, pointers pass through everything below.</summary>
    public bool blocksRaycasts = true;
    /// <summary>When set, groups above this one have no effect below it.</summary>
    public bool ignoreParentGroups;

    internal override void OnAttached() => gameObject.UseRectTransform();

    /// <summary>Combined alpha of the groups on the object and above it.</summary>
    internal static float AlphaAt(Transform t)
    {
        float a = 1f;
        for (Transform? x = t; x != null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            a *= g.alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when a group on the object or above switches controls off.</summary>
    internal static bool InteractableAt(Transform t) => AllAllow(t, static g => g.interactable);

    /// <summary>False when a group on the object or above lets pointers through.</summary>
    internal static bool BlocksAt(Transform t) => AllAllow(t, static g => g.blocksRaycasts);

    private static bool AllAllow(Transform t, Func<CanvasGroup, bool> flag)
    {
        for (Transform? x = t; x != null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!flag(g)) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}

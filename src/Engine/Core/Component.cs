namespace Thunderflak.Engine;

/// <summary>A part attached to a game object.</summary>
public abstract class Component : EngineObject
{
    [NonCopied] internal GameObject gameObjectRef = null!;
    [NonCopied] internal bool awoken;

    public GameObject gameObject => gameObjectRef;
    public Transform transform => gameObjectRef.transformRef;
    public override string name { get => gameObjectRef.name; set => gameObjectRef.name = value; }
    public string tag { get => gameObjectRef.tag; set => gameObjectRef.tag = value; }
    public bool CompareTag(string t) => gameObjectRef.tag == t;

    internal void Attach(GameObject go) => gameObjectRef = go;

    /// <summary>Engine hook right after the component joins its object (before any notification).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Engine hook for the creation notification, before the game's own.</summary>
    internal virtual void EngineAwake() { }

    /// <summary>Engine hook on removal, after the game's own destruction notification.</summary>
    internal virtual void EngineDestroy() { }

    internal virtual void InvokeAwake() { }
    internal virtual void InvokeOnDestroy() { }

    public T? GetComponent<T>() where T : class => gameObjectRef.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObjectRef.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObjectRef.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObjectRef.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObjectRef.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObjectRef.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>() where T : class => gameObjectRef.GetComponentInParent<T>();
}

namespace Thunderflak.Engine;

/// <summary>A node of a scene or template: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private string objName;
    internal bool activeSelfFlag = true;
    [NonCopied] internal readonly List<Component> components = new(4);
    [NonCopied] internal Transform transformRef;
    /// <summary>Scene of a root object; templates have none.</summary>
    [NonCopied] internal Scene? sceneRef;
    [NonCopied] internal bool isTemplate;

    public const string Untagged = "Untagged";
    private string tagValue = Untagged;

    /// <summary>The object's tag; a tagged object is noted so a search for its tag can skip a scene without one.</summary>
    public string tag
    {
        get => tagValue;
        set
        {
            tagValue = value;
            if (value != Untagged) Runtime.Current.scenes.NoteTagged(this);
        }
    }
    public int layer;

    /// <summary>
    /// On a template: its copies are kept when they are destroyed and made over for the next copy, instead of
    /// being left to the collector (for what a battle makes by the hundred). Anything that holds on to such a
    /// copy must let go of it once the copy is destroyed (the engine's check of whether it still lives says so).
    /// </summary>
    public bool reuseCopies;
    /// <summary>The template a reusable copy was made from.</summary>
    internal GameObject? copiedFrom;
    /// <summary>The arrays, lists and records a reusable copy's components own (filled again on reuse).</summary>
    internal List<object>? ownedValues;

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, Runtime.Current.scenes.activeScene, false) { }

    internal GameObject(string name, Scene? scene, bool template, Transform? transform = null)
    {
        objName = name;
        isTemplate = template;
        sceneRef = scene;
        transformRef = transform ?? new Transform();
        transformRef.Attach(this);
        components.Add(transformRef);
        if (!template)
        {
            scene?.AddRoot(this);
        }
    }

    /// <summary>Creates a template root: an object kept out of every scene, copied with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    public override string name { get => objName; set => objName = value; }
    public Transform transform => transformRef;
    public bool activeSelf => activeSelfFlag;
    public bool IsTemplate => isTemplate || (transformRef.parentRef?.gameObject.IsTemplate ?? false);

    public Scene? scene
    {
        get
        {
            var t = transformRef;
            while (t.parentRef != null) t = t.parentRef;
            return t.gameObject.sceneRef;
        }
    }

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            var t = transformRef;
            while (t != null)
            {
                var go = t.gameObject;
                if (!go.activeSelfFlag || go.isTemplate) return false;
                t = t.parentRef!;
            }
            return true;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        bool wasActive = activeInHierarchy;
        activeSelfFlag = value;
        bool nowActive = activeInHierarchy;
        // The UI's layout pass skips switched-off rectangles: one coming up is laid out before it wakes.
        if (nowActive && !wasActive && transformRef is RectTransform rect) rect.ApplyTree();
        if (wasActive != nowActive) Lifecycle.HierarchyActiveChanged(this, nowActive);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    private Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.Attach(this);
        components.Add(c);
        NoteLayoutPart(c);
        c.OnAttached();
        if (activeInHierarchy) Lifecycle.Created(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) result.Add(t);
        return result.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = transformRef;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!includeInactive && !child.activeSelfFlag) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>Like <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (emptied first), making no array.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelfFlag) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) result.Add(t);
        var tr = transformRef;
        for (int i = 0; i < tr.childCount; i++) tr.GetChild(i).gameObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        Transform? t = transformRef;
        while (t != null)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
            t = t.parentRef;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        if (hasLayoutParts) hasLayoutParts = components.Exists(IsLayoutPart);
    }

    /// <summary>
    /// Whether a layout group, size fitter or canvas sits on this object: the UI's layout pass visits every
    /// rectangle every frame, and looks for those only where this says they may be.
    /// </summary>
    internal bool hasLayoutParts { get; private set; }

    private void NoteLayoutPart(Component c)
    {
        if (IsLayoutPart(c)) hasLayoutParts = true;
    }

    private static bool IsLayoutPart(Component c) => c is LayoutGroup or ContentSizeFitter or Canvas;

    /// <summary>The object's own values and engine state as a fresh copy of <paramref name="template"/> has them.</summary>
    internal void ResetForReuse(GameObject template)
    {
        objName = template.objName;
        tag = template.tag;
        layer = template.layer;
        activeSelfFlag = template.activeSelfFlag;
        sceneRef = null;
        destroyed = false;
        destroyPending = false;
        instanceId = NewId();
    }

    /// <summary>Swaps the plain transform for a subclass (UI rectangles), keeping local values and children.</summary>
    internal T ReplaceTransform<T>() where T : Transform, new()
    {
        if (transformRef is T same) return same;
        var old = transformRef;
        var t = new T();
        t.Attach(this);
        t.CopyLocalFrom(old);
        foreach (var c in old.children.ToArray()) { t.children.Add(c); c.parentRef = t; }
        old.children.Clear();
        var p = old.parentRef;
        if (p != null)
        {
            int i = p.children.IndexOf(old);
            p.children[i] = t;
            t.parentRef = p;
        }
        components[0] = t;
        transformRef = t;
        t.MarkDirty();
        return t;
    }

    /// <summary>Adds an already built component without notifications (copies).</summary>
    internal void AddComponentRaw(Component c)
    {
        c.Attach(this);
        components.Add(c);
        NoteLayoutPart(c);
    }

    // ---- finding ----

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.scenes.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.scenes.FindAllWithTag(tag);

    /// <summary>The first active object with the name (root or child), or null.</summary>
    public static GameObject? Find(string name) => Runtime.Current.scenes.FindByName(name);
}

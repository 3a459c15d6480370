namespace Thunderflak.Engine;

/// <summary>Scenes are built by code registered under their names.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>Loads scenes by name; a switch happens at the end of the frame it was asked in.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, (SceneBuilder build, Func<IEnumerator<float>>? prepare)> builders = new();
    private readonly List<AsyncOperation> loading = new();
    private string? pendingScene;
    private AsyncOperation? pendingOp;
    internal readonly Scene keptScene = new("DontDestroyOnLoad");

    internal SceneManager()
    {
        activeScene = new Scene("Untitled");
    }

    public Scene activeScene { get; private set; }

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<Scene>? sceneLoaded;

    public static SceneManager Instance => Runtime.Current.scenes;

    public void Register(string name, SceneBuilder build, Func<IEnumerator<float>>? prepare = null) =>
        builders[name] = (build, prepare);

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IReadOnlyCollection<string> RegisteredScenes => builders.Keys;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Instance.RequestLoad(name);

    /// <summary>Prepares a scene over the next frames and activates it when allowed.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => Instance.RequestLoadAsync(name);

    public static Scene GetActiveScene() => Instance.activeScene;

    internal void RequestLoad(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        pendingScene = name;
        pendingOp = null;
    }

    internal AsyncOperation RequestLoadAsync(string name)
    {
        IEnumerator<float>? prep = null;
        if (builders.TryGetValue(name, out var b) && b.prepare != null) prep = b.prepare();
        var op = new AsyncOperation(name, prep ?? DefaultPreparation());
        if (!builders.ContainsKey(name)) Log.Error($"Scene '{name}' is not registered.");
        else loading.Add(op);
        return op;
    }

    private static IEnumerator<float> DefaultPreparation()
    {
        yield return 0.3f;
        yield return 0.6f;
        yield return 0.9f;
    }

    /// <summary>Advances background loads; run once a frame before the frame's switch point.</summary>
    internal void StepLoading()
    {
        for (int i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            if (!op.prepared)
            {
                if (op.preparation != null && op.preparation.MoveNext())
                    op.progress = Math.Clamp(op.preparation.Current, op.progress, 0.9f);
                else
                {
                    op.progress = 0.9f;
                    op.prepared = true;
                }
                if (op.progress >= 0.9f) op.prepared = true;
                continue;
            }
            if (op.allowSceneActivation && !op.switchQueued)
            {
                op.switchQueued = true;
                pendingScene = op.sceneName;
                pendingOp = op;
                loading.RemoveAt(i);
                i--;
            }
        }
    }

    internal bool HasPendingSwitch => pendingScene != null;

    /// <summary>Performs a requested switch: destroys every object not kept, then builds the new scene.</summary>
    internal void PerformSwitch(Runtime rt)
    {
        if (pendingScene == null) return;
        var name = pendingScene;
        var op = pendingOp;
        pendingScene = null;
        pendingOp = null;

        var old = activeScene;
        foreach (var root in old.roots.ToArray()) rt.destroyer.DestroyNow(root);
        old.isLoaded = false;
        // Kept copies go with the scene that made them: a new scene starts from the same pool whatever ran
        // before it, so a battle plays alike after any other (and the menus hold no battle's leftovers).
        rt.pool.Clear();
        // Background loads started by the old scene die with it, unless they are the one activating now.
        loading.Clear();

        var scene = new Scene(name);
        activeScene = scene;
        rt.Guard(null, () => builders[name].build(scene));
        foreach (var root in scene.roots.ToArray())
            if (root.activeInHierarchy) Lifecycle.TreeActivated(root);
        op?.Complete();
        sceneLoaded?.Invoke(scene);
    }

    // ---- object queries over the loaded scenes ----

    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in keptScene.roots) yield return r;
        foreach (var r in activeScene.roots) yield return r;
    }

    internal void Keep(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null) return;
        var root = go.transform.root.gameObject;
        if (root.sceneRef == keptScene || root.isTemplate) return;
        root.sceneRef?.RemoveRoot(root);
        keptScene.AddRoot(root);
    }

    internal bool IsKept(GameObject go) => go.transform.root.gameObject.sceneRef == keptScene;

    /// <summary>Objects ever given a tag, by tag; pruned as they die or change tags.</summary>
    private readonly Dictionary<string, HashSet<GameObject>> tagged = new(StringComparer.Ordinal);

    internal void NoteTagged(GameObject go)
    {
        if (!tagged.TryGetValue(go.tag, out var set)) tagged[go.tag] = set = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        set.Add(go);
    }

    /// <summary>
    /// Whether some live object may carry the tag and be switched on: false means no search can find it (a
    /// battle asks every frame whether a window is open, and a full walk of a crowded scene is costly).
    /// </summary>
    private bool MayFindTag(string tag)
    {
        if (tag == GameObject.Untagged) return true;
        if (!tagged.TryGetValue(tag, out var set)) return false;
        // Asked every frame: prune without a closure, so the check makes no garbage.
        bool may = false;
        foreach (var go in set)
        {
            if (go.destroyed || go.tag != tag) untagged.Add(go);
            else if (!may && !go.isTemplate && go.activeInHierarchy) may = true;
        }
        foreach (var go in untagged) set.Remove(go);
        untagged.Clear();
        return may;
    }

    private readonly List<GameObject> untagged = new();

    internal GameObject? FindWithTag(string tag)
    {
        if (!MayFindTag(tag)) return null;
        foreach (var root in AllRoots())
        {
            var found = FindTagIn(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindTagIn(GameObject go, string tag)
    {
        if (!go.activeSelfFlag || go.destroyed) return null;
        if (go.tag == tag) return go;
        var t = go.transformRef;
        for (int i = 0; i < t.childCount; i++)
        {
            var f = FindTagIn(t.GetChild(i).gameObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        if (!MayFindTag(tag)) return [];
        var list = new List<GameObject>();
        foreach (var root in AllRoots()) CollectTag(root, tag, list);
        return list.ToArray();
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.activeSelfFlag || go.destroyed) return;
        if (go.tag == tag) list.Add(go);
        var t = go.transformRef;
        for (int i = 0; i < t.childCount; i++) CollectTag(t.GetChild(i).gameObject, tag, list);
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var root in AllRoots())
        {
            var f = FindNameIn(root, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindNameIn(GameObject go, string name)
    {
        if (!go.activeSelfFlag || go.destroyed) return null;
        if (go.name == name) return go;
        var t = go.transformRef;
        for (int i = 0; i < t.childCount; i++)
        {
            var f = FindNameIn(t.GetChild(i).gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal T? FindObjectOfType<T>() where T : Component
    {
        foreach (var root in AllRoots())
        {
            if (!root.activeSelfFlag || root.destroyed) continue;
            var c = root.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }
}

/*
 * Keeps the root objects of one scene in order and points each added root's sceneRef at this
 * scene; SceneManager fills, searches and empties it.
 */
namespace Thunderflak.Engine;

/// <summary>A loaded scene: an ordered list of root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    public Scene(string name) { this.name = name; }

    public string name { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go)
    {
        go.sceneRef = this;
        roots.Add(go);
    }

    /// <summary>
    /// Leaves go.sceneRef as it was; SceneManager.Keep relies on the AddRoot that follows to
    /// overwrite it.
    /// </summary>
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    public override string ToString() => name;
}

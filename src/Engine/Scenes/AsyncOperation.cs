namespace Thunderflak.Engine;

/// <summary>
/// A background scene load: progress rises from 0 to 0.9 while the scene prepares, holds at 0.9
/// while <see cref="allowSceneActivation"/> is false, then the scene activates and progress is 1.
/// </summary>
public sealed class AsyncOperation
{
    internal readonly string sceneName;
    internal IEnumerator<float>? preparation;
    internal bool prepared;
    internal bool switchQueued;

    internal AsyncOperation(string sceneName, IEnumerator<float>? preparation)
    {
        this.sceneName = sceneName;
        this.preparation = preparation;
    }

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

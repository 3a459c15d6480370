namespace Thunderflak.Engine;

/// <summary>A list of listeners a control calls (a click). A failing listener is logged and the others still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action call) => listeners.Add(call);

    public void RemoveListener(Action call) => listeners.Remove(call);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        var rt = Runtime.Current;
        foreach (var l in listeners.ToArray()) rt.Guard(null, l);
    }
}

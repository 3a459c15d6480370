namespace Thunderflak.Engine;

/// <summary>A list of listeners a control calls with a value (a slider's value, a toggle's state, a field's text).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> call) => listeners.Add(call);

    public void RemoveListener(Action<T> call) => listeners.Remove(call);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        var rt = Runtime.Current;
        foreach (var l in listeners.ToArray()) rt.Guard(null, () => l(value));
    }
}

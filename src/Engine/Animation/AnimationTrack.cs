namespace Thunderflak.Engine;

/// <summary>A value at a time in a clip.</summary>
public readonly record struct Keyframe<T>(float time, T value);

/// <summary>
/// One animated value of a clip: which object of the animated tree (a path of child names from the
/// animated object, "" for the object itself) and how its keys set it.
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => this.path = path ?? "";

    public string path { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float length { get; }

    /// <summary>The thing this track sets on the target object (a component or the object), or null when it has none.</summary>
    internal abstract object? Bind(GameObject target);

    internal abstract void Apply(object bound, float time);

    /// <summary>Keys sorted by time; a track needs at least one.</summary>
    protected static Keyframe<T>[] Sorted<T>(IEnumerable<Keyframe<T>> keys)
    {
        var sorted = keys.OrderBy(k => k.time).ToArray();
        if (sorted.Length == 0) throw new ArgumentException("An animation track needs at least one key.");
        return sorted;
    }

    /// <summary>The keys around a time and the fraction between them (0 at or before the first key, 1 at or after the last).</summary>
    protected static (Keyframe<T> from, Keyframe<T> to, float f) Around<T>(Keyframe<T>[] keys, float time)
    {
        if (time <= keys[0].time) return (keys[0], keys[0], 0f);
        var last = keys[^1];
        if (time >= last.time) return (last, last, 1f);
        int i = 1;
        while (keys[i].time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        return (a, b, (time - a.time) / (b.time - a.time));
    }

    /// <summary>The value of the last key at or before a time (for values that jump: sprites, shown or hidden).</summary>
    protected static T Step<T>(Keyframe<T>[] keys, float time)
    {
        var v = keys[0].value;
        foreach (var k in keys)
        {
            if (k.time > time) break;
            v = k.value;
        }
        return v;
    }
}

using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// A timeline written in code: sprite frames, colours, positions, scales, turns, shown/hidden flags and
/// other numbers of the animated object's tree, with calls at given times. Looping clips start over at their
/// end; others hold their last values. Clips are shared by every copy of a template.
/// </summary>
public sealed class AnimationClip : ISharedAsset
{
    internal readonly List<AnimationTrack> trackList = new();
    internal readonly List<AnimationEvent> eventList = new();
    private float? fixedLength;
    private float? keyLength;

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    public string name { get; }
    public bool loop { get; set; }
    public IReadOnlyList<AnimationTrack> tracks => trackList;
    /// <summary>Calls sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>Seconds: as set, else the time of the latest key or call.</summary>
    public float length
    {
        get => fixedLength ?? (keyLength ??= Math.Max(trackList.Count == 0 ? 0f : trackList.Max(t => t.length), eventList.Count == 0 ? 0f : eventList[^1].time));
        set => fixedLength = Math.Max(0f, value);
    }

    public AnimationClip Add(AnimationTrack track)
    {
        trackList.Add(track);
        keyLength = null;
        return this;
    }

    public AnimationClip Sprites(string path, float framesPerSecond, params Sprite?[] frames) =>
        Add(SpriteTrack.Frames(path, framesPerSecond, frames));

    public AnimationClip Colors(string path, params (float time, Color value)[] keys) =>
        Add(new ColorTrack(path, keys.Select(k => new Keyframe<Color>(k.time, k.value))));

    public AnimationClip Positions(string path, params (float time, Vector3 value)[] keys) =>
        Add(new TransformTrack(path, TransformProperty.LocalPosition, keys.Select(k => new Keyframe<Vector3>(k.time, k.value))));

    public AnimationClip Scales(string path, params (float time, Vector3 value)[] keys) =>
        Add(new TransformTrack(path, TransformProperty.LocalScale, keys.Select(k => new Keyframe<Vector3>(k.time, k.value))));

    /// <summary>Turns about the screen normal, in degrees.</summary>
    public AnimationClip Rotations(string path, params (float time, float degrees)[] keys) =>
        Add(new TransformTrack(path, TransformProperty.LocalRotationZ, keys.Select(k => new Keyframe<Vector3>(k.time, new Vector3(k.degrees, 0, 0)))));

    public AnimationClip Shown(string path, params (float time, bool shown)[] keys) =>
        Add(new ActiveTrack(path, keys.Select(k => new Keyframe<bool>(k.time, k.shown))));

    public AnimationClip Floats(string path, Action<GameObject, float> setter, params (float time, float value)[] keys) =>
        Add(new FloatTrack(path, setter, keys.Select(k => new Keyframe<float>(k.time, k.value))));

    public AnimationClip AddEvent(float time, Action<GameObject> callback)
    {
        eventList.Add(new AnimationEvent(Math.Max(0f, time), callback));
        eventList.Sort((a, b) => a.time.CompareTo(b.time));
        keyLength = null;
        return this;
    }

    /// <summary>A call when the clip reaches its end (every round for a looping clip).</summary>
    public AnimationClip OnEnd(Action<GameObject> callback)
    {
        fixedLength ??= length;
        return AddEvent(fixedLength.Value, callback);
    }

    /// <summary>Sets every track's value at a time on an object's tree, without playing.</summary>
    public void SampleAnimation(GameObject go, float time) => new ClipPlayback().SampleOnce(this, go, time);

    public override string ToString() => $"AnimationClip({name})";
}

using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>Which value of a transform a <see cref="TransformTrack"/> sets.</summary>
public enum TransformProperty
{
    LocalPosition,
    LocalScale,
    /// <summary>The turn about the screen normal in degrees (only x of each key is used).</summary>
    LocalRotationZ,
}

/// <summary>Moves, scales or turns an object of the animated tree between keys.</summary>
public sealed class TransformTrack : AnimationTrack
{
    private readonly Keyframe<Vector3>[] keys;

    public TransformTrack(string path, TransformProperty property, IEnumerable<Keyframe<Vector3>> keys) : base(path)
    {
        this.property = property;
        this.keys = Sorted(keys);
    }

    public TransformProperty property { get; }

    public override float length => keys[^1].time;

    internal override object? Bind(GameObject target) => target.transform;

    internal override void Apply(object bound, float time)
    {
        var t = (Transform)bound;
        var (a, b, f) = Around(keys, time);
        var v = Vector3.Lerp(a.value, b.value, f);
        switch (property)
        {
            case TransformProperty.LocalPosition: t.localPosition = v; break;
            case TransformProperty.LocalScale: t.localScale = v; break;
            case TransformProperty.LocalRotationZ: t.localEulerAngles = new Vector3(0f, 0f, v.X); break;
        }
    }
}
